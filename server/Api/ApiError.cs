namespace HangarHop.Server.Api;

/// <summary>Every refusal is JSON <c>{"error": "..."}</c> with a sentence a person can act on, and a status code
/// a program can.</summary>
public sealed record ApiError(string Error)
{
    public static IResult BadRequest(string why) => Results.Json(new ApiError(why), statusCode: StatusCodes.Status400BadRequest);
    public static IResult Unauthorized(string why) => Results.Json(new ApiError(why), statusCode: StatusCodes.Status401Unauthorized);
    public static IResult NotFound(string why) => Results.Json(new ApiError(why), statusCode: StatusCodes.Status404NotFound);
    public static IResult Conflict(string why) => Results.Json(new ApiError(why), statusCode: StatusCodes.Status409Conflict);
    public static IResult TooLarge(string why) => Results.Json(new ApiError(why), statusCode: StatusCodes.Status413PayloadTooLarge);

    public static IResult TooMany(string why, TimeSpan retryAfter) => new RetryLater(StatusCodes.Status429TooManyRequests, why, retryAfter);

    public static IResult Busy(string why, TimeSpan retryAfter) => new RetryLater(StatusCodes.Status503ServiceUnavailable, why, retryAfter);

    /// <summary>A refusal for now, with the seconds to wait in Retry-After.</summary>
    private sealed class RetryLater(int status, string why, TimeSpan retryAfter) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Results.Json(new ApiError(why), statusCode: status).ExecuteAsync(httpContext);
        }
    }
}
