namespace HangarHop.Platform.Physics;

/// <summary>A set of layers (bit i for layer i), used by ray casts and sphere casts.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);
    /// <summary>Every layer except "ignore raycast" (layer 2).</summary>
    public static readonly LayerMask DefaultRaycastLayers = new(~(1 << GameObject.IgnoreRaycastLayer));

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (var l in layers) v |= 1 << l;
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);
}
