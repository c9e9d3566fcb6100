using HangarHop.Platform;

namespace HangarHop;

/// <summary>Colours a bar by the fraction it shows (its horizontal scale): the full colour down to
/// <see cref="_limiteBaixo"/>, then the low colour, blinking, so an emptying tank catches the eye (steady under reduced
/// motion: the colour alone tells it).</summary>
public sealed class CorDaBarra : Behaviour
{
    public Image? _imagem;
    public Color _corCheia = Content.HudStyle.Fuel;
    public Color _corBaixa = Content.HudStyle.FuelLow;
    public float _limiteBaixo = 0.25f;
    /// <summary>Blinks per second while low.</summary>
    public float _piscar = 3f;

    private float _fase;

    /// <summary>Whether the bar shows the low colour now.</summary>
    public bool Baixa { get; private set; }

    protected override void LateUpdate()
    {
        if (_imagem is null) return;
        float fracao = _imagem.Transform.LocalScale.X;
        Baixa = fracao < _limiteBaixo;
        if (!Baixa || World.ReducedMotion)
        {
            _imagem.Color = Baixa ? _corBaixa : _corCheia;
            _fase = 0;
            return;
        }
        _fase += Time.UnscaledDeltaTime * _piscar;
        _fase -= MathF.Floor(_fase);
        // Bright for most of each blink, a short dim beat.
        _imagem.Color = _fase < 0.7f ? _corBaixa : _corBaixa.Shade(0.55f);
    }
}
