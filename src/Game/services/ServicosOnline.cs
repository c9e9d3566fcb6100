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

    /// <summary>Sets the online platform up when there is an address to report to; returns it, or null offline. An
    /// address given for this run (or "off") is kept for the next ones.</summary>
    public static OnlineGameServices? Instalar(World mundo, string pasta, string? servidorDaExecucao, HttpMessageHandler? rede = null)
    {
        ArgumentNullException.ThrowIfNull(mundo);
        var identidade = OnlineIdentity.Load(pasta, mundo.Log.Line);
        if (servidorDaExecucao is not null) Guardar(mundo, identidade, servidorDaExecucao == Desligado ? null : servidorDaExecucao);
        string? endereco = servidorDaExecucao == Desligado ? null : servidorDaExecucao ?? identidade.Server;
        if (!OnlineIdentity.IsServerAddress(endereco, out var servidor)) return null;
        var online = new OnlineGameServices(mundo.GameServices.Local, servidor!, identidade, pasta, rede);
        online.MapBoard(NuboraServices.leaderboard_ranking, QuadroDistancia);
        mundo.AddSystem(online);
        mundo.GameServices.Platform = online;
        mundo.Log.Line($"Online services: reporting to {servidor}.");
        return online;
    }

    private static void Guardar(World mundo, OnlineIdentity identidade, string? endereco)
    {
        if (identidade.Server == endereco) return;
        try
        {
            identidade.SetServer(endereco);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // This run still reports where it was told; the next one does not know of it.
            mundo.Log.Line($"Online services: cannot keep the server's address in the data folder ({e.Message}); it holds for this run only.");
        }
    }
}
