namespace HangarHop.Server;

/// <summary>How one server process runs: where it keeps its data, which database, and its limits.</summary>
public sealed class ServerOptions
{
    public const string DataFolderName = "hangar-hop-server";

    /// <summary>The folder of the embedded database (SQLite); by default beside the game's, in the user's data folder.</summary>
    public string DataDir { get; set; } = HangarHop.Platform.Storage.DataDirectory.Default(DataFolderName, "Hangar Hop Server");

    /// <summary>A PostgreSQL connection string; when set, the server keeps everything there instead of in SQLite.</summary>
    public string? Postgres { get; set; }

    /// <summary>Verification workers; 0 means one per core.</summary>
    public int Workers { get; set; }

    /// <summary>Flights claimed for verification but not finished are taken over by another worker after this long
    /// (a server that stopped without finishing them).</summary>
    public TimeSpan ClaimLease { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>Flights waiting for verification beyond which submissions are refused for a while (503), so a flood
    /// cannot fill the disk: the clients keep theirs and send them again later.</summary>
    public int MaxPendingFlights { get; set; } = 100_000;

    public RequestLimits Limits { get; set; } = new();

    /// <summary>Addresses of load balancers whose X-Forwarded-For names the real client (for the per-address limits).</summary>
    public IList<string> TrustedProxies { get; } = new List<string>();
}

/// <summary>Sizes and rates a request may reach before it is refused.</summary>
public sealed class RequestLimits
{
    public int MaxRegistrationBytes { get; set; } = 4 << 10;
    public int MaxAchievementBytes { get; set; } = 16 << 10;
    public int MaxRecordingBytes { get; set; } = 512 << 10;

    /// <summary>Requests a minute from one address (any endpoint), with this many at once in a burst.</summary>
    public int RequestsPerMinutePerAddress { get; set; } = 600;
    public int BurstPerAddress { get; set; } = 120;

    /// <summary>Signed requests a minute from one pilot, with this many at once in a burst.</summary>
    public int SignedPerMinutePerPilot { get; set; } = 60;
    public int BurstPerPilot { get; set; } = 30;

    /// <summary>How far a request's signing time may be from the server's clock.</summary>
    public TimeSpan ClockSkew { get; set; } = TimeSpan.FromMinutes(10);
}
