using HangarHop.Platform;

namespace HangarHop;

/// <summary>Shows and hides a panel; opening it hands the focus to its first control, so keyboard and gamepad
/// players land inside it, and closing it gives the focus back to the control that opened it.</summary>
public sealed class AlternarPainel : Behaviour
{
    public GameObject? _painel;
    public Selectable? _primeiro;
    public Selectable? _abrir;

    public void Abrir()
    {
        if (_painel is null) return;
        _painel.SetActive(true);
        if (_primeiro is not null) World.GetSystem<UiSystem>()?.SetFocus(_primeiro);
    }

    public void Fechar()
    {
        if (_painel is null) return;
        _painel.SetActive(false);
        var ui = World.GetSystem<UiSystem>();
        if (ui?.Focused is null && _abrir is not null) ui?.SetFocus(_abrir);
    }
}
