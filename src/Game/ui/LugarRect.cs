using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>A rect's placement as a layout built it (anchors, pivot, offset, size), kept so a screen laid out for a
/// smaller canvas can put it back, or put it elsewhere at a scale of its own (<see cref="RectTransform.LayoutScale"/>).</summary>
internal readonly record struct LugarRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static LugarRect Of(RectTransform? r) => r is null ? default : new(r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta);

    /// <summary>A placement at one point of the parent: its anchors and pivot there.</summary>
    public static LugarRect At(Vector2 point, Vector2 position, Vector2 size) => new(point, point, point, position, size);

    public void Put(RectTransform? r, float scale = 1f, Vector2? position = null)
    {
        if (r is null) return;
        (r.AnchorMin, r.AnchorMax, r.Pivot, r.SizeDelta, r.LayoutScale) = (AnchorMin, AnchorMax, Pivot, Size, scale);
        r.AnchoredPosition = position ?? Position;
    }
}
