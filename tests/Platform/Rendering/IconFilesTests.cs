/*
 * Checks the PNG, ICO and ICNS bytes that IconFiles produces by parsing them independently of the
 * encoder. Sample supplies the pictures, and DecodePng turns PNG data back into RGBA for
 * comparison, with Crc verifying each chunk on the way. The ICO and ICNS tests walk their
 * containers by hand and pass the embedded PNGs to the same decoder. ICO fields are little-endian,
 * while PNG and ICNS lengths are big-endian.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using HangarHop.Platform;
using HangarHop.Tests.Platform.Storage;
using Xunit;

namespace HangarHop.Tests.Platform.Rendering;

/// <summary>The icon files are what other programs read: a PNG that a real decoder takes, an ICO whose entries say
/// where their pictures are.</summary>
public sealed class IconFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder and disposes it afterwards.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>A picture with every corner different and a clear pixel, so a flipped or shifted copy shows.</summary>
    private static PixelImage Sample(int size)
    {
        var image = new PixelImage(size, size);
        // Alpha falls by one per column and wraps past column 255: at x = 299, 255 - 299 = -44 is
        // stored as 212.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                image[x, y] = new Color((byte)(x * 255 / size), (byte)(y * 255 / size), (byte)((x ^ y) & 0xFF), (byte)(x == 0 && y == 0 ? 0 : 255 - x));
        return image;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(300)]
    public void A_png_holds_the_exact_pixels_and_a_decoder_reads_it(int size)
    {
        var image = Sample(size);
        byte[] png = IconFiles.Png(image);
        Assert.Equal(image.Rgba, DecodePng(png, out int w, out int h));
        Assert.Equal((size, size), (w, h));

        string path = _dir.File("icon.png");
        File.WriteAllBytes(path, png);
        // DecodePng accepts only the form this encoder writes, so a second decoder also reads the
        // file from disk.
        var seen = ImageCheck.Inspect(path);
        Assert.True(seen.Loaded, seen.Error);
        Assert.Equal((size, size), (seen.Width, seen.Height));
    }

    [Fact]
    public void An_ico_lists_each_size_with_a_bitmap_below_256_and_a_png_at_256()
    {
        var images = new[] { Sample(16), Sample(32), Sample(256) };
        byte[] ico = IconFiles.Ico(images);
        var s = ico.AsSpan();
        Assert.Equal(new ushort[] { 0, 1, 3 }, new[] { U16(s, 0), U16(s, 2), U16(s, 4) });
        for (int i = 0; i < images.Length; i++)
        {
            // Directory entries of 16 bytes follow the 6-byte header, so the third starts at byte
            // 38.
            var entry = s.Slice(6 + 16 * i, 16);
            int size = images[i].Width;
            // Width and height have one byte each, which cannot hold 256; the format writes 0 for
            // it.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            Assert.Equal(size == 256 ? 0 : size, entry[1]);
            Assert.Equal(32, U16(entry, 6));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length);
            var body = ico.AsSpan(offset, length).ToArray();
            if (size == 256)
            {
                Assert.Equal(images[i].Rgba, DecodePng(body, out _, out _));
                continue;
            }
            // A bitmap: twice the height (colours and mask), rows from the bottom in blue-green-red-alpha.
            Assert.Equal((40, size, 2 * size, 32), (I32(body, 0), I32(body, 4), I32(body, 8), (int)U16(body, 14)));
            var top = images[i][size - 1, 0];
            // The top right pixel is the last one stored, since rows run bottom to top. For size
            // 16 that is 40 + 255 * 4 = byte 1060.
            int at = 40 + ((size - 1) * size + size - 1) * 4;
            Assert.Equal(new[] { top.B, top.G, top.R, top.A }, body[at..(at + 4)]);
            // The clear pixel (top left) is set in the mask, whose first row is the picture's bottom one.
            int maskRow = (size + 31) / 32 * 4, mask = 40 + size * size * 4;
            Assert.Equal(0x80, body[mask + (size - 1) * maskRow] & 0x80);
            Assert.Equal(0, body[mask] & 0x80);
        }
        Assert.Throws<ArgumentException>(() => IconFiles.Ico(new[] { new PixelImage(16, 8) }));
    }

    /// <summary>The PNG chunk CRC, bit by bit (the encoder uses a table).</summary>
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = uint.MaxValue;
        foreach (byte b in data)
        {
            c ^= b;
            // Negating the low bit gives either 0 or all ones, so the polynomial is applied only
            // when the bit shifted out is 1.
            for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320u & (uint)-(int)(c & 1));
        }
        return ~c;
    }

    [Fact]
    public void An_icns_holds_a_png_for_each_size_macOS_names()
    {
        var images = new[] { Sample(16), Sample(24), Sample(32), Sample(512) };
        byte[] icns = IconFiles.Icns(images);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            // An entry's length includes its own 8-byte header, so the picture ends at at + length
            // and the next entry begins there.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            DecodePng(icns[(at + 8)..(at + length)], out int w, out _);
            found.Add((type, w));
            at += length;
        }
        // 24 pixels has no type of its own: left out.
        Assert.Equal(new[] { ("icp4", 16), ("icp5", 32), ("ic09", 512) }, found);
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16LittleEndian(s[at..]);
    private static int I32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt32LittleEndian(s[at..]);

    /// <summary>Reads back a PNG as <see cref="IconFiles"/> writes it (8-bit RGBA, unfiltered rows), checking every chunk's CRC.</summary>
    private static byte[] DecodePng(byte[] png, out int width, out int height)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        width = height = 0;
        using var idat = new MemoryStream();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The checksum covers the 4 type bytes and the data, but not the length field.
            Assert.Equal(Crc(png.AsSpan(at + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            if (type == "IHDR")
            {
                (width, height) = (BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]));
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..13].ToArray());
            }
            if (type == "IDAT") idat.Write(data);
            // Length, type and checksum take 4 bytes each, hence 12 on top of the data.
            at += 12 + length;
        }
        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row starts with a filter byte, so a 16-pixel square unpacks to 16 * 65 = 1040
        // bytes. The loop below requires that byte to be 0 and drops it.
        Assert.Equal(height * (width * 4 + 1), rows.Length);
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            Array.Copy(rows, y * (width * 4 + 1) + 1, pixels, y * width * 4, width * 4);
        }
        return pixels;
    }
}
