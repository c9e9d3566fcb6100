using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>
/// A widget the player works: pointers press it, navigation focuses it. While not <see cref="Interactable"/>
/// it still shows and still blocks pointers, but takes no press and no focus. Hidden selectables take neither.
/// The focused one is drawn with a bright outline and slightly enlarged.
/// </summary>
public abstract class Selectable : Widget
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) Ui?.Unfocus(this);
        }
    }

    /// <summary>A pointer went down over it (hold-to-act controls listen here).</summary>
    public UiEvent OnPointerDown { get; private set; } = new();
    /// <summary>The pointer that went down over it was released, wherever it is now.</summary>
    public UiEvent OnPointerUp { get; private set; } = new();

    /// <summary>When false, navigation passes it over and a press does not focus it (a hold-to-act control
    /// like an on-screen throttle that keyboard and gamepad users never need).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Explicit neighbours for navigation; when set (and shown and interactable) they win over the
    /// nearest-in-direction search.</summary>
    public Selectable? NavUp { get; set; }
    public Selectable? NavDown { get; set; }
    public Selectable? NavLeft { get; set; }
    public Selectable? NavRight { get; set; }

    internal Selectable? ExplicitNeighbour(NavDirection d) => d switch
    {
        NavDirection.Up => NavUp,
        NavDirection.Down => NavDown,
        NavDirection.Left => NavLeft,
        _ => NavRight,
    };

    /// <summary>How much the focused widget is enlarged when drawn (about its pivot).</summary>
    public float FocusScale { get; set; } = 1.06f;
    public Color FocusColor { get; set; } = new(255, 224, 64);
    /// <summary>Thickness of the focus outline in canvas units.</summary>
    public float FocusOutline { get; set; } = 6;

    public bool IsFocused => Ui?.Focused == this;
    public bool IsHovered => Ui?.IsHovered(this) ?? false;
    /// <summary>Held down by a pointer that is still over it, or just submitted by navigation.</summary>
    public bool IsPressed => Ui?.IsPressed(this) ?? false;

    /// <summary>Drawing scale, eased towards <see cref="FocusScale"/> while focused.</summary>
    internal float VisualScale { get; set; } = 1;
    internal float PressFlash { get; set; }

    internal UiSystem? Ui => GameObject?.World?.GetSystem<UiSystem>();

    internal virtual void PointerPressed(Vector2 canvasPoint, in UiCanvas canvas) { }
    internal virtual void PointerDragged(Vector2 canvasPoint, in UiCanvas canvas) { }
    /// <summary>A press and release over this widget.</summary>
    internal virtual void Clicked() { }
    /// <summary>The submit control while focused; true when it did something.</summary>
    internal virtual bool Submit() => false;
    /// <summary>A navigation push while focused; true when the widget used it (a slider's left and right).</summary>
    internal virtual bool Navigate(NavDirection direction) => false;

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Ui?.Unfocus(this);
        VisualScale = 1;
        PressFlash = 0;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        OnPointerDown = OnPointerDown.CloneFor(map);
        OnPointerUp = OnPointerUp.CloneFor(map);
        VisualScale = 1;
        PressFlash = 0;
    }

    /// <summary>The focus outline just outside the rect.</summary>
    protected void DrawFocus(in UiDrawContext ctx, UiRect rect, float radiusPx)
    {
        float t = ctx.Px(FocusOutline);
        ctx.Painter.StrokeRect(rect.Inset(-t), FocusColor, t, radiusPx + t);
    }
}
