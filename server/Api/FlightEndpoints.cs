/*
 * Takes in signed recordings and reports what became of them. A submission passes its checks in a
 * fixed order, is stored, and then wakes the verification service, which works apart from the
 * request. Both endpoints read the flight back from the store and shape it with DescribeAsync, so
 * a submitter and a later reader see the same fields. The status code of a submission follows the
 * stored verdict.
 */
using System.Globalization;
using System.Security.Cryptography;
using HangarHop.Server.Boards;
using HangarHop.Server.Storage;
using HangarHop.Server.Verification;

namespace HangarHop.Server.Api;

/// <summary>
/// Submitting a flight (its recording, signed by its pilot) and reading where it stands. A submission is checked
/// (size, signature, that it is a recording at all) and kept as pending before it is answered; the verification
/// workers re-fly it later. <c>?wait=S</c> (up to 30 s) holds the answer until the verdict is in.
/// </summary>
public static class FlightEndpoints
{
    public const int MaxWaitSeconds = 30;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/api/flights", SubmitAsync);
        app.MapGet("/api/flights/{id:long}", GetAsync);
    }

    private static async Task<IResult> SubmitAsync(HttpRequest request, Store store, PilotAuthentication auth, IFlightVerifier verifier,
        VerificationService verification, Backlog backlog, ServerOptions options, CancellationToken cancel)
    {
        // The raw bytes are read once and then serve the signature check, the recording reader,
        // the digest and the store, so they must stay unchanged throughout.
        var (body, refusal) = await RequestBodies.ReadAsync(request, options.Limits.MaxRecordingBytes, "A recording", cancel).ConfigureAwait(false);
        if (refusal is not null) return refusal;
        var (pilot, unsigned) = await auth.CheckAsync(request, body!, cancel).ConfigureAwait(false);
        if (unsigned is not null) return unsigned;
        var recorded = verifier.Read(body, out string problem);
        if (recorded is null) return ApiError.BadRequest($"That is not a recording this server can fly: {problem}. Nothing was kept.");
        if (recorded.Course is { } course && !BoardId.IsCourseCode(course))
            return ApiError.BadRequest($"The recording names the course '{course}', which is not a course code. Nothing was kept.");
        // This comes before the hash and the insert, so a full backlog costs no write. It also
        // turns away a repeat of a flight that is already stored.
        if (await backlog.IsFullAsync(cancel).ConfigureAwait(false))
            return ApiError.Busy("The server has too many flights waiting to be verified; send this one again later.", TimeSpan.FromMinutes(1));
        // The digest covers the exact bytes sent. The admission that comes back may be that of an
        // earlier submission, so its pilot and its Created flag are checked before going on.
        string digest = Convert.ToHexStringLower(SHA256.HashData(body!));
        var admission = await store.AddFlightAsync(pilot!.Id, digest, body!, recorded.Course, request.HttpContext.Connection.RemoteIpAddress?.ToString(), cancel)
            .ConfigureAwait(false);
        if (admission.PilotId != pilot.Id) return ApiError.Conflict("This recording was already submitted by another pilot.");
        // Only a new flight adds to the backlog and wakes the workers. A repeat by the same pilot
        // skips this and gets the standing of the flight already kept, which makes sending again
        // harmless to the count.
        if (admission.Created)
        {
            backlog.Added();
            verification.Wake();
        }
        if (Wait(request) is { } wait) await verification.WaitForAsync(admission.Id, wait, cancel).ConfigureAwait(false);
        // Read after the wait, so that a verdict reached in the meantime is in the answer.
        var flight = await store.FlightAsync(admission.Id, cancel).ConfigureAwait(false);
        var answer = await DescribeAsync(store, flight!, cancel).ConfigureAwait(false);
        // Verified gives 200 and rejected 422; any other status gives 202 with the address to ask
        // again.
        return flight!.Status switch
        {
            FlightStatus.Verified => Results.Ok(answer),
            FlightStatus.Rejected => Results.Json(new { error = $"The flight was refused: {flight.Reason}.", flight = answer },
                statusCode: StatusCodes.Status422UnprocessableEntity),
            _ => Results.Accepted($"/api/flights/{admission.Id}", answer),
        };
    }

    private static TimeSpan? Wait(HttpRequest request)
    {
        // A missing, zero or malformed wait means no waiting and is not an error; wait=90 becomes
        // 30 seconds.
        if (!int.TryParse(request.Query["wait"], NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) || seconds <= 0) return null;
        return TimeSpan.FromSeconds(Math.Min(seconds, MaxWaitSeconds));
    }

    private static async Task<IResult> GetAsync(long id, Store store, CancellationToken cancel)
    {
        var flight = await store.FlightAsync(id, cancel).ConfigureAwait(false);
        return flight is null ? ApiError.NotFound($"No flight {id} was submitted here.") : Results.Ok(await DescribeAsync(store, flight, cancel).ConfigureAwait(false));
    }

    private static async Task<FlightResponse> DescribeAsync(Store store, FlightRow flight, CancellationToken cancel)
    {
        List<BoardPlace>? places = null;
        // Places are worked out on each read, so ranks are current. The score is this flight's,
        // while the rank is looked up by pilot. A win on a course with 1234.7 m in 61.25 s gives
        // 1234 on both distance boards and 61250 on the time board; a flight without a course
        // gives one place.
        if (flight is { Status: FlightStatus.Verified, Result: { } result })
        {
            places = [];
            foreach (var (board, score) in BoardId.EntriesFor(flight.Course, result))
                places.Add(new BoardPlace(board.ToString(), score, await store.RankAsync(board, flight.PilotId, cancel).ConfigureAwait(false)));
        }
        var r = flight.Result;
        return new FlightResponse(flight.Id, flight.PilotId, flight.Status.ToString().ToLowerInvariant(), flight.Reason, flight.Course, r?.Won, r?.Distance,
            r?.FinishSeconds, r?.Coins, places);
    }
}
