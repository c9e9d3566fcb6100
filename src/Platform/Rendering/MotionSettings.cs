namespace HangarHop.Platform.Rendering;

/// <summary>
/// How much the picture and the interface may move on their own. With <see cref="Reduced"/> the camera never shakes,
/// nothing blinks, and panels and badges pop and breathe gently (a player who gets motion sick, or is bothered by
/// flashing, chooses it). The game sets it from its saved settings; it changes nothing the simulation sees.
/// </summary>
public sealed class MotionSettings
{
    /// <summary>How far a pop-in or a breathing pulse still moves under reduced motion, as a share of its own amount.</summary>
    public const float GentleShare = 0.25f;

    public bool Reduced { get; set; }

    /// <summary>An animation's amount as it plays now: whole, or its gentle share.</summary>
    public float Amount(float amount) => Reduced ? amount * GentleShare : amount;
}

public static class WorldMotion
{
    extension(World world)
    {
        /// <summary>The world's motion preference (full motion until the game says otherwise), for setting it.</summary>
        public MotionSettings Motion => world.State<MotionSettings>();

        /// <summary>Whether motion is reduced, read without making the preference: what the frame reads.</summary>
        public bool ReducedMotion => world.StateIfAny<MotionSettings>()?.Reduced ?? false;

        /// <summary>An animation's amount as it plays now (<see cref="MotionSettings.Amount"/>), read without making the preference.</summary>
        public float MotionAmount(float amount) => world.StateIfAny<MotionSettings>()?.Amount(amount) ?? amount;
    }
}
