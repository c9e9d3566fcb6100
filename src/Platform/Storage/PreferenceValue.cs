namespace HangarHop.Platform.Storage;

/// <summary>One stored value: an integer or a float, kept as its 32 raw bits so that "unchanged" is an exact bit
/// compare, or a text (strings are immutable, so the writer thread may read one the main thread stored).</summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    public readonly bool IsFloat;
    public readonly int Bits;
    /// <summary>The text of a string value; null for a number.</summary>
    public readonly string? Text;

    private PreferenceValue(bool isFloat, int bits, string? text)
    {
        IsFloat = isFloat;
        Bits = bits;
        Text = text;
    }

    public static PreferenceValue Int(int value) => new(false, value, null);
    public static PreferenceValue Float(float value) => new(true, BitConverter.SingleToInt32Bits(value), null);
    public static PreferenceValue String(string value) => new(false, 0, value);

    public bool IsInt => !IsFloat && Text is null;
    public bool IsText => Text is not null;
    public float AsFloat => BitConverter.Int32BitsToSingle(Bits);

    public bool Equals(PreferenceValue other) => IsFloat == other.IsFloat && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);
    public override bool Equals(object? obj) => obj is PreferenceValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(IsFloat, Bits, Text);
}
