using Microsoft.AspNetCore.Http.Features;

namespace HangarHop.Server.Api;

/// <summary>Reads a request's body up to a limit of its endpoint's own: a body over it is refused whole (413) as soon
/// as its length says so, or as soon as that many bytes have come, never read to its end.</summary>
public static class RequestBodies
{
    public static async Task<(byte[]? Body, IResult? Refusal)> ReadAsync(HttpRequest request, int limit, string what, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(request);
        string tooLarge = $"{what} is larger than {limit / 1024} KB; nothing was kept.";
        if (request.ContentLength > limit) return (null, ApiError.TooLarge(tooLarge));
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } feature) feature.MaxRequestBodySize = limit + 1L;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 << 10];
        try
        {
            while (true)
            {
                int read = await request.Body.ReadAsync(chunk, cancel).ConfigureAwait(false);
                if (read == 0) break;
                if (buffer.Length + read > limit) return (null, ApiError.TooLarge(tooLarge));
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, ApiError.TooLarge(tooLarge));
        }
        return (buffer.ToArray(), null);
    }
}
