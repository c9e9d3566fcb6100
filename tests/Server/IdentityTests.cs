/*
 * Checks what the server lets through: names at registration, signatures on posts, odd text in
 * public URLs and the two rate limits, with a last test of the signing functions alone. Each test
 * that needs a server starts its own, so row counts begin at zero and the limits unspent. A
 * TestPilot holds a key pair and signs its requests, and the signer, signedAt and tamper arguments
 * spoil one part of an otherwise good request. Several tests count rows after a refusal, because
 * the status alone does not show that nothing was stored.
 */
using Xunit;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using HangarHop.Platform;

namespace HangarHop.Tests.Server;

/// <summary>Who may do what: keys, names, signing times, hostile text, and the rate limits.</summary>
public sealed class IdentityTests
{
    public static TheoryData<string, string?> Names => new()
    {
        { "Ana", null },
        { "  José da Silva ", null },
        { "O'Neil_2.0-x", null },
        { "A", "2 to 24 characters" },
        { new string('x', 25), "2 to 24 characters" },
        { "Ana\u0007", "not '\\u0007'" },
        { "Ana\u202Eevil", "letters, digits" },
        { "two  spaces", "no double spaces" },
        { "'; DROP TABLE pilots--", "letters, digits" },
    };

    [Theory, MemberData(nameof(Names))]
    public async Task A_name_is_checked_for_length_and_characters_and_kept_exactly_as_given(string name, string? problem)
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        using var pilot = new TestPilot(host.Client, name);

        using var answer = await pilot.RegisterAsync();

        if (problem is null)
        {
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            using var kept = System.Text.Json.JsonDocument.Parse(await host.Client.GetStringAsync($"/api/pilots/{pilot.Id}"));
            // Outer spaces are dropped and the rest is kept: "  José da Silva " is stored as "José
            // da Silva", accent included.
            Assert.Equal(name.Trim(), kept.RootElement.GetProperty("name").GetString());
        }
        else
        {
            Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
            Assert.Contains(problem, await answer.ErrorAsync(), StringComparison.Ordinal);
            Assert.Equal(0, await host.CountAsync("pilots"));
        }
    }

    [Fact]
    public async Task A_key_registers_one_pilot_that_its_holder_alone_can_rename()
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
        using var other = new TestPilot(host.Client, "Other");
        // The body carries Ana's own public key, which anyone may know, so the forged request
        // differs from a real rename in who signed it. A server that took the key in the body as
        // proof enough would let the other pilot rename her.
        byte[] rename = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(new { name = "Mallory", publicKey = Convert.ToBase64String(ana.Key.ExportSubjectPublicKeyInfo()) });

        using var forged = await ana.SendAsync("/api/pilots", rename, "application/json", signer: other.Key);
        using var renamed = await ana.RegisterAsync("Ana Maria");

        Assert.Equal(HttpStatusCode.Unauthorized, forged.StatusCode);
        Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
        Assert.Contains("\"Ana Maria\"", await host.Client.GetStringAsync($"/api/pilots/{ana.Id}"), StringComparison.Ordinal);
        // One row after a registration and a rename shows that the second finds the pilot by key
        // and updates it, and that the forged request added none.
        Assert.Equal(1, await host.CountAsync("pilots"));
    }

    [Fact]
    public async Task A_signed_request_from_an_unknown_pilot_or_at_a_far_time_is_refused()
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        using var stranger = new TestPilot(host.Client, "Stranger");
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
        byte[] recording = TestVerifier.Recording([10]);

        // The stranger signs properly with a key the server has not seen. That gives NotFound and
        // a hint to register, unlike the Unauthorized of the two cases below.
        using var unknown = await stranger.SubmitAsync(recording);
        // The signature is made for the time it states, an hour back, so it is sound in itself and
        // the distance from the server's clock is the reason to refuse it.
        using var stale = await ana.SendAsync("/api/flights", recording, "application/octet-stream", signedAt: DateTimeOffset.UtcNow.AddHours(-1).ToUnixTimeSeconds());
        using var content = new ByteArrayContent(recording);
        using var unsigned = await host.Client.PostAsync("/api/flights", content);

        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
        Assert.Contains("register first", await unknown.ErrorAsync(), StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.Unauthorized, stale.StatusCode);
        Assert.Contains("check the machine's clock", await stale.ErrorAsync(), StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.Unauthorized, unsigned.StatusCode);
        Assert.Equal(0, await host.CountAsync("flights"));
    }

    [Fact]
    public async Task A_body_changed_after_signing_does_not_verify()
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");

        // The body is swapped after signing for another well-formed recording, so nothing but the
        // signature gives the change away.
        using var answer = await ana.SendAsync("/api/flights", TestVerifier.Recording([10]), "application/octet-stream",
            tamper: _ => TestVerifier.Recording([9000]));

        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        Assert.Equal(0, await host.CountAsync("flights"));
    }

    /// <summary>
    /// Text in the place of a board's name simply matches no board and gives NotFound, while a
    /// pilot id or a number that cannot be read gives BadRequest. In the URLs %20 stands for a
    /// space.
    /// </summary>
    [Theory]
    [InlineData("/api/boards/distance';DROP%20TABLE%20pilots;--", HttpStatusCode.NotFound)]
    [InlineData("/api/boards/time.x'%20OR%20'1'='1", HttpStatusCode.NotFound)]
    [InlineData("/api/boards/distance?around=x'%20OR%201=1--", HttpStatusCode.BadRequest)]
    [InlineData("/api/boards/distance?top=10;DELETE", HttpStatusCode.BadRequest)]
    [InlineData("/api/pilots/1'%20OR%20'1'='1/achievements", HttpStatusCode.BadRequest)]
    public async Task Hostile_text_in_a_query_is_refused_and_touches_nothing(string url, HttpStatusCode status)
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
        (await ana.SubmitAsync(TestVerifier.Recording([10]))).Dispose();

        using var answer = await host.Client.GetAsync(url);

        Assert.Equal(status, answer.StatusCode);
        Assert.NotEmpty(await answer.ErrorAsync());
        // The pilot and the board entry made beforehand are still there, so the text did not reach
        // the database as a command.
        Assert.Equal(1, await host.CountAsync("pilots"));
        Assert.Single((await host.Client.BoardAsync("distance")).Entries);
    }

    [Fact]
    public async Task A_pilot_past_its_rate_is_told_to_wait_and_others_are_not()
    {
        // A bucket refills continuously; at one a minute nothing comes back while the test runs, however slowly.
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite,
            settings: new Dictionary<string, string> { ["Limits:BurstPerPilot"] = "3", ["Limits:SignedPerMinutePerPilot"] = "1" });
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
        using var bruno = await TestPilot.RegisteredAsync(host.Client, "Bruno");

        var codes = new List<HttpStatusCode>();
        for (int i = 0; i < 5; i++)
        {
            // Every round flies a different distance, so no recording repeats an earlier one.
            using var answer = await ana.SubmitAsync(TestVerifier.Recording([i + 1]), wait: 0);
            codes.Add(answer.StatusCode);
            if (answer.StatusCode == HttpStatusCode.TooManyRequests) Assert.NotNull(answer.Headers.RetryAfter);
        }
        using var brunos = await bruno.SubmitAsync(TestVerifier.Recording([50]), wait: 0);

        // Three of the five pass and two are refused, so the registration before them did not draw
        // on the pilot's burst of 3; otherwise fewer flights would get through.
        Assert.Equal(3, codes.Count(c => c is HttpStatusCode.Accepted or HttpStatusCode.OK));
        Assert.Equal(2, codes.Count(c => c == HttpStatusCode.TooManyRequests));
        // Bruno sends after Ana has run out, which shows that the count is kept per pilot.
        Assert.True(brunos.IsSuccessStatusCode);
    }

    [Fact]
    public async Task An_address_past_its_rate_is_told_to_wait()
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite,
            settings: new Dictionary<string, string> { ["Limits:BurstPerAddress"] = "5", ["Limits:RequestsPerMinutePerAddress"] = "1" });

        var codes = new List<HttpStatusCode>();
        // These reads carry no signature, so the limit can go by the address alone: of eight
        // requests the burst lets five through and three are refused.
        for (int i = 0; i < 8; i++)
        {
            using var answer = await host.Client.GetAsync("/api/boards/distance");
            codes.Add(answer.StatusCode);
        }

        Assert.Equal(5, codes.Count(c => c == HttpStatusCode.OK));
        Assert.Equal(3, codes.Count(c => c == HttpStatusCode.TooManyRequests));
    }

    [Fact]
    public void A_signature_covers_the_method_path_time_and_body()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // The imported key holds the public half, which is enough to verify. Import returns null
        // for bytes that are no key, as the last check shows, so the result needs a check wherever
        // the bytes come from outside.
        using var pub = SignedRequests.ImportPublicKey(key.ExportSubjectPublicKeyInfo())!;
        byte[] body = Encoding.UTF8.GetBytes("body");
        string signature = SignedRequests.Sign(key, "POST", "/api/flights", 1000, body);

        // This one must pass for the rest to mean anything: the next four each change a single
        // part, down to one second or one letter. A time of 1000 seconds lies decades back and
        // still verifies, so the age of a request is not judged here.
        Assert.True(SignedRequests.Verify(pub, "POST", "/api/flights", 1000, body, signature));
        Assert.False(SignedRequests.Verify(pub, "PUT", "/api/flights", 1000, body, signature));
        Assert.False(SignedRequests.Verify(pub, "POST", "/api/pilots", 1000, body, signature));
        Assert.False(SignedRequests.Verify(pub, "POST", "/api/flights", 1001, body, signature));
        Assert.False(SignedRequests.Verify(pub, "POST", "/api/flights", 1000, Encoding.UTF8.GetBytes("bodz"), signature));
        // Text that is not base64 has to give false and not an exception.
        Assert.False(SignedRequests.Verify(pub, "POST", "/api/flights", 1000, body, "not base64!"));
        Assert.Null(SignedRequests.ImportPublicKey(Encoding.UTF8.GetBytes("not a key")));
    }
}
