using HangarHop.Platform;

namespace HangarHop;

/// <summary>Gives a counter one beat of its <see cref="Pulse"/> each time the number it shows grows
/// (a coin picked up); the pulse is off otherwise (it starts switched off in the scene).</summary>
public sealed class PulsoAoCrescer : Behaviour
{
    public NumeroTexto? _texto;
    public Pulse? _pulso;

    private int _versao = -1;
    private int _valor;
    private float _resta;

    protected override void LateUpdate()
    {
        if (_texto is null || _pulso is null) return;
        if (_texto.Versao != _versao)
        {
            int n = _texto.UltimoInteiro;
            if (_versao >= 0 && n > _valor) Bater();
            _versao = _texto.Versao;
            _valor = n;
        }
        if (_resta <= 0) return;
        _resta -= Time.UnscaledDeltaTime;
        if (_resta <= 0) _pulso.Enabled = false;
    }

    /// <summary>Half a period of the pulse: up and back to the counter's own size.</summary>
    private void Bater()
    {
        _pulso!.Enabled = false;
        _pulso.Enabled = true;
        _resta = _pulso.Frequency > 0 ? 0.5f / _pulso.Frequency : 0;
    }

    /// <summary>Whether a beat is under way.</summary>
    public bool Pulsando => _resta > 0;
}
