/*
 * Holds README.md to the code: the options in the game's own usage text must all be listed there,
 * and its example input script must parse and use every verb.
 */
using System.Text.RegularExpressions;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game;

public partial class ReadmeTests
{
    /// <summary>
    /// Takes the option's name from an indented line and stops at the first character that is
    /// neither a small letter nor a hyphen, leaving out any value after it.
    /// </summary>
    [GeneratedRegex(@"^\s+(--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex OptionLine();

    [Fact]
    public void The_readme_lists_every_option_the_game_takes()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        var listed = OptionLine().Matches(readme).Select(m => m.Groups[1].Value).ToHashSet();
        var options = OptionLine().Matches(LaunchOptions.Usage).Select(m => m.Groups[1].Value).ToList();
        Assert.NotEmpty(options);
        // A new option belongs in README.md's Options block: paste `HangarHop --help` there.
        foreach (var o in options) Assert.Contains(o, listed);
    }

    /// <summary>
    /// Exactly six spaces and then a digit mark a script line, as each step starts with its time.
    /// </summary>
    [GeneratedRegex(@"^ {6}([0-9][^\n]*)$", RegexOptions.Multiline)]
    private static partial Regex ScriptExampleLine();

    [Fact]
    public void The_readmes_example_script_plays_and_shows_every_kind_of_step()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        var lines = ScriptExampleLine().Matches(readme).Select(m => m.Groups[1].Value);

        var script = InputScript.Parse(string.Join('\n', lines));

        // A verb added to the enum fails here until the example uses it.
        Assert.Equal(Enum.GetValues<InputScriptVerb>(), script.Steps.Select(s => s.Verb).Distinct().Order());
        Assert.Contains(script.Steps, s => s is { Verb: InputScriptVerb.Text, Target: "Zoë O'Neil" });
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until one holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HangarHop.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository: no HangarHop.slnx above " + AppContext.BaseDirectory);
    }
}
