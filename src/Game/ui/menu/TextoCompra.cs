using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The words and figures of a purchase box, written each time the box opens, in the menu's language: the browsed
/// aircraft and its price with the coins left after it (confirmation), or how many coins it still takes with a bar of
/// the coins saved towards it (not enough coins). The purchase is allowed on the saved total and debited from the game
/// manager's total, so the shortfall counts from the one and the coins left from the other.
/// </summary>
public sealed class TextoCompra : Behaviour
{
    public Text? _texto;
    /// <summary>True for the not-enough-coins box.</summary>
    public bool _falta;
    public Text? _preco;
    public Text? _saldo;
    /// <summary>The bar of coins saved towards the price; its horizontal scale is the fraction.</summary>
    public RectTransform? _barra;

    protected override void OnEnable()
    {
        if (UIManagerMenu._uiManagerMenu is not { IsDestroyed: false } menu) return;
        int i = menu._aviaoID;
        if ((uint)i >= (uint)menu._nomeAviao.Length || (uint)i >= (uint)menu._valorAviao.Length) return;
        string nome = menu._nomeAviao[i];
        int preco = menu._valorAviao[i];
        int moedas = World.Prefs.GetInt(PrefKeys.TotalMoedas);
        bool pt = Transform.Root.GameObject.GetComponent<TraducaoGamePlay>()?.EmPortugues ?? false;
        var c = CultureInfo.InvariantCulture;
        _preco?.SetInteger(preco);
        if (!_falta)
        {
            if (_texto is not null)
                _texto.Value = pt ? string.Create(c, $"O {nome} será seu para sempre.") : string.Create(c, $"The {nome} will be yours for good.");
            int total = GameManager._gameManager is { IsDestroyed: false } gm ? gm._totalMoedas : moedas;
            if (_saldo is not null)
                _saldo.Value = pt ? string.Create(c, $"Suas moedas: {total} → {total - preco}") : string.Create(c, $"Your coins: {total} → {total - preco}");
            return;
        }
        int falta = Math.Max(1, preco - moedas);
        if (_texto is not null)
            _texto.Value = pt ? string.Create(c, $"Faltam {falta} moedas. Voe e junte mais!") : string.Create(c, $"{falta} more coins to go. Fly and collect them!");
        if (_saldo is not null) _saldo.Value = string.Create(c, $"{Math.Max(0, moedas)} / {preco}");
        if (_barra is not null)
        {
            float f = preco <= 0 ? 1f : Math.Clamp(moedas / (float)preco, 0f, 1f);
            _barra.Scale = new System.Numerics.Vector2(f, 1f);
        }
    }
}
