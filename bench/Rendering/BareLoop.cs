/*
 * Draws a BenchScene in a plain raylib loop and returns its frame times, draw count and allocation
 * per frame. Run opens a window, uploads the two meshes, and works out matrices, tints and label
 * bytes before the loop, so a frame holds little beyond the draw calls. Warm-up frames are drawn
 * the same way but not recorded. The window must be open before anything is uploaded, and the GPU
 * resources are released before it closes.
 */
using System.Diagnostics;
using System.Numerics;
using HangarHop.Platform;
using Raylib_cs;

namespace HangarHop.Bench.Rendering;

/// <summary>The same picture with raylib alone: meshes uploaded once, matrices computed once, one DrawMesh per item,
/// the same shader and font, no world, no systems, no culling.</summary>
internal static unsafe class BareLoop
{
    public static RenderBench.Result Run(BenchScene scene, int frames, int warmup, bool msaa = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(1280, 720, "render bench: bare raylib");
        Raylib.SetTargetFPS(0);
        var log = new PlatformLog { WriteToStandardError = false };
        var shader = SceneShader.Load()!;
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        var box = GpuMesh.Upload(scene.Box, false, scene);
        var cyl = GpuMesh.Upload(scene.Cylinder, false, scene);
        var fonts = new FontSet(log);
        // Flips X to turn the scene's coordinates into raylib's handedness; M does the same for
        // single vectors. Poses, camera and sun must all go through it, or the picture and its
        // lighting would disagree.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1);
        int n = scene.Items.Count;
        var meshes = new Raylib_cs.Mesh[n];
        var matrices = new Matrix4x4[n];
        var tints = new Raylib_cs.Color[n];
        for (int i = 0; i < n; i++)
        {
            var (mesh, pose, tint) = scene.Items[i];
            meshes[i] = (mesh == scene.Box ? box : cyl).Chunks[0];
            // System.Numerics multiplies row vectors, so the mirror applies after the pose. The
            // transpose then gives the layout raylib reads.
            matrices[i] = Matrix4x4.Transpose(pose * mirror);
            tints[i] = new Raylib_cs.Color(tint.R, tint.G, tint.B, tint.A);
        }
        var fwd = Vector3.Transform(Vector3.UnitZ, scene.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, scene.CameraRotation);
        Vector3 M(Vector3 v) => new(-v.X, v.Y, v.Z);
        var cam = new Camera3D(M(scene.CameraPosition), M(scene.CameraPosition + fwd), M(up), 60, CameraProjection.Perspective);
        var settings = new RenderSettings();
        // Never placed in a world; it only supplies the default background and fog values.
        var sky = new Camera();
        var font = fonts.For(28, UiFontStyle.Regular);
        var label = new byte[scene.Labels.Length][];
        // The native text call reads up to a zero byte, so one is appended. Encoding here keeps it
        // out of the measured allocations.
        for (int i = 0; i < label.Length; i++) label[i] = System.Text.Encoding.UTF8.GetBytes(scene.Labels[i] + "\0");

        // Room for every measured frame, so the list does not grow and allocate while being timed.
        var times = new List<double>(frames + 8);
        var clock = Stopwatch.StartNew();
        double last = 0;
        long allocStart = 0;
        for (int frame = 0; frame < warmup + frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(135, 200, 240, 255));
            Raylib.DrawRectangleGradientV(0, 0, 1280, 720, new Raylib_cs.Color(70, 140, 220, 255), new Raylib_cs.Color(135, 200, 240, 255));
            shader.SetFrame(M(settings.SunDirection), settings.SunColor, settings.AmbientColor, M(scene.CameraPosition), sky.Background, sky.FogStart, sky.FogEnd);
            shader.SetSurface(true, true);
            // Must come before BeginMode3D, which builds the projection from these planes.
            Rlgl.SetClipPlanes(0.3, 500);
            Raylib.BeginMode3D(cam);
            for (int i = 0; i < n; i++)
            {
                // All items share one material, so the tint has to be written just before each
                // draw.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = tints[i];
                Raylib.DrawMesh(meshes[i], material, matrices[i]);
            }
            Raylib.EndMode3D();
            for (int i = 0; i < label.Length; i++)
            {
                var r = BenchScene.RectOf(i);
                var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
                // raylib takes roundness as a fraction of half the shorter side: 8 / 24 gives a
                // third for these 48-high boxes, an 8-pixel radius.
                Raylib.DrawRectangleRounded(rec, 8f / (r.Height * 0.5f), 12, new Raylib_cs.Color(0, 0, 0, 120));
                fixed (byte* text = label[i])
                    Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(r.X + 12, r.Y + 10), 28, 0.28f, new Raylib_cs.Color(255, 255, 255, 255));
            }
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            // Taken at the end of the last warm-up frame, so the count covers exactly the recorded
            // frames. This needs a warmup of at least 1.
            if (frame == warmup - 1) allocStart = GC.GetAllocatedBytesForCurrentThread();
            if (frame >= warmup) times.Add(now - last);
            last = now;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        fonts.Dispose();
        box.Unload();
        cyl.Unload();
        shader.Dispose();
        Raylib.CloseWindow();
        return new RenderBench.Result(RenderBench.Mean(times), RenderBench.Median(times), n, (double)allocated / times.Count);
    }
}
