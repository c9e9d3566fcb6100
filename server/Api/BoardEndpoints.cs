/*
 * Answers reads of a single board page. The board name and the query are checked first, and a bad
 * value is answered at once, so the store is asked only with a valid board and bounded counts. One
 * store call then brings the best entries and, if a pilot was named, those around them. Nothing is
 * kept between requests.
 */
using System.Globalization;
using HangarHop.Platform;
using HangarHop.Server.Boards;
using HangarHop.Server.Storage;

namespace HangarHop.Server.Api;

/// <summary>
/// Reading a board: <c>GET /api/boards/{board}?top=N</c> (1 to 100, 10 by default) gives its best entries, rank
/// first; <c>&amp;around=PILOT&amp;span=K</c> adds that pilot's entry and the K entries either side of it.
/// Anyone may read a board.
/// </summary>
public static class BoardEndpoints
{
    public const int MaxTop = 100;
    public const int MaxSpan = 10;

    public static void Map(IEndpointRouteBuilder app) => app.MapGet("/api/boards/{board}", GetAsync);

    private static async Task<IResult> GetAsync(string board, HttpRequest request, Store store, CancellationToken cancel)
    {
        if (!BoardId.TryParse(board, out var id))
            return ApiError.NotFound($"There is no board '{board}'. Boards: distance, distance.COURSE and time.COURSE (a course code of letters, digits and dashes).");
        // A null from Number means a bad value, not a missing one: top=101 gets a 400 and is not
        // cut to 100.
        if (Number(request, "top", 10, 1, MaxTop) is not { } top) return ApiError.BadRequest($"top is a whole number from 1 to {MaxTop}.");
        if (Number(request, "span", 2, 0, MaxSpan) is not { } span) return ApiError.BadRequest($"span is a whole number from 0 to {MaxSpan}.");
        string? around = request.Query["around"];
        if (around is not null && !SignedRequests.IsPilotId(around))
            return ApiError.BadRequest($"around names a pilot: {SignedRequests.PilotIdLength} lower-case hex digits.");
        var view = await store.BoardViewAsync(id.Value, top, around, span, cancel).ConfigureAwait(false);
        var near = view.Around?.Select(Entry).ToList();
        // The pilot's own row is picked out of the neighbours, so it is null when there are none
        // or when that pilot is not among them.
        var mine = near?.FirstOrDefault(e => e.PilotId == around);
        return Results.Ok(new BoardResponse(id.Value.ToString(), id.Value.Kind == BoardKind.Time ? "lowest first" : "highest first", view.Size,
            view.Best.Select(Entry).ToList(), mine, near));
    }

    private static BoardEntryResponse Entry(BoardEntry e) => new(e.Rank, e.Pilot, e.PilotId, e.Score, e.SetAt);

    private static int? Number(HttpRequest request, string name, int fallback, int min, int max)
    {
        string? text = request.Query[name];
        if (text is null) return fallback;
        // NumberStyles.None takes digits only, so "-1", "+5", " 5" and an overflowing number end
        // as null, as does a repeated parameter, which reads as "5,6".
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max ? n : null;
    }
}
