using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>The menu's own pictures, drawn from primitives in the largest square of the rect.</summary>
public enum IconeMenuForma
{
    /// <summary>The leaderboard: the engine's cup (<see cref="IconShape.Trophy"/>).</summary>
    Trofeu,
    /// <summary>Achievements: a medal on a ribbon.</summary>
    Medalha,
    /// <summary>More games: four tiles.</summary>
    Jogos,
    /// <summary>The privacy policy: a shield.</summary>
    Escudo,
    /// <summary>Owned: a tick.</summary>
    Certo,
    /// <summary>A page on the web: a globe.</summary>
    Globo,
}

/// <summary>A menu icon; lets pointers through so the button under it takes the press.</summary>
public sealed class IconeMenu : Widget
{
    public IconeMenu() => RaycastTarget = false;

    public IconeMenuForma Forma { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>
    /// Second colour, for inner details; the tiles and the tick do not use it.
    /// </summary>
    public Color Detalhe { get; set; } = new(40, 60, 110);

    /// <summary>An outlined globe: its rim, the equator and two parallels, the prime meridian and one meridian's
    /// ellipse in short strokes.</summary>
    private void Globo(IUiPainter p, Vector2 c, float r, float w)
    {
        p.StrokeCircle(c, r, w, Color);
        p.DrawLine(c + new Vector2(-r, 0), c + new Vector2(r, 0), w, Color);
        float y = r * 0.5f, x = r * 0.866f;
        p.DrawLine(c + new Vector2(-x, -y), c + new Vector2(x, -y), w * 0.8f, Color);
        p.DrawLine(c + new Vector2(-x, y), c + new Vector2(x, y), w * 0.8f, Color);
        p.DrawLine(c + new Vector2(0, -r), c + new Vector2(0, r), w, Color);
        const int steps = 16;
        for (int i = 0; i < steps; i++)
        {
            float a0 = MathF.Tau * i / steps, a1 = MathF.Tau * (i + 1) / steps;
            p.DrawLine(c + new Vector2(MathF.Cos(a0) * r * 0.45f, MathF.Sin(a0) * r), c + new Vector2(MathF.Cos(a1) * r * 0.45f, MathF.Sin(a1) * r), w, Color);
        }
    }

    protected override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || Color.A == 0) return;
        var sq = rect.CenteredSquare();
        var p = ctx.Painter;
        float s = sq.Width;
        Vector2 At(float fx, float fy) => new(sq.X + fx * s, sq.Y + fy * s);
        UiRect Box(float fx, float fy, float fw, float fh) => new(sq.X + fx * s, sq.Y + fy * s, fw * s, fh * s);
        switch (Forma)
        {
            case IconeMenuForma.Trofeu:
                IconPainter.Draw(p, IconShape.Trophy, sq, Color, Detalhe);
                break;
            case IconeMenuForma.Medalha:
                p.FillTriangle(At(0.3f, 0.05f), At(0.46f, 0.05f), At(0.5f, 0.5f), Detalhe);
                p.FillTriangle(At(0.54f, 0.05f), At(0.7f, 0.05f), At(0.5f, 0.5f), Detalhe);
                p.FillCircle(At(0.5f, 0.64f), s * 0.28f, Color);
                p.StrokeCircle(At(0.5f, 0.64f), s * 0.18f, s * 0.05f, Detalhe);
                break;
            case IconeMenuForma.Jogos:
                p.FillRect(Box(0.1f, 0.1f, 0.36f, 0.36f), Color, s * 0.08f);
                p.FillRect(Box(0.54f, 0.1f, 0.36f, 0.36f), Color, s * 0.08f);
                p.FillRect(Box(0.1f, 0.54f, 0.36f, 0.36f), Color, s * 0.08f);
                p.FillCircle(At(0.72f, 0.72f), s * 0.18f, Color);
                break;
            case IconeMenuForma.Escudo:
                p.FillRect(Box(0.16f, 0.08f, 0.68f, 0.42f), Color, s * 0.06f);
                p.FillTriangle(At(0.16f, 0.46f), At(0.84f, 0.46f), At(0.5f, 0.94f), Color);
                p.DrawLine(At(0.32f, 0.46f), At(0.45f, 0.6f), s * 0.09f, Detalhe);
                p.DrawLine(At(0.45f, 0.6f), At(0.7f, 0.32f), s * 0.09f, Detalhe);
                break;
            case IconeMenuForma.Certo:
                p.DrawLine(At(0.14f, 0.52f), At(0.4f, 0.78f), s * 0.16f, Color);
                p.DrawLine(At(0.4f, 0.78f), At(0.88f, 0.22f), s * 0.16f, Color);
                p.FillCircle(At(0.4f, 0.78f), s * 0.08f, Color);
                break;
            case IconeMenuForma.Globo:
                Globo(p, At(0.5f, 0.5f), s * 0.42f, s * 0.07f);
                break;
        }
    }
}
