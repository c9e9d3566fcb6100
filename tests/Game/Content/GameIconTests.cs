/*
 * Paints the icon at several sizes and checks its pixels, then runs the program with --write-icons
 * and checks the files it leaves. The pixel test calls GameIcon.Paint alone, while the file test
 * goes through Program.Run into a temporary folder and so covers the argument, the exit code and
 * the file formats too.
 */
using HangarHop.Content;
using HangarHop.Platform;
using HangarHop.Tests.Platform.Storage;
using Xunit;

namespace HangarHop.Tests.Game.Content;

/// <summary>The game's icon: a rounded square with a picture in it at every size, and the files packaging takes.</summary>
public sealed class GameIconTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees another's files.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(256)]
    public void Every_size_is_a_rounded_square_with_a_picture_in_it(int size)
    {
        var icon = GameIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Clear in the corners, opaque across the middle, and more than a flat fill.
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, icon[x, y].A);
        // At size 16 this walks x from 2 to 13 on row 8, leaving out an eighth of the width at
        // either side.
        for (int x = size / 8; x < size - size / 8; x++) Assert.Equal(255, icon[x, size / 2].A);
        var colours = new HashSet<Color>();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) colours.Add(icon[x, y]);
        // The bar rises with the size: more than 32 colours at 16 pixels, more than 512 at 256.
        Assert.True(colours.Count > size * 2, $"{colours.Count} colours");
        // The aircraft's yellow is there, at any size.
        Assert.Contains(colours, c => c.R > 230 && c.G > 170 && c.B < 90);
    }

    [Fact]
    public void The_icon_files_are_written_for_packaging()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--write-icons", _dir.Path }, output, errors));
        Assert.Equal("", errors.ToString());
        var expected = GameIcon.FileSizes.Select(s => $"hangar-hop-{s}.png").Append("hangar-hop.icns").Append("hangar-hop.ico").Order(StringComparer.Ordinal);
        // The whole folder is compared in ordinal order, so an extra file fails just as a missing
        // one does.
        Assert.Equal(expected, _dir.Names());
        foreach (int size in GameIcon.FileSizes)
        {
            var seen = ImageCheck.Inspect(_dir.File($"hangar-hop-{size}.png"));
            Assert.Equal((true, size, size), (seen.Loaded, seen.Width, seen.Height));
        }
        byte[] ico = File.ReadAllBytes(_dir.File("hangar-hop.ico"));
        // Bytes 4 and 5 of an ICO header hold the number of images. Sizes above 256 are not
        // counted, as the format goes no higher.
        Assert.Equal(GameIcon.FileSizes.Count(s => s <= 256), BitConverter.ToUInt16(ico, 4));
        byte[] icns = File.ReadAllBytes(_dir.File("hangar-hop.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // An ICNS file gives its total length, header included, as a big-endian number right after
        // the four-letter mark.
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
    }
}
