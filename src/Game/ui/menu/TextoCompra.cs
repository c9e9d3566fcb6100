using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>The line of a purchase box, written each time the box opens: the browsed aircraft and its price
/// (confirmation), or how many coins it still takes (not enough coins), in the menu's language.</summary>
public sealed class TextoCompra : Behaviour
{
    public Text? _texto;
    /// <summary>True for the not-enough-coins box.</summary>
    public bool _falta;

    protected override void OnEnable()
    {
        if (_texto is null || UIManagerMenu._uiManagerMenu is not { IsDestroyed: false } menu) return;
        int i = menu._aviaoID;
        if ((uint)i >= (uint)menu._nomeAviao.Length || (uint)i >= (uint)menu._valorAviao.Length) return;
        string nome = menu._nomeAviao[i];
        int preco = menu._valorAviao[i];
        bool pt = Transform.Root.GameObject.GetComponent<TraducaoGamePlay>()?.EmPortugues ?? false;
        var c = CultureInfo.InvariantCulture;
        if (!_falta)
        {
            _texto.Value = pt ? string.Create(c, $"{nome} por ${preco}. Ele será seu para sempre.")
                : string.Create(c, $"{nome} for ${preco}. It is yours for good.");
            return;
        }
        // The purchase is decided on the saved total, so the shortfall is counted from it too.
        int falta = Math.Max(1, preco - World.Prefs.GetInt(PrefKeys.TotalMoedas));
        _texto.Value = pt ? string.Create(c, $"Faltam {falta} moedas para o {nome}. Voe e junte mais!")
            : string.Create(c, $"The {nome} takes {falta} more coins. Fly and collect some!");
    }
}
