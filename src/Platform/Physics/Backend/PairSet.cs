using System.Reflection;
using Jitter2.Collision;

namespace HangarHop.Platform.Physics;

/// <summary>
/// Keeps the broad phase's pair set sized to the world. Jitter2 2.13 walks every slot of that set each step, and
/// the set only ever shrinks down to 16,384 slots (a constant): an empty world pays some 15 µs a step to walk it,
/// where 1,024 slots cost 2 µs. Laying a course fills the set for a moment and it stays big afterwards.
/// The library offers no call to size the set (only <see cref="DynamicTree.HashSetInfo"/> to read it), so this is
/// the one place that reaches into its private state: the tree's <c>potentialPairs</c> and the set's
/// <c>Resize(int)</c>, which rehashes into any power-of-two size. Jitter grows the set again by itself as pairs
/// come. If a new Jitter version renames either, <see cref="Problem"/> says so, the set keeps Jitter's own size
/// (slower, never wrong) and the physics tests fail.
/// </summary>
internal static class PairSet
{
    /// <summary>The smallest set kept: room for 512 pairs before Jitter grows it again.</summary>
    public const int MinimumSlots = 1024;

    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly MethodInfo? ResizeMethod =
        PairsField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    /// <summary>Null while the library has the members this relies on; otherwise what is missing.</summary>
    public static readonly string? Problem =
        PairsField is null ? $"Jitter2 {typeof(DynamicTree).Assembly.GetName().Version}: DynamicTree has no field 'potentialPairs'"
        : ResizeMethod is null ? $"Jitter2 {typeof(DynamicTree).Assembly.GetName().Version}: {PairsField.FieldType.Name} has no method 'Resize(int)'"
        : null;

    /// <summary>Slots the set should have for <paramref name="pairs"/> pairs: a power of two with a quarter of it at most in use.</summary>
    public static int SlotsFor(int pairs)
    {
        int slots = MinimumSlots;
        while (slots < pairs * 4) slots *= 2;
        return slots;
    }

    /// <summary>Shrinks the tree's pair set when it is more than four times the size its pairs need (a set that only
    /// just shrank must not shrink again, nor grow back, as the pair count wanders). Allocates only when it shrinks
    /// (the new, smaller slot array). False when the set is left as it was.</summary>
    public static bool Fit(DynamicTree tree)
    {
        if (Problem is not null) return false;
        var (slots, pairs) = tree.HashSetInfo;
        int want = SlotsFor(pairs);
        if (slots <= want * 4) return false;
        ResizeMethod!.Invoke(PairsField!.GetValue(tree), [want]);
        return true;
    }
}
