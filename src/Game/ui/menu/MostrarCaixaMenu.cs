using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// A debugging aid (--show-menu): a moment after the hangar opens it opens one of its boxes or panels, so that it can
/// be looked at and photographed. The purchase boxes are shown as they look, whatever the coins (they open on the
/// next aircraft for sale); "attract" starts the demonstration at once.
/// </summary>
public sealed class MostrarCaixaMenu : Behaviour
{
    public const string Compra = "buy", SemMoedas = "nocoins", Ajustes = "settings", Sair = "quit", Politica = "policy",
        Recompensa = "reward", Atracao = "attract", Piloto = "pilot";

    public static readonly string[] Nomes = { Compra, SemMoedas, Ajustes, Sair, Politica, Recompensa, Atracao, Piloto };

    public string _caixa = Compra;
    /// <summary>Seconds (unscaled) of the hangar before it opens.</summary>
    public float _espera = 1.0f;

    private UIManagerMenu? _feito;
    private float _tempo;

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (UIManagerMenu._uiManagerMenu is not { IsDestroyed: false, IsLive: true } menu || menu == _feito) return;
        _tempo += Time.UnscaledDeltaTime;
        if (_tempo < _espera) return;
        _feito = menu;
        _tempo = 0;
        var nav = Need(ButtonNavigation._buttonNavigation);
        var ui = World.GetSystem<UiSystem>();
        switch (_caixa)
        {
            case Compra or SemMoedas:
                for (int i = 0; i < menu._comprado.Length && menu._comprado[menu._aviaoID]; i++) menu.SelecionarProximoAviao();
                var caixa = Need(_caixa == Compra ? menu._confirmarCompra : menu._dinheiroInsuficiente);
                caixa.SetActive(true);
                ui?.SetFocus(_caixa == Compra ? nav._naoComprar : nav._entendiDinheiroInsuficiente);
                break;
            case Ajustes: menu.Configuracoes(); break;
            case Sair: menu.FecharJogo(false); break;
            case Politica: menu.ShowPoliticaPrivacidade(); break;
            case Recompensa: Need(menu._reward_500).SetActive(true); break;
            case Piloto: Need(menu._nomePiloto).Abrir(); break;
            default: World.FindAll<ModoAtracao>().ForEach(m => m.Iniciar()); break;
        }
    }
}
