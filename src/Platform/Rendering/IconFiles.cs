using System.Buffers.Binary;
using System.IO.Compression;

namespace HangarHop.Platform.Rendering;

/// <summary>
/// Picture files for an application's icons, written from <see cref="PixelImage"/>s: PNG (the desktops' icon
/// folders, a window icon) and ICO (a Windows program's icon: 256 pixels as PNG, the smaller sizes as plain
/// 32-bit bitmaps, which every reader of the format takes) and ICNS (a macOS application bundle's icon, PNGs inside).
/// </summary>
public static class IconFiles
{
    public static byte[] Png(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue and alpha
        Chunk(png, "IHDR", header);
        using (var pixels = new MemoryStream())
        {
            using (var z = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                int row = image.Width * 4;
                for (int y = 0; y < image.Height; y++)
                {
                    z.WriteByte(0); // no filter
                    z.Write(image.Rgba, y * row, row);
                }
            }
            Chunk(png, "IDAT", pixels.ToArray());
        }
        Chunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    /// <summary>One ICO file holding every image given (each square, 1 to 256 pixels wide).</summary>
    public static byte[] Ico(IReadOnlyList<PixelImage> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        var bodies = new List<byte[]>(images.Count);
        foreach (var image in images)
        {
            if (image.Width != image.Height || image.Width > 256) throw new ArgumentException("An icon's images are squares of at most 256 pixels.", nameof(images));
            bodies.Add(image.Width == 256 ? Png(image) : Bitmap(image));
        }
        using var ico = new MemoryStream();
        using var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            int size = images[i].Width;
            w.Write((byte)(size == 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(bodies[i].Length);
            w.Write(offset);
            offset += bodies[i].Length;
        }
        foreach (var body in bodies) w.Write(body);
        w.Flush();
        return ico.ToArray();
    }

    /// <summary>One ICNS file holding the images whose sizes macOS names (16, 32, 64, 128, 256, 512 and 1024 pixels;
    /// others are left out), each as PNG.</summary>
    public static byte[] Icns(IReadOnlyList<PixelImage> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        using var icns = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        icns.Write("icns"u8);
        icns.Write(word); // the whole file's length, written at the end
        foreach (var image in images)
        {
            string? type = image.Width != image.Height ? null : image.Width switch
            {
                16 => "icp4", 32 => "icp5", 64 => "icp6", 128 => "ic07", 256 => "ic08", 512 => "ic09", 1024 => "ic10", _ => null,
            };
            if (type is null) continue;
            byte[] png = Png(image);
            foreach (char c in type) icns.WriteByte((byte)c);
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            icns.Write(word);
            icns.Write(png);
        }
        byte[] bytes = icns.ToArray();
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), bytes.Length);
        return bytes;
    }

    /// <summary>An icon's bitmap: its header (the height counts the colour rows and the mask's), blue-green-red-alpha
    /// rows from the bottom, then the 1-bit mask that older readers draw with (set where the picture is clear).</summary>
    private static byte[] Bitmap(PixelImage image)
    {
        int n = image.Width, maskRow = (n + 31) / 32 * 4;
        var bytes = new byte[40 + n * n * 4 + maskRow * n];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, 40);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], n);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], 2 * n);
        BinaryPrimitives.WriteInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], n * n * 4 + maskRow * n);
        int at = 40, mask = 40 + n * n * 4;
        for (int row = n - 1; row >= 0; row--, mask += maskRow)
            for (int x = 0; x < n; x++, at += 4)
            {
                var c = image[x, row];
                (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (c.B, c.G, c.R, c.A);
                if (c.A == 0) bytes[mask + x / 8] |= (byte)(0x80 >> (x % 8));
            }
        return bytes;
    }

    private static void Chunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body.AsSpan(4));
        png.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(body));
        png.Write(word);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>The CRC of PNG chunks (the one of zlib and ZIP).</summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
