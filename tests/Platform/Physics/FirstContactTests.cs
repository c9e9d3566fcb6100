using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

/// <summary>A world's first contact comes well into play (an aircraft flown into the ground, an obstacle or an enemy)
/// and ends it: the body that hit goes at once, while it touches. Neither the touch nor the going may allocate; the
/// room for them is made as the world and its bodies are.</summary>
[Collection(QuietProcess.Name)]
public sealed class FirstContactTests
{
    public static TheoryData<string> Struck() => ["ground", "ground where six triangles meet", "block", "posed block"];

    [Theory]
    [MemberData(nameof(Struck))]
    public void A_worlds_first_contact_and_the_struck_body_going_at_once_allocate_nothing(string struck)
    {
        long allocated = -1;
        bool everyOneStruck = true;
        var thread = new Thread(() =>
        {
            // One world per measured window: each window is some world's first contact.
            var worlds = new World[Allocations.MostWindows];
            var bodies = new GameObject[worlds.Length];
            for (int i = 0; i < worlds.Length; i++) (worlds[i], bodies[i]) = Prepare(struck);
            int next = 0;
            allocated = Allocations.Measure(() =>
            {
                int i = next++;
                bodies[i].GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -6, 0);
                worlds[i].Frames(30);
            });
            for (int i = 0; i < worlds.Length; i++)
            {
                if (i < next) everyOneStruck &= !bodies[i].ActiveSelf;
                worlds[i].Dispose();
            }
        });
        thread.Start();
        thread.Join();
        Assert.True(everyOneStruck, $"a body never struck the {struck}");
        Assert.Equal(0, allocated);
    }

    /// <summary>A ball a metre above the middle of one triangle of the ground, of a block or of a posed block, or a flat
    /// box above a point of the ground where six triangles meet (six arbiters at once), at rest for the world's first
    /// second.</summary>
    private static (World, GameObject) Prepare(string struck)
    {
        var world = TestWorlds.New();
        if (struck.StartsWith("ground", StringComparison.Ordinal)) PhysicsFixtures.Terrain(world);
        else
        {
            var block = PhysicsFixtures.StaticBox(world, new Vector3(0.3f, -0.5f, 0.3f), Vector3.One);
            if (struck == "posed block") block.AddComponent(new Rigidbody { UseGravity = false, Constraints = (RigidbodyConstraints)63 });
        }
        var body = new GameObject("Faller");
        if (struck == "ground where six triangles meet")
        {
            body.Transform.Position = new Vector3(0, 1.2f, 0);
            body.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.2f, 0.6f) });
        }
        else
        {
            body.Transform.Position = new Vector3(0.3f, 1.2f, 0.3f);
            body.AddComponent(new SphereCollider { Radius = 0.2f });
        }
        body.AddComponent(new Rigidbody { UseGravity = false });
        body.AddComponent<GoesOnContact>();
        world.Add(body);
        // The process's first disabling of a component makes the engine's hook for it: done here, with another object,
        // in case no test before this one disabled anything.
        world.Add(new GameObject("Spare")).AddComponent<GoesOnContact>().GameObject.SetActive(false);
        world.Seconds(1);
        return (world, body);
    }

    /// <summary>Takes its object out of the world at its first touch, as a crash does.</summary>
    private sealed class GoesOnContact : Behaviour, IContactHandler
    {
        void IContactHandler.OnCollisionEnter(in Collision collision) => GameObject.SetActive(false);
    }
}
