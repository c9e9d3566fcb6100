using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Warns that the aircraft is about to climb out of the top of the view (which loses the flight): a band across the
/// top of the screen and a beep, while the aircraft is in the top part of the picture or climbing fast enough to
/// leave it within <see cref="Antecedencia"/> seconds once the camera has stopped rising. While the aircraft is up
/// behind the top row of cards, an arrow at the top edge of the screen shows where it is. It changes nothing of the
/// flight.
/// </summary>
public sealed class AvisoTeto : Behaviour
{
    /// <summary>The warning starts when the aircraft is this high in the picture (0 top, 1 bottom).</summary>
    public const float Limite = 0.3f;
    /// <summary>Seconds ahead in which a climb that would take the aircraft out of the top starts the warning.</summary>
    public const float Antecedencia = 1.5f;
    public const float IntervaloBipe = 0.7f;
    /// <summary>The arrow's distance from the top edge, in canvas units.</summary>
    public const float MargemSeta = 10f;

    public GameObject? _faixa;
    public AudioSource? _bipe;
    /// <summary>The arrow at the top edge, moved over the aircraft while the aircraft is up behind the cards.</summary>
    public RectTransform? _seta;
    /// <summary>How far down the top row of cards reaches, in canvas units.</summary>
    public float _fundoDosCartoes;
    private float _proximoBipe;

    public bool Avisando => _faixa is { ActiveSelf: true };

    /// <summary>True while the arrow marks the aircraft at the top edge.</summary>
    public bool Marcando => _seta is { GameObject.ActiveSelf: true };

    protected override void Start()
    {
        Mostrar(false);
        MostrarSeta(false, 0f);
    }

    protected override void Update()
    {
        bool perto = Ver(out var tela);
        Mostrar(perto);
        var canvas = UiCanvas.Of(World);
        // Up behind the cards (or already partly out of the top): the arrow shows where it is.
        MostrarSeta(perto && canvas.ToCanvas(tela).Y < _fundoDosCartoes, canvas.ToCanvas(tela).X);
        if (!perto)
        {
            _proximoBipe = 0;
            return;
        }
        _proximoBipe -= Time.DeltaTime;
        if (_proximoBipe > 0) return;
        _proximoBipe = IntervaloBipe;
        _bipe?.Play();
    }

    /// <summary>Whether the aircraft is near the top of the view, and where it is on the screen.</summary>
    private bool Ver(out Vector2 tela)
    {
        tela = default;
        if (Time.TimeScale == 0 || Player._player is not { } aviao || aviao.End.Over || !aviao.GameObject.ActiveSelf) return false;
        if (CameraMovimento._cameramovimento is not { } seguidor || CameraMovimento.CameraDaVista is not { } cam) return false;
        int w = World.ScreenWidth, h = World.ScreenHeight;
        var p = aviao.Transform.Position;
        if (w <= 0 || h <= 0 || !cam.WorldToScreen(p, w, h, out tela)) return false;
        if (tela.Y < Limite * h) return true;
        // The camera follows a climb (rising, then drawing back) only so far: the top of the view rises no higher
        // than its limit.
        float vy = aviao._corpo?.Velocity.Y ?? 0f;
        return vy > 0 && p.Y + vy * Antecedencia >= seguidor.TopoMaximo;
    }

    private void Mostrar(bool sim)
    {
        if (_faixa is not null && _faixa.ActiveSelf != sim) _faixa.SetActive(sim);
    }

    private void MostrarSeta(bool sim, float x)
    {
        if (_seta is null) return;
        if (_seta.GameObject.ActiveSelf != sim) _seta.GameObject.SetActive(sim);
        if (!sim) return;
        var canvas = UiCanvas.Of(World);
        float meio = _seta.SizeDelta.X * 0.5f + MargemSeta;
        _seta.AnchoredPosition = new Vector2(Math.Clamp(x, meio, canvas.Width - meio), MargemSeta);
    }
}
