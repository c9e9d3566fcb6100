using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>The settings panel's pages behind their tabs: one page shows at a time, its tab lit, and down from
/// any tab leads into it.</summary>
public sealed class AbasAjustes : Behaviour
{
    public Button[] _abas = [];
    public GameObject[] _paginas = [];
    /// <summary>Each page's first control: down from the tabs goes there, up from it goes back to the tab.</summary>
    public Selectable?[] _primeiros = [];

    public int Atual { get; private set; }

    protected override void Start()
    {
        for (int i = 0; i < _abas.Length; i++)
        {
            int aba = i;
            _abas[i].OnClick.AddListener(() => Mostrar(aba));
        }
        Mostrar(0);
    }

    public void Mostrar(int pagina)
    {
        Atual = Math.Clamp(pagina, 0, Math.Max(0, _paginas.Length - 1));
        for (int i = 0; i < _paginas.Length; i++) _paginas[i].SetActive(i == Atual);
        var primeiro = Atual < _primeiros.Length ? _primeiros[Atual] : null;
        for (int i = 0; i < _abas.Length; i++)
        {
            SettingsPanel.EstiloAba(_abas[i], i == Atual);
            _abas[i].NavDown = primeiro;
        }
        if (primeiro is not null && Atual < _abas.Length) primeiro.NavUp = _abas[Atual];
    }
}
