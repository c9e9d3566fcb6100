using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>A row of dots under the aircraft's name, one per aircraft: the browsed one larger, owned ones filled in
/// gold, those for sale hollow. Reads the hangar as it draws (no state of its own).</summary>
public sealed class IndicadorAvioes : Widget
{
    public Color Dono { get; set; } = new(255, 204, 40);
    public Color Venda { get; set; } = new(230, 236, 248, 200);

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
            float ri = i == menu._aviaoID ? r * 1.45f : r;
            if (comprado[i]) ctx.Painter.FillCircle(c, ri, Dono);
            else ctx.Painter.StrokeCircle(c, ri, MathF.Max(1, r * 0.35f), Venda);
        }
    }
}
