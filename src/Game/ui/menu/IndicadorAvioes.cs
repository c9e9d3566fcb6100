using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>A row of dots under the aircraft's name, one per aircraft: owned ones filled in gold, those for sale hollow,
/// the browsed one larger and ringed in white so it stands out whether it is owned or not. Reads the hangar as it
/// draws (no state of its own).</summary>
public sealed class IndicadorAvioes : Widget
{
    public Color Dono { get; set; } = new(255, 204, 40);
    public Color Venda { get; set; } = new(230, 236, 248, 200);
    public Color Marca { get; set; } = new(255, 255, 255);

    public IndicadorAvioes() => RaycastTarget = false;

    protected override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        if (UIManagerMenu._uiManagerMenu is not { IsDestroyed: false } menu) return;
        var comprado = menu._comprado;
        int n = comprado.Length;
        if (n < 2) return;
        float r = rect.Height * 0.32f, gap = rect.Height * 1.1f;
        float x0 = rect.X + rect.Width * 0.5f - gap * (n - 1) * 0.5f;
        float y = rect.Y + rect.Height * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var c = new Vector2(x0 + i * gap, y);
            bool atual = i == menu._aviaoID;
            float ri = atual ? r * 1.3f : r;
            if (comprado[i]) ctx.Painter.FillCircle(c, ri, Dono);
            else ctx.Painter.StrokeCircle(c, ri, MathF.Max(1, r * 0.35f), Venda);
            if (atual) ctx.Painter.StrokeCircle(c, ri + r * 0.55f, MathF.Max(1, r * 0.3f), Marca);
        }
    }
}
