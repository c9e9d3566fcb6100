using System.Numerics;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The hangar's aircraft on its stand: one display model per aircraft (the array's length is the number of aircraft
/// the hangar offers), the browsed one shown at this object's pose and turning slowly about its own up axis. Each
/// aircraft's model is painted in the livery it flies in, or in one the hangar asks to show (<see cref="Pintar"/>).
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
    /// <summary>Builds aircraft A's display model in livery L; without it every model stays as given.</summary>
    public Func<int, int, GameObject>? _pintado;

    // The models made in each livery so far, by aircraft and livery; the given ones are the factory's.
    private readonly Dictionary<(int Aviao, int Pintura), GameObject> _modelos = new();
    private int[] _pinturas = [];
    private int _naBase = -1;

    /// <summary>The livery each aircraft's model is shown in now.</summary>
    public int Pintura(int aviao) => (uint)aviao < (uint)_pinturas.Length ? _pinturas[aviao] : 0;

    protected override void Start()
    {
        _instanciarAviaoMenu = this;
        var gm = Need(GameManager._gameManager);
        // A damaged or older save may name an aircraft the hangar does not have: the flight must get one it has.
        gm._aviaoID = SelecaoMenu.NoIntervalo(World.Log, "aircraft", gm._aviaoID, _aviao.Length);
        _pinturas = new int[_aviao.Length];
        for (int a = 0; a < _aviao.Length; a++)
        {
            _modelos[(a, 0)] = _aviao[a];
            Pintar(a, Pinturas.Escolhida(World.Prefs, a));
        }
        _aviaoSelecionado = Criar(gm._aviaoID);
    }

    /// <summary>Shows aircraft <paramref name="aviao"/> in livery <paramref name="pintura"/> from now on; on the stand at
    /// once, keeping its turn, when it is the one there.</summary>
    public void Pintar(int aviao, int pintura)
    {
        if (_pintado is null || (uint)aviao >= (uint)_pinturas.Length || _pinturas[aviao] == pintura) return;
        if (!_modelos.TryGetValue((aviao, pintura), out var modelo)) _modelos[(aviao, pintura)] = modelo = _pintado(aviao, pintura);
        _aviao[aviao] = modelo;
        _pinturas[aviao] = pintura;
        if (_aviaoSelecionado is not { } antes || aviao != _naBase) return;
        var giro = antes.Rotation;
        World.Destroy(antes.GameObject);
        _aviaoSelecionado = Criar(aviao);
        if (_aviaoSelecionado is not null) _aviaoSelecionado.Rotation = giro;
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
        _naBase = i;
        return World.Instantiate(_aviao[i], Transform.Position, Transform.Rotation).Transform;
    }
}
