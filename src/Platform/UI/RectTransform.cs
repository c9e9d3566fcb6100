using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>
/// The layout of a widget on the canvas (units of the 1920×1080 reference, y down). The rect hangs on its
/// parent's rect (the nearest ancestor with a RectTransform, else the whole canvas): anchors are fractions
/// of the parent rect, the pivot a fraction of this rect, <see cref="AnchoredPosition"/> the offset of the
/// pivot from the anchor point, and the size is the anchors' span plus <see cref="SizeDelta"/>.
/// The object's <see cref="Transform.LocalScale"/> x and y scale the rect about its pivot (and its children
/// with it): a bar at scale x 0.3 with a left pivot keeps its left edge; a negative scale mirrors.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>A scale the screen's layout sets about the pivot (children included) to fit a piece into a smaller canvas;
    /// apart from the object's own scale, which pops, pulses and bars animate. 1 by default.</summary>
    public float LayoutScale { get; set; } = 1f;

    /// <summary>When set, the rect (children included) shrinks about its pivot, keeping its shape, until it fits inside
    /// its parent with this many canvas units to spare on every side: a box laid out for the reference canvas stays
    /// whole on a smaller one (a large interface size). Null (the default) never shrinks.</summary>
    public float? FitMargin { get; set; }

    /// <summary>With <see cref="FitMargin"/>: the room kept below the rect instead (a banner strip along the bottom edge
    /// of the screen). Null keeps <see cref="FitMargin"/> there too.</summary>
    public float? FitMarginBottom { get; set; }

    /// <summary>The margin boxes and panels keep round them on a small canvas.</summary>
    public const float BoxMargin = 24f;

    /// <summary>Sets anchor and pivot to the same point (or stretch to fill the parent).</summary>
    public RectTransform SetAnchor(UiAnchor anchor)
    {
        if (anchor == UiAnchor.Stretch)
        {
            AnchorMin = Vector2.Zero;
            AnchorMax = Vector2.One;
            Pivot = new Vector2(0.5f, 0.5f);
            return this;
        }
        var p = UiAnchors.Point(anchor);
        AnchorMin = AnchorMax = Pivot = p;
        return this;
    }

    /// <summary>Anchor, pivot, offset and size in one call; the usual way to place a widget.</summary>
    public RectTransform Place(UiAnchor anchor, Vector2 position, Vector2 size)
    {
        SetAnchor(anchor);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The horizontal and vertical scale about the pivot: the object's local scale x and y.</summary>
    public Vector2 Scale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set { var s = Transform.LocalScale; Transform.LocalScale = new Vector3(value.X, value.Y, s.Z); }
    }

    /// <summary>The rect of the nearest ancestor that has one; null when it hangs on the canvas.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var r = t.GameObject.GetComponent<RectTransform>();
                if (r is not null) return r;
            }
            return null;
        }
    }

    /// <summary>Size before scaling, in canvas units.</summary>
    public Vector2 GetSize(in UiCanvas canvas)
    {
        Resolve(canvas, false, out _, out _, out var local);
        return local.Size;
    }

    /// <summary>The rect on the canvas after every scale, as laid out (used for hit tests).</summary>
    public UiRect GetCanvasRect(in UiCanvas canvas) => GetCanvasRect(canvas, false);

    /// <summary>The rect on the canvas for the canvas of this object's world (the reference canvas for a template).</summary>
    public UiRect CanvasRect => GetCanvasRect(CanvasOf(GameObject.World), false);

    internal static UiCanvas CanvasOf(World? world) =>
        world is null ? UiCanvas.Reference : UiCanvas.Of(world);

    /// <summary>With <paramref name="visual"/> the focus scale-up of selectables is included (drawing only).</summary>
    internal UiRect GetCanvasRect(in UiCanvas canvas, bool visual) => GetCanvasRect(canvas, visual, out _);

    /// <summary>The rect on the canvas, and how much it is scaled (the size of its vertical scale) by itself and its ancestors.</summary>
    internal UiRect GetCanvasRect(in UiCanvas canvas, bool visual, out float zoom)
    {
        Resolve(canvas, visual, out var origin, out var scale, out var local);
        zoom = MathF.Abs(scale.Y);
        return UiRects.FromCorners(origin + local.Position * scale, origin + local.BottomRight() * scale);
    }

    /// <summary>Maps this rect's local space (pivot at the origin) to the canvas: canvas = origin + local * scale.</summary>
    private void Resolve(in UiCanvas canvas, bool visual, out Vector2 origin, out Vector2 scale, out UiRect local)
    {
        Vector2 parentOrigin, parentScale;
        UiRect parentLocal;
        var parent = ParentRect;
        if (parent is null)
        {
            parentOrigin = Vector2.Zero;
            parentScale = Vector2.One;
            parentLocal = canvas.Bounds;
        }
        else parent.Resolve(canvas, visual, out parentOrigin, out parentScale, out parentLocal);

        var parentSize = parentLocal.Size;
        var size = (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        var anchorPoint = parentLocal.Position + (AnchorMin + (AnchorMax - AnchorMin) * Pivot) * parentSize;
        origin = parentOrigin + (anchorPoint + AnchoredPosition) * parentScale;
        var own = Scale * LayoutScale * FitFactor(parentSize, size, anchorPoint - parentLocal.Position + AnchoredPosition);
        if (visual && GameObject.GetComponent<Selectable>() is { } sel) own *= sel.VisualScale;
        scale = parentScale * own;
        local = new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The shrink that keeps the rect, scaled about its pivot at <paramref name="pivotAt"/> (in the parent's
    /// rect), inside the parent less the margin.</summary>
    private float FitFactor(Vector2 parentSize, Vector2 size, Vector2 pivotAt)
    {
        if (FitMargin is not { } margin) return 1f;
        float k = MathF.Min(Room(pivotAt.X, parentSize.X, size.X, Pivot.X, margin, margin),
            Room(pivotAt.Y, parentSize.Y, size.Y, Pivot.Y, margin, FitMarginBottom ?? margin));
        return k >= 1f || !float.IsFinite(k) ? 1f : MathF.Max(k, 0.01f);
    }

    /// <summary>The largest scale at which the extent before and after the pivot stays inside [before, room - after].</summary>
    private static float Room(float at, float room, float size, float pivot, float before, float after)
    {
        float k = float.PositiveInfinity;
        if (pivot * size > 0) k = (at - before) / (pivot * size);
        if ((1 - pivot) * size > 0) k = MathF.Min(k, (room - after - at) / ((1 - pivot) * size));
        return k;
    }
}
