/*
 * Guards the stored world pose of transforms against going stale. Chain builds three nested
 * transforms, and Fresh works out a pose from local values alone, without using anything stored.
 * AssertPose compares the two, and each test calls it once before the change, so that a pose is
 * already stored, and again afterwards. The last test does the same for a subtree that is cut off
 * by destruction.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Core;

/// <summary>A child's world pose is kept between reads: every change up the chain must show in it at once.</summary>
public class WorldPoseTests
{
    /// <summary>
    /// The leaf starts at world position (3, 2, 7): top gives (1, 2, 3), mid adds 4 along z, and
    /// the leaf's offset of 1 along x is doubled by mid's scale.
    /// </summary>
    private static (Transform top, Transform mid, Transform leaf) Chain()
    {
        var top = new GameObject("top").Transform;
        var mid = new GameObject("mid").Transform;
        var leaf = new GameObject("leaf").Transform;
        mid.SetParent(top, false);
        leaf.SetParent(mid, false);
        top.LocalPosition = new Vector3(1, 2, 3);
        mid.LocalPosition = new Vector3(0, 0, 4);
        mid.LocalScale = new Vector3(2, 2, 2);
        leaf.LocalPosition = new Vector3(1, 0, 0);
        return (top, mid, leaf);
    }

    /// <summary>The world pose worked out from the local poses alone, as a reference.</summary>
    private static (Vector3 p, Quaternion r, Vector3 s) Fresh(Transform t)
    {
        if (t.Parent is null) return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var (pp, pr, ps) = Fresh(t.Parent);
        // The local offset is scaled by the parent, then turned by it, then added to its position.
        // Scales are multiplied per axis, so no skew arises from a turned child.
        return (pp + Vector3.Transform(t.LocalPosition * ps, pr), Quaternion.Normalize(pr * t.LocalRotation), ps * t.LocalScale);
    }

    /// <summary>
    /// Compares exactly, without a tolerance, so Fresh has to do its arithmetic in the same way as
    /// the transform. Reordering or simplifying a formula there can fail on rounding alone.
    /// </summary>
    private static void AssertPose(Transform t)
    {
        var (p, r, s) = Fresh(t);
        Assert.Equal(p, t.Position);
        Assert.Equal(r, t.Rotation);
        Assert.Equal(s, t.LossyScale);
    }

    /// <summary>
    /// Each name must match a case in the switch below. A misspelt name would change nothing and
    /// the test would still pass.
    /// </summary>
    public static TheoryData<string> Changes() => new() { "move top", "turn top", "scale mid", "move leaf", "reparent mid", "set leaf world pose", "detach leaf" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAnywhereUpTheChainShowsInTheLeafAtOnce(string change)
    {
        var (top, mid, leaf) = Chain();
        AssertPose(leaf); // read once, so a stale copy would be kept
        var other = new GameObject("other").Transform;
        other.LocalPosition = new Vector3(-5, 0, 0);
        switch (change)
        {
            case "move top": top.LocalPosition += new Vector3(0, 10, 0); break;
            case "turn top": top.Rotate(new Vector3(0, 90, 0)); break;
            case "scale mid": mid.LocalScale = new Vector3(3, 1, 1); break;
            case "move leaf": leaf.LocalPosition = new Vector3(0, 1, 0); break;
            case "reparent mid": mid.SetParent(other, keepWorldPose: false); break;
            case "set leaf world pose": leaf.SetPositionAndRotation(new Vector3(7, 7, 7), Quaternion.CreateFromYawPitchRoll(1, 0, 0)); break;
            case "detach leaf": leaf.SetParent(null); break;
        }
        AssertPose(leaf);
        AssertPose(mid);
        // AssertPose shows only that stored and computed poses agree; this checks that the
        // requested position was reached as well.
        if (change == "set leaf world pose") Assert.True(Vector3.Distance(new Vector3(7, 7, 7), leaf.Position) < 1e-4f);
    }

    [Fact]
    public void ADestroyedSubtreeReadsItsPoseWithoutTheParentItLeft()
    {
        using var world = TestWorlds.New();
        var (top, mid, leaf) = Chain();
        world.Add(top.GameObject);
        // Reads the pose while top is still above, so a value that includes top's offset is stored
        // before the tree is cut.
        AssertPose(leaf);
        world.Destroy(mid.GameObject);
        world.Frames(1);
        Assert.Null(mid.Parent);
        // Fresh now stops at mid, whose parent is null, so the leaf's pose may no longer contain
        // anything from top.
        AssertPose(leaf);
    }
}
