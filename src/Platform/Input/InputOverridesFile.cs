using System.Text;
using HangarHop.Platform.Storage;

namespace HangarHop.Platform.Input;

/// <summary>
/// Keeps the player's rebindings (<see cref="InputSystem.Overrides"/>) in a file of their own in the data folder,
/// written as safely as the save (a checksummed envelope, the previous good file kept as a backup, never half
/// written). A damaged or unreadable file is moved aside with a log line and the defaults apply.
/// </summary>
public sealed class InputOverridesFile : WorldSystem
{
    public const string FileName = "controls.dat";
    private const string Magic = "CONTROLS";

    private readonly DurableFile _file;

    private InputOverridesFile(DurableFile file) => _file = file;

    public string Path => _file.MainPath;

    /// <summary>Adds the file to a world that has an input system and loads the rebindings from it.</summary>
    public static InputOverridesFile Install(World world, string folder)
    {
        var file = new DurableFile(folder, FileName, Magic, "Control bindings", note => world.Log.Line(note));
        var system = world.AddSystem(new InputOverridesFile(file));
        system.Load();
        return system;
    }

    /// <summary>Reads the file into the input system's rebindings; without a usable file they are cleared (defaults).</summary>
    public void Load()
    {
        var input = World.GetSystem<InputSystem>();
        if (input is null) return;
        byte[]? payload;
        try
        {
            payload = _file.Load(bytes => InputBindingOverrides.TryParse(Encoding.UTF8.GetString(bytes), out _, out string problem)
                ? null
                : "not a list of control bindings: " + problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Line($"Control bindings: cannot read '{Path}' ({e.Message}); using the default controls.");
            payload = null;
        }
        if (payload is not null && InputBindingOverrides.TryParse(Encoding.UTF8.GetString(payload), out var loaded, out _))
            input.Overrides.CopyFrom(loaded);
        else input.Overrides.Clear();
    }

    /// <summary>Writes the rebindings now; false, with a log line, when the disk refuses (nothing in play changes).</summary>
    public bool Save()
    {
        var input = World.GetSystem<InputSystem>();
        if (input is null) return false;
        try
        {
            _file.Save(Encoding.UTF8.GetBytes(input.Overrides.ToJson()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Line($"Control bindings: cannot write '{Path}' ({e.Message}); the change holds until the game closes.");
            return false;
        }
    }
}
