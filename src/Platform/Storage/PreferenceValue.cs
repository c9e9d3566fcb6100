namespace HangarHop.Platform.Storage;

/// <summary>One stored value: an integer or a float, kept as its 32 raw bits so that "unchanged" is an exact bit compare.</summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    public readonly bool IsFloat;
    public readonly int Bits;

    private PreferenceValue(bool isFloat, int bits)
    {
        IsFloat = isFloat;
        Bits = bits;
    }

    public static PreferenceValue Int(int value) => new(false, value);
    public static PreferenceValue Float(float value) => new(true, BitConverter.SingleToInt32Bits(value));

    public float AsFloat => BitConverter.Int32BitsToSingle(Bits);

    public bool Equals(PreferenceValue other) => IsFloat == other.IsFloat && Bits == other.Bits;
    public override bool Equals(object? obj) => obj is PreferenceValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(IsFloat, Bits);
}
