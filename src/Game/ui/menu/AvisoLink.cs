using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// A link the system could not open (no browser opener on this machine, or one that failed) is told in a small box
/// with its address, so the player can type it into a browser, instead of the button doing nothing. The box takes
/// the focus while it shows; its button (or Escape) closes it and gives the focus back where it was.
/// </summary>
public sealed class AvisoLink : Behaviour
{
    public GameObject? _painel;
    public Text? _endereco;
    public Button? _ok;
    private Selectable? _anterior;

    /// <summary>Links left over from before this scene were asked for somewhere else: they are logged and dropped.</summary>
    protected override void Start()
    {
        while (World.Device.TryTakeUnopenedLink(out _)) { }
    }

    protected override void Update()
    {
        if (World.Device.TryTakeUnopenedLink(out var link)) Mostrar(link.Link);
    }

    public bool Aberto => _painel is { ActiveInHierarchy: true };

    /// <summary>Shows the box with <paramref name="endereco"/>; a second link while it is open only changes the address.</summary>
    public void Mostrar(string endereco)
    {
        Need(_endereco).Value = endereco;
        if (Aberto) return;
        var ui = World.GetSystem<UiSystem>();
        _anterior = ui?.Focused;
        Need(_painel).SetActive(true);
        ui?.SetFocus(Need(_ok));
    }

    public void Fechar()
    {
        Need(_painel).SetActive(false);
        var volta = _anterior is { IsDestroyed: false, GameObject.ActiveInHierarchy: true } ? _anterior : ButtonNavigation._buttonNavigation?._iniciar;
        _anterior = null;
        World.GetSystem<UiSystem>()?.SetFocus(volta);
    }
}
