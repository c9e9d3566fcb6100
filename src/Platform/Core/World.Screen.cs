namespace HangarHop.Platform;

public sealed partial class World
{
    /// <summary>The drawing surface's size in pixels (a headless run keeps 1280 by 720).</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The debug view (F3): drawing aids are gathered only while it is on.</summary>
    public bool DebugView { get; set; }
}
