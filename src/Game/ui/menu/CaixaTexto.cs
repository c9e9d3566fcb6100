using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// A hangar box that edits one text of the player's (the pilot's name, the server's address): it opens on the text in
/// use, from a settings button whose label shows it; its field takes the keyboard; DONE or Enter keeps a text the box
/// takes, or says what is wrong with it and changes nothing; Escape closes it with no change.
/// </summary>
public abstract class CaixaTexto : Behaviour
{
    public GameObject? _caixa;
    public TextField? _campo;
    public Text? _problema;
    public Button? _pronto;
    /// <summary>The settings' button that opens the box: its label shows the text in use.</summary>
    public Button? _botaoAjustes;

    public bool Aberta => _caixa is { ActiveInHierarchy: true };

    protected bool Pt => Transform.Root.GameObject.GetComponent<TraducaoGamePlay>()?.EmPortugues ?? false;

    /// <summary>The text in use, as the field shows it when the box opens.</summary>
    protected abstract string Atual();

    /// <summary>Keeps <paramref name="texto"/>, or says in <paramref name="problema"/> why not (and keeps nothing).</summary>
    protected abstract bool Definir(string texto, out string problema);

    /// <summary>What the settings' button says of the text in use.</summary>
    protected virtual string Rotulo() => Atual();

    protected override void Start()
    {
        var campo = Need(_campo);
        campo.OnSubmit.AddListener(Confirmar);
        campo.OnValueChanged.AddListener(_ => Need(_problema).Value = "");
        Need(_pronto).OnClick.AddListener(Confirmar);
        _botaoAjustes?.OnClick.AddListener(Abrir);
        MostrarRotulo();
    }

    /// <summary>Opens the box on the text in use.</summary>
    public virtual void Abrir()
    {
        Need(_campo).Value = Atual();
        Need(_problema).Value = "";
        Need(_caixa).SetActive(true);
        World.GetSystem<UiSystem>()?.SetFocus(_campo);
    }

    public void Confirmar()
    {
        if (!Aberta) return;
        if (!Definir(Need(_campo).Value, out string problema))
        {
            Need(_problema).Value = problema;
            return;
        }
        Fechar();
    }

    /// <summary>Escape: closes with no change.</summary>
    public virtual void Cancelar()
    {
        if (Aberta) Fechar();
    }

    protected void Fechar()
    {
        Need(_caixa).SetActive(false);
        MostrarRotulo();
        // Back to the settings' button when the box was opened from there (its panel keeps that focus), else to the start.
        if (UIManagerMenu._uiManagerMenu is { IsDestroyed: false } menu && menu._configuracoes is { ActiveInHierarchy: true }) return;
        if (ButtonNavigation._buttonNavigation?._iniciar is { } iniciar) World.GetSystem<UiSystem>()?.SetFocus(iniciar);
    }

    protected void MostrarRotulo()
    {
        if (_botaoAjustes?.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } rotulo) rotulo.Value = Rotulo();
    }
}
