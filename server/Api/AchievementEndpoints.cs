/*
 * Serves two routes over one store: an open read of a pilot's achievements and a signed report of
 * progress. A report has its body read under a size limit, then its signature checked, its JSON
 * parsed and each entry validated, before a single merge call takes the rows. Both routes answer
 * through the same description, which joins the stored rows to the game's catalogue.
 */
using System.Text.Json;
using HangarHop.Platform;
using HangarHop.Server.Storage;

namespace HangarHop.Server.Api;

/// <summary>
/// A pilot's achievements: the game's own (the server knows them from the game), read by anyone and reported
/// by the pilot, signed. A report folds in: steps only grow (up to the achievement's total), an unlock stands
/// from the earliest time reported, and an unlock of a stepped achievement completes its steps.
/// </summary>
public static class AchievementEndpoints
{
    public const int MaxReports = 32;

    /// <summary>
    /// Ids match by exact case. Two definitions sharing an id would make ToDictionary throw while
    /// the type initialises.
    /// </summary>
    private static readonly Dictionary<string, AchievementDefinition> Catalogue = Conquistas.Todas.ToDictionary(a => a.Id, StringComparer.Ordinal);

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/api/pilots/{id}/achievements", GetAsync);
        app.MapPost("/api/achievements", ReportAsync);
    }

    private static async Task<IResult> GetAsync(string id, Store store, CancellationToken cancel)
    {
        // A malformed id is answered 400 without a store lookup; a well-formed but unregistered
        // one gets 404.
        if (!SignedRequests.IsPilotId(id)) return ApiError.BadRequest($"A pilot is named by {SignedRequests.PilotIdLength} lower-case hex digits.");
        if (await store.FindPilotAsync(id, cancel).ConfigureAwait(false) is null) return ApiError.NotFound($"No pilot {id} is registered here.");
        return Results.Ok(await DescribeAsync(store, id, cancel).ConfigureAwait(false));
    }

    private static async Task<IResult> ReportAsync(HttpRequest request, Store store, PilotAuthentication auth, ServerOptions options, TimeProvider clock,
        CancellationToken cancel)
    {
        var (body, refusal) = await RequestBodies.ReadAsync(request, options.Limits.MaxAchievementBytes, "An achievement report", cancel).ConfigureAwait(false);
        if (refusal is not null) return refusal;
        // The check takes the raw body bytes, so they are read first and parsed only after it
        // passes. The pilot comes from here, not from the JSON.
        var (pilot, unsigned) = await auth.CheckAsync(request, body!, cancel).ConfigureAwait(false);
        if (unsigned is not null) return unsigned;
        AchievementReports? reports;
        try
        {
            reports = JsonSerializer.Deserialize<AchievementReports>(body, Json.Options);
        }
        catch (JsonException e)
        {
            return ApiError.BadRequest($"An achievement report is JSON {{\"achievements\": [{{\"id\", \"steps\", \"unlocked\"}}]}}; this one is not ({e.Message}).");
        }
        // The pattern also fails for a JSON null and for a missing list.
        if (reports?.Achievements is not { Count: > 0 and <= MaxReports } list)
            return ApiError.BadRequest($"An achievement report lists 1 to {MaxReports} achievements.");
        var now = clock.GetUtcNow();
        var rows = new List<AchievementRow>(list.Count);
        foreach (var report in list)
        {
            // Rows are only collected in this loop, so one bad entry refuses the whole report
            // before the merge.
            if (report is null || report.Id is null || !Catalogue.TryGetValue(report.Id, out var definition))
                return ApiError.BadRequest($"There is no achievement '{report?.Id}'. Nothing was kept.");
            if (report.Steps < 0) return ApiError.BadRequest($"Achievement '{report.Id}' cannot have {report.Steps} steps. Nothing was kept.");
            int steps = definition.IsIncremental ? Math.Min(report.Steps, definition.TotalSteps) : 0;
            // A clock ahead of the server's cannot date an unlock in the future.
            DateTimeOffset? unlocked = report.Unlocked is { } at ? (at > now ? now : at) : null;
            // With a total of 10, a report of 14 steps and no time is capped to 10 and unlocked
            // now; a reported time is kept.
            if (definition.IsIncremental && steps == definition.TotalSteps) unlocked ??= now;
            // The other direction: 3 of 10 steps with an unlock time becomes 10.
            if (definition.IsIncremental && unlocked is not null) steps = definition.TotalSteps;
            rows.Add(new AchievementRow(definition.Id, steps, unlocked));
        }
        await store.MergeAchievementsAsync(pilot!.Id, rows, cancel).ConfigureAwait(false);
        // Read back after the merge, so the answer shows what the store holds, not what was sent.
        return Results.Ok(await DescribeAsync(store, pilot.Id, cancel).ConfigureAwait(false));
    }

    private static async Task<AchievementsResponse> DescribeAsync(Store store, string pilot, CancellationToken cancel)
    {
        var held = (await store.AchievementsAsync(pilot, cancel).ConfigureAwait(false)).ToDictionary(a => a.Id, StringComparer.Ordinal);
        // Walking the catalogue sets the order, gives unreported achievements zero steps, and
        // drops stored ids the game doesn't define.
        var list = Conquistas.Todas.Select(d => held.TryGetValue(d.Id, out var a)
            ? new AchievementResponse(d.Id, d.Name.English, a.Steps, d.TotalSteps, a.UnlockedAt)
            : new AchievementResponse(d.Id, d.Name.English, 0, d.TotalSteps, null)).ToList();
        return new AchievementsResponse(pilot, list);
    }
}
