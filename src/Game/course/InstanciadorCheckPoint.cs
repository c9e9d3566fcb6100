using System.Numerics;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>Rides ahead of the aircraft, hovering over the ground, and creates coin groups, enemies, fuel cans and
/// magnets as the aircraft passes each kind's next spawn distance. Stops near the destination.</summary>
public sealed class InstanciadorCheckPoint : Behaviour
{
    public const float Hover = 15f;
    public const int MaxDificuldade = 90;
    public const int DificuldadeStep = 100;
    /// <summary>Enemies, fuel cans and magnets appear only over ground on this layer.</summary>
    public const int SpawnLayer = Tags.LayerChao;
    /// <summary>Height at which a random coin group is created before its coins settle.</summary>
    private const float CoinDropHeight = 1000f;

    public bool _aleatorio = true;
    public bool _instanciarGeral;
    public Transform? _playeReferencia;
    public Vector3 _posicionar;
    public LayerMask _layermask = LayerMask.DefaultRaycastLayers;
    public int[] _randomPosY = Array.Empty<int>();
    public int _inteiroRandomicoAtual;
    public float _distanciaparaparar;

    public bool _instanciarMoedas;
    public int _distNextMoedas;
    public int _intervaloMoedas;
    public int _indexMoedas;
    public GameObject[] _moedas = Array.Empty<GameObject>();
    public GameObject? _instanciaMoedas;

    public bool _instanciarGaloes;
    public int _distNextGalao;
    public int _intervaloGalao;
    public GameObject? _galao;
    public GameObject? _InstanciaGalao;
    /// <summary>A fuel can due over ground where nothing spawns moves on to the next open ground instead of being
    /// dropped: a long stretch of such ground (a canyon, a lake) would otherwise leave a tank to run dry.</summary>
    public bool _galaoEsperaChaoLivre = true;
    /// <summary>A fuel can over ground lying below the highest ground of the <see cref="_galaoRecuo"/> units before it
    /// (a gorge, the foot of a long descent) floats that much higher, up to <see cref="_galaoElevacaoMaxima"/>: it stays at
    /// the height the course is flown at there, within reach of an aircraft coming over the higher ground.</summary>
    public float _galaoRecuo = 150f;
    public float _galaoElevacaoMaxima = 24f;
    /// <summary>Once the aircraft is within this much more than <see cref="_distanciaparaparar"/> of the end, a fuel can
    /// is due at once, so there is one on the way into the last stretch, where nothing more is spawned (0: off).</summary>
    public int _galaoAntesDoFim;
    private bool _galaoFinalDado;

    public bool _instanciarIma;
    public int _distNexIma;
    public int _intervaloIma;
    public GameObject? _ima;
    public GameObject? _intanciaIma;

    public int _dificuldade;
    public int _distDificuldade;
    public bool InstanciarEnemys;
    public int _distNextEnemy;
    public int _intervaloEnemy;
    public int _probabilidade;
    public int _indexEnemy;
    public GameObject[] _enemys = Array.Empty<GameObject>();
    public GameObject? _instanciaEnemy;

    private readonly List<Moeda> _coins = new();

    /// <summary>How many objects of each kind this spawner has created (for the run summary).</summary>
    public int CoinGroupsSpawned { get; private set; }
    public int CoinsSpawned { get; private set; }
    public int EnemiesSpawned { get; private set; }
    public int FuelCansSpawned { get; private set; }
    public int MagnetsSpawned { get; private set; }

    protected override void Start()
    {
        _playeReferencia = World.FindWithTag(Tags.Player)?.Transform;
        _posicionar = Transform.Position;
        _estacionamento = GameObject.GetComponent<EstacionamentoAtras>();
    }

    // Parks the pickups made here once the view has left them well behind (none: nothing is parked).
    private EstacionamentoAtras? _estacionamento;

    /// <summary>Most copies of one template laid in before play (a long course spawns the rest as it goes).</summary>
    public const int MaxStock = 32;
    private bool _stocked;

    /// <summary>Copies every template this spawner may need over the course before play starts, so that spawning
    /// during the flight allocates nothing: as many as the course has spawn distances for that kind (any draw may
    /// pick the same template each time). Nothing here draws a random number or changes what is spawned.</summary>
    private void LayInStock()
    {
        _stocked = true;
        if (CameraMovimento._cameramovimento is not { IsDestroyed: false } camera) return;
        float end = camera._finalBackgroundPosition.Z - _distanciaparaparar;
        int Spawns(int first, int spacing) => spacing <= 0 ? 0 : Math.Clamp((int)MathF.Ceiling((end - first) / spacing) + 1, 0, MaxStock);
        int pickups = 0, enemies = 0;
        void Stock(GameObject template, int n)
        {
            World.Prewarm(template, n);
            pickups += n * template.GetComponentsInChildren<Coletavel>(includeInactive: true).Count;
            enemies += n * template.GetComponentsInChildren<Enemy>(includeInactive: true).Count;
            // The list a spawned coin group's coins are gathered in, sized for the biggest group.
            _coins.EnsureCapacity(template.GetComponentsInChildren<Moeda>(includeInactive: true).Count);
        }
        if (_instanciarMoedas)
        {
            int n = Spawns(_distNextMoedas, _intervaloMoedas);
            if (_aleatorio) foreach (var t in _moedas) Stock(t, n);
            else if (_indexMoedas < _moedas.Length) Stock(_moedas[_indexMoedas], n);
        }
        if (InstanciarEnemys)
        {
            int n = Spawns(_distNextEnemy, Math.Max(1, _intervaloEnemy - MaxDificuldade));
            foreach (var t in _enemys) Stock(t, n);
        }
        if (_instanciarGaloes && _galao is not null) Stock(_galao, Spawns(_distNextGalao, _intervaloGalao));
        if (_instanciarIma && _ima is not null) Stock(_ima, Spawns(_distNexIma, _intervaloIma));
        // The lists that readers ahead of the aircraft walk grow with every pickup that goes live.
        Coletavel.ReserveAtivos(World, pickups);
        Enemy.ReserveAtivos(World, enemies);
        // The parking follows every pickup made over the whole course, stocked or not.
        int Distances(bool on, int first, int spacing) => !on || spacing <= 0 ? 0 : Math.Max(0, (int)MathF.Ceiling((end - first) / spacing) + 1);
        _estacionamento?.Reservar(Distances(_instanciarMoedas, _distNextMoedas, _intervaloMoedas)
            + Distances(_instanciarGaloes, _distNextGalao, _intervaloGalao) + Distances(_instanciarIma, _distNexIma, _intervaloIma));
    }

    protected override void FixedUpdate()
    {
        if (!_stocked) LayInStock();
        var player = Need(Player._player);
        _instanciarGeral = _distanciaparaparar > player._distanciaAeroporto && _playeReferencia is not null
            ? false
            : player._iniciou;
        if (Need(GameManager._gameManager)._gameOver || !_instanciarGeral || _playeReferencia is null) return;

        var here = Transform.Position;
        bool grounded = World.Physics.Raycast(here, -Vector3.UnitY, out var h, float.PositiveInfinity, _layermask);
        float aircraftZ = _playeReferencia.Position.Z;
        Transform.Position = new Vector3(0, grounded ? h.Point.Y + Hover : here.Y, _posicionar.Z + aircraftZ);
        // No ground below: the layer rule has nothing to read, so nothing that needs it is created.
        bool overSpawnLayer = h.GameObject is { } ground && ground.Layer == SpawnLayer;

        if (_instanciarMoedas && aircraftZ > _distNextMoedas) SpawnCoins(h.Point.Y);
        if (InstanciarEnemys) Enemies(player, aircraftZ, h.Point.Y, overSpawnLayer);
        if (_instanciarGaloes && _galaoAntesDoFim > 0 && !_galaoFinalDado && player._distanciaAeroporto < _distanciaparaparar + _galaoAntesDoFim)
        {
            _galaoFinalDado = true;
            _distNextGalao = Math.Min(_distNextGalao, (int)aircraftZ);
        }
        if (_instanciarGaloes && aircraftZ > _distNextGalao && _galao is not null)
        {
            float lift = grounded ? HollowDepth(h.Point.Y) : 0f;
            if (SpawnOnGround<Galao>(_galao, overSpawnLayer, ref _InstanciaGalao, _galaoEsperaChaoLivre, lift)) _distNextGalao += _intervaloGalao;
        }
        if (_instanciarIma && aircraftZ > _distNexIma && _ima is not null)
        {
            if (SpawnOnGround<Ima>(_ima, overSpawnLayer, ref _intanciaIma, waitForOpenGround: false)) _distNexIma += _intervaloIma;
        }
    }

    /// <summary>How far the ground under the spawner lies below the highest ground before it (0 to the cap).</summary>
    private float HollowDepth(float groundY)
    {
        if (_galaoRecuo <= 0) return 0f;
        var here = Transform.Position;
        const int samples = 5;
        float highest = groundY;
        for (int i = 1; i <= samples; i++)
        {
            var from = new Vector3(0, here.Y + 200f, here.Z - _galaoRecuo * i / samples);
            if (World.Physics.Raycast(from, -Vector3.UnitY, out var before, 600f, _layermask)) highest = MathF.Max(highest, before.Point.Y);
        }
        return MathF.Min(highest - groundY, _galaoElevacaoMaxima);
    }

    /// <summary>Draws a height offset; null when it repeats the last one used (that kind then waits a step).</summary>
    private int? DrawOffset()
    {
        int v = _randomPosY[World.Random.Range(0, _randomPosY.Length)];
        return v == _inteiroRandomicoAtual ? null : v;
    }

    private void SpawnCoins(float groundY)
    {
        if (DrawOffset() is not { } v) return;
        _inteiroRandomicoAtual = v;
        var here = Transform.Position;
        GameObject group;
        float add;
        if (_aleatorio)
        {
            var template = _moedas[World.Random.Range(0, _moedas.Length)];
            group = World.Instantiate(template, new Vector3(here.X, CoinDropHeight, here.Z), Transform.Rotation);
            add = groundY + v;
        }
        else
        {
            group = World.Instantiate(_moedas[_indexMoedas], new Vector3(here.X, groundY, here.Z), Transform.Rotation);
            add = v;
        }
        group.GetComponentsInChildren(_coins);
        foreach (var coin in _coins) coin._distanciaChao += add;
        CoinsSpawned += _coins.Count;
        _coins.Clear();
        CoinGroupsSpawned++;
        _instanciaMoedas = group;
        _estacionamento?.Acompanhar(group);
        _distNextMoedas += _intervaloMoedas;
    }

    private void Enemies(Player player, float aircraftZ, float groundY, bool overSpawnLayer)
    {
        if (_dificuldade < MaxDificuldade && MathF.Abs(player._distanciaPercorrida.Z) > _distDificuldade)
        {
            _dificuldade += 1;
            _distDificuldade += DificuldadeStep;
        }
        if (aircraftZ <= _distNextEnemy) return;
        if (DrawOffset() is not { } v) return;
        _inteiroRandomicoAtual = v;

        GameObject? template = null;
        if (World.Random.Range(1, _probabilidade) == 1)
        {
            if (overSpawnLayer) template = _enemys[World.Random.Range(0, _enemys.Length)];
        }
        else if (World.Random.Range(1, _probabilidade) == 1)
        {
            if (overSpawnLayer) template = _enemys[_indexEnemy];
        }
        else return; // neither dice showed 1: try again next step

        if (template is not null)
        {
            var here = Transform.Position;
            var enemy = World.Instantiate(template, new Vector3(here.X, groundY + v, here.Z), Transform.Rotation);
            _instanciaEnemy = enemy;
            var driver = enemy.GetComponent<Enemy>();
            if (driver is not null) driver._altitude = v;
            EnemiesSpawned++;
        }
        _distNextEnemy += _intervaloEnemy - _dificuldade;
    }

    /// <summary>Fuel cans and magnets: created only over the spawn layer. False when the draw repeated, or when the
    /// slot is over other ground and waits for open ground (nothing advances).</summary>
    private bool SpawnOnGround<T>(GameObject template, bool overSpawnLayer, ref GameObject? last, bool waitForOpenGround, float lift = 0f) where T : Coletavel
    {
        if (DrawOffset() is not { } v) return false;
        if (!overSpawnLayer) return !waitForOpenGround;
        _inteiroRandomicoAtual = v;
        var copy = World.Instantiate(template, Transform.Position, Transform.Rotation);
        last = copy;
        _estacionamento?.Acompanhar(copy);
        var pickup = copy.GetComponentInChildren<T>(includeInactive: true);
        if (pickup is not null) pickup._distanciaChao += v + lift;
        if (typeof(T) == typeof(Galao)) FuelCansSpawned++;
        else MagnetsSpawned++;
        return true;
    }
}
