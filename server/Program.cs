using System.Globalization;

namespace HangarHop.Server;

/// <summary>
/// The game-services server: pilots, verified flights, boards and achievements over HTTP.
/// <c>HangarHop.Server [--port N] [--host ADDRESS] [--data DIR] [--postgres CONNECTION] [--workers N]</c>; any
/// setting can also come from the environment (<c>Server__Postgres</c>, ...) or appsettings.json.
/// </summary>
public sealed class Program
{
    public const int DefaultPort = 5080;

    public const string Usage =
        "Usage: HangarHop.Server [options]\n" +
        "  --port N             listen on this TCP port (default 5080)\n" +
        "  --host ADDRESS       listen on this address (default 127.0.0.1; 0.0.0.0 for every interface)\n" +
        "  --data DIR           the folder of the SQLite database (default ~/.local/share/hangar-hop-server)\n" +
        "  --postgres CONN      keep everything in PostgreSQL instead (a connection string; or set Server__Postgres)\n" +
        "  --workers N          verification workers (default: one per core)\n" +
        "  --help               this text";

    private Program()
    {
    }

    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var settings = new List<string>();
        int port = DefaultPort;
        string host = "127.0.0.1";
        for (int i = 0; i < args.Length; i++)
        {
            string option = args[i];
            if (option is "--help" or "-h")
            {
                Console.WriteLine(Usage);
                return 0;
            }
            // Any setting in the host's own form (--Server:Workers=4, --environment=Production) passes through.
            if (option.StartsWith("--", StringComparison.Ordinal) && option.Contains('=', StringComparison.Ordinal))
            {
                settings.Add(option);
                continue;
            }
            if (i + 1 >= args.Length) return Refuse($"Option {option} needs a value.");
            string value = args[++i];
            switch (option)
            {
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is > 0 and < 65536:
                    port = p;
                    break;
                case "--port": return Refuse($"Option --port takes a port number from 1 to 65535, not '{value}'.");
                case "--host": host = value; break;
                case "--data": settings.Add($"--Server:DataDir={value}"); break;
                case "--postgres": settings.Add($"--Server:Postgres={value}"); break;
                case "--workers" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w > 0:
                    settings.Add($"--Server:Workers={w}");
                    break;
                case "--workers": return Refuse($"Option --workers takes a positive whole number, not '{value}'.");
                default: return Refuse($"Unknown option '{option}'.");
            }
        }
        using var app = ServerApp.Build([.. settings], $"http://{(host.Contains(':', StringComparison.Ordinal) ? $"[{host}]" : host)}:{port}");
        app.Run();
        return 0;
    }

    private static int Refuse(string why)
    {
        Console.Error.WriteLine("HangarHop.Server: " + why);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
