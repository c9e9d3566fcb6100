using System.Diagnostics.CodeAnalysis;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>Something inside a menu panel that wants Escape for itself first (a control waiting for a key to bind).</summary>
public interface ICancelavel
{
    /// <summary>True when it used the cancel; the panel then stays open.</summary>
    bool Cancelar();
}

/// <summary>
/// Escape and the gamepad's east button in the menu (the "UI" map's Cancel): they answer "no" to the open box or
/// close the open panel, the topmost first, by pressing its own no or back button; with nothing open they open the
/// quit box, as the quit button does. While the flight loads they do nothing.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A behaviour releases what it owns in OnDestroy.")]
public sealed class CancelarMenu : Behaviour
{
    private ControleDoMundo _entrada = null!;
    private Action<InputActionContext> _cancelar = null!;
    private readonly List<ICancelavel> _cancelaveis = new();

    protected override void Awake()
    {
        _entrada = new ControleDoMundo(World);
        _cancelar = _ => Cancelar();
    }

    protected override void OnEnable() => _entrada.Ligar(_entrada.Controle.UI.Cancel, _cancelar);

    protected override void OnDisable() => ControleDoMundo.Desligar(_entrada.Controle.UI.Cancel, _cancelar);

    protected override void OnDestroy() => _entrada.Controle.Dispose();

    public void Cancelar()
    {
        var menu = Need(UIManagerMenu._uiManagerMenu);
        var nav = Need(ButtonNavigation._buttonNavigation);
        if (Aberto(menu._loading)) return;
        if (menu._nomePiloto is { Aberta: true } nome) nome.Cancelar();
        else if (menu._servidor is { Aberta: true } servidor) servidor.Cancelar();
        else if (menu._avisoLink is { Aberto: true } aviso) aviso.Fechar();
        else if (Aberto(menu._reward_500)) menu._reward_500!.SetActive(false);
        else if (Aberto(menu._dinheiroInsuficiente)) Need(nav._entendiDinheiroInsuficiente).Press();
        else if (Aberto(menu._confirmarCompra)) Need(nav._naoComprar).Press();
        else if (menu.GameObject.GetComponentInChildren<PinturaHangar>() is { CaixaAberta: true } pintura) pintura.Confirmar(false);
        else if (Aberto(menu._fecharJogo)) Need(nav._naoFechar).Press();
        else if (Aberto(menu._UIpolicy)) Need(nav._entendiPolitica).Press();
        else if (Aberto(menu._configuracoes))
        {
            if (CanceladoDentro(menu._configuracoes!)) return;
            Need(nav._VoltarAjustes).Press();
        }
        else menu.FecharJogo(false);
    }

    private static bool Aberto(GameObject? painel) => painel is { ActiveInHierarchy: true };

    private bool CanceladoDentro(GameObject painel)
    {
        painel.GetComponentsInChildren(_cancelaveis);
        bool usado = false;
        foreach (var c in _cancelaveis)
            if (c.Cancelar()) { usado = true; break; }
        _cancelaveis.Clear();
        return usado;
    }

    protected override void OnCloned(CloneMap map)
    {
        _entrada = null!;
        _cancelar = null!;
    }
}
