using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The one object that lives for the whole run: the counters of the flight in progress, the saved progress
/// (loaded from and written to the preference store) and the magnet timer. Reached through <see cref="_gameManager"/>.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string LogGanhou = "Ganhou";

    [ThreadStatic] public static GameManager? _gameManager;

    /// <summary>
    /// The highest level: a win at it keeps it. A saved level above it loads as this (and stays saved as it was
    /// until the next win writes a new one). The course stops growing earlier, at <see cref="GeradorPercurso.MaxSegmentos"/>.
    /// </summary>
    public const int NivelMaximo = 100;

    public int _vezesAberto;
    public int _altitudeMax;
    public int _totalMoedas;
    public float _distanciaRecord;
    public int _nivel;
    public int _moedas;
    public float _distancia;
    public bool _voceganhou;
    public bool _gameOver;
    public int _aviaoID;
    public int _cenarioID;
    public float _sfxLevel;
    public float _musicaLevel;
    /// <summary>Duration of a magnet's effect in seconds (scene value).</summary>
    public float _tempoAtracao = 5f;
    public float _tempoAtracaoContagem;
    public bool _atrair;
    public bool _Checked;
    public bool _gamePlay;
    /// <summary>What the flight is (<see cref="FlightMode"/>): 0 the career; otherwise a course flown from its code,
    /// whose scenery and length are the next two fields (the selection and the level stay the player's own).</summary>
    public int _modoVoo;
    public int _cenarioPercurso;
    public int _nivelPercurso = 1;

    public FlightMode ModoVoo => (FlightMode)_modoVoo;

    /// <summary>The scenery the flight flies: the selected one in the career, else its course's.</summary>
    public int CenarioDoVoo => _modoVoo == (int)FlightMode.Career ? _cenarioID : _cenarioPercurso;

    /// <summary>The length the course is laid at: the player's level in the career, else its course's.</summary>
    public int NivelDoVoo => _modoVoo == (int)FlightMode.Career ? _nivel : _nivelPercurso;

    private Action<FlightEnd>? _aoFimDoVoo;

    protected override void Awake()
    {
        CarregarProgresso();
        if (_gameManager == this) FlightEnds.Of(World).Listen(FlightEndOrder.Saving, _aoFimDoVoo ??= GuardarVoo);
        NomePiloto.Aplicar(World);
    }

    /// <summary>The end of a flight (the aircraft has set <see cref="_voceganhou"/> on a win): saved, a win counted
    /// once, then reloaded, which banks the flight's coins and leaves no flight in progress.</summary>
    private void GuardarVoo(FlightEnd end)
    {
        SalvarPontuacao();
        CarregarProgresso();
    }

    protected override void OnDestroy()
    {
        if (_aoFimDoVoo is not null) FlightEnds.Of(World).Stop(_aoFimDoVoo);
    }

    /// <summary>Reloads the saved progress into the fields and clears the flight's coins.</summary>
    public void CarregarProgresso()
    {
        _gamePlay = false;
        _moedas = 0;
        _tempoAtracaoContagem = _tempoAtracao;

        // One instance for the whole run: a later copy (the menu loaded again) removes itself.
        // A registered instance that was destroyed, or lives in another world (a finished run), counts as none.
        if (!Has(_gameManager) || _gameManager!.GameObject.World != World) _gameManager = this;
        else if (_gameManager != this) World.Destroy(GameObject);
        World.DontDestroyOnLoad(GameObject);

        var saved = new SavedProgress(World.Prefs, World.Log);
        _totalMoedas = saved.Int(PrefKeys.TotalMoedas, 0, int.MaxValue);
        _distanciaRecord = saved.Float(PrefKeys.DistanciaRecord, 0f, float.MaxValue, 0f);
        _vezesAberto = World.Prefs.GetInt(PrefKeys.VezesAberto); // only its being zero or not matters
        _aviaoID = saved.Index(PrefKeys.AviaoSelecionado, HangarHop.Content.Aircraft.Count);
        _cenarioID = saved.Index(PrefKeys.CenarioSelecionado, HangarHop.Content.Sceneries.Count);
        if (_vezesAberto != 0)
        {
            _sfxLevel = saved.Float(PrefKeys.SFXLevel, 0f, 1f, 1f);
            _musicaLevel = saved.Float(PrefKeys.MusicaLevel, 0f, 1f, 1f);
        }
        else
        {
            _sfxLevel = 1f;
            _musicaLevel = 1f;
        }
        // A stored 0 is a first run's level; anything else outside 1..NivelMaximo is held to the nearer end.
        _nivel = World.Prefs.GetInt(PrefKeys.Nivel) == 0 ? 1 : saved.Int(PrefKeys.Nivel, 1, NivelMaximo);

        _gameOver = true;
        if (_vezesAberto != int.MaxValue) _vezesAberto++;
    }

    /// <summary>Stores the progress; counts a won flight once (level up, for a flight of the career); posts the
    /// distance. The win panel has opened by then: it hears of the end first (<see cref="FlightEndOrder"/>).</summary>
    public void SalvarPontuacao()
    {
        var prefs = World.Prefs;
        prefs.SetInt(PrefKeys.VezesAberto, _vezesAberto);
        prefs.SetFloat(PrefKeys.SFXLevel, _sfxLevel);
        prefs.SetFloat(PrefKeys.MusicaLevel, _musicaLevel);
        prefs.SetInt(PrefKeys.TotalMoedas, CoinMath.Add(_totalMoedas, _moedas));
        if (DistanciaVoada > _distanciaRecord) prefs.SetFloat(PrefKeys.DistanciaRecord, DistanciaVoada);
        prefs.SetInt(PrefKeys.AviaoSelecionado, _aviaoID);
        prefs.SetInt(PrefKeys.CenarioSelecionado, _cenarioID);

        if (_voceganhou && !_Checked)
        {
            World.Log.Line(LogGanhou);
            var registered = Need(_gameManager);
            registered.CarregarProgresso();
            // A daily course, a time trial or a code is a course of its own: its win raises no level.
            if (_modoVoo == (int)FlightMode.Career)
            {
                registered._nivel = Math.Min(registered._nivel + 1, NivelMaximo);
                prefs.SetInt(PrefKeys.Nivel, registered._nivel);
            }
            _Checked = true;
        }

        PlayServices.PostScore(Pontuacao(DistanciaVoada), NuboraServices.leaderboard_ranking);
    }

    /// <summary>The distance this flight counts for the record and the leaderboard: nothing for a flight whose aircraft
    /// never left the ground (it only taxied).</summary>
    public float DistanciaVoada => Player._player is { IsDestroyed: false, Decolou: false } ? 0f : _distancia;

    /// <summary>The leaderboard score of a distance: its whole part, truncated toward zero.</summary>
    public static long Pontuacao(float distancia) => (long)distancia;

    /// <summary>The magnet timer: runs down while a magnet is in force, then switches it off.</summary>
    protected override void Update()
    {
        if (!_atrair) return;
        if (_tempoAtracaoContagem > 0)
        {
            Need(Need(UIManagerGamePlay._uiMangarGamePlay)._iconeIma).SetActive(true);
            _tempoAtracaoContagem -= Time.DeltaTime;
            Need(UIManagerGamePlay._uiMangarGamePlay).UpdateIma(_tempoAtracaoContagem / _tempoAtracao);
            Need(Zanvo.zanvo).HideBanner();
        }
        else
        {
            Need(Need(UIManagerGamePlay._uiMangarGamePlay)._iconeIma).SetActive(false);
            _atrair = false;
            _tempoAtracaoContagem = _tempoAtracao;
            Need(Zanvo.zanvo).ShowBanner();
        }
    }

    protected override void OnApplicationQuit() => SalvarPontuacao();
}
