using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The win panel's count-up: as soon as the card has popped in, this flight's coins count up from 0 with a tick to
/// the figure the HUD shows, in half a second at most, then the player's new level pops into the medallion. It reads the coins when the panel opens (the game manager's
/// reload clears them right after) and the level when it shows it (the level is raised just after the panel opens).
/// Runs on real time, so a paused or slowed game still counts.
/// </summary>
public sealed class ContagemVitoria : Behaviour
{
    /// <summary>Seconds before the count starts (the card's pop-in), and the longest count: the panel reads the flight's
    /// figure at a glance, as the HUD did a moment before.</summary>
    public const float Atraso = 0.2f, DuracaoMaxima = 0.5f;
    /// <summary>Seconds between two ticks at most as often.</summary>
    public const float IntervaloTique = 0.06f;

    public NumeroTexto? _moedas;
    public NumeroTexto? _nivel;
    /// <summary>Shown (and so popped in) when the count is done.</summary>
    public GameObject? _nivelObjeto;
    public AudioSource? _tique;

    private int _alvo;
    private float _tempo, _ultimoTique;
    private bool _nivelMostrado;

    /// <summary>True once the count has reached the coins and the level shows.</summary>
    public bool Terminou => _nivelMostrado;

    /// <summary>A count of a few coins is short; a big one takes at most <see cref="DuracaoMaxima"/>.</summary>
    public static float Duracao(int moedas) => MathF.Min(DuracaoMaxima, 0.15f + 0.02f * Math.Max(0, moedas));

    protected override void OnEnable()
    {
        _alvo = GameManager._gameManager is { IsDestroyed: false } gm ? Math.Max(0, gm._moedas) : 0;
        _tempo = 0;
        _ultimoTique = -1;
        _nivelMostrado = false;
        _moedas?.SetInteger(0);
        _nivelObjeto?.SetActive(false);
    }

    protected override void Update()
    {
        if (_nivelMostrado) return;
        _tempo += Time.UnscaledDeltaTime;
        float t = MathUtil.Clamp01((_tempo - Atraso) / Duracao(_alvo));
        // Fast at first, slowing onto the total.
        float e = 1 - (1 - t) * (1 - t);
        int mostrado = t >= 1 ? _alvo : Math.Min(_alvo, (int)(_alvo * e));
        if (_moedas is not null && mostrado != _moedas.UltimoInteiro)
        {
            _moedas.SetInteger(mostrado);
            if (_tique is not null && _tempo - _ultimoTique >= IntervaloTique)
            {
                _tique.Play();
                _ultimoTique = _tempo;
            }
        }
        if (t < 1) return;
        _nivelMostrado = true;
        if (GameManager._gameManager is { IsDestroyed: false } gm) _nivel?.SetInteger(gm._nivel);
        _nivelObjeto?.SetActive(true);
    }
}
