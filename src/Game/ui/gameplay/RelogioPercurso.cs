using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// A timed flight's clock under the distance left (its colour the best medal still within reach), and, from the
/// flight's start until a moment after take-off, a card with the medal times to beat; both go as the flight ends.
/// The clock runs from the flight's scene coming in, as the ghost does: the take-off roll is part of the time.
/// Nothing for a career flight.
/// Writes the time without strings: a frame of the flight allocates nothing.
/// </summary>
public sealed class RelogioPercurso : Behaviour
{
    /// <summary>Seconds the medal times stay up after take-off.</summary>
    public const float MetasAposDecolar = 3f;

    public NumeroTexto? _tempo;
    public NumeroTexto[] _metas = [];
    public Text? _titulo;
    public GameObject? _quadroMetas;

    private PercursoCronometrado? _cronometro;
    private GameObject? _tela;
    private bool _metasPostas;
    private float _depoisDeDecolar;

    protected override void Start()
    {
        _cronometro = GameObject.GetComponent<PercursoCronometrado>();
        if (_cronometro?.Codigo is not { } codigo)
        {
            Enabled = false;
            return;
        }
        bool pt = TextoUI.EhPortugues(World.Device.SystemLanguageCode);
        _tela = World.Add(Content.HudCourse.BuildClock(this, pt));
        if (_titulo is not null) _titulo.Value = Titulo(_cronometro.Modo, codigo, _cronometro.Dia, pt);
    }

    /// <summary>"DAILY COURSE 2025-03-14 · CANYON · A2-...", what the card of medal times is headed by.</summary>
    internal static string Titulo(FlightMode modo, CourseCode codigo, DateOnly? dia, bool pt)
    {
        string cenario = Content.Sceneries.Names(pt)[codigo.Scenery].ToUpperInvariant();
        string o = modo switch
        {
            FlightMode.Daily => pt ? "PERCURSO DO DIA" : "DAILY COURSE",
            FlightMode.TimeTrial => pt ? "CONTRA O RELÓGIO" : "TIME TRIAL",
            _ => pt ? "PERCURSO" : "COURSE",
        };
        return $"{o}  ·  {cenario}  ·  {codigo.Text}";
    }

    protected override void Update()
    {
        if (_cronometro is not { } c || _tempo is null) return;
        // At the end the end panel shows the time: the clock, over the panel, goes.
        if (c.FimPassos is not null)
        {
            if (_tela is { ActiveSelf: true } tela) tela.SetActive(false);
            return;
        }
        int passos = c.Passos;
        _tempo.SetClock(passos);
        var medalhas = c.Medalhas;
        if (medalhas is { } m)
        {
            _tempo.Color = Content.HudCourse.Of(m.For(passos));
            if (!_metasPostas)
            {
                _metasPostas = true;
                _metas[0].SetClock(m.GoldSteps);
                _metas[1].SetClock(m.SilverSteps);
                _metas[2].SetClock(m.BronzeSteps);
            }
        }
        if (_quadroMetas is not { ActiveSelf: true } quadro || Player._player is not { _iniciou: true }) return;
        _depoisDeDecolar += Time.DeltaTime;
        if (_depoisDeDecolar >= MetasAposDecolar) quadro.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_tela is not null) World.Destroy(_tela);
    }
}
