using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The demonstration the hangar's attract mode starts: the autopilot flies a short course (level 1) with each aircraft
/// and scenery in turn, under a notice that any input plays, and any input brings the hangar back. Nothing of it is
/// kept: the save store and the game-services platform are swapped for stand-ins while it flies, and the game
/// manager is put back as it was (<see cref="EstadoGuardado"/>). It lives across the scene loads it makes.
/// </summary>
public sealed class VooDemonstracao : Behaviour
{
    public const string Nome = "VooDemonstracao";
    /// <summary>Seconds a finished flight stays on screen before the next; the longest a demonstration flight lasts.</summary>
    public const float PausaEntreVoos = 2.5f, VooMaximo = 45f;

    private readonly AtividadeEntrada _atividade = new();
    private EstadoGuardado? _guardado;
    private Player? _voo;
    private GameObject? _aviso;
    private float _tempoVoo, _tempoFim;
    private int _rodada;

    /// <summary>Every demonstration flight started so far.</summary>
    public int Voos => _rodada;

    public static VooDemonstracao Comecar(World world)
    {
        var go = world.Add(new GameObject(Nome));
        world.DontDestroyOnLoad(go);
        return go.AddComponent<VooDemonstracao>();
    }

    protected override void Awake()
    {
        var gm = Need(GameManager._gameManager);
        _guardado = EstadoGuardado.Guardar(World, gm);
        GameObject.AddComponent(new Autopilot { _iniciarNoMenu = false });
        _atividade.Ligar(World);
        // Starting with the aircraft and scenery the player has chosen.
        _rodada = gm._aviaoID * Content.Sceneries.Count + gm._cenarioID;
        ProximoVoo();
    }

    protected override void Update()
    {
        if (_atividade.Consumir())
        {
            Encerrar();
            return;
        }
        if (Player._player is { IsDestroyed: false } p && p != _voo)
        {
            _voo = p;
            _tempoVoo = 0;
            _tempoFim = 0;
            // A notice of its own for each flight, made after the flight's interface so it draws over it.
            if (_aviso is not null) World.Destroy(_aviso);
            _aviso = World.Add(Content.AvisoDemonstracao.Build(TextoUI.EhPortugues(World.Device.SystemLanguageCode)));
        }
        if (_voo is null) return;
        _tempoVoo += Time.UnscaledDeltaTime;
        var gm = GameManager._gameManager;
        bool acabou = _tempoVoo >= VooMaximo || gm is null || gm._voceganhou || (_voo._iniciou && gm._gameOver);
        if (!acabou) return;
        _tempoFim += Time.UnscaledDeltaTime;
        if (_tempoFim >= PausaEntreVoos) ProximoVoo();
    }

    /// <summary>The next aircraft and scenery on a level 1 course (the shortest random course).</summary>
    private void ProximoVoo()
    {
        var gm = Need(GameManager._gameManager);
        gm._aviaoID = _rodada / Content.Sceneries.Count % Content.Aircraft.Count;
        gm._cenarioID = _rodada % Content.Sceneries.Count;
        gm._nivel = 1;
        _rodada++;
        _voo = null;
        Time.TimeScale = 1;
        World.Scenes.LoadScene(Content.Scenes.GamePlay);
    }

    /// <summary>Any input: everything back as it was, and the hangar.</summary>
    public void Encerrar()
    {
        Devolver();
        World.Scenes.LoadScene(Content.Scenes.Menu);
        World.Destroy(GameObject);
    }

    private void Devolver()
    {
        _atividade.Desligar();
        _guardado?.Devolver();
        if (_aviso is not null) World.Destroy(_aviso);
        _aviso = null;
    }

    /// <summary>Closed during a demonstration: the real progress is put back, and the game manager, which hears the
    /// quit after this (it was made earlier), saves it as quitting from the hangar would.</summary>
    protected override void OnApplicationQuit() => Devolver();

    protected override void OnDestroy() => Devolver();
}
