using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace HangarHop.Platform.Services;

/// <summary>
/// How a game-services client proves who sends a request, shared by the game's online backend and the server: each
/// installation holds an ECDSA P-256 key pair, its pilot is named by the key's fingerprint, and a request that
/// changes anything carries the pilot, the time it was signed and a signature over its method, path, time and body.
/// The private key never leaves the installation; the server keeps the public key given at registration.
/// </summary>
public static class SignedRequests
{
    public const string PilotHeader = "X-Pilot";
    public const string TimeHeader = "X-Signed-At";
    public const string SignatureHeader = "X-Signature";

    /// <summary>Characters of a pilot identifier: the first 16 bytes of the public key's SHA-256, in lower-case hex.</summary>
    public const int PilotIdLength = 32;

    /// <summary>A signature in the IEEE P1363 form (r then s, 32 bytes each).</summary>
    public const int SignatureBytes = 64;

    /// <summary>The pilot identifier of a public key (its SubjectPublicKeyInfo bytes).</summary>
    public static string PilotId(ReadOnlySpan<byte> publicKey)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(publicKey, hash);
        return Convert.ToHexStringLower(hash[..(PilotIdLength / 2)]);
    }

    /// <summary>Whether <paramref name="id"/> has the shape of a pilot identifier (it says nothing of whether one exists).</summary>
    public static bool IsPilotId(ReadOnlySpan<char> id)
    {
        if (id.Length != PilotIdLength) return false;
        foreach (char c in id) if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    /// <summary>The bytes a signature covers: method, path (without the query), the signing time in Unix seconds and
    /// the SHA-256 of the body, one a line.</summary>
    public static byte[] SignedText(string method, string path, long signedAtUnixSeconds, ReadOnlySpan<byte> body)
    {
        string digest = Convert.ToHexStringLower(SHA256.HashData(body));
        return Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
            $"{method.ToUpperInvariant()}\n{path}\n{signedAtUnixSeconds}\n{digest}"));
    }

    /// <summary>The signature of a request, as it goes in <see cref="SignatureHeader"/> (base64).</summary>
    public static string Sign(ECDsa key, string method, string path, long signedAtUnixSeconds, ReadOnlySpan<byte> body)
    {
        ArgumentNullException.ThrowIfNull(key);
        byte[] signature = key.SignData(SignedText(method, path, signedAtUnixSeconds, body), HashAlgorithmName.SHA256,
            DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        return Convert.ToBase64String(signature);
    }

    /// <summary>Whether <paramref name="signature"/> (base64) is the signature of that request by the holder of
    /// <paramref name="publicKey"/>. Anything malformed is simply not a valid signature.</summary>
    public static bool Verify(ECDsa publicKey, string method, string path, long signedAtUnixSeconds, ReadOnlySpan<byte> body, string? signature)
    {
        ArgumentNullException.ThrowIfNull(publicKey);
        if (signature is null || signature.Length > 2 * SignatureBytes) return false;
        Span<byte> raw = stackalloc byte[SignatureBytes + 3];
        if (!Convert.TryFromBase64String(signature, raw, out int length) || length != SignatureBytes) return false;
        return publicKey.VerifyData(SignedText(method, path, signedAtUnixSeconds, body), raw[..length], HashAlgorithmName.SHA256,
            DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
    }

    /// <summary>Reads a P-256 public key (SubjectPublicKeyInfo); null when the bytes are not one.</summary>
    public static ECDsa? ImportPublicKey(ReadOnlySpan<byte> subjectPublicKeyInfo)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportSubjectPublicKeyInfo(subjectPublicKeyInfo, out int read);
            if (read == subjectPublicKeyInfo.Length && key.KeySize == 256 && IsP256(key)) return key;
        }
        catch (CryptographicException)
        {
        }
        key.Dispose();
        return null;
    }

    private static bool IsP256(ECDsa key)
    {
        var curve = key.ExportParameters(false).Curve;
        return curve.IsNamed && (curve.Oid.Value == ECCurve.NamedCurves.nistP256.Oid.Value || curve.Oid.FriendlyName == ECCurve.NamedCurves.nistP256.Oid.FriendlyName);
    }
}
