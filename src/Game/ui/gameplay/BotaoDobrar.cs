using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The pause box's "double this flight's coins" button. The flight's coins are banked (and the count cleared) before
/// the win and lose panels open, so the pause box is where a doubling can still pay. The ad layer shows this holder
/// once a video is ready; the button itself shows while the flight has coins and has not been doubled yet, since one
/// video doubles a flight once. After the doubling the HUD's count shows the new figure at once; the pause box's focus
/// then falls back to its resume button.
/// </summary>
public sealed class BotaoDobrar : Behaviour
{
    public Button? _botao;

    private bool _pedido;
    private bool _dobrado;
    private int _antes;

    public void Pressionar()
    {
        var gm = Need(GameManager._gameManager);
        _antes = gm._moedas;
        _pedido = true;
        Need(Zanvo.zanvo).GanheDobrado();
    }

    protected override void OnEnable() => Atualizar();

    protected override void Update() => Atualizar();

    private void Atualizar()
    {
        if (_botao is null || GameManager._gameManager is not { IsDestroyed: false } gm) return;
        if (_pedido && gm._moedas != _antes)
        {
            _pedido = false;
            _dobrado = true;
            if (Has(UIManagerGamePlay._uiMangarGamePlay)) UIManagerGamePlay._uiMangarGamePlay!.UpdateMoedas(gm._moedas);
        }
        bool mostrar = !_dobrado && gm._moedas > 0;
        if (_botao.GameObject.ActiveSelf != mostrar) _botao.GameObject.SetActive(mostrar);
    }
}
