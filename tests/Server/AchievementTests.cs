/*
 * Posts signed achievement reports to a server hosted in the test and checks what it then tells
 * and stores. The tests each start a host, register a pilot, send a JSON body built by Report or
 * given as raw text, and read the outcome from the pilot's public route or from the answer to the
 * post itself. The rules pinned here are that steps keep the larger value up to the achievement's
 * total, that an unlock keeps the earlier time, and that a refused report leaves no row.
 */
using Xunit;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace HangarHop.Tests.Server;

/// <summary>A pilot's achievements on the server: the game's own, folded in as reports arrive.</summary>
public sealed class AchievementTests
{
    public static TheoryData<string> Providers => ServerHost.Providers;

    /// <summary>
    /// Anonymous objects let a test leave a property out altogether, such as the unlock time, and
    /// their property names go out exactly as written, since no naming policy is set.
    /// </summary>
    private static byte[] Report(params object[] achievements) => JsonSerializer.SerializeToUtf8Bytes(new { achievements });

    [Theory, MemberData(nameof(Providers))]
    public async Task Reports_fold_in_steps_only_grow_and_the_earliest_unlock_stands(string provider)
    {
        await using var host = await ServerHost.StartAsync(provider);
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
        var early = new DateTimeOffset(2027, 1, 2, 3, 4, 5, TimeSpan.Zero);
        string first = NuboraServices.achievement_ve_pela_primeira_vez, metres = NuboraServices.achievement_voe_por_1000_metros;

        (await ana.SendAsync("/api/achievements", Report(new { id = metres, steps = 1200 }, new { id = first, steps = 0, unlocked = early.AddDays(1) }), "application/json")).Dispose();
        // The second report has fewer steps but an unlock one day earlier, so the two rules pull
        // opposite ways: 1200 must survive 800, while the later unlock must give way. Keeping the
        // last report would fail on the steps, keeping the first would fail on the unlock.
        using var later = await ana.SendAsync("/api/achievements", Report(new { id = metres, steps = 800 }, new { id = first, steps = 0, unlocked = early }), "application/json");

        Assert.Equal(HttpStatusCode.OK, later.StatusCode);
        var read = await host.Client.GetFromJsonAsync<JsonElement>($"/api/pilots/{ana.Id}/achievements");
        var list = read.GetProperty("achievements").EnumerateArray().ToDictionary(a => a.GetProperty("id").GetString()!);
        Assert.Equal(1200, list[metres].GetProperty("steps").GetInt32());
        Assert.Equal(Conquistas.PassosMilMetros, list[metres].GetProperty("totalSteps").GetInt32());
        // A locked achievement carries the property with a JSON null; if the server left it out,
        // GetProperty would throw.
        Assert.Equal(JsonValueKind.Null, list[metres].GetProperty("unlocked").ValueKind);
        Assert.Equal(early, list[first].GetProperty("unlocked").GetDateTimeOffset());
    }

    [Fact]
    public async Task Reaching_the_step_total_unlocks_and_steps_past_it_are_kept_to_it()
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");

        // No unlock time is sent, so the one found below has to come from the server on reaching
        // the total.
        using var answer = await ana.SendAsync("/api/achievements", Report(new { id = NuboraServices.achievement_voe_por_1000_metros, steps = 99999 }), "application/json");

        var metres = (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("achievements").EnumerateArray()
            .Single(a => a.GetProperty("id").GetString() == NuboraServices.achievement_voe_por_1000_metros);
        Assert.Equal(Conquistas.PassosMilMetros, metres.GetProperty("steps").GetInt32());
        Assert.NotEqual(JsonValueKind.Null, metres.GetProperty("unlocked").ValueKind);
    }

    /// <summary>
    /// The last body is cut off inside its array, so it fails as JSON before any achievement can be
    /// looked at.
    /// </summary>
    [Theory]
    [InlineData("{\"achievements\":[{\"id\":\"nope\",\"steps\":1}]}", "no achievement 'nope'")]
    [InlineData("{\"achievements\":[{\"id\":\"HHachv1000metros01\",\"steps\":-5}]}", "cannot have -5 steps")]
    [InlineData("{\"achievements\":[]}", "1 to 32 achievements")]
    [InlineData("[1,2", "is JSON")]
    public async Task A_report_that_does_not_make_sense_is_refused_whole(string body, string problem)
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");

        using var answer = await ana.SendAsync("/api/achievements", System.Text.Encoding.UTF8.GetBytes(body), "application/json");

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains(problem, await answer.ErrorAsync(), StringComparison.Ordinal);
        Assert.Equal(0, await host.CountAsync("achievements"));
    }
}
