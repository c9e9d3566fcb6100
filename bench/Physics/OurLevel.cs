/*
 * Builds the LevelGeometry level out of game objects and advances it by hand, one fixed physics
 * step per call. The constructor adds terrain meshes, trigger spheres, kinematic platforms and an
 * aircraft with wheels on child objects, and keeps the platform transforms and wheel colliders for
 * later. Step moves the platforms and then steps Physics directly, without ticking the world.
 * OnWheels reads the collected wheels, so a caller can check that the aircraft has settled before
 * measuring.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Bench.Physics;

/// <summary>The benchmark level built from game objects and stepped through the engine's physics.</summary>
internal sealed class OurLevel : IDisposable
{
    public readonly World World = new(1) { Log = { WriteToStandardError = false } };
    public readonly PhysicsWorld Physics;
    private readonly Transform[] _platforms = new Transform[LevelGeometry.Kinematics];
    private readonly List<WheelCollider> _wheels = new();
    private long _step;

    public OurLevel()
    {
        Physics = World.Physics;
        for (int s = 0; s < LevelGeometry.Segments; s++)
        {
            var (v, t) = LevelGeometry.Segment(s);
            var seg = new GameObject($"Segment{s}");
            // Vertices run from z = 0 to 50 within a segment, so its place along the course comes
            // from here: segment 3 starts at z = 150, where segment 2 ends.
            seg.Transform.Position = new Vector3(0, 0, s * LevelGeometry.SegmentLength);
            var mesh = seg.AddComponent<MeshCollider>();
            mesh.Vertices = v;
            mesh.Triangles = t;
            World.Add(seg);
        }
        for (int i = 0; i < LevelGeometry.Triggers; i++)
        {
            var coin = new GameObject("Coin") { Tag = "Coin" };
            coin.Transform.Position = LevelGeometry.TriggerPosition(i);
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.Radius = 1f;
            sphere.IsTrigger = true;
            World.Add(coin);
        }
        for (int i = 0; i < LevelGeometry.Kinematics; i++)
        {
            var p = new GameObject("Platform");
            p.Transform.Position = LevelGeometry.KinematicPosition(i, 0);
            p.AddComponent<Rigidbody>().IsKinematic = true;
            p.AddComponent<BoxCollider>().Size = new Vector3(4, 0.5f, 4);
            World.Add(p);
            _platforms[i] = p.Transform;
        }
        var plane = new GameObject("Aircraft") { Tag = "Player" };
        plane.Transform.Position = LevelGeometry.AircraftStart;
        plane.AddComponent<Rigidbody>().Mass = LevelGeometry.AircraftMass;
        var body = plane.AddComponent<BoxCollider>();
        body.Size = new Vector3(2, 0.8f, 4);
        body.Center = new Vector3(0, 0.9f, 0);
        foreach (var at in LevelGeometry.WheelOffsets)
        {
            var w = new GameObject("Wheel");
            w.Transform.SetParent(plane.Transform, false);
            w.Transform.LocalPosition = at;
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = LevelGeometry.WheelRadius;
            wheel.SuspensionDistance = LevelGeometry.Suspension;
            wheel.Spring = LevelGeometry.Spring;
            wheel.Damper = LevelGeometry.Damper;
            wheel.BrakeTorque = 1000f;
        }
        // Only the root is added; the wheels are already its children by now.
        World.Add(plane);
        // Fills the list OnWheels checks. TrueForAll is also true for an empty list, so without
        // this the check would prove nothing.
        plane.GetComponentsInChildren(_wheels);
    }

    /// <summary>True when every wheel carries the aircraft (the scene measured is the one meant).</summary>
    public bool OnWheels => _wheels.TrueForAll(w => w.IsGrounded);

    public void Step()
    {
        // Counts up first because the constructor has already placed the platforms for step 0; the
        // first call moves them to step 1.
        _step++;
        for (int i = 0; i < _platforms.Length; i++) _platforms[i].Position = LevelGeometry.KinematicPosition(i, _step);
        Physics.PhysicsStep(LevelGeometry.Dt);
    }

    public void Dispose() => World.Dispose();
}
