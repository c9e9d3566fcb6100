namespace HangarHop.Platform;

/// <summary>Draws a mesh at its object's pose. Sends the visible and invisible notices to its object's components.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    /// <summary>Multiplies the mesh colours; an alpha below 255 draws the mesh see-through (glass, effects).</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>Lit by the sun (false for glows and effects).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Seen by at least one camera in the last visibility pass.</summary>
    public bool IsVisible { get; internal set; }
    internal bool VisibilityKnown;
}
