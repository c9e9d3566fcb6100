using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// How an aircraft really flies, for tuning and for checking the hangar card against the air: on the test course,
/// full throttle from the brakes to 2 s after lift-off (the take-off run, the top speed along the course, the climb
/// rate then), then the throttle closed for a second (how much of that climb it takes back).
/// </summary>
public static class AircraftTrial
{
    /// <param name="TakeOff">Metres rolled before the wheels left the runway.</param>
    /// <param name="TopSpeed">The highest speed along the course, m/s.</param>
    /// <param name="Climb">The climb rate 2 s after lift-off, m/s.</param>
    /// <param name="Sink">How much of that climb rate one second with the throttle closed takes back, m/s.</param>
    public readonly record struct Figures(float TakeOff, float TopSpeed, float Climb, float Sink)
    {
        /// <summary>How sharply the path bends at speed, up and down averaged (radians a second), as the card's handling counts it.</summary>
        public float Handling => (Climb / 2f + Sink) / 2f / TopSpeed;
    }

    public static Figures Fly(int aircraft)
    {
        using var world = new World(1) { Log = { WriteToStandardError = false } };
        PublishedInstances.ClearWhenDisposed(world);
        Scenes.RegisterAll(world);
        world.Scenes.Register(TestCourse.SceneName, TestCourse.Build);
        world.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        world.Scenes.LoadNow(TestCourse.SceneName);
        GameManager._gameManager!._aviaoID = aircraft;
        const float frame = 1f / 60f;
        for (int f = 0; f < 60; f++) world.Tick(frame);
        var p = Player._player!;
        var body = p._corpo!;
        float startZ = p.Transform.Position.Z, takeOff = float.NaN, top = 0, climb = 0;
        int liftOff = -1;
        for (int f = 0; f < 20 * 60; f++)
        {
            p._acelerar = liftOff < 0 || f < liftOff + 120;
            world.Tick(frame);
            if (liftOff < 0 && p._rodas.All(w => !w.IsGrounded) && p.Transform.Position.Y > p.StartPosition.Y + 0.3f)
            {
                liftOff = f;
                takeOff = p.Transform.Position.Z - startZ;
            }
            top = MathF.Max(top, body.Velocity.Z);
            if (liftOff >= 0 && f == liftOff + 119) climb = body.Velocity.Y;
            if (liftOff >= 0 && f == liftOff + 180) return new Figures(takeOff, top, climb, climb - body.Velocity.Y);
        }
        return new Figures(takeOff, top, climb, 0);
    }
}
