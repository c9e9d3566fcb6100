// The engine's namespaces, one per folder of src/Platform: the core (HangarHop.Platform) and the subsystems that
// register with it. Taken here once, so that no file has to name the subsystems it uses; the tests, the benchmarks,
// the server and the Windows checks take this same file (Directory.Build.props).
global using HangarHop.Platform;
global using HangarHop.Platform.Ads;
global using HangarHop.Platform.Animation;
global using HangarHop.Platform.Audio;
global using HangarHop.Platform.Device;
global using HangarHop.Platform.Hosting;
global using HangarHop.Platform.Input;
global using HangarHop.Platform.Overlays;
global using HangarHop.Platform.Physics;
global using HangarHop.Platform.Rendering;
global using HangarHop.Platform.Services;
global using HangarHop.Platform.Storage;
global using HangarHop.Platform.UI;
