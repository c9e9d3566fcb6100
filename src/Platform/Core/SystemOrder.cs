namespace HangarHop.Platform;

/// <summary>
/// The one place that sets the order of a frame. A world keeps its systems sorted by this order, whatever order
/// they were added or first touched in, and runs each hook (<see cref="WorldSystem.FrameBegin"/>,
/// <see cref="WorldSystem.PhysicsStep"/>, <see cref="WorldSystem.FrameEnd"/>) through them in it.
/// <para>A frame, as <see cref="World.Tick(float)"/> runs it:</para>
/// <list type="number">
/// <item>frame begin of every system: device feeders, then input (devices read, queued events applied, action
/// callbacks), menu navigation, audio (clips advance by the frame's time), UI;</item>
/// <item>starts of components made since the last frame;</item>
/// <item>up to <see cref="GameTime.MaxStepsPerFrame"/> physics steps through the accumulator: behaviours'
/// FixedUpdate, then physics (bodies move, contacts and triggers reported), then the pose capture for smooth
/// drawing; starts of components made by the step;</item>
/// <item>behaviours' Update (animation controllers included), then timed routines, then LateUpdate;</item>
/// <item>frame end of every system: visibility (became visible or invisible), audio (voices set), UI (focus
/// easing), game services (the unlock notice, the services file), ads (loads, countdowns, the network's events),
/// persistence (the save store pumped to disk);</item>
/// <item>end-of-frame destruction, then a scene load asked for during the frame;</item>
/// <item>the host draws the picture and shows it (nothing headless).</item>
/// </list>
/// </summary>
public enum SystemOrder
{
    /// <summary>Feeds devices (a scripted player) before input applies the frame's events.</summary>
    DeviceFeed = 100,
    Input = 200,
    /// <summary>Moves UI focus by the navigation keys, after input has applied them.</summary>
    UiNavigation = 300,
    Physics = 400,
    /// <summary>Captures the poses each physics step produced, so it comes after physics.</summary>
    Interpolation = 500,
    /// <summary>Judges what the cameras see once the frame's updates have moved everything.</summary>
    Visibility = 600,
    /// <summary>Sets the voices after visibility callbacks may have stopped a source.</summary>
    Audio = 700,
    Ui = 800,
    /// <summary>The local game-services platform: its unlock notice moves and its state goes to disk.</summary>
    GameServices = 850,
    /// <summary>The local ad network: loads finish, its screens count down, and its events reach the game.</summary>
    Ads = 870,
    /// <summary>Last of the engine's own, so it writes what the whole frame changed.</summary>
    Persistence = 900,
    /// <summary>Probes and tools that watch the frame: after everything else.</summary>
    Tools = 1000,
}
