namespace HangarHop.Platform.UI;

/// <summary>
/// The interface size the player chose: every widget of every screen is drawn that much larger, through the canvas
/// (<see cref="UiCanvas.Of"/>), so a new widget follows it with no work of its own.
/// </summary>
public sealed class InterfaceSettings
{
    public const float MinScale = 1f, MaxScale = 1.5f;

    private float _scale = 1f;

    /// <summary>1 to 1.5 (100 to 150 %); anything else is brought into that range, and a value that is not a number
    /// counts as 1.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, MinScale, MaxScale) : 1f;
    }
}

public static class WorldInterface
{
    extension(World world)
    {
        /// <summary>The world's interface size (100 % until the game says otherwise).</summary>
        public InterfaceSettings Interface => world.State<InterfaceSettings>();
    }
}
