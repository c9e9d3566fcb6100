using System.Text;

namespace HangarHop.Platform.Input;

/// <summary>
/// What the keyboard's character keys type on the layout in use. Keys are read by position (the key where the US
/// layout has Q is <see cref="Key.Q"/> on every layout); a key's label here is the character it typed the last time it
/// was pressed alone (no Ctrl, Alt or AltGr held) with exactly one character coming of it, so a French keyboard's
/// <see cref="Key.Q"/> reads "A" once it has typed an "a". A key not typed yet has no label: its position's name stands.
/// </summary>
public sealed class KeyLabels
{
    private readonly string?[] _labels = new string?[(int)Key.Backquote + 1];

    /// <summary>Counts the changes, so a screen that shows key names sees when to write them again.</summary>
    public int Version { get; private set; }

    /// <summary>The key's label ("A", "Ç", "&amp;"), or null until it has typed something.</summary>
    public string? Of(Key key) => (uint)key < (uint)_labels.Length ? _labels[(int)key] : null;

    /// <summary>Keys that type a character: letters, digits and punctuation (not the space bar).</summary>
    public static bool Types(Key key) => key is > Key.Space and <= Key.Backquote;

    /// <summary>Notes what a character key typed (a letter in its capital form); anything else is ignored.</summary>
    public void Learn(Key key, Rune typed)
    {
        if (!Types(key) || Rune.IsControl(typed) || Rune.IsWhiteSpace(typed)) return;
        string label = Rune.ToUpperInvariant(typed).ToString();
        if (_labels[(int)key] == label) return;
        _labels[(int)key] = label;
        Version++;
    }

    /// <summary>Forgets every label (the layout changed).</summary>
    public void Clear()
    {
        Array.Clear(_labels);
        Version++;
    }
}
