/*
 * Names each key by a fixed number that other code uses as an index as well as a name.
 * Keyboard.SlotOf looks the number up in DeviceLayout.KeySlots, and KeyLabels sizes its table and
 * picks out the character keys by range, so renumbering a key affects both.
 */
namespace HangarHop.Platform.Input;

/// <summary>Keyboard keys. The numbers are the desktop key codes, so a backend converts with a cast.</summary>
public enum Key
{
    None = 0,
    Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    Digit0 = 48, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Semicolon = 59, Equals = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>
    /// Backquote, the highest character key, bounds KeyLabels: its table has 96 + 1 = 97 entries.
    /// </summary>
    LeftBracket = 91, Backslash = 92, RightBracket = 93, Backquote = 96,
    Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Insert = 260, Delete = 261,
    RightArrow = 262, LeftArrow = 263, DownArrow = 264, UpArrow = 265,
    PageUp = 266, PageDown = 267, Home = 268, End = 269,
    CapsLock = 280, ScrollLock = 281, NumLock = 282, PrintScreen = 283, Pause = 284,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Numpad0 = 320, Numpad1, Numpad2, Numpad3, Numpad4, Numpad5, Numpad6, Numpad7, Numpad8, Numpad9,
    NumpadPeriod = 330, NumpadDivide = 331, NumpadMultiply = 332, NumpadMinus = 333, NumpadPlus = 334,
    NumpadEnter = 335, NumpadEquals = 336,
    LeftShift = 340, LeftCtrl = 341, LeftAlt = 342, LeftMeta = 343,
    RightShift = 344, RightCtrl = 345, RightAlt = 346, RightMeta = 347, ContextMenu = 348,
}
