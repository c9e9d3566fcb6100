using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>
/// Anything drawn on the interface canvas. A widget lives on a scene object with a <see cref="RectTransform"/>
/// (added on first use when missing); it is drawn, hit and focused only while it is live, so panels are shown
/// and hidden with <see cref="GameObject.SetActive"/>. Widgets draw in hierarchy order, parents under children.
/// </summary>
public abstract class Widget : Component
{
    private RectTransform? _rect;

    /// <summary>The widget's layout on the canvas.</summary>
    public RectTransform Rect
    {
        get
        {
            if (_rect is not null && _rect.GameObject == GameObject) return _rect;
            _rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>Whether the widget catches pointers (and so hides whatever lies under it from them).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable this widget names (a button's word set beside it): a pointer on the widget hovers,
    /// presses and clicks that selectable, as it would one of its own parts. Takes effect with
    /// <see cref="RaycastTarget"/> on.</summary>
    public Selectable? LabelFor { get; set; }

    /// <summary>Whether a canvas point (canvas units) hits this widget; by default its laid-out rect.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 canvasPoint, in UiCanvas canvas) =>
        Rect.GetCanvasRect(canvas).Contains(canvasPoint);

    /// <summary>Draws the widget; <paramref name="rect"/> is where it sits on screen, in pixels.</summary>
    protected internal abstract void OnDraw(in UiDrawContext ctx, UiRect rect);

    protected internal override void OnEnable() => GameObject.World?.GetSystem<UiSystem>()?.MarkDirty();
    protected internal override void OnDisable() => GameObject.World?.GetSystem<UiSystem>()?.MarkDirty();
}
