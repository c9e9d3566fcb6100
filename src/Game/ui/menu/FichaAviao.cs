using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The hangar's card of the browsed aircraft: its line of what it is good and bad at, and its four bars (speed,
/// climb, tank, handling). While an aircraft other than the one that flies is browsed, each bar also marks where the
/// one that flies stands, so what is gained and what is given up shows at a glance. Redrawn when the browsed
/// aircraft or the language changes.
/// </summary>
public sealed class FichaAviao : Behaviour
{
    public Text? _frase;
    /// <summary>Says whose figures the marks are.</summary>
    public Text? _legenda;
    public BarrasAviao? _barras;
    public TraducaoGamePlay? _traducao;

    private int _mostrado = -1, _referencia = -1;
    private bool _portugues;

    protected override void Update()
    {
        if (UIManagerMenu._uiManagerMenu is not { IsDestroyed: false } menu || _barras is null) return;
        int id = menu._aviaoID;
        bool pt = _traducao?.EmPortugues ?? false;
        int voa = GameManager._gameManager is { IsDestroyed: false } gm ? gm._aviaoID : id;
        if ((uint)id >= (uint)Aircraft.Count) return;
        int referencia = voa != id && (uint)voa < (uint)Aircraft.Count ? voa : -1;
        if (id == _mostrado && pt == _portugues && referencia == _referencia) return;
        _mostrado = id;
        _referencia = referencia;
        _portugues = pt;
        var def = Aircraft.All[id];
        _barras.Valores = def.Stats;
        _barras.Referencia = referencia >= 0 ? Aircraft.All[referencia].Stats : null;
        if (_frase is not null) _frase.Value = pt ? def.Tagline.Portuguese : def.Tagline.English;
        if (_legenda is null) return;
        _legenda.GameObject.SetActive(referencia >= 0);
        if (referencia < 0) return;
        var nome = Aircraft.All[referencia].Name;
        _legenda.Value = pt ? $"| marca o {nome.Portuguese}, que voa agora" : $"| marks the {nome.English} you fly now";
    }
}

/// <summary>Four bars, one under the other, each filled to its figure's share, with an optional mark of another
/// aircraft's figure.</summary>
public sealed class BarrasAviao : Widget
{
    public static readonly Color Trilha = new(0, 0, 0, 120);
    public static readonly Color Cheia = new(92, 200, 112);
    public static readonly Color Marca = new(255, 255, 255, 230);

    public BarrasAviao() => RaycastTarget = false;

    public AircraftStats Valores { get; set; }
    public AircraftStats? Referencia { get; set; }

    /// <summary>The four shares in drawing order: speed, climb, tank, handling.</summary>
    public static float Parte(in AircraftStats s, int barra) => barra switch
    {
        0 => s.SpeedBar,
        1 => s.ClimbBar,
        2 => s.TankBar,
        _ => s.HandlingBar,
    };

    protected override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        const int Barras = 4;
        float passo = rect.Height / Barras, altura = passo * 0.42f;
        for (int i = 0; i < Barras; i++)
        {
            var trilha = new UiRect(rect.X, rect.Y + i * passo + (passo - altura) * 0.5f, rect.Width, altura);
            ctx.Painter.FillRect(trilha, Trilha, altura * 0.5f);
            float parte = Parte(Valores, i);
            ctx.Painter.FillRect(trilha with { Width = MathF.Max(altura, trilha.Width * parte) }, Cheia, altura * 0.5f);
            if (Referencia is not { } r) continue;
            float x = trilha.X + trilha.Width * Parte(r, i);
            ctx.Painter.FillRect(new UiRect(x - altura * 0.14f, trilha.Y - altura * 0.35f, altura * 0.28f, altura * 1.7f), Marca, altura * 0.1f);
        }
    }
}
