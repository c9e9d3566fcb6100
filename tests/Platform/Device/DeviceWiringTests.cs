/*
 * Boots a headless world through GameBoot, with its data kept in a temporary folder, and checks
 * that its device refuses a link and turns Quit into the world's own quit flag.
 */
using HangarHop.Platform;
using HangarHop.Tests.Platform.Storage;
using Xunit;

namespace HangarHop.Tests.Platform.Device;

public sealed class DeviceWiringTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_headless_world_opens_no_links_and_quits_through_the_device()
    {
        using var world = GameBoot.CreateWorld(LaunchOptions.Parse(new[] { "--headless", "--data-dir", _dir.Path }), headless: true, logToStandardError: false);
        world.Log.WriteToStandardError = false;
        Assert.IsNotType<DesktopDevice>(world.Device);
        world.Device.OpenUrl("ftp://example.com/");
        Assert.Contains(world.Log.Recent, l => l.StartsWith("Device: refused", StringComparison.Ordinal));
        // Read while the world is still open, so the refusal must already be on disk by now.
        Assert.Contains(File.ReadAllLines(_dir.File(GameBoot.LogFileName)), l => l.Contains("Device: refused"));

        world.Device.Quit();
        Assert.True(world.QuitRequested);
    }
}
