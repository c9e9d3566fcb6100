using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The box that asks the pilot's name: on the first launch when the hangar opens (with the system account's name
/// offered), and from the settings' pilot button. Its field takes the keyboard; DONE or Enter keeps a name the
/// boards take, or says what is wrong with it; Escape closes it with no change (on the first launch the name offered is
/// kept, so the question is not asked again). The first launch asks only where <see cref="Ajuste"/> says a player is
/// at the window (the boot's choice), and not while the autopilot plays the menu or a box is shown for a picture.
/// </summary>
public sealed class CaixaNomePiloto : Behaviour
{
    /// <summary>Whether a first launch asks the name, per world: off unless the boot turns it on for a window with a
    /// player (a script, a replay or a screenshot run has nobody to answer, and must not meet a box it did not expect).</summary>
    public sealed class Ajuste
    {
        public bool Perguntar;
    }

    public GameObject? _caixa;
    public TextField? _campo;
    public Text? _problema;
    public Button? _pronto;
    /// <summary>The settings' pilot button: its label shows the name.</summary>
    public Button? _botaoAjustes;

    private bool _primeiraVez;

    public bool Aberta => _caixa is { ActiveInHierarchy: true };

    private bool Pt => Transform.Root.GameObject.GetComponent<TraducaoGamePlay>()?.EmPortugues ?? false;

    protected override void Start()
    {
        var campo = Need(_campo);
        campo.OnSubmit.AddListener(Confirmar);
        campo.OnValueChanged.AddListener(_ => Need(_problema).Value = "");
        Need(_pronto).OnClick.AddListener(Confirmar);
        _botaoAjustes?.OnClick.AddListener(Abrir);
        MostrarNome();
        if (NomePiloto.Salvo(World.Prefs) is null && PerguntarAgora()) Abrir(primeiraVez: true);
    }

    private bool PerguntarAgora()
    {
        if (!World.State<Ajuste>().Perguntar) return false;
        foreach (var piloto in World.FindAll<Autopilot>())
            if (piloto._iniciarNoMenu) return false;
        return World.FindFirst<MostrarCaixaMenu>(static _ => true) is null;
    }

    /// <summary>Opens the box on the name the player goes by now (the settings' pilot button).</summary>
    public void Abrir() => Abrir(primeiraVez: false);

    private void Abrir(bool primeiraVez)
    {
        _primeiraVez = primeiraVez;
        Need(_campo).Value = NomePiloto.Atual(World, Pt);
        Need(_problema).Value = "";
        Need(_caixa).SetActive(true);
        World.GetSystem<UiSystem>()?.SetFocus(_campo);
    }

    public void Confirmar()
    {
        if (!Aberta) return;
        if (!NomePiloto.Definir(World, Need(_campo).Value, Pt, out string problema))
        {
            Need(_problema).Value = problema;
            return;
        }
        Fechar();
    }

    /// <summary>Escape: closes with no change; the first time, the name offered is the one kept.</summary>
    public void Cancelar()
    {
        if (!Aberta) return;
        if (_primeiraVez) NomePiloto.Definir(World, NomePiloto.Atual(World, Pt), Pt, out _);
        Fechar();
    }

    private void Fechar()
    {
        Need(_caixa).SetActive(false);
        MostrarNome();
        // Back to the settings' button when the box was opened from there (its panel keeps that focus), else to the start.
        if (UIManagerMenu._uiManagerMenu is { IsDestroyed: false } menu && menu._configuracoes is { ActiveInHierarchy: true }) return;
        if (ButtonNavigation._buttonNavigation?._iniciar is { } iniciar) World.GetSystem<UiSystem>()?.SetFocus(iniciar);
    }

    private void MostrarNome()
    {
        if (_botaoAjustes?.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } rotulo) rotulo.Value = NomePiloto.Atual(World, Pt);
    }
}
