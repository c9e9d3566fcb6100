using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace HangarHop.Tests.Platform.Storage;

/// <summary>Files of the durable format made by hand, header and all, so that a test does not lean on the code it checks.</summary>
internal static class SealedFile
{
    /// <summary><c>MAGIC 2 seq=N sha256=HEX bytes=N</c>, a newline, then the payload's UTF-8 bytes.</summary>
    public static byte[] Make(string magic, long sequence, string payload)
    {
        byte[] body = Encoding.UTF8.GetBytes(payload);
        string hash = Convert.ToHexStringLower(SHA256.HashData(body));
        return [.. Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{magic} 2 seq={sequence} sha256={hash} bytes={body.Length}\n")), .. body];
    }
}
