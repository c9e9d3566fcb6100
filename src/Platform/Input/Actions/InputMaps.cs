using System.Collections.Concurrent;
using System.Reflection;

namespace HangarHop.Platform.Input;

/// <summary>
/// Input maps kept as files beside the code that uses them: <c>Name.input.json</c> in a project's folders is embedded
/// as the resource <c>input/Name.input.json</c> (Directory.Build.props), and an action set is built from its text.
/// Each text is read once per process.
/// </summary>
public static class InputMaps
{
    private static readonly ConcurrentDictionary<(Assembly, string), string> Texts = new();

    /// <summary>The definition text of the map file <paramref name="name"/> of an assembly; a missing file throws, naming it.</summary>
    public static string Text(Assembly assembly, string name)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return Texts.GetOrAdd((assembly, name), static key =>
        {
            string resource = "input/" + key.Item2 + ".input.json";
            using var stream = key.Item1.GetManifestResourceStream(resource)
                ?? throw new InvalidOperationException($"{key.Item1.GetName().Name} has no input map {resource}.");
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        });
    }

    /// <summary>A new action set built from the map file <paramref name="name"/> of an assembly.</summary>
    public static InputActionSet Load(Assembly assembly, string name) => InputActionSet.FromJson(Text(assembly, name));
}
