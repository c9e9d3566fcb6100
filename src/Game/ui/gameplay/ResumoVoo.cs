using HangarHop.Platform;

namespace HangarHop;

/// <summary>An end panel's summary of the flight: when the panel opens it shows what the HUD shows at that
/// moment (this flight's coins and the distance flown), copying its characters, so it computes nothing of its own
/// and makes no string.</summary>
public sealed class ResumoVoo : Behaviour
{
    public NumeroTexto? _moedasHud;
    public NumeroTexto? _distanciaHud;
    public Text? _moedas;
    public Text? _distancia;

    protected override void OnEnable()
    {
        if (_moedasHud is not null && _moedas is not null) _moedas.SetChars(_moedasHud.Chars);
        if (_distanciaHud is not null && _distancia is not null) _distancia.SetChars(_distanciaHud.Chars);
    }
}
