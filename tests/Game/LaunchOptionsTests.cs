/*
 * Checks the command line from two ends: LaunchOptions.Parse on its own, and the whole program
 * through Program.Run with string writers in place of the console. A rejected line must throw
 * LaunchOptionsException with a message that says what is wrong, and Program.Run must turn a bad
 * option, scene or script into exit status 2 and an explanation on the error writer. The ad mode
 * is also followed past parsing into a booted world, whose data folder is a temporary one removed
 * afterwards.
 */
using Xunit;

namespace HangarHop.Tests.Game;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--seconds abc", "--seconds takes a number, not 'abc'")]
    [InlineData("--seconds -3", "--seconds takes a positive number")]
    [InlineData("--seed 1.5", "--seed takes a whole number, not '1.5'")]
    [InlineData("--level 0", "--level takes a number of at least 1")]
    [InlineData("--aircraft -1", "--aircraft takes a number of at least 0")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--window 1280", "--window takes a size such as 1280x720")]
    [InlineData("--window 100x100", "--window takes a size such as 1280x720")]
    [InlineData("--window -5x720", "--window takes a size such as 1280x720")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --record run.txt", "--record records a player at the window")]
    [InlineData("--input run.txt --record ./run.txt", "name the same file")]
    [InlineData("--input", "--input needs a value")]
    [InlineData("--ads", "--ads needs a value")]
    [InlineData("--ads sometimes", "--ads takes on, off, test or nofill, not 'sometimes'")]
    public void Bad_options_name_what_is_wrong(string line, string expected)
    {
        // Splitting at spaces makes the arguments, so '--window 1280' arrives as two and
        // '--seconds' alone as one with nothing after it. Assert.Throws takes this exact exception
        // type, so a stray FormatException from a number would fail the row.
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Good_options_are_read()
    {
        // -7 is read as a value although it starts with a dash, where a row above refuses
        // '--headless' as the value of --scene. No --ads is given, so the last assertion checks
        // the default mode.
        var o = LaunchOptions.Parse("--headless --scene GamePlay --seconds 2.5 --seed -7 --data-dir /tmp/x --autopilot --aircraft 2 --scenery 1 --level 3".Split(' '));
        Assert.True(o.Headless);
        Assert.Equal("GamePlay", o.Scene);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Autopilot);
        Assert.Equal((2, 1, 3), (o.Aircraft!.Value, o.Scenery!.Value, o.Level!.Value));
        Assert.Equal(HangarHop.Platform.Ads.AdMode.On, o.Ads);
    }

    [Theory]
    [InlineData("on", HangarHop.Platform.Ads.AdMode.On)]
    [InlineData("off", HangarHop.Platform.Ads.AdMode.Off)]
    [InlineData("test", HangarHop.Platform.Ads.AdMode.Test)]
    [InlineData("nofill", HangarHop.Platform.Ads.AdMode.NoFill)]
    public void The_ad_mode_is_read_and_reaches_the_booted_network(string mode, HangarHop.Platform.Ads.AdMode expected)
    {
        var data = Directory.CreateTempSubdirectory("hangar-hop-ads-");
        try
        {
            var o = LaunchOptions.Parse(["--headless", "--data-dir", data.FullName, "--ads", mode]);
            Assert.Equal(expected, o.Ads);
            // Declared inside the try, the world is disposed before the finally block deletes the
            // folder it was given.
            using var world = GameBoot.CreateWorld(o, headless: true, logToStandardError: false);
            Assert.Equal(expected, world.Ads.Local.Mode);
        }
        finally { data.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("--seconds zero", "Option --seconds takes a number, not 'zero'.", true)]
    [InlineData("--headless --scene Nowhere --seconds 1", "Option --scene names no scene: 'Nowhere'.", false)]
    [InlineData("--headless --input no-such-script.txt", "Option --input: cannot read the script 'no-such-script.txt'", false)]
    [InlineData("--headless --input .", "Option --input: cannot read the script '.'", false)]
    public void The_program_exits_with_status_2_and_says_why_on_a_bad_option_or_scene(string line, string message, bool usage)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        Assert.Equal(2, Program.Run(line.Split(' '), output, errors));
        Assert.StartsWith("HangarHop: " + message, errors.ToString());
        // Only the line that fails to parse gets the usage text as well; an unknown scene or
        // unreadable script is found after parsing and gets its message alone.
        Assert.Equal(usage, errors.ToString().Contains(LaunchOptions.Usage));
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_on_standard_output()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--help" }, output, errors));
        Assert.Equal(LaunchOptions.Usage + Environment.NewLine, output.ToString());
        Assert.Empty(errors.ToString());
    }
}
