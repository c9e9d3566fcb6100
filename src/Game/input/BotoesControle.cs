using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// What a gamepad's controls are called on the pad in use: its style (from the name it reports) decides whether the
/// south button is "A", "Cross" or "B". Controls are named as in the input paths ("buttonSouth", "leftShoulder",
/// "dpad/up").
/// </summary>
public static class BotoesControle
{
    /// <summary>The style to show: the pad last used, else the first pad plugged in, else the standard letters.</summary>
    public static PadStyle Estilo(World world)
    {
        if (world.GetSystem<InputSystem>() is not { } input) return PadStyle.Xbox;
        if (input.LastUsed is Gamepad usado) return usado.Style;
        // A pad in a hand before a script's (which keeps its state when the window loses the focus).
        var devices = input.Devices;
        Gamepad? primeiro = null;
        for (int i = 0; i < devices.Count; i++)
        {
            if (devices[i] is not Gamepad g) continue;
            if (!g.KeepsStateOnFocusLoss) return g.Style;
            primeiro ??= g;
        }
        return primeiro?.Style ?? PadStyle.Xbox;
    }

    /// <summary>The face buttons by position, south, east, west, north.</summary>
    public static readonly string[] Faces = ["buttonSouth", "buttonEast", "buttonWest", "buttonNorth"];

    /// <summary>Which face a control is (0 south, 1 east, 2 west, 3 north), or -1.</summary>
    public static int Face(string control) => Array.IndexOf(Faces, control);

    /// <summary>The letter a face wears on a lettered pad (the standard's, or Nintendo's turned round).</summary>
    public static string Letra(PadStyle style, int face) => style == PadStyle.Nintendo
        ? face switch { 0 => "B", 1 => "A", 2 => "Y", _ => "X" }
        : face switch { 0 => "A", 1 => "B", 2 => "X", _ => "Y" };

    /// <summary>The control's name on a pad of this style ("A", "Cross", "ZL", "D-pad up").</summary>
    public static string Nome(PadStyle style, string control, bool pt)
    {
        int face = Face(control);
        if (face >= 0)
            return style == PadStyle.PlayStation
                ? face switch
                {
                    0 => pt ? "Xis" : "Cross",
                    1 => pt ? "Círculo" : "Circle",
                    2 => pt ? "Quadrado" : "Square",
                    _ => pt ? "Triângulo" : "Triangle",
                }
                : Letra(style, face);
        return (control, style) switch
        {
            ("leftShoulder", PadStyle.PlayStation) => "L1",
            ("rightShoulder", PadStyle.PlayStation) => "R1",
            ("leftTrigger", PadStyle.PlayStation) => "L2",
            ("rightTrigger", PadStyle.PlayStation) => "R2",
            ("leftStickPress", PadStyle.PlayStation) => "L3",
            ("rightStickPress", PadStyle.PlayStation) => "R3",
            ("start", PadStyle.PlayStation) => "Options",
            ("select", PadStyle.PlayStation) => pt ? "Criar" : "Create",
            ("leftShoulder", PadStyle.Nintendo) => "L",
            ("rightShoulder", PadStyle.Nintendo) => "R",
            ("leftTrigger", PadStyle.Nintendo) => "ZL",
            ("rightTrigger", PadStyle.Nintendo) => "ZR",
            ("start", PadStyle.Nintendo) => pt ? "Mais (+)" : "Plus (+)",
            ("select", PadStyle.Nintendo) => pt ? "Menos (-)" : "Minus (-)",
            ("leftShoulder", _) => "LB",
            ("rightShoulder", _) => "RB",
            ("leftTrigger", _) => "LT",
            ("rightTrigger", _) => "RT",
            ("start", _) => "Menu",
            ("select", _) => pt ? "Visão" : "View",
            ("leftStickPress", _) => "LS",
            ("rightStickPress", _) => "RS",
            ("dpad/up", _) => pt ? "Direcional cima" : "D-pad up",
            ("dpad/down", _) => pt ? "Direcional baixo" : "D-pad down",
            ("dpad/left", _) => pt ? "Direcional esq." : "D-pad left",
            ("dpad/right", _) => pt ? "Direcional dir." : "D-pad right",
            _ => control,
        };
    }

    /// <summary>Whether a control's picture says its name already (a letter, a shoulder's mark), so no word need follow it.</summary>
    public static bool PictureNamesIt(PadStyle style, string control) =>
        (Face(control) >= 0 && style != PadStyle.PlayStation) || control is "leftShoulder" or "rightShoulder" or "leftTrigger" or "rightTrigger"
        or "leftStickPress" or "rightStickPress";
}
