using HangarHop.Platform.Device;

namespace HangarHop.Platform.Rendering;

/// <summary>How the blob shadows are drawn.</summary>
public enum ShadowQuality
{
    /// <summary>No shadows.</summary>
    Off,
    /// <summary>One flat disc of a few segments, for the nearest shadows only.</summary>
    Hard,
    /// <summary>A disc with a soft rim of three rings.</summary>
    Soft,
}

/// <summary>
/// What one graphics quality level draws and what it costs. The renderer reads the level in force every frame, so
/// every field but <see cref="Msaa"/> changes the picture at once; multisampling is chosen when the window opens
/// and takes effect at the next start.
/// </summary>
public sealed record RenderQuality(
    string Name,
    bool Msaa,
    ShadowQuality Shadows,
    float ShadowDistance,
    float ParticleScale,
    float ViewDistance,
    int PropDetail,
    bool SkyGradient)
{
    /// <summary>The levels from the cheapest (a weak integrated GPU holds 60 frames per second) to the best looking.
    /// From "High", the level a new player starts at, edges are multisampled: without it the aircraft's outline is
    /// stair-stepped at a side view's distance.</summary>
    public static readonly IReadOnlyList<RenderQuality> Levels =
    [
        new(Named(0), Msaa: false, ShadowQuality.Off, ShadowDistance: 0f, ParticleScale: 0.25f, ViewDistance: 0.6f, PropDetail: 0, SkyGradient: false),
        new(Named(1), Msaa: false, ShadowQuality.Hard, ShadowDistance: 60f, ParticleScale: 0.5f, ViewDistance: 0.7f, PropDetail: 0, SkyGradient: true),
        new(Named(2), Msaa: false, ShadowQuality.Hard, ShadowDistance: 120f, ParticleScale: 0.75f, ViewDistance: 0.8f, PropDetail: 1, SkyGradient: true),
        new(Named(3), Msaa: true, ShadowQuality.Soft, ShadowDistance: 200f, ParticleScale: 1f, ViewDistance: 0.9f, PropDetail: 1, SkyGradient: true),
        new(Named(4), Msaa: true, ShadowQuality.Soft, ShadowDistance: 400f, ParticleScale: 1f, ViewDistance: 1f, PropDetail: 2, SkyGradient: true),
        new(Named(5), Msaa: true, ShadowQuality.Soft, ShadowDistance: 1000f, ParticleScale: 1.5f, ViewDistance: 1f, PropDetail: 2, SkyGradient: true),
    ];

    // The device lists the levels by name (the settings show them); the names are its.
    private static string Named(int level) => DeviceServices.QualityLevelNames[level];

    /// <summary>The highest level of scenery detail a renderer can ask for (<see cref="MeshRenderer.Detail"/>).</summary>
    public const int MaxPropDetail = 2;

    /// <summary>The level at an index, brought into the list.</summary>
    public static RenderQuality At(int level) => Levels[Math.Clamp(level, 0, Levels.Count - 1)];

    /// <summary>A particle count at this level: at least one when the effect asks for any.</summary>
    public int Particles(int count) => count <= 0 ? 0 : Math.Max(1, (int)MathF.Round(count * ParticleScale, MidpointRounding.AwayFromZero));
}
