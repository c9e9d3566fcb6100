/*
 * Registers pilots and looks them up. A pilot's id is derived from the public key, so registration
 * first decodes and checks the key, then derives the id, and only then can check the signature
 * made with that key. The store is written last, after every refusal has had its chance. Lookups
 * need no signature.
 */
using System.Text.Json;
using HangarHop.Platform;
using HangarHop.Server.Storage;

namespace HangarHop.Server.Api;

/// <summary>Registering a pilot (a name and the installation's public key) and reading one.</summary>
public static class PilotEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/api/pilots", RegisterAsync);
        app.MapGet("/api/pilots/{id}", GetAsync);
    }

    private static async Task<IResult> RegisterAsync(HttpRequest request, Store store, PilotAuthentication auth, ServerOptions options, CancellationToken cancel)
    {
        var (body, refusal) = await RequestBodies.ReadAsync(request, options.Limits.MaxRegistrationBytes, "A registration", cancel).ConfigureAwait(false);
        if (refusal is not null) return refusal;
        RegistrationRequest? registration;
        try
        {
            registration = JsonSerializer.Deserialize<RegistrationRequest>(body, Json.Options);
        }
        catch (JsonException e)
        {
            return ApiError.BadRequest($"A registration is JSON {{\"name\": ..., \"publicKey\": ...}}; this one is not ({e.Message}).");
        }
        // A body of JSON null leaves registration null, so the use of registration! further down
        // relies on a null name being refused here.
        string? name = PilotNames.Check(registration?.Name, out string nameProblem);
        if (name is null) return ApiError.BadRequest($"That name cannot be used: {nameProblem}.");
        byte[] key;
        try
        {
            key = Convert.FromBase64String(registration!.PublicKey ?? "");
        }
        catch (FormatException)
        {
            return ApiError.BadRequest("publicKey is the base64 of a P-256 public key (SubjectPublicKeyInfo).");
        }
        // The import only tests the key and is disposed at once; the id, the signature check and
        // the store all work from the raw bytes.
        using (var parsed = SignedRequests.ImportPublicKey(key))
            if (parsed is null) return ApiError.BadRequest("publicKey is not a P-256 public key (SubjectPublicKeyInfo, base64).");
        string id = SignedRequests.PilotId(key);
        string? claimed = request.Headers[SignedRequests.PilotHeader];
        // The pilot header is optional here, but one that disagrees with the derived id is refused
        // before the signature is looked at.
        if (claimed is not null && claimed != id) return ApiError.BadRequest($"{SignedRequests.PilotHeader} says {claimed}, but that key is pilot {id}.");
        // Unlike CheckAsync, this needs no stored pilot and takes nothing from the per-pilot rate
        // limit.
        if (auth.CheckRegistration(request, body!, key) is { } unsigned) return unsigned;
        var pilot = await store.RegisterAsync(id, name, key, cancel).ConfigureAwait(false);
        // The answer is built from the row the store returned, not from the request.
        return Results.Ok(new PilotResponse(pilot.Id, pilot.Name, pilot.CreatedAt));
    }

    private static async Task<IResult> GetAsync(string id, Store store, CancellationToken cancel)
    {
        // A malformed id gets 400 without a lookup; a well-formed but unknown one gets 404.
        if (!SignedRequests.IsPilotId(id)) return ApiError.BadRequest($"A pilot is named by {SignedRequests.PilotIdLength} lower-case hex digits.");
        var pilot = await store.FindPilotAsync(id, cancel).ConfigureAwait(false);
        return pilot is null ? ApiError.NotFound($"No pilot {id} is registered here.") : Results.Ok(new PilotResponse(pilot.Id, pilot.Name, pilot.CreatedAt));
    }
}
