/*
 * Checks by downward raycasts and reference comparison when instantiated mesh colliders share
 * data. Both tests build a two-triangle template, instantiate it at spots 20 units apart so the
 * squares don't overlap, then probe each copy's height through GroundAt. The first expects one
 * vertex array and one physics mesh for all copies; the second changes one copy's vertices and
 * another's scale and expects separate meshes.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

/// <summary>Copies of a template's mesh collider (a course's segments) share its geometry and one physics mesh,
/// and each still collides where its own object stands.</summary>
public class SharedMeshTests
{
    /// <summary>A 10 m square of two triangles at height 1, facing up, on an object that is not in any world.</summary>
    private static GameObject Template()
    {
        var go = new GameObject("Piece");
        go.AddComponent(new MeshCollider
        {
            Vertices = [new(-5, 1, -5), new(5, 1, -5), new(-5, 1, 5), new(5, 1, 5)],
            Triangles = [0, 2, 1, 1, 2, 3],
        });
        return go;
    }

    /// <summary>
    /// A miss gives NaN, which equals no expected height, so the caller's assertion fails. Callers
    /// pass x = 1 to keep off the edge shared by the two triangles, which runs along x + z = 0.
    /// </summary>
    private static float GroundAt(World world, float x, float z) =>
        world.Physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out var hit) ? hit.Point.Y : float.NaN;

    [Fact]
    public void Copies_share_the_template_geometry_and_one_physics_mesh_and_collide_where_they_stand()
    {
        using var world = TestWorlds.New();
        var template = Template();
        var copies = Enumerable.Range(0, 3).Select(i => world.Instantiate(template, new Vector3(0, i * 10, i * 20), Quaternion.Identity)).ToList();
        // Copy i stands i * 10 higher, so the surfaces lie at 1, 11 and 21.
        for (int i = 0; i < copies.Count; i++) Assert.Equal(1f + i * 10, GroundAt(world, 1, i * 20), 3);

        var meshes = copies.Select(c => c.GetComponent<MeshCollider>()!).ToList();
        Assert.All(meshes, m => Assert.Same(template.GetComponent<MeshCollider>()!.Vertices, m.Vertices));
        // Without this check, three null meshes would pass the sameness test below.
        Assert.NotNull(meshes[0].PhysicsMesh);
        Assert.All(meshes, m => Assert.Same(meshes[0].PhysicsMesh, m.PhysicsMesh));
    }

    [Fact]
    public void A_copy_given_its_own_vertices_or_scale_gets_its_own_mesh_and_leaves_the_others_alone()
    {
        using var world = TestWorlds.New();
        var template = Template();
        var plain = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var raised = world.Instantiate(template, new Vector3(0, 0, 20), Quaternion.Identity);
        var tall = world.Instantiate(template, new Vector3(0, 0, 40), Quaternion.Identity);
        tall.Transform.LocalScale = new Vector3(1, 3, 1);
        var own = raised.GetComponent<MeshCollider>()!;
        // Builds a new array instead of writing into the shared one, so the template's first
        // vertex must still be at height 1 below.
        own.Vertices = [.. own.Vertices.Select(v => v + new Vector3(0, 4, 0))];

        Assert.Equal(1f, GroundAt(world, 1, 0), 3);
        Assert.Equal(5f, GroundAt(world, 1, 20), 3);
        Assert.Equal(3f, GroundAt(world, 1, 40), 3);
        Assert.Equal(1f, template.GetComponent<MeshCollider>()!.Vertices[0].Y);
        var shared = plain.GetComponent<MeshCollider>()!.PhysicsMesh;
        Assert.NotSame(shared, own.PhysicsMesh);
        Assert.NotSame(shared, tall.GetComponent<MeshCollider>()!.PhysicsMesh);
    }
}
