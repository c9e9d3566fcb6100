using System.Numerics;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The hangar's aircraft on its stand: one display model per aircraft (the array's length is the number of aircraft
/// the hangar offers), the browsed one shown at this object's pose and turning slowly about its own up axis.
/// </summary>
public sealed class InstanciarAviaoMenu : Behaviour
{
    [ThreadStatic] public static InstanciarAviaoMenu? _instanciarAviaoMenu;

    public GameObject[] _aviao = Array.Empty<GameObject>();
    /// <summary>The model placed by the next <see cref="InstanciarAviao"/>; the hangar writes it.</summary>
    public int _aviaoID;
    public Transform? _aviaoSelecionado;
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public int _velocidadeRotacao;

    protected override void Start()
    {
        _instanciarAviaoMenu = this;
        var gm = Need(GameManager._gameManager);
        // A damaged or older save may name an aircraft the hangar does not have: the flight must get one it has.
        gm._aviaoID = SelecaoMenu.NoIntervalo(World.Log, "aircraft", gm._aviaoID, _aviao.Length);
        _aviaoSelecionado = Criar(gm._aviaoID);
    }

    protected override void Update()
    {
        if (_aviaoSelecionado is null) return;
        _aviaoSelecionado.Rotate(Vector3.UnitY, _velocidadeRotacao * Time.DeltaTime);
    }

    /// <summary>Replaces the model by the one at <see cref="_aviaoID"/>, facing this object's way.</summary>
    public void InstanciarAviao()
    {
        if (_aviaoSelecionado is not null) World.Destroy(_aviaoSelecionado.GameObject);
        _aviaoSelecionado = Criar(_aviaoID);
    }

    private Transform? Criar(int i)
    {
        if ((uint)i >= (uint)_aviao.Length) return null;
        return World.Instantiate(_aviao[i], Transform.Position, Transform.Rotation).Transform;
    }
}
