/*
 * Pins down the input script language: which lines InputScript.Parse accepts, how it reports the
 * others, and the order in which steps come out. Accepted lines are compared through a step's
 * ToString, which gives one normal spelling, and rejected ones through the Errors list of the
 * InputScriptException that Parse throws. The messages are matched by a part of their text, so
 * rewording one in the parser can break a row here.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Input.Scripting;

public class InputScriptParseTests
{
    /// <summary>
    /// The second string is the step written back in its normal form: verbs in lower case, key and
    /// button names in their own casing, single spaces, no comment, and the time as a plain number
    /// (1e1 becomes 10). Object names keep their casing and may hold spaces, so in "drag Music
    /// Volume 0.75" the last word is the fraction and the rest is the name. A # inside quotes
    /// belongs to the text.
    /// </summary>
    [Theory]
    [InlineData("0.5 key down space", "0.5 key down space")]
    [InlineData("1 KEY Tap Space", "1 key tap space")]
    [InlineData("  2   key up leftArrow   # let go", "2 key up leftArrow")]
    [InlineData("3 key tap e", "3 key tap e")]
    [InlineData("3 key tap escape", "3 key tap escape")]
    [InlineData("3 key down enter", "3 key down enter")]
    [InlineData("4 pad down buttonsouth", "4 pad down buttonSouth")]
    [InlineData("4 pad tap dpad/up", "4 pad tap dpad/up")]
    [InlineData("4 pad down leftStick/left", "4 pad down leftStick/left")]
    [InlineData("4 pad up rightTrigger", "4 pad up rightTrigger")]
    [InlineData("2 text \"Zoë\"", "2 text \"Zoë\"")]
    [InlineData("2   TEXT   \"Wes Dax_2\"   # a comment", "2 text \"Wes Dax_2\"")]
    [InlineData("2 text \"say \\\"hi\\\" # not a comment \\\\\"", "2 text \"say \\\"hi\\\" # not a comment \\\\\"")]
    [InlineData("2 text \"http://127.0.0.1:5080\"", "2 text \"http://127.0.0.1:5080\"")]
    [InlineData("5 pointer tap 640 360", "5 pointer tap 640 360")]
    [InlineData("5 pointer down 0 0", "5 pointer down 0 0")]
    [InlineData("5 pointer move 1280 720", "5 pointer move 1280 720")]
    [InlineData("6.25 click _iniciar", "6.25 click _iniciar")]
    [InlineData("7 drag Music Volume 0.75", "7 drag Music Volume 0.75")]
    [InlineData("1e1 drag _sfx 1", "10 drag _sfx 1")]
    public void A_good_line_reads_as_its_step(string line, string step)
    {
        var script = InputScript.Parse(line);
        Assert.Equal(step, Assert.Single(script.Steps).ToString());
    }

    /// <summary>
    /// Points may lie on the edge, since 1280 720 is accepted above, but 1281 and -1 are refused.
    /// Words from the script are made fit to print before they are quoted in a message: control
    /// characters turn into question marks, and a long word is cut after 24 characters, as in
    /// "abcdefghijklmnopqrstuvwx...".
    /// </summary>
    [Theory]
    [InlineData("x key down space", "'x' is not a time")]
    [InlineData("-1 key down space", "before the start of the run")]
    [InlineData("NaN key down space", "'NaN' is not a time")]
    [InlineData("1", "needs an action")]
    [InlineData("1 jump", "unknown action 'jump' (expected key, pad, text")]
    [InlineData("1 key", "'key' needs down, up or tap")]
    [InlineData("1 key press space", "'press' is not down, up or tap")]
    [InlineData("1 key down", "'key down' needs a key")]
    [InlineData("1 key down spce", "unknown key 'spce' (did you mean 'space'")]
    [InlineData("1 key down space e", "unexpected 'e'")]
    [InlineData("1 key move space", "'move' is not down, up or tap")]
    [InlineData("1 pad down buttonSud", "unknown pad button 'buttonSud'")]
    [InlineData("1 pad down space", "unknown pad button 'space'")]
    [InlineData("1 pad down leftStick", "unknown pad button 'leftStick'")]
    [InlineData("1 pointer tap 10", "takes two numbers")]
    [InlineData("1 pointer tap 10 20 30", "takes two numbers")]
    [InlineData("1 pointer tap 1281 5", "not on the 1280 by 720 screen")]
    [InlineData("1 pointer tap 5 -1", "not on the 1280 by 720 screen")]
    [InlineData("1 pointer tap a b", "not on the 1280 by 720 screen")]
    [InlineData("1 text", "in double quotes")]
    [InlineData("1 text Zoë", "in double quotes")]
    [InlineData("1 text \"Zoë", "in double quotes")]
    [InlineData("1 text \"\"", "at least one character")]
    [InlineData("1 text \"a\"b\"", "a quote inside a text")]
    [InlineData("1 text \"a\\nb\"", "a backslash comes before a quote or a backslash only")]
    [InlineData("1 text \"a\\\"", "a backslash comes before a quote or a backslash only")]
    [InlineData("1 text \"a\tb\"", "no control characters")]
    [InlineData("1 click", "needs the name of a scene object")]
    [InlineData("1 drag _sfx", "needs the name of a scene object and a fraction")]
    [InlineData("1 drag _sfx 1.5", "'1.5' is not a fraction")]
    [InlineData("1 drag _sfx half", "'half' is not a fraction")]
    [InlineData("\u0001\u0007\u00ff key down space", "'??\u00ff' is not a time")]
    [InlineData("1 key down abcdefghijklmnopqrstuvwxyz0123456789", "unknown key 'abcdefghijklmnopqrstuvwx...'")]
    public void A_bad_line_is_named_by_its_number_with_what_is_wrong(string line, string problem)
    {
        // Two lines of comment and a blank one before it: the number counts every line of the file.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("# a script\n\n   # more\n" + line + "\n0 key tap e\n"));
        // The line after the bad one is valid, so a single error also shows that parsing picks up
        // again cleanly behind it.
        var error = Assert.Single(e.Errors);
        Assert.StartsWith("line 4: ", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void Every_bad_line_is_reported_at_once_in_file_order()
    {
        // The first and third lines are wrong and the second is good. A \r\n must count as one
        // line break, or the third line would get another number.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("1 key down spce\r\n2 key down space\r\n3 clik _x\r\n"));
        Assert.Equal(2, e.Errors.Count);
        Assert.StartsWith("line 1: ", e.Errors[0]);
        Assert.StartsWith("line 3: ", e.Errors[1]);
    }

    [Fact]
    public void Steps_play_in_time_order_and_equal_times_keep_their_line_order()
    {
        var script = InputScript.Parse("2 key down a\n1 key down b\n2 key up a\n1 key up b\n# only a comment\n");
        Assert.Equal(new[] { 2, 4, 1, 3 }, script.Steps.Select(s => s.Line));
    }

    [Fact]
    public void A_text_step_types_its_quoted_characters_with_escapes_undone()
    {
        var step = Assert.Single(InputScript.Parse("1 text \"say \\\"hi\\\" # to \\\\ Zoë\" # typed\n").Steps);
        Assert.Equal(InputScriptVerb.Text, step.Verb);
        // Target holds the characters to type, without the outer quotes and with \" and \\ undone;
        // the # between the quotes stays, while the one after them starts a comment.
        Assert.Equal("say \"hi\" # to \\ Zoë", step.Target);
    }

    /// <summary>
    /// Blank lines and comments are neither steps nor errors. InputRecorderTests relies on the
    /// empty case for a bed that only records.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\n\n# nothing but comments\n   \n")]
    public void An_empty_script_plays_nothing(string text) => Assert.Empty(InputScript.Parse(text).Steps);
}
