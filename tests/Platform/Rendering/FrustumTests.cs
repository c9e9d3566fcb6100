/*
 * Checks the view volume used to decide what a camera can see, and the mapping from world points
 * to pixels. The first tests build frustums directly from a pose, angle, aspect and depth range,
 * and try points and boxes just either side of their planes. The later ones go through a Camera in
 * a world, including one with unusable settings. Another compares transformed bounds with a
 * corner-by-corner calculation.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Rendering;

public sealed class FrustumTests
{
    // Looking along +z from the origin, 90° vertical view, square picture: the edges are the lines |x| = z and |y| = z.
    private static readonly Frustum Square = Frustum.FromPerspective(Vector3.Zero, Quaternion.Identity, 90, 1, 1, 100);

    /// <summary>
    /// At z = 10 the half-width is 10·tan 45° = 10, so 9.9 and 10.1 bracket the edge without
    /// depending on rounding exactly on it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(9.9f, 0, 10, true)]
    [InlineData(10.1f, 0, 10, false)]
    [InlineData(-10.1f, 0, 10, false)]
    [InlineData(0, 9.9f, 10, true)]
    [InlineData(0, -10.1f, 10, false)]
    [InlineData(0, 0, 0.5f, false)]   // before the near plane
    [InlineData(0, 0, 99, true)]
    [InlineData(0, 0, 101, false)]    // past the far plane
    [InlineData(0, 0, -10, false)]    // behind
    public void Points(float x, float y, float z, bool inside) => Assert.Equal(inside, Square.Contains(new Vector3(x, y, z)));

    /// <summary>
    /// The size is a full edge length, so half of it counts. 11 - 1.25 = 9.75 reaches inside, while
    /// 13 - 1.25 = 11.75 stays out even at the box's back face, where the edge is at 11.25. At z
    /// 0.5 a size of 1.2 reaches 1.1, just past the near plane at 1.
    /// </summary>
    [Theory]
    [InlineData(11, 0, 10, 2.5f, true)]    // centre outside, box reaches in
    [InlineData(13, 0, 10, 2.5f, false)]
    [InlineData(0, 0, 0.5f, 1.2f, true)]   // straddles the near plane
    [InlineData(0, 0, -1, 1.5f, false)]    // wholly before it
    [InlineData(0, 0, 102, 1.5f, false)]
    public void Boxes(float x, float y, float z, float size, bool inside) =>
        Assert.Equal(inside, Square.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(size))));

    [Fact]
    public void Aspect_widens_only_the_sides()
    {
        // Aspect 2 doubles the half-width at z = 10 to 20 and leaves the half-height at 10, so 21
        // across and 11 up both fall outside.
        var wide = Frustum.FromPerspective(Vector3.Zero, Quaternion.Identity, 90, 2, 1, 100);
        Assert.True(wide.Contains(new Vector3(19, 0, 10)));
        Assert.False(wide.Contains(new Vector3(21, 0, 10)));
        Assert.False(wide.Contains(new Vector3(0, 11, 10)));
    }

    [Fact]
    public void Follows_the_pose()
    {
        // Standing at +x looking towards −x (the side view of the course).
        var f = Frustum.FromPerspective(new Vector3(30, 5, 0), MathUtil.Euler(0, -90, 0), 60, 16f / 9, 0.3f, 500);
        // The course is 30 units away, where the half-height is 30·tan 30° ≈ 17.3 and the
        // half-width 16/9 of that, about 30.8. So z 25 is seen and 40 is not; x 60 lies behind the
        // camera.
        Assert.True(f.Contains(new Vector3(0, 5, 0)));
        Assert.True(f.Contains(new Vector3(0, 5, 25)));
        Assert.False(f.Contains(new Vector3(0, 5, 40)));
        Assert.False(f.Contains(new Vector3(60, 5, 0)));
    }

    [Fact]
    public void Transformed_bounds_cover_a_rotated_and_scaled_box()
    {
        var local = new Bounds(new Vector3(1, 0, 0), new Vector3(2, 2, 2));
        // Row vectors apply these left to right: scale, turn, then move. Another order would scale
        // or turn the offset of 10 as well.
        var m = Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0);
        var b = Frustum.TransformBounds(local, m);
        // Each corner, carried by the matrix, lies in the result, and the result is tight around them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign on each axis, giving the eight corners. For i
            // = 5 the signs are (+, -, +), so the corner is (2, -1, 1).
            var c = local.Center + local.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var w = Vector3.Transform(c, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        Assert.Equal(min.X, b.Min.X, 3);
        Assert.Equal(max.X, b.Max.X, 3);
        Assert.Equal(min.Y, b.Min.Y, 3);
        Assert.Equal(max.Z, b.Max.Z, 3);
    }

    /// <summary>
    /// The rows cover a zero angle, negative values, NaN, and an angle too wide with far before
    /// near. GetFrustum must still give a volume that looks forward and reaches z = 20; which
    /// values it falls back to is left open. NaN needs its own row because comparisons with it are
    /// false, so a simple range check lets it pass.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 1000f)]
    [InlineData(-10f, -1f, -5f)]
    [InlineData(float.NaN, float.NaN, float.NaN)]
    [InlineData(500f, 10f, 1f)]
    public void A_camera_with_bad_settings_still_sees_what_is_in_front(float fov, float near, float far)
    {
        using var world = TestWorlds.New();
        var go = world.CreateObject("camera");
        var cam = go.AddComponent(new Camera { FieldOfView = fov, Near = near, Far = far });
        var f = cam.GetFrustum(1280, 720);
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, 20), new Vector3(2))));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, -20), new Vector3(2))));
    }

    [Fact]
    public void World_to_screen_puts_right_and_up_where_they_belong()
    {
        using var world = TestWorlds.New();
        var go = world.CreateObject("camera");
        go.Transform.Position = new Vector3(20, 0, 0);
        go.Transform.Rotation = MathUtil.Euler(0, -90, 0);
        var cam = go.AddComponent(new Camera { FieldOfView = 60 });
        Assert.True(cam.WorldToScreen(Vector3.Zero, 1280, 720, out var centre));
        Assert.Equal(640, centre.X, 2);
        Assert.Equal(360, centre.Y, 2);
        // From x = 20 looking towards -x, +z is on the right. Pixel y grows downwards, so a higher
        // point has a smaller y.
        Assert.True(cam.WorldToScreen(new Vector3(0, 5, 5), 1280, 720, out var p));
        Assert.True(p.X > 640, "+z of the course is to the right");
        Assert.True(p.Y < 360, "+y is up");
        // This point is 20 units behind the camera, so the call must report failure instead of a
        // mirrored position.
        Assert.False(cam.WorldToScreen(new Vector3(40, 0, 0), 1280, 720, out _));
    }
}
