using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using HangarHop.Server;
using HangarHop.Server.Storage;
using HangarHop.Server.Verification;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace HangarHop.Bench.Server;

/// <summary>
/// The game-services server on loopback, on SQLite (a scratch folder) or on PostgreSQL (<c>--postgres CONN</c>), with
/// its real verifier (the game's <see cref="FlightVerifier"/>, as <c>--verify</c>) on players' recordings of about 60 s
/// and 240 s (<see cref="PlayerFlights"/>): flights verified a second with every worker busy, the verification of one
/// flight in this process, the time from a submission to the board showing it, many clients at once for a while with
/// every accepted flight accounted for, and board reads a second. <c>--keep DIR</c> leaves the two recordings there
/// (for timing <c>--verify</c> from a cold process).
/// <c>-- server [--postgres CONN] [--clients 500] [--seconds 60] [--keep DIR]</c>
/// </summary>
public static class ServerBench
{
    private static readonly JsonSerializerOptions Web = new(JsonSerializerDefaults.Web);
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        string? postgres = null, keep = null;
        int clients = 500, seconds = 60;
        for (int i = 0; i + 1 < args.Length; i += 2)
            switch (args[i])
            {
                case "--postgres": postgres = args[i + 1]; break;
                case "--clients": clients = int.Parse(args[i + 1], Inv); break;
                case "--seconds": seconds = int.Parse(args[i + 1], Inv); break;
                case "--keep": keep = args[i + 1]; break;
                default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
            }
        RunAsync(postgres, clients, seconds, keep).GetAwaiter().GetResult();
        return 0;
    }

    /// <summary>The two players' flights the clients submit, and their lengths in seconds.</summary>
    private const int FlightSeed = 7;
    private static readonly double[] FlightLengths = [60, 240];
    /// <summary>Player levels whose random courses are longer than those flights: they end as the player leaves them.</summary>
    private static readonly int[] FlightLevels = [1, 20];

    private static async Task RunAsync(string? postgres, int clients, int seconds, string? keep)
    {
        var flights = FlightLengths.Select((length, i) => PlayerFlights.Record(FlightSeed, length, FlightLevels[i])).ToArray();
        for (int f = 0; f < flights.Length; f++)
        {
            var r = flights[f];
            byte[] file = FlightRecordingCodec.Encode(r);
            Console.WriteLine($"player's flight of {FlightLengths[f]:F0} s (seed {FlightSeed}): {r.Result.Result}, {r.Result.Distance:F1} m, " +
                              $"{r.Result.Steps / 60.0:F1} s flown, {r.Events.Count} inputs, {file.Length / 1024.0:F0} KB");
            if (keep is not null)
            {
                Directory.CreateDirectory(keep);
                File.WriteAllBytes(Path.Combine(keep, $"player-{FlightLengths[f]:F0}s.hhreplay"), file);
            }
            VerifyHere(file, FlightLengths[f]);
        }
        using var data = new ScratchData();
        string[] settings =
        [
            $"--Server:DataDir={data.Path}",
            // Every client here comes from one address: that limit is the load balancer's in this test.
            "--Server:Limits:RequestsPerMinutePerAddress=100000000", "--Server:Limits:BurstPerAddress=1000000",
            "--Server:Limits:SignedPerMinutePerPilot=100000", "--Server:Limits:BurstPerPilot=10000",
        ];
        if (postgres is not null) settings = [.. settings, $"--Server:Postgres={postgres}"];
        await using var app = ServerApp.Build(settings, "http://127.0.0.1:0", s => s.AddLogging(l => l.SetMinimumLevel(LogLevel.Warning)));
        await app.StartAsync();
        var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        var verification = app.Services.GetRequiredService<VerificationService>();
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = 4 * clients, PooledConnectionIdleTimeout = TimeSpan.FromMinutes(5) };
        using var http = new HttpClient(handler) { BaseAddress = address, Timeout = TimeSpan.FromMinutes(2) };
        Console.WriteLine($"Server on {address} over {(postgres is null ? "SQLite" : "PostgreSQL")}, {verification.Workers} verification workers, " +
                          $"{Environment.ProcessorCount} cores, {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} GC; " +
                          "each verification flies the recording again with the game's own verifier.");

        // Each submission is a recording of its own (the same flight recorded a moment later): the 60 s one unless told.
        int copies = 0;
        byte[] NextFlight(int f = 0) => PlayerFlights.Copy(flights[f], Interlocked.Increment(ref copies));

        // 1. Throughput: a backlog of flights, every worker busy until it is gone, for each length of flight.
        using (var pilot = await Pilot.RegisterAsync(http, "Bench"))
        {
            for (int f = 0; f < flights.Length; f++)
            {
                int n = verification.Workers * (f == 0 ? 8 : 4);
                var backlog = Enumerable.Range(0, n).Select(_ => NextFlight(f)).ToList();
                long before = await VerifiedAsync(http);
                var clock = Stopwatch.StartNew();
                await Task.WhenAll(backlog.Select(b => pilot.SubmitAsync(b, 0)));
                await DrainAsync(http);
                long done = await VerifiedAsync(http) - before;
                Console.WriteLine($"verified: {done} of {n} {FlightLengths[f]:F0} s flights in {clock.Elapsed.TotalSeconds:F2} s = " +
                                  $"{done / clock.Elapsed.TotalSeconds:F2} flights/s");
            }

            // 2. Latency on an idle server: submitted to seen on the board.
            var latencies = new List<double>();
            for (int i = 0; i < 20; i++)
            {
                var flight = NextFlight();
                var c = Stopwatch.StartNew();
                using (await pilot.SubmitAsync(flight, 0)) { }
                long before = await CountOnBoardAsync(http);
                while (await VerifiedAsync(http) <= before) await Task.Delay(5);
                latencies.Add(c.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"submission to board, idle server: median {Percentile(latencies, 50):F0} ms, p95 {Percentile(latencies, 95):F0} ms (20 flights)");
        }

        // 3. Many clients at once, each: register, then submit a flight and read the board every 5-15 s.
        long accepted = 0, busy = 0, failed = 0, reads = 0;
        var ids = new System.Collections.Concurrent.ConcurrentBag<long>();
        var end = DateTime.UtcNow.AddSeconds(seconds);
        var load = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
        {
            using var pilot = await Pilot.RegisterAsync(http, $"Pilot {c}");
            await Task.Delay(RandomNumberGenerator.GetInt32(0, 5000));
            while (DateTime.UtcNow < end)
            {
                using (var answer = await pilot.SubmitAsync(NextFlight(), 0))
                {
                    if (answer.StatusCode is HttpStatusCode.Accepted or HttpStatusCode.OK)
                    {
                        Interlocked.Increment(ref accepted);
                        ids.Add((await answer.Content.ReadFromJsonAsync<JsonElement>(Web)).GetProperty("flight").GetInt64());
                    }
                    else if (answer.StatusCode is HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable) Interlocked.Increment(ref busy);
                    else Interlocked.Increment(ref failed);
                }
                using (var board = await http.GetAsync($"/api/boards/distance?top=10&around={pilot.Id}")) if (board.IsSuccessStatusCode) Interlocked.Increment(ref reads);
                await Task.Delay(RandomNumberGenerator.GetInt32(5000, 15000));
            }
        }));
        double loadSeconds = load.Elapsed.TotalSeconds;
        await DrainAsync(http);
        double drained = load.Elapsed.TotalSeconds;
        var store = app.Services.GetRequiredService<Store>();
        int verified = 0;
        foreach (long id in ids) if ((await store.FlightAsync(id))?.Status == FlightStatus.Verified) verified++;
        var waits = await WaitsAsync(store, ids.IsEmpty ? 0 : ids.Min());
        Console.WriteLine($"{clients} clients for {loadSeconds:F0} s: {accepted} flights accepted, {busy} turned away to retry, {failed} failed, {reads} board reads; " +
                          $"all verified after {drained:F0} s: {verified} of {accepted} verified, {accepted - verified} lost");
        Console.WriteLine($"  accepted to verified under that load: median {Percentile(waits, 50):F0} ms, p95 {Percentile(waits, 95):F0} ms, max {waits.DefaultIfEmpty(0).Max():F0} ms");

        // 4. Board reads: 64 readers asking for the top ten and a pilot's neighbours, for 10 s.
        var readers = Stopwatch.StartNew();
        long boardReads = 0;
        var stopReads = DateTime.UtcNow.AddSeconds(10);
        string someone = (await http.GetFromJsonAsync<JsonElement>("/api/boards/distance?top=1", Web)).GetProperty("entries")[0].GetProperty("pilotId").GetString()!;
        await Task.WhenAll(Enumerable.Range(0, 64).Select(async _ =>
        {
            while (DateTime.UtcNow < stopReads)
            {
                using var answer = await http.GetAsync($"/api/boards/distance?top=10&around={someone}");
                if (answer.IsSuccessStatusCode) Interlocked.Increment(ref boardReads);
            }
        }));
        long size = (await http.GetFromJsonAsync<JsonElement>("/api/boards/distance?top=1", Web)).GetProperty("size").GetInt64();
        Console.WriteLine($"board reads: {boardReads / readers.Elapsed.TotalSeconds:F0} a second (64 readers, top ten and a pilot's rank, board of {size} pilots)");
        await app.StopAsync();
    }

    /// <summary>The game's own check of one recording in this process, as a verification worker runs it: the first
    /// (the simulation's code compiled as it goes), then the median of five more.</summary>
    private static void VerifyHere(byte[] file, double length)
    {
        var times = new List<double>();
        for (int i = 0; i < 6; i++)
        {
            var clock = Stopwatch.StartNew();
            var check = FlightVerifier.Verify(file, new VerifyLimits(PlayersOnly: true));
            times.Add(clock.Elapsed.TotalMilliseconds);
            if (!check.Matches) throw new InvalidOperationException($"The {length:F0} s player's flight does not verify: {check.Why}");
        }
        Console.WriteLine($"  verified in this process: first {times[0]:F0} ms, then median {Percentile(times.Skip(1).ToList(), 50):F0} ms");
    }

    private static async Task DrainAsync(HttpClient http)
    {
        while ((await http.GetFromJsonAsync<JsonElement>("/api/health", Web)).GetProperty("unfinished").GetInt64() > 0) await Task.Delay(20);
    }

    private static async Task<long> VerifiedAsync(HttpClient http) =>
        (await http.GetFromJsonAsync<JsonElement>("/api/health", Web)).GetProperty("verifiedHere").GetInt64();

    private static Task<long> CountOnBoardAsync(HttpClient http) => VerifiedAsync(http);

    /// <summary>Milliseconds from receipt to verdict of every verified flight from number <paramref name="from"/> on.</summary>
    private static async Task<List<double>> WaitsAsync(Store store, long from)
    {
        var waits = new List<double>();
        await using var c = await store.Database.OpenAsync();
        await using var command = c.CreateCommand();
        command.CommandText = "SELECT verified_at - received_at FROM flights WHERE status = 2 AND id >= " + from.ToString(Inv);
        await using var r = await command.ExecuteReaderAsync();
        while (await r.ReadAsync()) waits.Add(Convert.ToDouble(r.GetValue(0), Inv));
        return waits;
    }

    private static double Percentile(List<double> values, int p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p / 100.0 * sorted.Count) - 1)];
    }

    /// <summary>A client: its key, its pilot, signed requests.</summary>
    private sealed class Pilot(HttpClient http) : IDisposable
    {
        private readonly ECDsa _key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        public string Id => SignedRequests.PilotId(_key.ExportSubjectPublicKeyInfo());

        public static async Task<Pilot> RegisterAsync(HttpClient http, string name)
        {
            var pilot = new Pilot(http);
            byte[] body = JsonSerializer.SerializeToUtf8Bytes(new { name, publicKey = Convert.ToBase64String(pilot._key.ExportSubjectPublicKeyInfo()) });
            using var answer = await pilot.PostAsync("/api/pilots", "", body, "application/json");
            answer.EnsureSuccessStatusCode();
            return pilot;
        }

        public Task<HttpResponseMessage> SubmitAsync(byte[] recording, int wait) =>
            PostAsync("/api/flights", $"?wait={wait}", recording, "application/octet-stream");

        private async Task<HttpResponseMessage> PostAsync(string path, string query, byte[] body, string type)
        {
            long at = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            using var request = new HttpRequestMessage(HttpMethod.Post, path + query) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(type);
            request.Headers.Add(SignedRequests.PilotHeader, Id);
            request.Headers.Add(SignedRequests.TimeHeader, at.ToString(Inv));
            request.Headers.Add(SignedRequests.SignatureHeader, SignedRequests.Sign(_key, "POST", path, at, body));
            return await http.SendAsync(request);
        }

        public void Dispose() => _key.Dispose();
    }
}
