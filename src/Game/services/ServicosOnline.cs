using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The online boards and achievements: with a server address (the settings', or --services for one run) the game
/// reports to a game-services server through <see cref="OnlineGameServices"/>, beside this machine's own platform;
/// without one nothing changes.
/// </summary>
public static class ServicosOnline
{
    /// <summary>The server's board of the game's leaderboard (the longest flights).</summary>
    public const string QuadroDistancia = "distance";

    /// <summary>What --services takes to play offline again.</summary>
    public const string Desligado = "off";

    /// <summary>Where this world's online services keep their files, and the installation's identity there; set up
    /// by <see cref="Instalar"/> (no data folder: nothing to keep an address in).</summary>
    public sealed class Estado
    {
        public string? Pasta;
        public OnlineIdentity? Identidade;
        /// <summary>How requests reach a server (tests give an in-process one); null for the network.</summary>
        public HttpMessageHandler? Rede;
    }

    /// <summary>Sets the online platform up when there is an address to report to; returns it, or null offline. An
    /// address given for this run (or "off") is kept for the next ones.</summary>
    public static OnlineGameServices? Instalar(World mundo, string pasta, string? servidorDaExecucao, HttpMessageHandler? rede = null)
    {
        ArgumentNullException.ThrowIfNull(mundo);
        var identidade = OnlineIdentity.Load(pasta, mundo.Log.Line);
        var estado = mundo.State<Estado>();
        (estado.Pasta, estado.Identidade, estado.Rede) = (pasta, identidade, rede);
        // This run reports where it was told even when the disk will not keep the address; the next run does not know of it.
        if (servidorDaExecucao is not null && Guardar(identidade, servidorDaExecucao == Desligado ? null : servidorDaExecucao) is { } erro)
            mundo.Log.Line($"Online services: cannot keep the server's address in the data folder ({erro}); it holds for this run only.");
        string? endereco = servidorDaExecucao == Desligado ? null : servidorDaExecucao ?? identidade.Server;
        return Ligar(mundo, endereco);
    }

    /// <summary>The address kept for the next runs (the settings show it), or null offline.</summary>
    public static string? Endereco(World mundo) => mundo.State<Estado>().Identidade?.Server;

    /// <summary>
    /// The settings' address: an http or https address with a host (a port and a path if it has them) is kept in the
    /// data folder and the game reports there from now on; an empty one plays offline from now on. A text that is not
    /// such an address, or one the disk will not keep, changes nothing and says why in <paramref name="problema"/>,
    /// in the player's language.
    /// </summary>
    public static bool Mudar(World mundo, string texto, bool pt, out string problema)
    {
        ArgumentNullException.ThrowIfNull(mundo);
        string limpo = (texto ?? "").Trim();
        string? endereco = limpo.Length == 0 ? null : limpo;
        problema = endereco is null || OnlineIdentity.IsServerAddress(endereco, out _) ? "" : NaoEEndereco(endereco, pt);
        if (problema.Length > 0) return false;
        if (mundo.State<Estado>().Identidade is not { } identidade)
        {
            problema = pt ? "Não há pasta de dados onde guardar o endereço." : "There is no data folder to keep the address in.";
            return false;
        }
        if (identidade.Server == endereco) return true;
        if (Guardar(identidade, endereco) is { } erro)
        {
            problema = pt ? $"Não foi possível guardar o endereço ({erro}); nada mudou." : $"The address could not be kept ({erro}); nothing changed.";
            return false;
        }
        mundo.Log.Line(endereco is null ? "Online services: turned off in the settings; the boards are this machine's." : $"Online services: {endereco} set in the settings.");
        // From now on: the platform in use steps down, and one for the new server signs in as the hangar's did.
        if (mundo.GetSystem<OnlineGameServices>() is { } antigo)
        {
            antigo.Leave();
            mundo.RemoveSystem(antigo);
        }
        if (Ligar(mundo, endereco) is { } online)
        {
            online.Initialize(new GameServicesConfig { SavedGames = true });
            online.Activate();
            online.Authenticate(null);
        }
        return true;
    }

    /// <summary>What is wrong with a text that is not a server's address, said so that the player can mend it.</summary>
    private static string NaoEEndereco(string texto, bool pt)
    {
        int esquema = texto.IndexOf("://", StringComparison.Ordinal);
        if (esquema < 0) return pt ? "Comece com http:// ou https://." : "Start with http:// or https://.";
        if (texto[..esquema].ToLowerInvariant() is not ("http" or "https")) return pt ? "Só endereços http:// ou https://." : "Only http:// and https:// addresses.";
        return pt ? "Não é um endereço: http://nome-ou-IP:porta" : "Not an address: http://host-or-IP:port";
    }

    private static OnlineGameServices? Ligar(World mundo, string? endereco)
    {
        var estado = mundo.State<Estado>();
        if (!OnlineIdentity.IsServerAddress(endereco, out var servidor) || estado is not { Identidade: { } identidade, Pasta: { } pasta }) return null;
        var online = new OnlineGameServices(mundo.GameServices.Local, servidor!, identidade, pasta, estado.Rede);
        online.MapBoard(NuboraServices.leaderboard_ranking, QuadroDistancia);
        mundo.AddSystem(online);
        mundo.GameServices.Platform = online;
        mundo.Log.Line($"Online services: reporting to {servidor}.");
        return online;
    }

    /// <summary>Keeps the address in the identity file; null when kept, else why the disk refused.</summary>
    private static string? Guardar(OnlineIdentity identidade, string? endereco)
    {
        if (identidade.Server == endereco) return null;
        try
        {
            identidade.SetServer(endereco);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
