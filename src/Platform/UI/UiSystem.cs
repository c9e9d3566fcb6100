using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>
/// The interface layer of a world: it keeps the live widgets in hierarchy order, takes pointer and
/// navigation input from the input layer, and draws everything after the 3D view.
/// The input layer calls <see cref="SetPointer"/> (and <see cref="EndPointer"/>) for the mouse and each
/// touch, and <see cref="MoveFocus"/> / <see cref="SubmitFocused"/> for keyboard and gamepad navigation;
/// it registers itself as the world's overlay on its first frame, so the host's overlay pass (after the 3D
/// picture) draws it; <see cref="Draw"/> draws it on any painter directly. All of it works with no painter (headless).
/// </summary>
public sealed partial class UiSystem : WorldSystem, IUiOverlay
{
    public override SystemOrder RunsAt => SystemOrder.Ui;

    /// <summary>The interface draws first among the overlays; debug overlays go above it.</summary>
    public const int Order = 0;

    /// <summary>How long a submitted button shows its pressed look.</summary>
    public const float PressFlashSeconds = 0.12f;
    /// <summary>Seconds for the focus enlargement to ease in or out.</summary>
    public const float FocusEaseSeconds = 0.08f;

    private readonly List<Widget> _widgets = new();
    private readonly List<Widget> _scratch = new();
    private readonly List<UiLayer> _layered = new();
    private bool _dirty = true;
    private int _rootCount = -1;
    private bool _isOverlay;

    /// <summary>The canvas of the world's current window size.</summary>
    public UiCanvas Canvas => UiCanvas.Of(World);

    /// <summary>Live widgets in drawing order (parents before children, roots in the world's order, roots with a
    /// <see cref="UiLayer"/> last).</summary>
    public IReadOnlyList<Widget> Widgets
    {
        get { EnsureOrder(); return _widgets; }
    }

    /// <summary>Asks for the drawing order to be rebuilt; widgets do it themselves when shown, hidden, added or destroyed.
    /// Call it after re-parenting a live widget.</summary>
    public void MarkDirty()
    {
        _dirty = true;
        _focusStale = true;
    }

    private void EnsureOrder()
    {
        var roots = World.Roots;
        if (!_dirty && roots.Count == _rootCount) return;
        _dirty = false;
        if (roots.Count != _rootCount) ReserveForHidden(roots);
        _rootCount = roots.Count;
        _widgets.Clear();
        _layered.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponent<UiLayer>() is { IsLive: true, Order: > 0 } layer)
            {
                // Stable insertion by order: equal orders keep the world's order.
                int at = _layered.Count;
                while (at > 0 && _layered[at - 1].Order > layer.Order) at--;
                _layered.Insert(at, layer);
                continue;
            }
            AddWidgets(roots[i]);
        }
        for (int i = 0; i < _layered.Count; i++) AddWidgets(_layered[i].GameObject);
        _layered.Clear();
        _scratch.Clear();
        RefreshHovers();
    }

    /// <summary>When roots come or go, the lists make room for every widget under them, hidden ones too, and for
    /// every layered root, so that showing a panel built hidden (an end panel, a notice, the first banner over a
    /// flight) does not grow them mid-play.</summary>
    private void ReserveForHidden(IReadOnlyList<GameObject> roots)
    {
        int all = 0, layers = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(_scratch, includeInactive: true);
            all += _scratch.Count;
            if (roots[i].GetComponent<UiLayer>() is not null) layers++;
        }
        _scratch.Clear();
        _widgets.EnsureCapacity(all);
        _scratch.EnsureCapacity(all);
        _layered.EnsureCapacity(layers);
    }

    private void AddWidgets(GameObject root)
    {
        root.GetComponentsInChildren(_scratch);
        for (int j = 0; j < _scratch.Count; j++)
            if (_scratch[j].IsLive) _widgets.Add(_scratch[j]);
    }

    /// <summary>The topmost live widget that catches pointers at a canvas point, or null.</summary>
    public Widget? HitTest(Vector2 canvasPoint)
    {
        EnsureOrder();
        var canvas = Canvas;
        for (int i = _widgets.Count - 1; i >= 0; i--)
        {
            var w = _widgets[i];
            if (w.IsLive && w.RaycastTarget && w.HitTest(canvasPoint, canvas)) return w;
        }
        return null;
    }

    /// <summary>The topmost widget at a screen point, in pixels.</summary>
    public Widget? HitTestScreen(Vector2 screenPoint) => HitTest(Canvas.ToCanvas(screenPoint));

    /// <summary>The selectable that a hit on this widget works: the widget itself or its nearest selectable ancestor.</summary>
    private static Selectable? SelectableOf(Widget? w)
    {
        if (w is null) return null;
        if (w is Selectable s) return s;
        if (w.LabelFor is { IsLive: true } named) return named;
        for (var t = w.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Selectable>() is { IsLive: true } p) return p;
        return null;
    }

    public int OverlayOrder => Order;

    public void DrawOverlay(IUiPainter painter) => Draw(painter, painter.Width, painter.Height);

    public override void FrameBegin()
    {
        if (_isOverlay) return;
        World.AddOverlay(this);
        _isOverlay = true;
    }

    public override void Shutdown()
    {
        World.RemoveOverlay(this);
        _isOverlay = false;
    }

    public override void FrameEnd()
    {
        float dt = World.Time.UnscaledDeltaTime;
        var focused = Focused;
        for (int i = 0; i < _widgets.Count; i++)
        {
            if (_widgets[i] is not Selectable s) continue;
            float target = s == focused ? s.FocusScale : 1f;
            float rate = MathF.Abs(s.FocusScale - 1f) / FocusEaseSeconds;
            s.VisualScale = rate <= 0 ? target : MathUtil.MoveTowards(s.VisualScale, target, rate * dt);
            if (s.PressFlash > 0) s.PressFlash = MathF.Max(0, s.PressFlash - dt);
        }
    }

    /// <summary>Draws every live widget in hierarchy order over the finished 3D view.</summary>
    public void Draw(IUiPainter painter, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(painter);
        EnsureOrder();
        var canvas = UiCanvas.For(screenWidth, screenHeight, World.Interface.Scale);
        var ctx = new UiDrawContext(painter, canvas, this);
        for (int i = 0; i < _widgets.Count; i++)
        {
            var w = _widgets[i];
            if (!w.IsLive) continue;
            var rect = w.Rect.GetCanvasRect(canvas, true, out float zoom);
            w.OnDraw(ctx.At(zoom), canvas.ToScreen(rect));
        }
    }
}
