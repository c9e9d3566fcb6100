using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace HangarHop.Platform.Storage;

/// <summary>
/// The bytes of a <see cref="DurableFile"/>: one header line <c>MAGIC 2 seq=N sha256=HEX bytes=N</c>, then the
/// payload. The checksum covers the payload's exact bytes, so a torn or damaged file is recognised instead of
/// half-loaded; the sequence number grows with every save, so the newest of several whole files can be told.
/// Files of the first format (<c>MAGIC 1 sha256=HEX bytes=N</c>, no sequence) still load, as sequence 0.
/// </summary>
internal static class DurableEnvelope
{
    private const int Version = 2;
    public const int MaxHeaderBytes = 200;

    public static void CheckMagic(string magic)
    {
        if (magic.Length is 0 or > 32 || !magic.All(char.IsAsciiLetterOrDigit))
            throw new ArgumentException($"A file's magic word is 1 to 32 ASCII letters or digits, not '{magic}'.", nameof(magic));
    }

    public static byte[] Seal(ReadOnlySpan<byte> payload, string magic, long sequence)
    {
        string hash = Convert.ToHexStringLower(SHA256.HashData(payload));
        string header = string.Create(CultureInfo.InvariantCulture, $"{magic} {Version} seq={sequence} sha256={hash} bytes={payload.Length}\n");
        var file = new byte[Encoding.ASCII.GetByteCount(header) + payload.Length];
        int n = Encoding.ASCII.GetBytes(header, file);
        payload.CopyTo(file.AsSpan(n));
        return file;
    }

    /// <summary>The payload and sequence number of a whole file; on failure <paramref name="problem"/> says why.</summary>
    public static bool TryOpen(ReadOnlySpan<byte> file, string magic, out ReadOnlySpan<byte> payload, out long sequence, out string problem)
    {
        payload = default;
        sequence = 0;
        int newline = file.IndexOf((byte)'\n');
        if (newline < 0 || newline > MaxHeaderBytes) return Fail("no header line", out problem);
        string[] header = Encoding.ASCII.GetString(file[..newline]).Split(' ');
        if (header.Length < 2 || header[0] != magic) return Fail("not a file of this kind", out problem);
        int at;
        if (header[1] == "1" && header.Length == 4) at = 2;
        else if (header[1] == "2" && header.Length == 5)
        {
            if (!header[2].StartsWith("seq=", StringComparison.Ordinal)
                || !long.TryParse(header[2].AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out sequence))
                return Fail("malformed header", out problem);
            at = 3;
        }
        else return Fail($"unknown format version '{header[1]}'", out problem);
        if (!header[at].StartsWith("sha256=", StringComparison.Ordinal) || !header[at + 1].StartsWith("bytes=", StringComparison.Ordinal)
            || !int.TryParse(header[at + 1].AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out int length))
            return Fail("malformed header", out problem);
        var body = file[(newline + 1)..];
        if (body.Length != length) return Fail($"{body.Length} payload bytes instead of {length} (torn write)", out problem);
        string actual = Convert.ToHexStringLower(SHA256.HashData(body));
        if (!string.Equals(actual, header[at][7..], StringComparison.Ordinal)) return Fail("checksum mismatch", out problem);
        payload = body;
        problem = "";
        return true;
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
