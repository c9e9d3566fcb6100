using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HangarHop.Platform.Rendering;

/// <summary>What the last picture cost.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Triangles;
    public int Renderers;
    public int Culled;
}

/// <summary>
/// Draws a world's 3D picture through raylib: the sky gradient, then for every live camera (in depth order) the
/// opaque renderers it can see, the blob shadows, the see-through renderers back to front, and the debug view.
/// The engine's axes are left-handed (an object's +x is to the right when looking along its +z); raylib's are
/// right-handed, so everything is drawn mirrored in x (see <see cref="Mirror"/>).
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1, 1, 1);
    private readonly SceneShader? _shader;
    private readonly Material _material;
    /// <summary>Handles made ahead for the meshes a game shows (every aircraft, scenery, pickup and effect), so the
    /// first sight of one mid-flight sends it without allocating; more are made when these run out.</summary>
    private const int SpareHandles = 256;
    private readonly List<Mesh> _uploaded = new(SpareHandles);
    // The world each mesh was first sent for: a world shown for a while (a replay) takes its meshes with it when it ends.
    private readonly List<World> _uploadedFor = new(SpareHandles);
    private readonly HashSet<World> _watched = new();
    private readonly Stack<GpuMesh> _spare = new(SpareHandles);
    private readonly List<Camera> _cameras = new();
    private readonly DebugDraw _debug = new();
    private readonly Mesh _shadowDisc, _hardShadowDisc;
    private RenderQuality _quality = RenderQuality.At(0);
    private float _shadowDistanceSq;
    private Transparent[] _transparent = new Transparent[64];
    private int _transparentCount;
    private Frustum _frustum;
    private readonly List<MeshRenderer> _drawn = new(64);
    private Vector3 _eye;
    private InterpolationSystem? _smooth;
    [SuppressMessage("Usage", "CA2213", Justification = "The world being drawn, which its host disposes.")]
    private World _world = null!;
    private bool _disposed;

    private struct Transparent
    {
        public MeshRenderer Renderer;
        public Matrix4x4 Matrix;
        public float Distance;
    }

    public RaylibRenderer(PlatformLog log)
    {
        _shader = SceneShader.Load();
        if (_shader is null) log.Line("Rendering: the scene shader did not compile; drawing unlit.");
        _material = Raylib.LoadMaterialDefault();
        if (_shader is not null) _material.Shader = _shader.Shader;
        _shadowDisc = BuildShadowDisc();
        _hardShadowDisc = BuildHardShadowDisc();
        for (int i = 0; i < SpareHandles; i++) _spare.Push(new GpuMesh(this));
    }

    public RenderStats Stats;

    /// <summary>Engine world space to raylib's: x mirrored.</summary>
    internal static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    public void Render(World world)
    {
        if (world != _world)
        {
            _world = world;
            _smooth = world.GetSystem<InterpolationSystem>();
            if (_watched.Add(world)) world.Disposed += Release;
        }
        Stats = default;
        _quality = world.Quality;
        _shadowDistanceSq = _quality.ShadowDistance * _quality.ShadowDistance;
        var scene = world.RenderScene;
        scene.GetCameras(_cameras);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(new RlColor(40, 44, 52, 255));
            return;
        }
        var first = _cameras[0];
        Raylib.ClearBackground(ToRl(first.Background));
        if (_quality.SkyGradient) Raylib.DrawRectangleGradientV(0, 0, w, h, ToRl(first.SkyTop), ToRl(first.Background));
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(_cameras[i], scene, w, h, i == _cameras.Count - 1 && world.DebugView);
    }

    private void DrawCamera(Camera cam, RenderScene scene, int w, int h, bool debug)
    {
        var pose = _smooth?.DrawPose(cam) ?? Pose.Of(cam.Transform);
        var fwd = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
        var shake = cam.ShakeOffset;
        if (shake != Vector2.Zero) pose = pose with { Position = pose.Position + Vector3.Transform(Vector3.UnitX, pose.Rotation) * shake.X + up * shake.Y };
        var (fov, near, far) = cam.Lens;
        // The view reaches less far at lower levels; the fog comes in with it so the cut is never seen.
        float view = _quality.ViewDistance;
        far = near + (far - near) * view;
        _frustum = Frustum.FromPerspective(pose.Position, pose.Rotation, fov, Camera.Aspect(w, h), near, far);
        _eye = pose.Position;
        var rc = new Camera3D(Mirror(pose.Position), Mirror(pose.Position + fwd), Mirror(up), fov, CameraProjection.Perspective);

        var settings = scene.Settings;
        _shader?.SetFrame(Mirror(settings.SunDirection), settings.SunColor, settings.AmbientColor, Mirror(pose.Position), cam.Background, cam.FogStart * view, cam.FogEnd * view);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(rc);

        _transparentCount = 0;
        // Still renderers out of this view are never looked at; each one gathered is judged at its drawn pose.
        var index = scene.Index;
        index.MakeRoom(_drawn);
        _drawn.Clear();
        index.Gather(_frustum, _drawn);
        Stats.Culled += index.Count - _drawn.Count;
        Stats.Renderers += index.Count - _drawn.Count;
        for (int i = 0; i < _drawn.Count; i++) DrawOpaque(_drawn[i]);
        _drawn.Clear();
        DrawShadows(scene);
        SortTransparent();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++)
        {
            ref var t = ref _transparent[i];
            Draw(t.Renderer.Mesh!, t.Matrix, t.Renderer.Tint, t.Renderer.Lit, t.Renderer.Fogged);
            t.Renderer = null!;
        }
        Rlgl.EnableDepthMask();
        if (debug) DrawDebug();
        Raylib.EndMode3D();
    }

    private void DrawOpaque(MeshRenderer r)
    {
        var mesh = r.Mesh;
        if (mesh is null || mesh.TriangleCount == 0 || r.Tint.A == 0 || r.Detail > _quality.PropDetail) return;
        Stats.Renderers++;
        var pose = _smooth?.DrawPose(r) ?? Pose.Of(r.Transform);
        var m = pose.Matrix;
        if (!_frustum.Intersects(Frustum.TransformBounds(mesh.Bounds, m)))
        {
            Stats.Culled++;
            return;
        }
        if (r.IsTransparent)
        {
            if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
            ref var t = ref _transparent[_transparentCount++];
            t.Renderer = r;
            t.Matrix = m;
            t.Distance = Vector3.DistanceSquared(_eye, Vector3.Transform(mesh.Bounds.Center, m));
            return;
        }
        Draw(mesh, m, r.Tint, r.Lit, r.Fogged);
    }

    private void SortTransparent()
    {
        // Back to front; insertion sort keeps it allocation-free and is quick on the few see-through things.
        for (int i = 1; i < _transparentCount; i++)
        {
            var item = _transparent[i];
            int j = i - 1;
            while (j >= 0 && _transparent[j].Distance < item.Distance)
            {
                _transparent[j + 1] = _transparent[j];
                j--;
            }
            _transparent[j + 1] = item;
        }
    }

    private void DrawShadows(RenderScene scene)
    {
        if (scene.Shadows.Count == 0 || _quality.Shadows == ShadowQuality.Off) return;
        Rlgl.DisableDepthMask();
        scene.Shadows.ForEach(this, static (s, self) => self.DrawShadow(s));
        Rlgl.EnableDepthMask();
    }

    private void DrawShadow(BlobShadow s)
    {
        if (s.Strength <= 0.003f || Vector3.DistanceSquared(_eye, s.GroundPoint) > _shadowDistanceSq) return;
        var n = s.GroundNormal;
        var tilt = MathUtil.LookRotation(Vector3.Cross(Vector3.UnitX, n).LengthSquared() > 1e-6f ? Vector3.Cross(Vector3.UnitX, n) : Vector3.UnitZ, n);
        var m = Matrix4x4.CreateScale(s.CurrentRadius, 1, s.CurrentRadius) * Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(s.GroundPoint + n * 0.04f);
        if (!_frustum.Intersects(new Bounds(s.GroundPoint, new Vector3(s.CurrentRadius * 2)))) return;
        var disc = _quality.Shadows == ShadowQuality.Soft ? _shadowDisc : _hardShadowDisc;
        Draw(disc, m, new Color(0, 0, 0, (byte)(MathUtil.Clamp01(s.Strength) * 255)), false, true);
    }

    /// <summary>One draw call per GPU chunk, with the model matrix mirrored into raylib's axes.</summary>
    private void Draw(Mesh mesh, in Matrix4x4 model, Color tint, bool lit, bool fogged)
    {
        var gpu = Gpu(mesh);
        _shader?.SetSurface(lit, fogged);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(tint);
        var m = Matrix4x4.Transpose(model * MirrorX);
        foreach (var chunk in gpu.Chunks)
        {
            Raylib.DrawMesh(chunk, _material, m);
            Stats.DrawCalls++;
        }
        Stats.Triangles += gpu.TriangleCount;
    }

    private GpuMesh Gpu(Mesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh g && g.Owner == this)
        {
            if (g.Refresh(mesh)) return g;
            // Changed in place but sent as fixed: send it again as a mesh that moves.
            g.Unload();
            g.Load(mesh, dynamic: true);
            return g;
        }
        g = _spare.Count > 0 ? _spare.Pop() : new GpuMesh(this);
        g.Load(mesh, dynamic: mesh.Version > 0);
        mesh.BackendHandle = g;
        _uploaded.Add(mesh);
        _uploadedFor.Add(_world);
        return g;
    }

    /// <summary>A world has ended: the meshes first sent for it go back to spare handles (one still shown by another
    /// world is sent again when next drawn).</summary>
    private void Release(World world)
    {
        _watched.Remove(world);
        if (_disposed) return;
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            if (_uploadedFor[i] != world) continue;
            var mesh = _uploaded[i];
            if (mesh.BackendHandle is GpuMesh g && g.Owner == this)
            {
                g.Unload();
                _spare.Push(g);
            }
            mesh.BackendHandle = null;
            _uploaded.RemoveAt(i);
            _uploadedFor.RemoveAt(i);
        }
        if (_world == world)
        {
            _world = null!;
            _smooth = null;
        }
    }

    private void DrawDebug()
    {
        DebugDrawGather.Gather(_world, _debug);
        foreach (var l in _debug.Lines) Raylib.DrawLine3D(Mirror(l.From), Mirror(l.To), ToRl(l.Color));
        foreach (var s in _debug.Spheres) Raylib.DrawSphereWires(Mirror(s.Center), s.Radius, 8, 12, ToRl(s.Color));
    }

    private static Mesh BuildShadowDisc()
    {
        // Three rings growing fainter towards the rim: a soft edge with flat faces.
        var b = new MeshBuilder("shadow disc");
        const int n = 20;
        float[] radii = { 0f, 0.55f, 0.8f, 1f };
        byte[] alpha = { 255, 150, 60 };
        for (int ring = 0; ring < 3; ring++)
        {
            for (int i = 0; i < n; i++)
            {
                float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
                var c = new Color(255, 255, 255, alpha[ring]);
                Vector3 P(float r, float a) => new(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
                if (ring == 0) b.Triangle(Vector3.Zero, P(radii[1], a0), P(radii[1], a1), c);
                else b.Quad(P(radii[ring], a0), P(radii[ring + 1], a0), P(radii[ring + 1], a1), P(radii[ring], a1), c);
            }
        }
        return b.Build();
    }

    /// <summary>The cheap shadow: one flat disc of ten segments, a little fainter than the soft one's core.</summary>
    private static Mesh BuildHardShadowDisc()
    {
        var b = new MeshBuilder("hard shadow disc");
        const int n = 10;
        var c = new Color(255, 255, 255, 170);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            b.Triangle(Vector3.Zero, new Vector3(MathF.Sin(a0) * 0.8f, 0, MathF.Cos(a0) * 0.8f), new Vector3(MathF.Sin(a1) * 0.8f, 0, MathF.Cos(a1) * 0.8f), c);
        }
        return b.Build();
    }

    internal static RlColor ToRl(Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var mesh in _uploaded)
        {
            (mesh.BackendHandle as GpuMesh)?.Unload();
            mesh.BackendHandle = null;
        }
        _uploaded.Clear();
        _uploadedFor.Clear();
        foreach (var w in _watched) w.Disposed -= Release;
        _watched.Clear();
        _shadowDisc.BackendHandle = null;
        _hardShadowDisc.BackendHandle = null;
        _shader?.Dispose();
    }
}
