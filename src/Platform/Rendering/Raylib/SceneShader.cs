/*
 * Holds the GPU program that lights, tints and fogs the 3D picture, along with the places of its
 * uniforms. Load is the way in: it compiles the program, and the constructor then looks up each
 * uniform once. SetFrame must run for a camera before its draws, and SetSurface before a draw
 * whose lighting or fog differs, because uniforms keep their last value. raylib fills in the
 * matrices and `colDiffuse` itself when it draws.
 */
using System.Numerics;
using Raylib_cs;

namespace HangarHop.Platform.Rendering;

/// <summary>The one shader of the 3D picture: flat faces lit by the sun plus ambient, vertex colours times the
/// renderer's tint, and distance fog blending into the sky's horizon colour.</summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib binds by default, so renaming them cuts
    /// the link. The normal's w of 0 keeps translation out of it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// `sunDir` points the way light travels, hence the minus: a face square to the sun gets
    /// ambient plus full sun, one turned away only ambient. With `lit` at 0 the light is plain
    /// white and the colour passes unchanged. Fog depends on distance from the eye: with a range of
    /// 100 to 300, a point at 200 is half fog. Alpha is never fogged.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float lit;
        uniform float fogged;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -sunDir), 0.0);
            vec3 light = mix(vec3(1.0), ambient + sunColor * diffuse, lit);
            vec3 c = base.rgb * light;
            float d = length(fragWorld - viewPos);
            float f = fogged * smoothstep(fogRange.x, fogRange.y, d);
            finalColor = vec4(mix(c, fogColor, f), base.a);
        }
        """;

    private readonly int _sunDir, _sunColor, _ambient, _viewPos, _fogColor, _fogRange, _lit, _fogged;
    /// <summary>
    /// -1 matches neither 0 nor 1, so the first SetSurface sends both values.
    /// </summary>
    private float _lastLit = -1, _lastFogged = -1;

    public Shader Shader { get; }

    private SceneShader(Shader s)
    {
        Shader = s;
        // These names must match the shader text: raylib returns -1 for an unknown one and then
        // ignores values set to it, without failing.
        _sunDir = Raylib.GetShaderLocation(s, "sunDir");
        _sunColor = Raylib.GetShaderLocation(s, "sunColor");
        _ambient = Raylib.GetShaderLocation(s, "ambient");
        _viewPos = Raylib.GetShaderLocation(s, "viewPos");
        _fogColor = Raylib.GetShaderLocation(s, "fogColor");
        _fogRange = Raylib.GetShaderLocation(s, "fogRange");
        _lit = Raylib.GetShaderLocation(s, "lit");
        _fogged = Raylib.GetShaderLocation(s, "fogged");
    }

    /// <summary>
    /// Needs an open window, since compiling uses its graphics context. Returns null when the
    /// program is not usable, so callers must check.
    /// </summary>
    public static SceneShader? Load()
    {
        var s = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(s)) return null;
        return new SceneShader(s);
    }

    /// <summary>Per camera: light (already in drawing space), eye and fog.</summary>
    public void SetFrame(Vector3 sunDir, Color sun, Color ambient, Vector3 eye, Color fog, float fogStart, float fogEnd)
    {
        // Must be of unit length, as the shader does not normalise it and a longer vector would
        // brighten the sun.
        Raylib.SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, Rgb(sun), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, Rgb(ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, Rgb(fog), ShaderUniformDataType.Vec3);
        // smoothstep is undefined unless its end lies beyond its start, so a range of 50 to 50 is
        // sent as 50 to 50.01.
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, MathF.Max(fogEnd, fogStart + 0.01f)), ShaderUniformDataType.Vec2);
    }

    /// <summary>Per draw; only sends what changed.</summary>
    public void SetSurface(bool lit, bool fogged)
    {
        // The comparison is only right while these two uniforms are written nowhere else.
        float l = lit ? 1 : 0, f = fogged ? 1 : 0;
        if (l != _lastLit)
        {
            Raylib.SetShaderValue(Shader, _lit, l, ShaderUniformDataType.Float);
            _lastLit = l;
        }
        if (f != _lastFogged)
        {
            Raylib.SetShaderValue(Shader, _fogged, f, ShaderUniformDataType.Float);
            _lastFogged = f;
        }
    }

    /// <summary>
    /// Bytes become the 0 to 1 range the shader works in, so 255 gives 1; alpha is dropped.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
