using System.Globalization;
using HangarHop.Content;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The hangar's paint shop for the browsed aircraft: a swatch for each of its liveries. Pressing one shows the
/// aircraft in it on the stand; an owned livery of an owned aircraft is chosen at once (it flies in it from the next
/// flight), one for sale shows its price on the buy button, which asks for a confirmation and buys it with the saved
/// coins. Browsing to another aircraft puts the one left back in the livery it flies in.
/// </summary>
public sealed class PinturaHangar : Behaviour
{
    public Text? _nome;
    /// <summary>One swatch per livery (an aircraft with fewer hides the rest).</summary>
    public Button[] _amostras = [];
    public Button? _comprar;
    public Text? _preco;
    public Text? _rotuloComprar;
    /// <summary>In the buy button's place: "in use", or that the aircraft must be bought first.</summary>
    public Text? _aviso;
    public GameObject? _caixa;
    public Text? _linhaCaixa;
    public Button? _nao;
    public TraducaoGamePlay? _traducao;

    private int _aviao = -1;
    private int _previa;
    private int _moedasVistas = -1;
    private bool _portugues;

    /// <summary>The livery on show for the browsed aircraft.</summary>
    public int Previa => _previa;
    public bool CaixaAberta => _caixa is { ActiveInHierarchy: true };

    protected override void Update()
    {
        if (UIManagerMenu._uiManagerMenu is not { IsDestroyed: false } menu) return;
        bool pt = _traducao?.EmPortugues ?? false;
        int moedas = World.Prefs.GetInt(PrefKeys.TotalMoedas);
        if (menu._aviaoID != _aviao)
        {
            // The aircraft left goes back on the stand's list in the livery it flies in.
            if (_aviao >= 0) Estande?.Pintar(_aviao, Pinturas.Escolhida(World.Prefs, _aviao));
            _aviao = menu._aviaoID;
            _previa = Pinturas.Escolhida(World.Prefs, _aviao);
        }
        else if (pt == _portugues && moedas == _moedasVistas) return;
        _portugues = pt;
        _moedasVistas = moedas;
        Desenhar(menu);
    }

    private static InstanciarAviaoMenu? Estande => InstanciarAviaoMenu._instanciarAviaoMenu is { IsDestroyed: false } e ? e : null;

    /// <summary>A swatch pressed: the livery on the stand, and chosen when it may be.</summary>
    public void Amostra(int pintura)
    {
        if (UIManagerMenu._uiManagerMenu is not { IsDestroyed: false } menu || pintura >= Pinturas.Quantas(_aviao)) return;
        _previa = pintura;
        Estande?.Pintar(_aviao, pintura);
        if (AviaoDono(menu)) Pinturas.Escolher(World.Prefs, _aviao, pintura);
        Desenhar(menu);
    }

    /// <summary>The buy button: the confirmation, when the livery is for sale and the saved coins pay for it.</summary>
    public void Comprar()
    {
        if (UIManagerMenu._uiManagerMenu is not { IsDestroyed: false } menu || !AVenda(menu, out int preco)) return;
        if (World.Prefs.GetInt(PrefKeys.TotalMoedas) < preco || _caixa is null) return;
        var nome = Aircraft.All[_aviao].Liveries[_previa].Name;
        if (_linhaCaixa is not null)
            _linhaCaixa.Value = _portugues
                ? string.Create(CultureInfo.InvariantCulture, $"{nome.Portuguese} por {preco} moedas.")
                : string.Create(CultureInfo.InvariantCulture, $"{nome.English} for {preco} coins.");
        _caixa.SetActive(true);
        if (_nao is not null) World.GetSystem<UiSystem>()?.SetFocus(_nao);
    }

    /// <summary>The confirmation's answer.</summary>
    public void Confirmar(bool sim)
    {
        if (_caixa is null || !_caixa.ActiveSelf) return;
        _caixa.SetActive(false);
        var menu = Need(UIManagerMenu._uiManagerMenu);
        if (sim && AVenda(menu, out int preco) && Pinturas.Comprar(World.Prefs, _aviao, _previa))
        {
            var gm = Need(GameManager._gameManager);
            gm._totalMoedas = Math.Max(0, gm._totalMoedas - preco);
            Escada.PinturaComprada();
            menu.AtualizarMenu();
            if (_previa < _amostras.Length) World.GetSystem<UiSystem>()?.SetFocus(_amostras[_previa]);
        }
        else if (_comprar is { IsLive: true } b) World.GetSystem<UiSystem>()?.SetFocus(b);
        Desenhar(menu);
    }

    private bool AviaoDono(UIManagerMenu menu) => (uint)_aviao < (uint)menu._comprado.Length && menu._comprado[_aviao];

    private bool AVenda(UIManagerMenu menu, out int preco)
    {
        preco = 0;
        if (!AviaoDono(menu) || _previa <= 0 || Pinturas.Possui(World.Prefs, _aviao, _previa)) return false;
        preco = Aircraft.All[_aviao].Liveries[_previa].Price;
        return true;
    }

    private void Desenhar(UIManagerMenu menu)
    {
        if ((uint)_aviao >= (uint)Aircraft.Count) return;
        var def = Aircraft.All[_aviao];
        var prefs = World.Prefs;
        int escolhida = Pinturas.Escolhida(prefs, _aviao);
        for (int i = 0; i < _amostras.Length; i++)
        {
            var b = _amostras[i];
            bool existe = i < def.Liveries.Count;
            if (b.GameObject.ActiveSelf != existe) b.GameObject.SetActive(existe);
            if (!existe) continue;
            var cores = def.Liveries[i].Colors;
            b.NormalColor = cores.Body;
            b.HoverColor = cores.Body.Shade(1.12f);
            b.PressedColor = cores.Body.Shade(0.8f);
            b.BorderColor = i == _previa ? Color.White : cores.Trim;
            b.BorderWidth = i == _previa ? 7 : 4;
            if (b.Transform.Find("Faixa")?.GameObject.GetComponent<Image>() is { } faixa) faixa.Color = cores.Trim;
            b.Transform.Find("Cadeado")?.GameObject.SetActive(!Pinturas.Possui(prefs, _aviao, i));
            b.Transform.Find("EmUso")?.GameObject.SetActive(AviaoDono(menu) && i == escolhida);
        }
        var livery = def.Liveries[Math.Min(_previa, def.Liveries.Count - 1)];
        if (_nome is not null) _nome.Value = _portugues ? livery.Name.Portuguese : livery.Name.English;
        bool aVenda = AVenda(menu, out int preco);
        _comprar?.GameObject.SetActive(aVenda);
        if (aVenda && _comprar is not null)
        {
            int faltam = preco - prefs.GetInt(PrefKeys.TotalMoedas);
            _comprar.Interactable = faltam <= 0;
            if (_preco is not null) _preco.Value = preco.ToString(CultureInfo.InvariantCulture);
            if (_rotuloComprar is not null)
                _rotuloComprar.Value = faltam <= 0 ? (_portugues ? "PINTAR" : "PAINT")
                    : _portugues ? string.Create(CultureInfo.InvariantCulture, $"FALTAM {faltam}") : string.Create(CultureInfo.InvariantCulture, $"{faltam} MORE");
        }
        if (_aviso is null) return;
        _aviso.GameObject.SetActive(!aVenda);
        _aviso.Value = !AviaoDono(menu)
            ? (_portugues ? "COMPRE-O PARA PINTAR" : "BUY IT TO PAINT IT")
            : (_portugues ? "EM USO" : "IN USE");
    }
}
