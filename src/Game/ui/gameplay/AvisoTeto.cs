using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Warns that the aircraft is about to climb out of the top of the view (which loses the flight): a band across the
/// top of the screen and a beep, while the aircraft is in the top part of the picture. It changes nothing of the
/// flight.
/// </summary>
public sealed class AvisoTeto : Behaviour
{
    /// <summary>The warning starts when the aircraft is this high in the picture (0 top, 1 bottom).</summary>
    public const float Limite = 0.3f;
    public const float IntervaloBipe = 0.7f;

    public GameObject? _faixa;
    public AudioSource? _bipe;
    private float _proximoBipe;

    public bool Avisando => _faixa is { ActiveSelf: true };

    protected override void Start() => Mostrar(false);

    protected override void Update()
    {
        bool perto = Perto();
        Mostrar(perto);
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

    private bool Perto()
    {
        if (Time.TimeScale == 0 || Player._player is not { } aviao || aviao.End.Over || !aviao.GameObject.ActiveSelf) return false;
        if (CameraMovimento.CameraDaVista is not { } cam) return false;
        int w = World.ScreenWidth, h = World.ScreenHeight;
        if (w <= 0 || h <= 0 || !cam.WorldToScreen(aviao.Transform.Position, w, h, out var tela)) return false;
        return tela.Y < Limite * h;
    }

    private void Mostrar(bool sim)
    {
        if (_faixa is not null && _faixa.ActiveSelf != sim) _faixa.SetActive(sim);
    }
}
