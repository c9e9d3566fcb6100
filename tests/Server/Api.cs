/*
 * Turns the test server's HTTP answers into typed results, so that tests need not repeat routes
 * and JSON options. BoardAsync and FinishedFlightAsync send the request themselves, while
 * FlightAsync and ErrorAsync read a response that the caller holds and still has to dispose.
 */
using Xunit;
using System.Net.Http.Json;
using System.Text.Json;
using HangarHop.Server.Api;

namespace HangarHop.Tests.Server;

/// <summary>Reading the server's answers in tests.</summary>
public static class Api
{
    private static readonly JsonSerializerOptions Web = new(JsonSerializerDefaults.Web);

    public static async Task<BoardResponse> BoardAsync(this HttpClient client, string board, string query = "")
    {
        using var answer = await client.GetAsync($"/api/boards/{board}{query}");
        answer.EnsureSuccessStatusCode();
        return (await answer.Content.ReadFromJsonAsync<BoardResponse>(Web))!;
    }

    public static async Task<FlightResponse> FlightAsync(this HttpResponseMessage answer)
    {
        // A flight may come wrapped in a "flight" property or as the whole body; a wrapped null
        // also falls through to reading the root.
        var json = await answer.Content.ReadFromJsonAsync<JsonElement>(Web);
        return json.TryGetProperty("flight", out var inner) && inner.ValueKind == JsonValueKind.Object
            ? inner.Deserialize<FlightResponse>(Web)!
            : json.Deserialize<FlightResponse>(Web)!;
    }

    public static async Task<string> ErrorAsync(this HttpResponseMessage answer) =>
        (await answer.Content.ReadFromJsonAsync<JsonElement>(Web)).GetProperty("error").GetString()!;

    /// <summary>Polls a flight until it is verified or rejected (a few seconds at most).</summary>
    public static async Task<FlightResponse> FinishedFlightAsync(this HttpClient client, long id)
    {
        for (int i = 0; ; i++)
        {
            var flight = (await client.GetFromJsonAsync<FlightResponse>($"/api/flights/{id}", Web))!;
            // After 400 pauses of 25 ms the flight is returned as it stands, so callers check the
            // status themselves.
            if (flight.Status is "verified" or "rejected" || i == 400) return flight;
            await Task.Delay(25);
        }
    }
}
