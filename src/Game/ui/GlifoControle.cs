using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// A gamepad control or a key drawn as the player sees it, for a text to show among its words
/// (<see cref="Text.Picture"/>): a face button as a round button wearing the pad's letter in its colour, or, on a
/// PlayStation-style pad, its cross, circle, square or triangle drawn as shapes; a shoulder or a trigger as a tab with
/// its mark (LB, L1, L, ZL...); the d-pad as a cross with the pressed arm lit; a key as a key cap with its label. All
/// drawn here, of lines and shapes.
/// </summary>
public sealed class GlifoControle : IInlinePicture
{
    private static readonly Color Fundo = new(24, 30, 44, 235);
    private static readonly Color Aro = new(230, 236, 246, 230);
    // The lettered faces' colours (south, east, west, north) and the shape faces' (cross, circle, square, triangle).
    private static readonly Color[] Letras = [new(110, 206, 84), new(236, 84, 70), new(70, 146, 236), new(244, 204, 56)];
    private static readonly Color[] Formas = [new(130, 170, 250), new(248, 104, 104), new(236, 140, 210), new(84, 210, 180)];

    /// <summary>Whose faces to draw.</summary>
    public PadStyle Estilo { get; set; }

    /// <summary>The gamepad control drawn ("buttonSouth", "leftTrigger", "dpad/up"), or null for a key.</summary>
    public string? Controle { get; set; }

    /// <summary>A key's label, drawn on a key cap when <see cref="Controle"/> is null.</summary>
    public string Tecla { get; set; } = "";

    /// <summary>The picture's room, in line heights, as a text gives it (<see cref="Text.PictureWidth"/>).</summary>
    public float Largura => Controle switch
    {
        null => MathF.Max(1.25f, 0.62f * Tecla.Length + 0.6f),
        _ when BotoesControle.Face(Controle) >= 0 || Controle.StartsWith("dpad", StringComparison.Ordinal) => 1.2f,
        _ => 1.7f,
    };

    /// <summary>Puts this picture in a text, with the room it needs.</summary>
    public void Em(Text text)
    {
        text.Picture = this;
        text.PictureWidth = Largura;
    }

    public void Draw(IUiPainter painter, UiRect box, Color color)
    {
        if (Controle is null) { Cap(painter, box); return; }
        int face = BotoesControle.Face(Controle);
        if (face >= 0) Face(painter, box, face);
        else if (Controle.StartsWith("dpad", StringComparison.Ordinal)) Cruz(painter, box, Controle);
        else Aba(painter, box, BotoesControle.Nome(Estilo, Controle, false));
    }

    private void Face(IUiPainter p, UiRect box, int face)
    {
        var c = box.Center;
        float r = MathF.Min(box.Width, box.Height) * 0.52f;
        p.FillCircle(c, r, Fundo);
        p.StrokeCircle(c, r, MathF.Max(1, r * 0.1f), Aro);
        if (Estilo != PadStyle.PlayStation)
        {
            var cor = Estilo == PadStyle.Xbox ? Letras[face] : Color.White;
            Letra(p, c, r * 1.25f, BotoesControle.Letra(Estilo, face), cor);
            return;
        }
        var forma = Formas[face];
        float s = r * 0.5f, w = MathF.Max(1.5f, r * 0.16f);
        switch (face)
        {
            case 0: // cross
                p.DrawLine(c + new Vector2(-s, -s), c + new Vector2(s, s), w, forma);
                p.DrawLine(c + new Vector2(-s, s), c + new Vector2(s, -s), w, forma);
                break;
            case 1: // circle
                p.StrokeCircle(c, s, w, forma);
                break;
            case 2: // square
                p.StrokeRect(new UiRect(c.X - s * 0.9f, c.Y - s * 0.9f, s * 1.8f, s * 1.8f), forma, w);
                break;
            default: // triangle
                var top = c + new Vector2(0, -s * 1.05f);
                var left = c + new Vector2(-s, s * 0.75f);
                var right = c + new Vector2(s, s * 0.75f);
                p.DrawLine(top, left, w, forma);
                p.DrawLine(left, right, w, forma);
                p.DrawLine(right, top, w, forma);
                break;
        }
    }

    /// <summary>The d-pad: a cross, the arm of the direction lit.</summary>
    private static void Cruz(IUiPainter p, UiRect box, string controle)
    {
        var c = box.Center;
        float a = MathF.Min(box.Width, box.Height) * 0.46f, t = a * 0.62f;
        p.FillRect(new UiRect(c.X - t / 2, c.Y - a, t, 2 * a), Fundo, t * 0.2f);
        p.FillRect(new UiRect(c.X - a, c.Y - t / 2, 2 * a, t), Fundo, t * 0.2f);
        var luz = Aro;
        var braco = controle switch
        {
            "dpad/up" => new UiRect(c.X - t / 2, c.Y - a, t, a - t / 2),
            "dpad/down" => new UiRect(c.X - t / 2, c.Y + t / 2, t, a - t / 2),
            "dpad/left" => new UiRect(c.X - a, c.Y - t / 2, a - t / 2, t),
            "dpad/right" => new UiRect(c.X + t / 2, c.Y - t / 2, a - t / 2, t),
            _ => default,
        };
        if (braco.Width > 0) p.FillRect(braco.Inset(t * 0.12f), luz, t * 0.15f);
    }

    /// <summary>A shoulder, a trigger, a stick's press or a small button: a rounded tab with its mark.</summary>
    private static void Aba(IUiPainter p, UiRect box, string marca)
    {
        var tab = new UiRect(box.X + box.Width * 0.03f, box.Y + box.Height * 0.02f, box.Width * 0.94f, box.Height * 0.96f);
        p.FillRect(tab, Fundo, tab.Height * 0.35f);
        p.StrokeRect(tab, Aro, MathF.Max(1, tab.Height * 0.07f), tab.Height * 0.35f);
        float size = tab.Height * 0.74f;
        var m = p.MeasureText(marca, size, UiFontStyle.Bold);
        if (m.X > tab.Width * 0.86f) size *= tab.Width * 0.86f / m.X;
        Letra(p, tab.Center, size, marca, Color.White);
    }

    /// <summary>A key cap with its label.</summary>
    private void Cap(IUiPainter p, UiRect box)
    {
        var cap = new UiRect(box.X + box.Height * 0.06f, box.Y + box.Height * 0.06f, box.Width - box.Height * 0.12f, box.Height * 0.88f);
        p.FillRect(cap, new Color(236, 240, 248, 240), cap.Height * 0.18f);
        p.FillRect(new UiRect(cap.X, cap.Bottom - cap.Height * 0.16f, cap.Width, cap.Height * 0.16f), new Color(150, 160, 180, 240), cap.Height * 0.1f);
        Letra(p, new Vector2(cap.Center.X, cap.Center.Y - cap.Height * 0.05f), cap.Height * 0.6f, Tecla, new Color(24, 30, 44));
    }

    private static void Letra(IUiPainter p, Vector2 centre, float size, string text, Color color)
    {
        var m = p.MeasureText(text, size, UiFontStyle.Bold);
        p.DrawText(text, new Vector2(MathF.Round(centre.X - m.X / 2), MathF.Round(centre.Y - size / 2)), size, color, UiFontStyle.Bold);
    }
}
