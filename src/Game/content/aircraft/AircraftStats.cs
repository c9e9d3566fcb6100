namespace HangarHop.Content;

/// <summary>
/// What the hangar's card says of an aircraft, worked out from its tuning as the flight model flies it (forces on a
/// body of its mass, the physics step's drag): its top speed along the course, how hard it climbs at that speed, how
/// long a full tank lasts, and its handling, how sharply it can bend its path up or down at speed. Each bar is the
/// figure's place between the weakest and the strongest an aircraft of this game may have.
/// </summary>
public readonly record struct AircraftStats(float Speed, float Climb, float TankSeconds, float Handling)
{
    private const float Gravity = 9.81f;
    /// <summary>The physics step the drag term is counted over (the game's fixed tick).</summary>
    private const float Step = 1f / 60f;

    public const float SpeedMin = 22f, SpeedMax = 42f;
    public const float ClimbMin = 2f, ClimbMax = 10f;
    public const float TankMin = 40f, TankMax = 140f;
    public const float HandlingMin = 0.15f, HandlingMax = 0.40f;

    public float SpeedBar => Bar(Speed, SpeedMin, SpeedMax);
    public float ClimbBar => Bar(Climb, ClimbMin, ClimbMax);
    public float TankBar => Bar(TankSeconds, TankMin, TankMax);
    public float HandlingBar => Bar(Handling, HandlingMin, HandlingMax);

    public static AircraftStats Of(AircraftTuning t)
    {
        ArgumentNullException.ThrowIfNull(t);
        // Full throttle along the course: thrust per kilogram against the step's drag, which takes (v / 100 + a
        // step of the drag term) of the speed each second; v² / 100 + k·v = a solved for v.
        float thrust = t.Propulsao / t.Mass;
        float k = Step * t.Arrasto;
        float speed = (-k + MathF.Sqrt(k * k + 4f * thrust / 100f)) / (2f / 100f);
        // Lift grows with the speed: what is left over gravity at top speed.
        float climb = t.Sustentacao * speed / t.Mass - Gravity;
        // The throttle closed: gravity and the glide factor's push, down.
        float sink = Gravity + (float)t.Sustentacao * t.FaltorPlaneio / t.Mass;
        // Bending the path: the turn a vertical push gives at that speed (radians a second, up and down averaged).
        float handling = (climb + sink) / 2f / speed;
        float tank = t.Consumo > 0 ? 100f / t.Consumo : float.PositiveInfinity;
        return new AircraftStats(speed, climb, tank, handling);
    }

    private static float Bar(float value, float min, float max) => Math.Clamp((value - min) / (max - min), 0.05f, 1f);
}
