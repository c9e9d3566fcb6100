using HangarHop.Platform;

namespace HangarHop;

/// <summary>Works the throttle of a flight flown again as the recording says each physics step read it. It is made
/// before the flight's scene, so its physics step runs before the aircraft's, as the player's hand and the autopilot
/// come before it in the flight that was recorded.</summary>
internal sealed class ReplayPilot : Behaviour
{
    internal FlightRecording? _gravacao;
    private int _proximo;
    private bool _aberto;

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void FixedUpdate()
    {
        if (_gravacao is null) return;
        var eventos = _gravacao.Events;
        long tick = World.Time.FrameCount;
        while (_proximo < eventos.Count && eventos[_proximo].Tick <= tick)
        {
            if (eventos[_proximo].Kind == TapeEventKind.Throttle) _aberto = eventos[_proximo].A != 0;
            _proximo++;
        }
        if (Player._player is { IsDestroyed: false } aviao) aviao._acelerar = _aberto;
    }
}
