using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>The hangar's scenery behind the stand: one display model per scenery (the array's length is the number
/// of sceneries the hangar offers), the browsed one shown at its template's own pose. It does not turn.</summary>
public sealed class InstanciarCenarioMenu : Behaviour
{
    [ThreadStatic] public static InstanciarCenarioMenu? _instanciarCenarioMenu;

    public GameObject[] _cenario = Array.Empty<GameObject>();
    /// <summary>The model placed by the next <see cref="InstanciarCenario"/>; the hangar writes it.</summary>
    public int _cenarioID;
    public Transform? _cenarioSelecionado;

    protected override void Start()
    {
        _instanciarCenarioMenu = this;
        var gm = Need(GameManager._gameManager);
        gm._cenarioID = SelecaoMenu.NoIntervalo(World.Log, "scenery", gm._cenarioID, _cenario.Length);
        _cenarioSelecionado = Criar(gm._cenarioID);
    }

    /// <summary>Replaces the model by the one at <see cref="_cenarioID"/>.</summary>
    public void InstanciarCenario()
    {
        if (_cenarioSelecionado is not null) World.Destroy(_cenarioSelecionado.GameObject);
        _cenarioSelecionado = Criar(_cenarioID);
    }

    private Transform? Criar(int i) => (uint)i < (uint)_cenario.Length ? World.Instantiate(_cenario[i]).Transform : null;
}
