using System.Text.RegularExpressions;
using Xunit;

namespace HangarHop.Tests.Platform;

/// <summary>
/// The engine's folders are walls. Each folder of src/Platform is one namespace; the core (HangarHop.Platform) is
/// at the bottom and names none of the subsystems, which register with it (world systems, state slots, interfaces a
/// component takes on); the host on top may use them all and nothing uses the host; the pairs below never import
/// each other, either way; and each library is named only behind the subsystem that wraps it.
/// </summary>
public sealed partial class FolderWallTests
{
    private const string Core = "Core";

    /// <summary>Folders that stand side by side: neither may name the other. (What each may stand on instead: the
    /// interface draws through the renderer; the input bridge drives the interface and keeps its file in the store;
    /// the ad and services screens are interface drawn through the renderer, over input and the store; the renderer reads the
    /// device's quality level and casts shadows through the physics.)</summary>
    public static TheoryData<string, string> Walls => new()
    {
        { "Physics", "Audio" }, { "Physics", "Animation" }, { "Physics", "Device" }, { "Physics", "Input" },
        { "Physics", "Storage" }, { "Physics", "UI" }, { "Physics", "Ads" }, { "Physics", "Services" },
        { "Audio", "Animation" }, { "Audio", "Device" }, { "Audio", "Input" }, { "Audio", "Rendering" },
        { "Audio", "Storage" }, { "Audio", "UI" }, { "Audio", "Ads" }, { "Audio", "Services" },
        { "Animation", "Device" }, { "Animation", "Input" }, { "Animation", "Rendering" }, { "Animation", "Storage" },
        { "Animation", "UI" }, { "Animation", "Ads" }, { "Animation", "Services" },
        { "Rendering", "Input" }, { "Rendering", "Storage" },
        { "Storage", "Device" }, { "Storage", "UI" }, { "Storage", "Ads" },
        { "Device", "Input" }, { "Device", "UI" },
        { "Ads", "Services" },
        { "Overlays", "Physics" }, { "Overlays", "Audio" }, { "Overlays", "Animation" }, { "Overlays", "Storage" }, { "Overlays", "Device" },
    };

    /// <summary>Folders of which only the first may name the second: the renderer casts shadows through the physics,
    /// which draws nothing; the input bridge drives the interface, which reads no device; the interface draws through
    /// the renderer, which knows no widget; the renderer reads the device, which knows nothing of drawing; the overlay
    /// kit is interface and keys, and the ad and services screens are made with it.</summary>
    public static TheoryData<string, string> OneWay => new()
    {
        { "Rendering", "Physics" }, { "Input", "UI" }, { "UI", "Rendering" }, { "Rendering", "Device" },
        { "Overlays", "UI" }, { "Overlays", "Input" }, { "Ads", "Overlays" }, { "Services", "Overlays" },
    };

    [Theory]
    [MemberData(nameof(OneWay))]
    public void One_way_folders_are_never_named_back(string above, string below) => Assert.Empty(Imports(below, above));

    [Theory]
    [MemberData(nameof(Walls))]
    public void Walled_folders_never_import_each_other(string a, string b)
    {
        Assert.Empty(Imports(a, b));
        Assert.Empty(Imports(b, a));
    }

    [Fact]
    public void The_core_names_no_subsystem_and_nothing_names_the_host()
    {
        var subsystems = Folders().Where(f => f != Core).ToList();
        Assert.Contains("Physics", subsystems);
        Assert.Empty(subsystems.SelectMany(s => Imports(Core, s)));
        Assert.Empty(subsystems.Where(s => s != "Hosting").SelectMany(s => Imports(s, "Hosting")));
    }

    [Fact]
    public void Each_folder_is_its_own_namespace_and_only_the_core_declares_the_world()
    {
        var wrong = new List<string>();
        foreach (var (folder, path, code) in Sources())
        {
            string expected = folder == Core ? "HangarHop.Platform" : "HangarHop.Platform." + folder;
            var declared = NamespaceLine().Match(code);
            if (!declared.Success || declared.Groups[1].Value != expected) wrong.Add($"{path}: namespace {declared.Groups[1].Value}, not {expected}");
            if (folder != Core && WorldDeclaration().IsMatch(code)) wrong.Add($"{path}: adds to the core's World (use an extension block)");
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("Raylib_cs", new[] { "Hosting", "Audio", "Input/Backends", "Rendering/Raylib" })]
    [InlineData("Jitter2", new[] { "Physics", "Hosting" })]
    public void Each_library_is_named_only_behind_its_subsystem(string library, string[] behind)
    {
        var pattern = new Regex(@"\b" + Regex.Escape(library) + @"\b");
        var outside = Sources().Where(s => pattern.IsMatch(s.Code) && !behind.Any(b => s.Path.StartsWith(b + "/", StringComparison.Ordinal)))
            .Select(s => s.Path);
        Assert.Empty(outside);
    }

    /// <summary>The files of folder <paramref name="from"/> that name folder <paramref name="to"/>: a using directive,
    /// or a name qualified with its namespace.</summary>
    private static List<string> Imports(string from, string to)
    {
        string ns = to == Core ? "HangarHop.Platform" : "HangarHop.Platform." + to;
        var named = new Regex(@"\busing\s+(static\s+)?" + Regex.Escape(ns) + @"\s*;|\b" + Regex.Escape(ns) + @"\.[A-Z]" +
            (to == Core ? "" : @"|(?<![\w.])" + Regex.Escape(to) + @"\.[A-Z]\w*\."));
        return Sources().Where(s => s.Folder == from && named.IsMatch(s.Code)).Select(s => $"{s.Path} names {to}").ToList();
    }

    private static IEnumerable<string> Folders() =>
        Directory.GetDirectories(PlatformRoot()).Select(Path.GetFileName).Where(n => n is not ("bin" or "obj")).Select(n => n!);

    /// <summary>Every source file of the engine: its top folder, its path under src/Platform and its code without comments or strings.</summary>
    private static IEnumerable<(string Folder, string Path, string Code)> Sources()
    {
        string root = PlatformRoot();
        foreach (var folder in Folders())
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                string path = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (path.Contains("/obj/", StringComparison.Ordinal) || path.Contains("/bin/", StringComparison.Ordinal)) continue;
                yield return (folder, path, Strip(File.ReadAllText(file)));
            }
    }

    private static string Strip(string code) => Strings().Replace(Comments().Replace(code, ""), "\"\"");

    private static string PlatformRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HangarHop.slnx"))) return Path.Combine(dir.FullName, "src", "Platform");
        throw new InvalidOperationException("The tests run outside the repository: no HangarHop.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"//[^\n]*|/\*[\s\S]*?\*/")]
    private static partial Regex Comments();

    [GeneratedRegex(@"@""(?:[^""]|"""")*""|""(?:\\.|[^""\\\n])*""")]
    private static partial Regex Strings();

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\bpartial\s+class\s+World\b")]
    private static partial Regex WorldDeclaration();
}
