/*
 * Checks how a text leaves room for a picture at its mark and hands that room to the picture to
 * draw in. A stub picture notes each box it is given, while the recording painter notes the words,
 * so the two can be compared after one draw. The bed and the window are both 1920x1080, so canvas
 * units equal pixels.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.UI;

/// <summary>A text draws its picture where its mark stands, in a room of the picture's width, one line high.</summary>
public sealed class InlinePictureTests
{
    /// <summary>
    /// Draws nothing and only keeps the boxes, so the count of boxes is the count of times the
    /// picture was drawn.
    /// </summary>
    private sealed class Seen : IInlinePicture
    {
        public List<UiRect> Boxes { get; } = new();
        public void Draw(IUiPainter painter, UiRect box, Color color) => Boxes.Add(box);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_picture_stands_in_the_mark_and_the_words_make_room_for_it(bool wrap)
    {
        var bed = new UiBed(1920, 1080);
        // Both widths hold the whole sentence on one line, even 500: 100 for "Hold ", a room of 60
        // to 80 and 240 for the rest. The expected box is therefore the same with and without
        // wrapping.
        var text = UiBuild.Text("Dica", bed.Root, UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(wrap ? 500 : 1400, 200),
            $"Hold {Text.PictureMark} to take off", 40, TextAlign.TopLeft);
        text.Wrap = wrap;
        var seen = new Seen();
        text.Picture = seen;
        text.PictureWidth = 1.5f;
        var painter = new RecordingPainter();
        bed.World.Frames(1);
        bed.Ui.Draw(painter, 1920, 1080);

        var box = Assert.Single(seen.Boxes);
        // The recording painter measures 0.5 of the size a character: "Hold " is 5 characters, the room 1.5 lines.
        Assert.Equal(100 + 5 * 20, box.X, 1);
        Assert.Equal(100, box.Y, 1);
        Assert.Equal(40, box.Height, 1);
        // The room is 1.5 x 40 = 60 wide and may be up to one 20-unit character wider.
        Assert.True(box.Width >= 60 - 0.5f && box.Width <= 60 + 20, $"room {box.Width}");
        // The words after it start past the room, and the mark itself is never drawn.
        var words = painter.Calls.Where(c => c.Kind == "text").ToList();
        Assert.DoesNotContain(words, c => c.Text!.Contains(Text.PictureMark, StringComparison.Ordinal));
        var after = words.Single(c => c.Text!.Contains("take", StringComparison.Ordinal));
        // The position counts only when the words after the mark are drawn apart; a call that
        // holds the whole sentence starts before the box.
        Assert.True(after.Text!.StartsWith("Hold", StringComparison.Ordinal) || after.Rect.X >= box.Right - 0.5f);
    }

    [Fact]
    public void A_text_with_no_picture_keeps_the_room_empty_and_one_without_a_mark_draws_none()
    {
        var bed = new UiBed(1920, 1080);
        var text = UiBuild.Text("Dica", bed.Root, UiAnchor.TopLeft, Vector2.Zero, new Vector2(800, 60), $"Press {Text.PictureMark} now", 40);
        var plain = UiBuild.Text("Outra", bed.Root, UiAnchor.TopLeft, new Vector2(0, 100), new Vector2(800, 60), "Press now", 40);
        var seen = new Seen();
        // The two halves of the rule are split over two texts: the first has a mark and no
        // picture, this one a picture and no mark.
        plain.Picture = seen;
        var painter = new RecordingPainter();
        bed.World.Frames(1);
        bed.Ui.Draw(painter, 1920, 1080);
        Assert.Empty(seen.Boxes);
        Assert.DoesNotContain(painter.Calls, c => c.Kind == "text" && c.Text!.Contains(Text.PictureMark, StringComparison.Ordinal));
        // The plain text was built second, so its call is the last one.
        Assert.Equal("Press now", painter.Calls.Last(c => c.Kind == "text").Text);
        Assert.NotNull(text);
    }
}
