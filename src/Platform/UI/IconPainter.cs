/*
 * Builds the interface's icons out of simple painter calls. Draw turns the square into a side
 * length, a centre and a fraction-to-pixel mapping, then runs the case for the requested shape.
 * Positions and thicknesses are fractions of the side, so an icon keeps its proportions at any
 * size. Within a case, calls run from back to front: a later piece covers an earlier one, which is
 * how rims, doors and keyholes appear without cutting holes. Shapes laid out around a circle get
 * their directions from Dir, in the painter's own angle convention. Nothing is kept between calls.
 */
using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>Draws each icon from rects, circles, rings, triangles and thick lines inside a square (pixels).</summary>
public static class IconPainter
{
    /// <summary>
    /// Expects a true square, such as the one Icon passes from CenteredSquare. A shape value
    /// without a case draws nothing, so a new IconShape member needs a case here too.
    /// </summary>
    public static void Draw(IUiPainter p, IconShape shape, UiRect sq, Color color, Color detail)
    {
        // The width alone sets the scale on both axes. With a 100 by 60 rect, At(0.5, 0.5) would
        // land 50 below the top while the centre c is 30 below it, and pieces placed by the two
        // would drift apart.
        float s = sq.Width;
        var c = sq.Center;
        // Fractions run from the top-left corner, y down: for a square at (10, 20) with side 50,
        // At(0.5, 0.1) gives (35, 25).
        Vector2 At(float fx, float fy) => new(sq.X + fx * s, sq.Y + fy * s);
        switch (shape)
        {
            case IconShape.Coin:
                p.FillCircle(c, s * 0.46f, detail);
                // Painted over the larger detail disc, leaving a rim 0.46 - 0.38 = 0.08 of the
                // side wide, or 8 pixels on a 100-pixel icon.
                p.FillCircle(c, s * 0.38f, color);
                p.FillRect(new UiRect(c.X - s * 0.05f, c.Y - s * 0.2f, s * 0.1f, s * 0.4f), detail);
                break;
            case IconShape.FuelCan:
                // A plain can: body, carrying handle, spout, and one drop on its side (no cross: that reads "forbidden").
                p.FillRect(new UiRect(sq.X + s * 0.16f, sq.Y + s * 0.24f, s * 0.62f, s * 0.7f), color, s * 0.1f);
                p.FillRect(new UiRect(sq.X + s * 0.2f, sq.Y + s * 0.06f, s * 0.34f, s * 0.22f), color, s * 0.07f);
                // The handle's opening is painted in the detail colour rather than cut out, so it
                // must come after the handle.
                p.FillRect(new UiRect(sq.X + s * 0.27f, sq.Y + s * 0.12f, s * 0.2f, s * 0.1f), detail, s * 0.03f);
                p.DrawLine(At(0.66f, 0.28f), At(0.86f, 0.1f), s * 0.11f, color);
                p.FillCircle(At(0.47f, 0.66f), s * 0.12f, detail);
                // The drop's point. Its base, 0.22 wide at height 0.62, fits just inside the disc
                // there (about 0.226 wide), so no corners stick out.
                p.FillTriangle(At(0.47f, 0.4f), At(0.36f, 0.62f), At(0.58f, 0.62f), detail);
                break;
            case IconShape.Magnet:
                {
                    var hub = At(0.5f, 0.56f);
                    float ro = s * 0.38f, ri = s * 0.18f, leg = s * 0.34f;
                    // Angles grow clockwise with y down, so 0 to 180 is the lower half of the
                    // ring. The legs rise from its two ends and are ro - ri wide, the ring's own
                    // thickness, so the joins are flush.
                    p.FillArc(hub, ri, ro, 0, 180, color);
                    p.FillRect(new UiRect(hub.X - ro, hub.Y - leg, ro - ri, leg), color);
                    p.FillRect(new UiRect(hub.X + ri, hub.Y - leg, ro - ri, leg), color);
                    float tip = s * 0.12f;
                    p.FillRect(new UiRect(hub.X - ro, hub.Y - leg - tip, ro - ri, tip), detail);
                    p.FillRect(new UiRect(hub.X + ri, hub.Y - leg - tip, ro - ri, tip), detail);
                    break;
                }
            case IconShape.Pause:
                p.FillRect(new UiRect(sq.X + s * 0.22f, sq.Y + s * 0.16f, s * 0.2f, s * 0.68f), color, s * 0.05f);
                p.FillRect(new UiRect(sq.X + s * 0.58f, sq.Y + s * 0.16f, s * 0.2f, s * 0.68f), color, s * 0.05f);
                break;
            case IconShape.Play:
                p.FillTriangle(At(0.26f, 0.14f), At(0.26f, 0.86f), At(0.84f, 0.5f), color);
                break;
            case IconShape.Home:
                p.FillTriangle(At(0.5f, 0.08f), At(0.06f, 0.5f), At(0.94f, 0.5f), color);
                // The walls start at 0.48, slightly above the roof's base at 0.5, so the overlap
                // leaves no seam.
                p.FillRect(new UiRect(sq.X + s * 0.18f, sq.Y + s * 0.48f, s * 0.64f, s * 0.42f), color);
                p.FillRect(new UiRect(sq.X + s * 0.42f, sq.Y + s * 0.62f, s * 0.16f, s * 0.28f), detail);
                break;
            case IconShape.Restart:
                {
                    float r = s * 0.34f, th = s * 0.11f;
                    // Sweeps 290 degrees, leaving a 70-degree gap near the top. The stroke is
                    // centred on radius r, half its thickness to each side.
                    p.FillArc(c, r - th * 0.5f, r + th * 0.5f, -60, 230, color);
                    // Arrow head at the open end (angle -60°), pointing along the circle clockwise.
                    var end = c + Dir(-60) * r;
                    // The tangent at -60 degrees is -60 + 90 = 30. If the arc's start moves, end,
                    // along and outward must all turn with it.
                    var along = Dir(30);
                    var outward = Dir(-60);
                    p.FillTriangle(end + outward * th * 1.5f, end - outward * th * 1.5f, end + along * th * 1.9f, color);
                    break;
                }
            case IconShape.Next:
                p.DrawLine(At(0.34f, 0.14f), At(0.7f, 0.5f), s * 0.14f, color);
                p.DrawLine(At(0.7f, 0.5f), At(0.34f, 0.86f), s * 0.14f, color);
                // A disc of half the line thickness rounds the corner where the two strokes meet,
                // without bulging past them. Previous, Check and Rank join their strokes the same
                // way.
                p.FillCircle(At(0.7f, 0.5f), s * 0.07f, color);
                break;
            case IconShape.Previous:
                p.DrawLine(At(0.66f, 0.14f), At(0.3f, 0.5f), s * 0.14f, color);
                p.DrawLine(At(0.3f, 0.5f), At(0.66f, 0.86f), s * 0.14f, color);
                p.FillCircle(At(0.3f, 0.5f), s * 0.07f, color);
                break;
            case IconShape.Gear:
                for (int i = 0; i < 8; i++)
                {
                    var d = Dir(i * 45);
                    // Each tooth starts at 0.26, beneath the ring's outer edge at 0.34, so 0.13
                    // shows outside. Starting no nearer than 0.13 keeps the middle hole open.
                    p.DrawLine(c + d * s * 0.26f, c + d * s * 0.47f, s * 0.14f, color);
                }
                p.FillArc(c, s * 0.13f, s * 0.34f, 0, 360, color);
                break;
            case IconShape.Lock:
                p.FillArc(At(0.5f, 0.44f), s * 0.15f, s * 0.25f, 180, 360, color);
                // Straight sides for the shackle, in the same columns as the half ring's ends and
                // reaching down to the body's top at 0.44.
                p.FillRect(new UiRect(sq.X + s * 0.25f, sq.Y + s * 0.3f, s * 0.1f, s * 0.14f), color);
                p.FillRect(new UiRect(sq.X + s * 0.65f, sq.Y + s * 0.3f, s * 0.1f, s * 0.14f), color);
                p.FillRect(new UiRect(sq.X + s * 0.16f, sq.Y + s * 0.44f, s * 0.68f, s * 0.48f), color, s * 0.08f);
                p.FillCircle(At(0.5f, 0.62f), s * 0.07f, detail);
                p.FillRect(new UiRect(sq.X + s * 0.47f, sq.Y + s * 0.62f, s * 0.06f, s * 0.16f), detail);
                break;
            case IconShape.Star:
                {
                    float ro = s * 0.48f, ri = s * 0.2f;
                    // Set below the middle because a star reaches further up than down: the top
                    // point lies at 0.05 and the lower two near 0.92, giving more even margins.
                    var mid = At(0.5f, 0.53f);
                    for (int i = 0; i < 5; i++)
                    {
                        // Starts at -90, straight up, then steps a fifth of a turn. Each point is
                        // two triangles meeting along the line from the middle to the tip, and
                        // neighbours share the notch 36 degrees between them.
                        float a = -90 + i * 72;
                        var tip = mid + Dir(a) * ro;
                        p.FillTriangle(mid, mid + Dir(a - 36) * ri, tip, color);
                        p.FillTriangle(mid, tip, mid + Dir(a + 36) * ri, color);
                    }
                    break;
                }
            case IconShape.Close:
                p.DrawLine(At(0.18f, 0.18f), At(0.82f, 0.82f), s * 0.15f, color);
                p.DrawLine(At(0.82f, 0.18f), At(0.18f, 0.82f), s * 0.15f, color);
                break;
            case IconShape.Trophy:
                // A cup: the bowl is the lower half of a disc under a rim, with two handles, a stem and a base.
                p.StrokeCircle(At(0.2f, 0.3f), s * 0.12f, s * 0.06f, color);
                p.StrokeCircle(At(0.8f, 0.3f), s * 0.12f, s * 0.06f, color);
                p.FillRect(new UiRect(sq.X + s * 0.2f, sq.Y + s * 0.1f, s * 0.6f, s * 0.16f), color);
                // An inner radius of 0 makes the sector a solid half disc. Its 0.6 width matches
                // the rim's, and its bottom at 0.55 overlaps the stem's top at 0.5.
                p.FillArc(At(0.5f, 0.25f), 0, s * 0.3f, 0, 180, color);
                p.FillRect(new UiRect(sq.X + s * 0.44f, sq.Y + s * 0.5f, s * 0.12f, s * 0.26f), color);
                p.FillRect(new UiRect(sq.X + s * 0.26f, sq.Y + s * 0.76f, s * 0.48f, s * 0.14f), color, s * 0.03f);
                p.FillCircle(At(0.5f, 0.3f), s * 0.07f, detail);
                break;
            case IconShape.Check:
                p.DrawLine(At(0.14f, 0.54f), At(0.4f, 0.8f), s * 0.15f, color);
                p.DrawLine(At(0.4f, 0.8f), At(0.88f, 0.24f), s * 0.15f, color);
                p.FillCircle(At(0.4f, 0.8f), s * 0.075f, color);
                break;
            case IconShape.Plane:
                // Fuselage, swept wings and a small tailplane, nose to the top of the square.
                p.FillRect(new UiRect(c.X - s * 0.07f, sq.Y + s * 0.06f, s * 0.14f, s * 0.86f), color, s * 0.07f);
                p.FillTriangle(At(0.5f, 0.3f), At(0.04f, 0.62f), At(0.96f, 0.62f), color);
                p.FillTriangle(At(0.5f, 0.72f), At(0.28f, 0.92f), At(0.72f, 0.92f), color);
                p.FillCircle(At(0.5f, 0.2f), s * 0.045f, detail);
                break;
            case IconShape.Flag:
                p.FillRect(new UiRect(sq.X + s * 0.18f, sq.Y + s * 0.06f, s * 0.09f, s * 0.88f), color, s * 0.03f);
                p.FillTriangle(At(0.27f, 0.08f), At(0.27f, 0.56f), At(0.9f, 0.32f), color);
                p.FillRect(new UiRect(sq.X + s * 0.08f, sq.Y + s * 0.86f, s * 0.3f, s * 0.08f), detail, s * 0.03f);
                break;
            case IconShape.Medal:
                // Two ribbon tails from the top corners to a disc with a star-like notch.
                p.FillTriangle(At(0.18f, 0.04f), At(0.42f, 0.04f), At(0.56f, 0.5f), detail);
                p.FillTriangle(At(0.82f, 0.04f), At(0.58f, 0.04f), At(0.44f, 0.5f), color);
                // The disc comes after the ribbons to hide their pointed ends at height 0.5, well
                // below its top edge at 0.36.
                p.FillCircle(At(0.5f, 0.66f), s * 0.3f, color);
                p.StrokeCircle(At(0.5f, 0.66f), s * 0.2f, s * 0.05f, detail);
                break;
            case IconShape.Calendar:
                p.FillRect(new UiRect(sq.X + s * 0.1f, sq.Y + s * 0.16f, s * 0.8f, s * 0.76f), color, s * 0.08f);
                p.FillRect(new UiRect(sq.X + s * 0.1f, sq.Y + s * 0.16f, s * 0.8f, s * 0.2f), detail, s * 0.08f);
                p.FillRect(new UiRect(sq.X + s * 0.26f, sq.Y + s * 0.06f, s * 0.09f, s * 0.2f), color, s * 0.04f);
                p.FillRect(new UiRect(sq.X + s * 0.65f, sq.Y + s * 0.06f, s * 0.09f, s * 0.2f), color, s * 0.04f);
                // Cells repeat every 0.22: columns start at 0.2, 0.42 and 0.64, rows at 0.46 and
                // 0.68, all below the header band, which ends at 0.36.
                for (int row = 0; row < 2; row++)
                    for (int col = 0; col < 3; col++)
                        p.FillRect(new UiRect(sq.X + s * (0.2f + col * 0.22f), sq.Y + s * (0.46f + row * 0.22f), s * 0.14f, s * 0.13f), detail, s * 0.02f);
                break;
            case IconShape.Brush:
                // A handle laid corner to corner, its ferrule, and the bristles with a drop of paint.
                p.DrawLine(At(0.88f, 0.12f), At(0.5f, 0.5f), s * 0.12f, color);
                p.DrawLine(At(0.52f, 0.48f), At(0.38f, 0.62f), s * 0.18f, detail);
                p.FillTriangle(At(0.44f, 0.56f), At(0.12f, 0.62f), At(0.38f, 0.88f), color);
                p.FillCircle(At(0.18f, 0.86f), s * 0.07f, detail);
                break;
            case IconShape.Rank:
                for (int i = 0; i < 3; i++)
                {
                    // Peaks fall at 0.18, 0.42 and 0.66, with feet 0.2 lower. Only the top chevron
                    // takes the detail colour.
                    float y = 0.24f + i * 0.24f;
                    p.DrawLine(At(0.14f, y + 0.14f), At(0.5f, y - 0.06f), s * 0.12f, i == 0 ? detail : color);
                    p.DrawLine(At(0.5f, y - 0.06f), At(0.86f, y + 0.14f), s * 0.12f, i == 0 ? detail : color);
                    p.FillCircle(At(0.5f, y - 0.06f), s * 0.06f, i == 0 ? detail : color);
                }
                break;
            case IconShape.Flame:
                {
                    // An outer tongue of fire (a disc under a tall point, leaning a little) and an inner one in the detail colour.
                    var outer = At(0.5f, 0.64f);
                    p.FillCircle(outer, s * 0.28f, color);
                    // The base sits just inside the disc's width at that height, so the tongue
                    // runs smoothly into the round bottom. The inner flame is fitted the same way.
                    p.FillTriangle(At(0.23f, 0.58f), At(0.77f, 0.58f), At(0.58f, 0.04f), color);
                    p.FillTriangle(At(0.62f, 0.5f), At(0.8f, 0.56f), At(0.78f, 0.24f), color);
                    var inner = At(0.5f, 0.74f);
                    p.FillCircle(inner, s * 0.14f, detail);
                    p.FillTriangle(At(0.37f, 0.72f), At(0.63f, 0.72f), At(0.52f, 0.36f), detail);
                    break;
                }
        }
    }

    /// <summary>Unit vector at an angle in degrees, clockwise on screen from pointing right.</summary>
    private static Vector2 Dir(float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        // With y down, a positive sine points down the screen: Dir(-90) is up and Dir(90) is down.
        // The length is 1, so multiplying by a radius in pixels gives an offset.
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
