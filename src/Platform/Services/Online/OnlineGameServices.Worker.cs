using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text.Json;
using HangarHop.Platform.Storage;

namespace HangarHop.Platform.Services;

// The network side: one worker thread of its own that keeps the outbox on disk, registers the pilot, sends what
// waits and fetches the boards asked for. The game's thread only hands things over under a lock, wakes it (an event
// set: nothing allocated, none of the worker's code run on the game's thread) and reads answers.
public sealed partial class OnlineGameServices
{
    private readonly Worker _worker;

    /// <summary>How one request ended, for what the worker does next.</summary>
    private enum Outcome
    {
        /// <summary>The server took it (or answered for good): it leaves the outbox.</summary>
        Done,
        /// <summary>The server refused it for good (logged): it leaves the outbox too.</summary>
        Refused,
        /// <summary>Not now (no answer, busy, too many): try again after a pause.</summary>
        Later,
        /// <summary>The server does not know this pilot: register again.</summary>
        Unknown,
    }

    private sealed class Worker : IDisposable
    {
        private const string Description = "Online services";
        private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(20);
        /// <summary>With nothing to do, the worker looks again this often (boards on show are refreshed on demand).</summary>
        private static readonly TimeSpan IdleWait = TimeSpan.FromMinutes(2);

        private readonly OnlineGameServices _owner;
        private readonly OnlineIdentity _identity;
        private readonly string _dataFolder;
        private readonly HttpClient _http;
        private readonly ConcurrentQueue<string> _notes = new();
        private readonly AutoResetEvent _wake = new(false);
        private readonly CancellationTokenSource _stop = new();
        private readonly Backoff _backoff = new();

        // Handed over by the game's thread, under _gate.
        private readonly Lock _gate = new();
        private readonly List<byte[]> _incomingFlights = new();
        private readonly HashSet<string> _boardRequests = new(StringComparer.Ordinal);
        private readonly Dictionary<string, RemoteBoard> _boards = new(StringComparer.Ordinal);
        private string[] _achievementIds = [];
        private int[] _achievementSteps = [];
        private DateTime?[] _achievementUnlocks = [];
        private int _achievementCount;
        private bool _achievementsWaiting;

        // The outbox is the worker's, and the game's thread's at quit: under _diskGate.
        private readonly Lock _diskGate = new();
        private OnlineOutbox? _outbox;

        private Thread? _thread;
        private volatile bool _finishing;
        private static readonly TimeSpan LastRound = TimeSpan.FromSeconds(1.5);
        private volatile string _name = LocalPlayer.DefaultName;
        private ECDsa? _key;
        private byte[]? _publicKey;
        private volatile string? _pilotId;
        private volatile bool _reachable;
        private int _boardArrived;
        private bool _registered;
        private bool _refusedName;
        private string? _lastProblem;

        public Worker(OnlineGameServices owner, OnlineIdentity identity, string dataFolder, HttpMessageHandler? handler)
        {
            _owner = owner;
            _identity = identity;
            _dataFolder = dataFolder;
            _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
            _http.BaseAddress = owner.Server;
            _http.Timeout = RequestTimeout;
        }

        public string? PilotId => _pilotId;
        public bool Reachable => _reachable;

        /// <param name="achievements">How many achievements the game defined: the room kept for their standing.</param>
        public void Start(string name, int achievements)
        {
            if (_thread is not null) return;
            _name = name;
            lock (_gate) Reserve(achievements);
            _thread = new Thread(Run) { IsBackground = true, Name = "online services" };
            _thread.Start();
        }

        /// <summary>Registers the pilot again under <paramref name="name"/> if it changed.</summary>
        public void Rename(string name)
        {
            if (_thread is null || name == _name) return;
            _name = name;
            _rename = true;
            Wake();
        }

        private volatile bool _rename;

        public void Wake()
        {
            try
            {
                _wake.Set();
            }
            catch (ObjectDisposedException)
            {
                // Stopped.
            }
        }

        private void Reserve(int achievements)
        {
            if (_achievementIds.Length >= achievements) return;
            _achievementIds = new string[achievements];
            _achievementSteps = new int[achievements];
            _achievementUnlocks = new DateTime?[achievements];
        }

        // ---- the game's thread ---------------------------------------------------------------

        public void QueueFlight(byte[] recording)
        {
            lock (_gate) _incomingFlights.Add(recording);
            Wake();
        }

        /// <summary>Copies the achievements' standing into kept arrays (made once, so a report allocates nothing).</summary>
        public void TakeAchievements(LocalGameServices local)
        {
            var defs = local.Achievements;
            lock (_gate)
            {
                Reserve(defs.Count);
                for (int i = 0; i < defs.Count; i++)
                {
                    _achievementIds[i] = defs[i].Id;
                    (_achievementSteps[i], _achievementUnlocks[i]) = local.GetAchievement(defs[i].Id);
                }
                _achievementCount = defs.Count;
                _achievementsWaiting = true;
            }
            Wake();
        }

        public void RequestBoard(string board)
        {
            lock (_gate) _boardRequests.Add(board);
            Wake();
        }

        public RemoteBoard? Board(string board)
        {
            if (!_reachable) return null;
            lock (_gate) return _boards.TryGetValue(board, out var found) ? found : null;
        }

        public bool TakeBoardArrived() => Interlocked.Exchange(ref _boardArrived, 0) != 0;

        public void DrainNotes(PlatformLog log)
        {
            while (_notes.TryDequeue(out string? note)) log.Line(note);
        }

        /// <summary>Writes what was handed over and is not on disk yet (quitting): the network can wait, the disk not.</summary>
        public void FlushToDisk()
        {
            lock (_diskGate) KeepOnDisk();
        }

        /// <summary>Gives the worker a moment for one last round (what the game just handed over, if the server
        /// answers at once), unless <paramref name="lastRound"/> is false, then stops it.</summary>
        public void Stop(bool lastRound = true)
        {
            if (_stop.IsCancellationRequested) return;
            if (lastRound && _thread is { IsAlive: true })
            {
                _finishing = true;
                Wake();
                _thread.Join(LastRound);
            }
            _stop.Cancel();
            // A request under way is given up; what it carried stays in the outbox.
            _thread?.Join(TimeSpan.FromSeconds(2));
        }

        public void Dispose()
        {
            Stop();
            // A worker that did not stop in time still holds these; they go with it.
            if (_thread is { IsAlive: true }) return;
            _http.Dispose();
            _key?.Dispose();
            _stop.Dispose();
            _wake.Dispose();
        }

        // ---- the worker --------------------------------------------------------------------

        private void Note(string note) => _notes.Enqueue($"{Description}: {note}");

        /// <summary>A problem said once while it lasts, not at every retry.</summary>
        private void Problem(string problem)
        {
            if (problem == _lastProblem) return;
            _lastProblem = problem;
            Note(problem);
        }

        private void Run()
        {
            var stop = _stop.Token;
            WaitHandle[] wakers = [_wake, stop.WaitHandle];
            while (!stop.IsCancellationRequested)
            {
                bool done, last = _finishing;
                TimeSpan? retryAfter = null;
                try
                {
                    lock (_diskGate) KeepOnDisk();
                    (done, retryAfter) = EnsureKey() ? PassAsync(stop).GetAwaiter().GetResult() : (false, null);
                }
                catch (Exception e) when (stop.IsCancellationRequested && e is OperationCanceledException or ObjectDisposedException)
                {
                    return;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataDirectoryException)
                {
                    Problem($"cannot keep what waits for the server in '{Path.Combine(_dataFolder, OnlineOutbox.FolderName)}' ({e.Message}); trying again later.");
                    done = false;
                }
                if (done)
                {
                    _backoff.Reset();
                    _lastProblem = null;
                }
                // The round that began after the game quit was the last.
                if (last) return;
                WaitHandle.WaitAny(wakers, done ? IdleWait : _backoff.Next(retryAfter));
            }
        }

        /// <summary>Moves flights and the achievement state handed over into the outbox (under _diskGate).</summary>
        private void KeepOnDisk()
        {
            _outbox ??= new OnlineOutbox(_dataFolder, Note);
            List<byte[]>? flights = null;
            byte[]? achievements = null;
            lock (_gate)
            {
                if (_incomingFlights.Count > 0)
                {
                    flights = [.. _incomingFlights];
                    _incomingFlights.Clear();
                }
                if (_achievementsWaiting)
                {
                    achievements = AchievementReport();
                    _achievementsWaiting = false;
                }
            }
            try
            {
                if (flights is not null)
                    for (int i = 0; i < flights.Count; i++)
                    {
                        _outbox.AddFlight(flights[i]);
                        flights[i] = [];
                    }
                if (achievements is not null) _outbox.SetAchievements(achievements);
            }
            catch
            {
                // Nothing handed over is dropped: what did not reach the disk goes back for the next try.
                lock (_gate)
                {
                    if (flights is not null) _incomingFlights.InsertRange(0, flights.Where(f => f.Length > 0));
                    // The kept arrays still hold this state, or a newer one.
                    if (achievements is not null) _achievementsWaiting = true;
                }
                throw;
            }
        }

        /// <summary>The achievement state as the server takes it (under _gate).</summary>
        private byte[] AchievementReport()
        {
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteStartArray("achievements");
                for (int i = 0; i < _achievementCount; i++)
                {
                    w.WriteStartObject();
                    w.WriteString("id", _achievementIds[i]);
                    w.WriteNumber("steps", _achievementSteps[i]);
                    if (_achievementUnlocks[i] is { } at) w.WriteString("unlocked", DateTime.SpecifyKind(at, DateTimeKind.Utc));
                    else w.WriteNull("unlocked");
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            return buffer.WrittenSpan.ToArray();
        }

        private bool EnsureKey()
        {
            if (_key is not null) return true;
            try
            {
                _key = _identity.Key();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
            {
                Problem($"cannot keep this installation's key ({e.Message}); nothing is sent until it can.");
                return false;
            }
            _publicKey = _key.ExportSubjectPublicKeyInfo();
            _pilotId = SignedRequests.PilotId(_publicKey);
            return true;
        }

        /// <summary>One round: register if needed, send what waits, fetch the boards asked for. True when everything
        /// went (or nothing was to go); false and maybe the server's Retry-After when something must be tried again.</summary>
        private async Task<(bool, TimeSpan?)> PassAsync(CancellationToken stop)
        {
            if (_rename)
            {
                _rename = false;
                _registered = _refusedName = false;
                // A board fetched by a round that began before the rename shows the old name: fetch each kept one
                // again once the new name is registered (later in this round).
                lock (_gate)
                    foreach (string board in _boards.Keys) _boardRequests.Add(board);
            }
            if (!_registered)
            {
                if (_refusedName) return (false, null);
                var (outcome, retry) = await RegisterAsync(stop).ConfigureAwait(false);
                if (outcome != Outcome.Done) return (false, retry);
            }
            long[] flights;
            lock (_diskGate) flights = [.. _outbox!.Flights];
            foreach (long n in flights)
            {
                byte[]? recording;
                lock (_diskGate) recording = _outbox!.ReadFlight(n);
                if (recording is null) continue;
                var (outcome, retry) = await SendAsync("/api/flights", "?wait=0", recording, "application/octet-stream", "a flight", stop).ConfigureAwait(false);
                if (outcome is Outcome.Later or Outcome.Unknown) return (false, retry);
                lock (_diskGate) _outbox!.RemoveFlight(n);
            }
            byte[]? achievements;
            lock (_diskGate) achievements = _outbox!.HasAchievements ? _outbox.Achievements() : null;
            if (achievements is not null)
            {
                var (outcome, retry) = await SendAsync("/api/achievements", "", achievements, "application/json", "the achievements", stop).ConfigureAwait(false);
                if (outcome is Outcome.Later or Outcome.Unknown) return (false, retry);
                lock (_diskGate)
                {
                    // A newer state written meanwhile stays for the next round.
                    if (_outbox!.Achievements() is { } now && now.AsSpan().SequenceEqual(achievements)) _outbox.RemoveAchievements();
                }
            }
            string[] boards;
            lock (_gate)
            {
                boards = [.. _boardRequests];
                _boardRequests.Clear();
            }
            foreach (string board in boards)
                if (!await FetchBoardAsync(board, stop).ConfigureAwait(false))
                {
                    lock (_gate) _boardRequests.Add(board);
                    return (false, null);
                }
            return (true, null);
        }

        private async Task<(Outcome, TimeSpan?)> RegisterAsync(CancellationToken stop)
        {
            byte[] body = JsonSerializer.SerializeToUtf8Bytes(new Registration(_name, Convert.ToBase64String(_publicKey!)), RegistrationOptions);
            var (outcome, retry) = await SendAsync("/api/pilots", "", body, "application/json", "the pilot's registration", stop).ConfigureAwait(false);
            if (outcome == Outcome.Done) _registered = true;
            if (outcome == Outcome.Refused) _refusedName = true;
            return (outcome, retry);
        }

        private sealed record Registration(string Name, string PublicKey);

        private static readonly JsonSerializerOptions RegistrationOptions = new(JsonSerializerDefaults.Web);

        /// <summary>A signed POST, and what its answer means for the item sent.</summary>
        private async Task<(Outcome, TimeSpan?)> SendAsync(string path, string query, byte[] body, string type, string what, CancellationToken stop)
        {
            long at = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            using var request = new HttpRequestMessage(HttpMethod.Post, path + query) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(type);
            request.Headers.Add(SignedRequests.PilotHeader, _pilotId);
            request.Headers.Add(SignedRequests.TimeHeader, at.ToString(CultureInfo.InvariantCulture));
            request.Headers.Add(SignedRequests.SignatureHeader, SignedRequests.Sign(_key!, "POST", path, at, body));
            HttpResponseMessage answer;
            try
            {
                answer = await _http.SendAsync(request, stop).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException || (e is TaskCanceledException && !stop.IsCancellationRequested))
            {
                Unreachable(e.Message);
                return (Outcome.Later, null);
            }
            using (answer)
            {
                _reachable = true;
                var status = answer.StatusCode;
                if (answer.IsSuccessStatusCode) return (Outcome.Done, null);
                string error = await ErrorOf(answer, stop).ConfigureAwait(false);
                TimeSpan? retry = answer.Headers.RetryAfter?.Delta;
                switch (status)
                {
                    case HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable or HttpStatusCode.RequestTimeout:
                        Problem($"the server asks to wait before sending {what} ({error}).");
                        return (Outcome.Later, retry);
                    case HttpStatusCode.NotFound when path != "/api/pilots":
                        _registered = false;
                        return (Outcome.Unknown, null);
                    case HttpStatusCode.Unauthorized:
                        // A signature refused is this machine's clock, or a key the server does not have: not the item's fault.
                        Problem($"the server did not accept the signature of {what} ({error}).");
                        return (Outcome.Later, null);
                    case >= HttpStatusCode.InternalServerError:
                        Problem($"the server failed on {what} ({(int)status}: {error}); trying again later.");
                        return (Outcome.Later, null);
                    default:
                        Note($"the server refused {what} ({(int)status}: {error}).");
                        return (Outcome.Refused, null);
                }
            }
        }

        private void Unreachable(string why)
        {
            if (_reachable || _lastProblem is null) Problem($"cannot reach {_owner.Server} ({why}); what waits is kept and sent later.");
            _reachable = false;
        }

        private static async Task<string> ErrorOf(HttpResponseMessage answer, CancellationToken stop)
        {
            try
            {
                using var doc = JsonDocument.Parse(await answer.Content.ReadAsByteArrayAsync(stop).ConfigureAwait(false));
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("error", out var e) && e.ValueKind == JsonValueKind.String)
                    return e.GetString()!;
            }
            catch (JsonException)
            {
            }
            return answer.ReasonPhrase ?? "no reason given";
        }

        private async Task<bool> FetchBoardAsync(string board, CancellationToken stop)
        {
            string url = $"/api/boards/{Uri.EscapeDataString(board)}?top=10&around={_pilotId}&span=0";
            try
            {
                using var answer = await _http.GetAsync(url, stop).ConfigureAwait(false);
                _reachable = true;
                if (!answer.IsSuccessStatusCode)
                {
                    Problem($"the server has no board '{board}' ({(int)answer.StatusCode}).");
                    return true;
                }
                var parsed = ParseBoard(await answer.Content.ReadAsByteArrayAsync(stop).ConfigureAwait(false), _pilotId);
                if (parsed is null)
                {
                    Problem($"the server's answer for the board '{board}' is not a board.");
                    return true;
                }
                lock (_gate) _boards[board] = parsed;
                Interlocked.Exchange(ref _boardArrived, 1);
                return true;
            }
            catch (Exception e) when (e is HttpRequestException || (e is TaskCanceledException && !stop.IsCancellationRequested))
            {
                Unreachable(e.Message);
                return false;
            }
        }

        private static RemoteBoard? ParseBoard(byte[] json, string? pilot)
        {
            try
            {
                using var doc = JsonDocument.Parse(json);
                var root = doc.RootElement;
                var best = new List<RankedScore>();
                foreach (var e in root.GetProperty("entries").EnumerateArray()) best.Add(Entry(e, pilot));
                RankedScore? mine = root.TryGetProperty("pilot", out var p) && p.ValueKind == JsonValueKind.Object ? Entry(p, pilot) : null;
                return new RemoteBoard(best, mine, root.GetProperty("size").GetInt64(), DateTime.UtcNow);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
            {
                return null;
            }
        }

        private static RankedScore Entry(JsonElement e, string? pilot) => new(
            e.GetProperty("rank").GetInt64(),
            PilotNames.Clean(e.GetProperty("pilot").GetString(), "?"),
            e.GetProperty("score").GetInt64(),
            e.GetProperty("date").GetDateTimeOffset().UtcDateTime,
            e.GetProperty("pilotId").GetString() == pilot);
    }
}
