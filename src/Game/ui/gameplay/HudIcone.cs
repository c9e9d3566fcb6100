/*
 * Draws small interface pictures as fractions of a square, so one set of proportions serves at
 * whatever size the widget has. OnDraw rejects an empty rect or a fully transparent main colour,
 * then hands the centred square to the static Desenhar, which needs only a painter and can be
 * called without a widget. Y grows downwards. Within a picture the order of calls matters: body
 * shapes in the main colour go first and detail shapes are painted over them.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>The flight interface's own pictures, drawn from primitives in the largest square of the rect.</summary>
public enum HudIconeForma
{
    /// <summary>The destination: a flag on a pole.</summary>
    Bandeira,
    /// <summary>The throttle: two chevrons pointing up.</summary>
    Acelerar,
    /// <summary>A small aircraft seen from the side (distance flown).</summary>
    Aviao,
    /// <summary>A burst (a crashed flight).</summary>
    Explosao,
    /// <summary>A warning triangle with an exclamation mark (an obstacle ahead).</summary>
    Obstaculo,
}

/// <summary>A game-drawn icon; lets pointers through so a button under it takes the press.</summary>
public sealed class HudIcone : Widget
{
    public HudIcone() => RaycastTarget = false;

    public HudIconeForma Forma { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>
    /// Second colour, for marks laid over the body. The throttle picture uses none of it, and a
    /// transparent Color hides these marks too, because OnDraw tests only Color.
    /// </summary>
    public Color Detalhe { get; set; } = new(40, 40, 48);

    protected override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || Color.A == 0) return;
        Desenhar(ctx.Painter, Forma, rect.CenteredSquare(), Color, Detalhe);
    }

    /// <summary>
    /// Expects a square: the width scales both axes, and the checks in OnDraw are not repeated
    /// here. A value outside the enum draws nothing.
    /// </summary>
    public static void Desenhar(IUiPainter p, HudIconeForma forma, UiRect sq, Color cor, Color detalhe)
    {
        float s = sq.Width;
        Vector2 At(float fx, float fy) => new(sq.X + fx * s, sq.Y + fy * s);
        switch (forma)
        {
            case HudIconeForma.Bandeira:
                p.FillRect(new UiRect(sq.X + s * 0.2f, sq.Y + s * 0.08f, s * 0.08f, s * 0.86f), cor, s * 0.03f);
                p.FillCircle(At(0.24f, 0.08f), s * 0.07f, cor);
                p.FillRect(new UiRect(sq.X + s * 0.28f, sq.Y + s * 0.14f, s * 0.56f, s * 0.4f), cor);
                // Checks on the cloth.
                float c = s * 0.14f;
                // Odd row + col picks 6 of the 12 cells: columns 1 and 3 in rows 0 and 2, columns
                // 0 and 2 in row 1. Four columns of 0.14 fill the cloth's 0.56 width exactly, so a
                // change to one needs the other.
                for (int row = 0; row < 3; row++)
                    for (int col = 0; col < 4; col++)
                        if (((row + col) & 1) == 1)
                            p.FillRect(new UiRect(sq.X + s * 0.28f + col * c, sq.Y + s * 0.14f + row * (s * 0.4f / 3), c, s * 0.4f / 3), detalhe);
                p.FillRect(new UiRect(sq.X + s * 0.08f, sq.Y + s * 0.9f, s * 0.32f, s * 0.06f), cor, s * 0.03f);
                break;
            case HudIconeForma.Acelerar:
                p.DrawLine(At(0.18f, 0.52f), At(0.5f, 0.2f), s * 0.14f, cor);
                p.DrawLine(At(0.5f, 0.2f), At(0.82f, 0.52f), s * 0.14f, cor);
                // The radius is half the line's 0.14 thickness, so the disc closes the notch where
                // the two strokes meet.
                p.FillCircle(At(0.5f, 0.2f), s * 0.07f, cor);
                p.DrawLine(At(0.18f, 0.84f), At(0.5f, 0.52f), s * 0.14f, cor);
                p.DrawLine(At(0.5f, 0.52f), At(0.82f, 0.84f), s * 0.14f, cor);
                p.FillCircle(At(0.5f, 0.52f), s * 0.07f, cor);
                break;
            case HudIconeForma.Aviao:
                // Fuselage pointing right, wing, tail fin, propeller disc.
                p.FillRect(new UiRect(sq.X + s * 0.1f, sq.Y + s * 0.44f, s * 0.74f, s * 0.16f), cor, s * 0.08f);
                p.FillTriangle(At(0.1f, 0.46f), At(0.1f, 0.2f), At(0.3f, 0.46f), cor);
                p.FillTriangle(At(0.36f, 0.52f), At(0.62f, 0.52f), At(0.42f, 0.82f), cor);
                p.FillRect(new UiRect(sq.X + s * 0.86f, sq.Y + s * 0.3f, s * 0.05f, s * 0.44f), cor, s * 0.02f);
                p.FillCircle(At(0.84f, 0.52f), s * 0.05f, detalhe);
                p.FillRect(new UiRect(sq.X + s * 0.56f, sq.Y + s * 0.46f, s * 0.14f, s * 0.06f), detalhe, s * 0.03f);
                break;
            case HudIconeForma.Explosao:
                {
                    var m = At(0.5f, 0.5f);
                    for (int i = 0; i < 10; i++)
                    {
                        // Ten rays 36 degrees apart; the -90 makes ray 0 point straight up. Even
                        // rays reach 0.48 and odd ones 0.32.
                        float a = (i * 36 - 90) * MathUtil.Deg2Rad;
                        float r = (i & 1) == 0 ? s * 0.48f : s * 0.32f;
                        // Neighbouring rays share a base corner: ray 0 ends at -72 degrees, where
                        // ray 1 (centred on -54) begins.
                        float a0 = a - 18 * MathUtil.Deg2Rad, a1 = a + 18 * MathUtil.Deg2Rad;
                        p.FillTriangle(m, m + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * s * 0.22f,
                            m + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, cor);
                        p.FillTriangle(m, m + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r,
                            m + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * s * 0.22f, cor);
                    }
                    // Radius 0.24 covers the base corners at 0.22, leaving a round core.
                    p.FillCircle(m, s * 0.24f, cor);
                    p.FillCircle(m, s * 0.14f, detalhe);
                    break;
                }
            case HudIconeForma.Obstaculo:
                p.FillTriangle(At(0.5f, 0.08f), At(0.04f, 0.9f), At(0.96f, 0.9f), cor);
                p.FillRect(new UiRect(sq.X + s * 0.445f, sq.Y + s * 0.34f, s * 0.11f, s * 0.32f), detalhe, s * 0.05f);
                p.FillCircle(At(0.5f, 0.77f), s * 0.065f, detalhe);
                break;
        }
    }
}
