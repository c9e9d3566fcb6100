/*
 * Plays a pilot's installation towards the server by owning a key pair and sending POST requests
 * signed with it. Registering and submitting both go through SendAsync, which adds the pilot id,
 * the time and the signature as headers. Its optional arguments let a test break one part of a
 * request while the rest stays valid. The HTTP client belongs to the caller, and disposing a pilot
 * releases only its key.
 */
using Xunit;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using HangarHop.Platform;

namespace HangarHop.Tests.Server;

/// <summary>An installation as the server sees it: a key pair, the pilot it names, and signed requests.</summary>
public sealed class TestPilot(HttpClient client, string name) : IDisposable
{
    public ECDsa Key { get; } = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    public string Name { get; } = name;
    /// <summary>
    /// Derived from the public key, so two pilots with the same name still have different ids.
    /// </summary>
    public string Id => SignedRequests.PilotId(Key.ExportSubjectPublicKeyInfo());

    public static async Task<TestPilot> RegisteredAsync(HttpClient client, string name)
    {
        var pilot = new TestPilot(client, name);
        var answer = await pilot.RegisterAsync();
        if (!answer.IsSuccessStatusCode)
        {
            // The caller gets no pilot to dispose when registration fails, so the key is released
            // here.
            pilot.Dispose();
            throw new InvalidOperationException($"registration refused: {(int)answer.StatusCode} {await answer.Content.ReadAsStringAsync()}");
        }
        return pilot;
    }

    /// <summary>
    /// A different name can be registered under the same key, and so under the same pilot id.
    /// </summary>
    public Task<HttpResponseMessage> RegisterAsync(string? name = null) =>
        SendAsync("/api/pilots", System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(new { name = name ?? Name, publicKey = Convert.ToBase64String(Key.ExportSubjectPublicKeyInfo()) }),
            "application/json");

    public Task<HttpResponseMessage> SubmitAsync(byte[] recording, int wait = 10) =>
        SendAsync($"/api/flights?wait={wait}", recording, "application/octet-stream");

    /// <summary>A POST signed by this pilot; <paramref name="tamper"/> may change the body after signing.</summary>
    public async Task<HttpResponseMessage> SendAsync(string pathAndQuery, byte[] body, string type, Func<byte[], byte[]>? tamper = null,
        ECDsa? signer = null, long? signedAt = null)
    {
        // The signature covers the path without its query: /api/flights?wait=5 is signed as
        // /api/flights.
        string path = pathAndQuery.Split('?')[0];
        long at = signedAt ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Only the bytes sent pass through tamper; the signature below is still made over the
        // untouched body.
        using var request = new HttpRequestMessage(HttpMethod.Post, pathAndQuery) { Content = new ByteArrayContent(tamper?.Invoke(body) ?? body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue(type);
        request.Headers.Add(SignedRequests.PilotHeader, Id);
        request.Headers.Add(SignedRequests.TimeHeader, at.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Another signer changes the signature but not the pilot header, which goes on naming this
        // pilot.
        request.Headers.Add(SignedRequests.SignatureHeader, SignedRequests.Sign(signer ?? Key, "POST", path, at, body));
        return await client.SendAsync(request);
    }

    public void Dispose() => Key.Dispose();
}
