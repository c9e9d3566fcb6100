namespace HangarHop.Platform.Services;

/// <summary>A score with its place on a board kept elsewhere (a server), as the leaderboard screen shows it.</summary>
public readonly record struct RankedScore(long Rank, string Player, long Score, DateTime SetAtUtc, bool IsLocalPlayer);

/// <summary>A board as a server last answered it: its best scores, and the local player's own place if they have one
/// (it may lie far below the best).</summary>
public sealed record RemoteBoard(IReadOnlyList<RankedScore> Best, RankedScore? LocalPlayer, long Size, DateTime FetchedAtUtc);

/// <summary>Boards kept elsewhere, which the local platform's leaderboard screen shows instead of its own while
/// they can be had (see <see cref="LocalGameServices.RemoteBoards"/>).</summary>
public interface IRemoteBoards
{
    /// <summary>The board for this leaderboard while the server is reachable, else null (the screen then shows the
    /// board of this machine).</summary>
    RemoteBoard? Find(string leaderboardId);
}
