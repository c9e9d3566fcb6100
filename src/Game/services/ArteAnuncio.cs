using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>The landscape behind a house ad's aircraft.</summary>
public enum PaisagemAnuncio { Fazenda, Desfiladeiro, Neve }

/// <summary>
/// The picture of a house ad, drawn from primitives to fill its rect: a sky, a far range, the ground of a scenery,
/// and, when it has colours, an aircraft seen from the side climbing across it with a dotted trail.
/// </summary>
public sealed class ArteAnuncio : Widget
{
    public ArteAnuncio() => RaycastTarget = false;

    public PaisagemAnuncio Paisagem { get; set; }
    /// <summary>The aircraft's fuselage colour; transparent draws the landscape alone.</summary>
    public Color Corpo { get; set; }
    public Color Faixa { get; set; } = Color.White;
    public Color Asa { get; set; } = Color.White;
    /// <summary>A jet: a pointed nose and an exhaust flame instead of the propeller.</summary>
    public bool Jato { get; set; }

    protected override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        if (rect.Width <= 1 || rect.Height <= 1) return;
        var p = ctx.Painter;
        p.PushClip(rect);
        Paisagem_(p, rect);
        if (Corpo.A > 0) Aviao(p, rect);
        p.PopClip();
    }

    private void Paisagem_(IUiPainter p, UiRect r)
    {
        var (ceuAlto, ceuBaixo, longe, perto, chao) = Paisagem switch
        {
            PaisagemAnuncio.Desfiladeiro => (new Color(255, 170, 90), new Color(255, 226, 160), new Color(196, 104, 64), new Color(160, 74, 48), new Color(214, 150, 90)),
            PaisagemAnuncio.Neve => (new Color(120, 170, 235), new Color(214, 232, 252), new Color(150, 178, 220), new Color(244, 247, 251), new Color(232, 240, 250)),
            _ => (new Color(110, 190, 250), new Color(200, 236, 255), new Color(169, 193, 227), new Color(78, 154, 56), new Color(108, 194, 74)),
        };
        p.FillGradientV(r, ceuAlto, ceuBaixo);
        Vector2 At(float fx, float fy) => new(r.X + fx * r.Width, r.Y + fy * r.Height);
        // The far range, three peaks wide; snow caps on the snowy one.
        for (int i = 0; i < 4; i++)
        {
            float x = -0.1f + i * 0.34f, pico = 0.22f + 0.08f * (i % 2);
            p.FillTriangle(At(x, 0.82f), At(x + 0.2f, pico), At(x + 0.4f, 0.82f), longe);
            if (Paisagem == PaisagemAnuncio.Neve)
                p.FillTriangle(At(x + 0.12f, pico + 0.2f), At(x + 0.2f, pico), At(x + 0.28f, pico + 0.2f), Color.White);
        }
        if (Paisagem == PaisagemAnuncio.Desfiladeiro)
        {
            // Canyon walls at both sides.
            p.FillRect(new UiRect(r.X, r.Y + r.Height * 0.42f, r.Width * 0.12f, r.Height), perto);
            p.FillRect(new UiRect(r.X + r.Width * 0.86f, r.Y + r.Height * 0.36f, r.Width * 0.14f, r.Height), perto);
        }
        else
        {
            // Low hills in front of the range.
            for (int i = 0; i < 4; i++) p.FillCircle(At(0.05f + i * 0.32f, 1.08f), r.Height * (0.42f + 0.06f * (i % 2)), perto);
        }
        p.FillRect(new UiRect(r.X, r.Y + r.Height * 0.82f, r.Width, r.Height * 0.18f), chao);
        if (Paisagem == PaisagemAnuncio.Fazenda)
        {
            // A barn on the hill.
            var barn = new UiRect(r.X + r.Width * 0.66f, r.Y + r.Height * 0.62f, r.Width * 0.12f, r.Height * 0.2f);
            p.FillRect(barn, new Color(200, 50, 40));
            p.FillTriangle(new Vector2(barn.X - barn.Width * 0.1f, barn.Y), new Vector2(barn.X + barn.Width * 0.5f, barn.Y - barn.Height * 0.5f),
                new Vector2(barn.X + barn.Width * 1.1f, barn.Y), new Color(90, 60, 50));
        }
        // The sun.
        p.FillCircle(At(0.88f, 0.2f), r.Height * 0.09f, new Color(255, 244, 190, 230));
    }

    private void Aviao(IUiPainter p, UiRect r)
    {
        // The aircraft climbs from the lower left, nose right, scaled to the picture's height.
        float s = MathF.Min(r.Height * 0.42f, r.Width * 0.26f);
        var c = new Vector2(r.X + r.Width * 0.44f, r.Y + r.Height * 0.42f);
        for (int i = 1; i <= 5; i++)
            p.FillCircle(c + new Vector2(-s * (0.9f + 0.34f * i), s * (0.12f + 0.1f * i)), s * 0.05f, new Color(255, 255, 255, (byte)(200 - i * 30)));
        Vector2 P(float fx, float fy) => c + new Vector2(fx * s, fy * s);
        p.FillTriangle(P(-0.98f, 0f), P(-0.78f, -0.52f), P(-0.5f, 0f), Corpo);
        p.FillRect(new UiRect(c.X - s, c.Y - s * 0.16f, s * 1.9f, s * 0.34f), Corpo, s * 0.17f);
        p.FillRect(new UiRect(c.X - s * 0.9f, c.Y - s * 0.02f, s * 1.7f, s * 0.08f), Faixa);
        p.FillRect(new UiRect(c.X + s * 0.28f, c.Y - s * 0.26f, s * 0.38f, s * 0.14f), new Color(143, 216, 255), s * 0.06f);
        p.FillRect(new UiRect(c.X - s * 0.3f, c.Y + s * 0.04f, s * 0.9f, s * 0.14f), Asa, s * 0.07f);
        if (Jato)
        {
            p.FillTriangle(P(0.86f, -0.16f), P(1.2f, 0.04f), P(0.86f, 0.18f), Corpo);
            p.FillTriangle(P(-1.0f, -0.1f), P(-1.42f, 0.02f), P(-1.0f, 0.14f), new Color(255, 170, 40, 220));
        }
        else
        {
            p.DrawLine(P(0.98f, -0.34f), P(0.98f, 0.34f), s * 0.06f, new Color(60, 60, 70, 200));
            p.FillCircle(P(0.94f, 0f), s * 0.08f, new Color(60, 60, 70));
        }
    }
}
