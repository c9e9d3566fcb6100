using System.Security.Cryptography;
using System.Text.Json;
using HangarHop.Platform.Storage;

namespace HangarHop.Platform.Services;

/// <summary>
/// This installation's side of the online services, in <c>online.dat</c> in the data folder (a durable file): the
/// server it reports to and its key pair, made the first time a server is set. The private key never leaves the
/// file; the server learns only the public one. A damaged file is moved aside as any durable file is, and a new
/// key is made: the pilot starts again under a new identity rather than not at all.
/// </summary>
public sealed class OnlineIdentity
{
    public const string FileName = "online.dat";
    private const string Magic = "ONLINE";

    private readonly DurableFile _file;

    private OnlineIdentity(DurableFile file, string? server, byte[]? privateKey)
    {
        _file = file;
        Server = server;
        PrivateKey = privateKey;
    }

    /// <summary>The server's address, or null when the game plays offline.</summary>
    public string? Server { get; private set; }

    /// <summary>The key pair (PKCS#8), or null before one was made.</summary>
    public byte[]? PrivateKey { get; private set; }

    /// <summary>Reads the file of <paramref name="folder"/> (an existing data folder); notes about a damaged file go to
    /// <paramref name="report"/>.</summary>
    public static OnlineIdentity Load(string folder, Action<string>? report)
    {
        var file = new DurableFile(folder, FileName, Magic, "Online services identity", report, 64 << 10);
        string? server = null;
        byte[]? key = null;
        byte[]? payload = file.Load(static bytes => TryDecode(bytes, out _, out _) ? null : "not an online identity");
        if (payload is not null) TryDecode(payload, out server, out key);
        return new OnlineIdentity(file, server, key);
    }

    /// <summary>Whether <paramref name="text"/> is an address the game can report to (http or https, with a host).</summary>
    public static bool IsServerAddress(string? text, out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme is not ("http" or "https") || string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment)) return false;
        address = uri;
        return true;
    }

    /// <summary>The key pair, made now (and saved) if there is none yet. Throws IOException when it cannot be saved:
    /// a key that is not kept would make a new pilot at every start.</summary>
    public ECDsa Key()
    {
        byte[] privateKey;
        lock (_gate)
        {
            if (PrivateKey is null)
            {
                PrivateKey = NewKey();
                Save();
            }
            privateKey = PrivateKey;
        }
        var key = ECDsa.Create();
        key.ImportPkcs8PrivateKey(privateKey, out _);
        return key;
    }

    /// <summary>Sets (or with null, clears) the server and saves, with the key pair made now if this is the first
    /// server. Throws IOException or UnauthorizedAccessException when the disk refuses, and then keeps the server (and
    /// the key) it had. Safe beside <see cref="Key"/> on another thread.</summary>
    public void SetServer(string? server)
    {
        lock (_gate)
        {
            (string? was, byte[]? hadKey) = (Server, PrivateKey);
            Server = server;
            // The key goes with the first server, in the same save: the worker that reports there only reads it.
            if (server is not null) PrivateKey ??= NewKey();
            try
            {
                Save();
            }
            catch
            {
                (Server, PrivateKey) = (was, hadKey);
                throw;
            }
        }
    }

    private static byte[] NewKey()
    {
        using var made = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return made.ExportPkcs8PrivateKey();
    }

    // The online worker makes the key while the game's thread may set the server (the settings): each save writes
    // both as they stand, one after the other, so neither undoes the other.
    private readonly Lock _gate = new();

    private void Save()
    {
        var payload = JsonSerializer.SerializeToUtf8Bytes(new Stored(Server, PrivateKey is null ? null : Convert.ToBase64String(PrivateKey)));
        _file.Save(payload);
    }

    private sealed record Stored(string? Server, string? Key);

    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web);

    private static bool TryDecode(byte[] bytes, out string? server, out byte[]? key)
    {
        server = null;
        key = null;
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(bytes, Options);
            if (stored is null) return false;
            if (stored.Server is not null && !IsServerAddress(stored.Server, out _)) return false;
            if (stored.Key is not null)
            {
                key = Convert.FromBase64String(stored.Key);
                using var check = ECDsa.Create();
                check.ImportPkcs8PrivateKey(key, out _);
            }
            server = stored.Server;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or CryptographicException)
        {
            key = null;
            return false;
        }
    }
}
