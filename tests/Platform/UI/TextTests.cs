/*
 * Checks the text widget from number formatting to the lines it hands to the painter. The
 * formatting tests use a bare component outside any world, and alignment is tested as a plain
 * calculation. The layout tests draw into a recording painter whose characters are half the font
 * size wide, so the expected breaks and positions can be worked out by hand.
 */
using System.Globalization;
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.UI;

public class TextTests
{
    [Theory]
    [InlineData(347, "m", "347m")]
    [InlineData(0, null, "0")]
    [InlineData(-12, null, "-12")]
    [InlineData(1234567, null, "1234567")]
    public void Integers_show_in_plain_decimal(int value, string? suffix, string expected)
    {
        var t = new GameObject().AddComponent<Text>();
        t.SetInteger(value, suffix);
        Assert.Equal(expected, t.Value);
    }

    [Theory]
    [InlineData(2.34f, "en-US", "2.3m")]
    [InlineData(0f, "en-US", "0.0m")]
    [InlineData(2.36f, "pt-BR", "2,4m")]
    [InlineData(-1.26f, "en-US", "-1.3m")]
    public void Fixed_point_uses_the_culture_separator(float value, string culture, string expected)
    {
        var t = new GameObject().AddComponent<Text>();
        // One decimal, rounded: 2.36 gives 2.4, written "2,4" in Brazilian Portuguese.
        t.SetFixed(value, 1, "m", CultureInfo.GetCultureInfo(culture));
        Assert.Equal(expected, t.Value);
    }

    [Fact]
    public void Setting_the_same_number_every_frame_allocates_nothing()
    {
        var t = new GameObject().AddComponent<Text>();
        var culture = CultureInfo.GetCultureInfo("en-US");
        t.SetFixed(12.5f, 1, "m", culture);
        t.SetInteger(40, "m");
        // Taken after the first formatting, which may allocate; from here on the same string must
        // stay in use.
        var shown = t.Value;
        long used = Allocations.Measure(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                t.SetInteger(40, "m");
                // Writing back the string already shown must cost nothing either.
                t.Value = shown;
            }
        });
        Assert.Equal(0, used);
        Assert.Same(shown, t.Value);
        // A changed number must still get through, so the shortcut for equal values does not
        // freeze the text.
        t.SetInteger(41, "m");
        Assert.Equal("41m", t.Value);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 100, 50)]
    [InlineData(TextAlign.Center, 250, 125)]
    [InlineData(TextAlign.BottomRight, 400, 200)]
    [InlineData(TextAlign.Left, 100, 125)]
    public void Alignment_places_the_measured_text_in_its_rect(TextAlign align, float x, float y)
    {
        // The free space is 300 across and 150 down. Centre takes half of it, 100 + 150 = 250 and
        // 50 + 75 = 125; bottom right takes all, 400 and 200.
        var at = Text.Place(new UiRect(100, 50, 400, 200), new Vector2(100, 50), align);
        Assert.Equal(new Vector2(x, y), at);
    }

    [Fact]
    public void Text_draws_at_the_window_pixel_size_with_shadow_and_outline_beneath()
    {
        var bed = new UiBed(1280, 720);
        var t = UiBuild.Text("t", bed.Root, UiAnchor.Center, Vector2.Zero, new(600, 100), "Hi", fontSize: 60);
        t.Shadow = true;
        t.Outline = true;
        var painter = new RecordingPainter();
        bed.Ui.Draw(painter, 1280, 720);
        var texts = painter.Calls.Where(c => c.Kind == "text").ToList();
        Assert.Equal(10, texts.Count);                     // shadow, 8 outline passes, the text
        Assert.All(texts, c => Assert.Equal(40, c.Size, 3)); // 60 canvas units at 2/3 scale
        // Calls are kept in drawing order, so the first lies lowest and the last on top.
        Assert.Equal(t.ShadowColor, texts[0].Color);
        Assert.Equal(t.Color, texts[^1].Color);
    }

    [Fact]
    public void Wrapped_text_breaks_at_spaces_and_aligns_each_line()
    {
        var bed = new UiBed();
        // The recording painter measures 0.5 × size per character: 20 units per character at size 40.
        var t = UiBuild.Text("t", bed.Root, UiAnchor.TopLeft, new(0, 0), new(180, 400), "aaa bbb cc\ndddddddddddddd e", 40);
        t.Wrap = true;
        t.Alignment = TextAlign.Top;
        var painter = new RecordingPainter();
        bed.Ui.Draw(painter, 1920, 1080);
        var lines = painter.Calls.Select(c => (c.Text, c.Rect.X, c.Rect.Y)).ToList();
        // Nine characters fit in 180. "aaa bbb" is 140 wide and starts at (180 - 140) / 2 = 20;
        // adding " cc" would make 200. The 14 letters are 280 wide and are not broken, so they
        // stick out evenly from -50. Each line is 40 lower than the one before.
        Assert.Equal([("aaa bbb", 20f, 0f), ("cc", 70f, 40f), ("dddddddddddddd", -50f, 80f), ("e", 80f, 120f)], lines);
    }

    [Theory]
    // 20 units a character, 180 wide: at most 9 characters a line.
    [InlineData("https://example.com/a?b=c", new[] { "https://", "example.", "com/a?b=c" })]
    [InlineData("https://example.com/abcdefgh", new[] { "https://", "example.", "com/", "abcdefgh" })]
    [InlineData("abcdefghijklmnopqrst", new[] { "abcdefghi", "jklmnopqr", "st" })]
    [InlineData("go to abcdefghijklmnopqrst now", new[] { "go to", "abcdefghi", "jklmnopqr", "st now" })]
    public void A_word_too_long_for_the_width_is_broken_when_asked(string value, string[] expected)
    {
        var bed = new UiBed();
        var t = UiBuild.Text("t", bed.Root, UiAnchor.TopLeft, new(0, 0), new(180, 400), value, 40);
        t.Wrap = true;
        t.BreakWords = true;
        var painter = new RecordingPainter();
        bed.Ui.Draw(painter, 1920, 1080);
        // A long word breaks after punctuation where it can: "com/a?b=c" has 9 characters and
        // stays whole, while "com/abcdefgh" has 12 and breaks after the slash. With no such place
        // it is cut every 9 characters. It starts on a new line, and its remainder shares a line
        // with the next word, as in "st now".
        Assert.Equal(expected, painter.Calls.Select(c => c.Text).ToArray());
        Assert.All(painter.Calls, c => Assert.True(c.Text!.Length * 20 <= 180, c.Text));
    }

    [Fact]
    public void Lines_split_at_line_breaks_without_wrapping()
    {
        var bed = new UiBed();
        var t = UiBuild.Text("t", bed.Root, UiAnchor.TopLeft, new(0, 0), new(400, 400), "ab\ncdef", 40, TextAlign.BottomRight);
        var painter = new RecordingPainter();
        bed.Ui.Draw(painter, 1920, 1080);
        var lines = painter.Calls.Select(c => (c.Text, c.Rect.X, c.Rect.Y)).ToList();
        // The two lines form a block 80 high, so it starts at 400 - 80 = 320. Each line is set
        // right by its own width: 400 - 40 = 360 and 400 - 80 = 320.
        Assert.Equal([("ab", 360f, 320f), ("cdef", 320f, 360f)], lines);
    }
}
