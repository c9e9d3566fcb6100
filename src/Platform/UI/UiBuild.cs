/*
 * Builds widget objects from code. The widget factories go through Rect, which makes the object,
 * parents it and places its RectTransform; they then add one widget component and set its starting
 * values. Button and IconButton also use Text and Icon to hang a stretched child under the new
 * button. The caller gets the component back and reaches the object through it.
 */
using System.Numerics;

namespace HangarHop.Platform.UI;

/// <summary>Shortcuts for building interface trees in code: each makes a child object with a placed
/// <see cref="RectTransform"/> and one widget. Works on templates (no world) and on live parents.</summary>
public static class UiBuild
{
    public static RectTransform Rect(string name, Transform? parent, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        GameObject go;
        // A parent in a world has that world create the object. A null parent takes the other
        // branch, as a template's does, so no world is asked to create a root built that way.
        if (parent?.GameObject.World is { } world) go = world.CreateObject(name, parent);
        else
        {
            go = new GameObject(name);
            if (parent is not null) go.Transform.SetParent(parent, false);
        }
        var rect = go.AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>An empty full-canvas root to hang a screen's widgets on.</summary>
    public static RectTransform Screen(string name, Transform? parent = null) =>
        Rect(name, parent, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);

    public static Image Image(string name, Transform? parent, UiAnchor anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0)
    {
        var img = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        return img;
    }

    public static Text Text(string name, Transform? parent, UiAnchor anchor, Vector2 position, Vector2 size, string value,
        float fontSize = 48, TextAlign align = TextAlign.Center)
    {
        var t = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Alignment = align;
        return t;
    }

    /// <summary>A button, with a centred label child named "Label" when <paramref name="label"/> is given.</summary>
    public static Button Button(string name, Transform? parent, UiAnchor anchor, Vector2 position, Vector2 size,
        string? label = null, float fontSize = 44)
    {
        var b = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Button>();
        // Stretch adds the given size to the parent's, so zero makes the label as large as the
        // button. Only null leaves the child out; an empty string still makes one.
        if (label is not null) Text("Label", b.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, label, fontSize);
        return b;
    }

    /// <summary>A button showing an icon child named "Icon", inset a little from its edges.</summary>
    public static Button IconButton(string name, Transform? parent, UiAnchor anchor, Vector2 position, Vector2 size, IconShape shape)
    {
        var b = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Button>();
        // The inset is a fifth of the shorter side. The stretched size is added to the button's,
        // so it is negative and counts both edges: a 100 by 60 button gives 12, hence -24 each way
        // and an icon rect of 76 by 36.
        float inset = MathF.Min(size.X, size.Y) * 0.2f;
        Icon("Icon", b.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-2 * inset, -2 * inset), shape);
        return b;
    }

    public static Icon Icon(string name, Transform? parent, UiAnchor anchor, Vector2 position, Vector2 size, IconShape shape)
    {
        var i = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Icon>();
        i.Shape = shape;
        return i;
    }

    public static Slider Slider(string name, Transform? parent, UiAnchor anchor, Vector2 position, Vector2 size,
        float min = 0, float max = 1, float value = 0, bool wholeNumbers = false)
    {
        var s = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Slider>();
        // The range and whole-number mode are set first, so that SetValueWithoutNotify runs with
        // the final limits in place.
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = wholeNumbers;
        s.SetValueWithoutNotify(value);
        return s;
    }

    public static Toggle Toggle(string name, Transform? parent, UiAnchor anchor, Vector2 position, Vector2 size, bool isOn = false)
    {
        var t = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Toggle>();
        // Goes past the IsOn setter, so a toggle built as on raises no OnValueChanged.
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }
}
