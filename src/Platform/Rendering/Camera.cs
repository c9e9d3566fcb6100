namespace HangarHop.Platform;

/// <summary>A perspective camera looking along its object's forward (+z) axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public Color Background { get; set; } = new(135, 200, 240);
}
