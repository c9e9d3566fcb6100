/*
 * Checks that input map files reach their assemblies unchanged and that InputMapCallbacks routes
 * each action to its method on an interface. The file test compares the source folders on disk
 * with what InputMaps.Text returns, so it must run from inside the repository; the routing tests
 * parse small JSON maps of their own. The failure tests require messages that name what is
 * missing.
 */
using System.Reflection;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Input;

/// <summary>Input maps are files beside their code, embedded in their assembly, and a typed wrapper's callback
/// interfaces attach through one shared helper.</summary>
public class InputMapsTests
{
    /// <summary>
    /// Methods are matched by name, "On" followed by the action's name, so these must stay in step
    /// with the Jump and Duck actions in the JSON below.
    /// </summary>
    public interface ITwoActions
    {
        void OnJump(InputActionContext context);
        void OnDuck(InputActionContext context);
    }

    private sealed class Calls : ITwoActions
    {
        public List<string> Heard { get; } = new();
        public void OnJump(InputActionContext context) => Heard.Add("Jump:" + context.Phase);
        public void OnDuck(InputActionContext context) => Heard.Add("Duck:" + context.Phase);
    }

    /// <summary>
    /// Has no OnDuck, which makes it unfit for a map that also holds Duck.
    /// </summary>
    public interface IJumpOnly
    {
        void OnJump(InputActionContext context);
    }

    /// <summary>
    /// The type only points to the assembly that should embed the folder's maps.
    /// </summary>
    [Theory]
    [InlineData("src/Platform", typeof(InputMaps))]
    [InlineData("src/Game", typeof(Controle))]
    public void Every_map_file_of_a_project_is_in_its_assembly_and_parses(string folder, Type inAssembly)
    {
        var files = Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), folder), "*.input.json", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal)).ToList();
        // Without this, a wrong folder would let the loop below pass having checked nothing.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // Cuts the whole double suffix: "Menu.input.json" becomes "Menu", where dropping just
            // the last extension would leave "Menu.input".
            string name = Path.GetFileName(file)[..^".input.json".Length];
            string text = InputMaps.Text(inAssembly.Assembly, name);
            // Compares the full text, so an embedded copy that lags behind its file fails.
            Assert.Equal(File.ReadAllText(file), text);
            using var set = InputActionSet.FromJson(text);
            Assert.NotEmpty(set.Maps);
        }
    }

    [Fact]
    public void A_missing_map_file_fails_naming_it()
    {
        var e = Assert.Throws<InvalidOperationException>(() => InputMaps.Text(typeof(InputMaps).Assembly, "Nowhere"));
        Assert.Contains("input/Nowhere.input.json", e.Message);
    }

    [Fact]
    public void Each_action_calls_its_own_method_in_every_phase_and_a_new_interface_replaces_the_old()
    {
        var rig = new InputRig();
        using var set = rig.Set("""{"name":"Jump","type":"Button"},{"name":"Duck","type":"Button"}""",
            """{"path":"<Keyboard>/space","action":"Jump"},{"path":"<Keyboard>/s","action":"Duck"}""");
        var map = set.FindMap("M");
        var callbacks = new InputMapCallbacks<ITwoActions>(map);
        var first = new Calls();
        var second = new Calls();
        callbacks.Set(first);
        map.Enable();
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        rig.Keyboard.Tap(Key.S);
        rig.Frame();
        Assert.Equal(["Jump:Started", "Jump:Performed", "Jump:Canceled", "Duck:Started", "Duck:Performed", "Duck:Canceled"], first.Heard);

        // Setting a second interface must detach the first: its count stays at 6, two actions of
        // three phases each, while only the new one hears the next tap.
        callbacks.Set(second);
        Assert.Same(second, callbacks.Attached);
        rig.Keyboard.Tap(Key.S);
        rig.Frame();
        Assert.Equal(6, first.Heard.Count);
        Assert.Equal(["Duck:Started", "Duck:Performed", "Duck:Canceled"], second.Heard);
    }

    [Fact]
    public void An_interface_without_a_method_for_an_action_fails_naming_both()
    {
        using var set = InputActionSet.FromJson("""{"name":"T","maps":[{"name":"M","actions":[{"name":"Jump","type":"Button"},{"name":"Duck","type":"Button"}],"bindings":[]}]}""");
        // The constructor itself throws, before any interface is attached, so a mismatch shows up
        // without a key being pressed.
        var e = Assert.Throws<InputLookupException>(() => new InputMapCallbacks<IJumpOnly>(set.FindMap("M")));
        Assert.Contains("OnDuck", e.Message);
        Assert.Contains("'M'", e.Message);
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds HangarHop.slnx. Parent is null at
    /// the drive's root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HangarHop.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository: no HangarHop.slnx above " + AppContext.BaseDirectory);
    }
}
