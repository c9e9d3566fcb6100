using System.Runtime.InteropServices;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Storage;

/// <summary>The default data folder is where each desktop keeps an application's own data.</summary>
public class DataDirectoryDefaultTests
{
    [Theory]
    // Windows: the shell's local application data folder, else the variable; never a relative one.
    [InlineData("WINDOWS", @"C:\Users\Pat\AppData\Local", null, @"C:\Users\Pat\AppData\Local\Hangar Hop")]
    [InlineData("WINDOWS", @"D:\Profiles\Pat\Local\", @"C:\Elsewhere", @"D:\Profiles\Pat\Local\Hangar Hop")]
    [InlineData("WINDOWS", "", @"C:\Users\Pat\AppData\Local", @"C:\Users\Pat\AppData\Local\Hangar Hop")]
    [InlineData("WINDOWS", "", @"\\server\home\pat\Local", @"\\server\home\pat\Local\Hangar Hop")]
    [InlineData("WINDOWS", "", @"AppData\Local", null)]
    [InlineData("WINDOWS", "", null, null)]
    // macOS: Application Support in the home folder, whatever XDG_DATA_HOME says.
    [InlineData("OSX", "/Users/pat/Library/Application Support", "/Users/pat", "/Users/pat/Library/Application Support/Hangar Hop")]
    [InlineData("OSX", "", null, null)]
    public void Windows_and_macOS_use_their_own_application_data_folder(string system, string shellFolder, string? variable, string? expected)
    {
        // On Windows the variable is LOCALAPPDATA; on macOS it is HOME.
        string? Env(string name) => name switch
        {
            "LOCALAPPDATA" when system == "WINDOWS" => variable,
            "HOME" when system == "OSX" => variable,
            "XDG_DATA_HOME" => "/data/xdg",
            _ => null,
        };
        string Shell(Environment.SpecialFolder folder) =>
            folder == Environment.SpecialFolder.LocalApplicationData && system == "WINDOWS" ? shellFolder : "";
        string Default() => DataDirectory.Default("hangar-hop", "Hangar Hop", OSPlatform.Create(system), Env, Shell);
        if (expected is null)
        {
            var e = Assert.Throws<DataDirectoryException>(Default);
            Assert.Contains("--data-dir", e.Message);
        }
        else Assert.Equal(expected, Default());
    }

    [Fact]
    public void Linux_without_XDG_DATA_HOME_or_HOME_asks_for_a_folder()
    {
        var e = Assert.Throws<DataDirectoryException>(() => DataDirectory.Default("hangar-hop", "Hangar Hop", OSPlatform.Linux, _ => null, _ => ""));
        Assert.Contains("--data-dir", e.Message);
    }
}
