using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Pauses a running flight when the window loses the focus or is minimised, as Escape would: a player who
/// switches away finds the pause box on return, not a crash. An ended flight (its panel open) or one already
/// paused is left as it is, and coming back does not resume: the player does that.
/// </summary>
public sealed class PausaAoPerderFoco : Behaviour
{
    public BotoesPausa? _botoes;
    private Action<bool>? _aoMudar;

    protected override void OnEnable()
    {
        _aoMudar ??= AoMudarFoco;
        World.FocusChanged += _aoMudar;
    }

    protected override void OnDisable()
    {
        if (_aoMudar is not null) World.FocusChanged -= _aoMudar;
    }

    private void AoMudarFoco(bool focado)
    {
        if (focado || _botoes is null || Time.TimeScale == 0) return;
        if (UIManagerGamePlay._uiMangarGamePlay is not { IsDestroyed: false } ui) return;
        if (Player._player is { IsDestroyed: false } aviao && aviao.End.Over) return;
        if (ui.FimAberto) return;
        _botoes.PausarJogo();
    }

    protected override void OnCloned(CloneMap map) => _aoMudar = null;
}
