using System.Text.Json;
using Tokaru.Protocol.Backend;
using Xunit;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>One step of a stored match, in the names the documentation gives other people's tools.</summary>
public sealed record StoredStep(int Seat, int Code, int Value, int Detail);

/// <summary>A finished match as the server's archive gives it to anyone, without an account.</summary>
public sealed record StoredMatch(
    string MatchId, int Mode, List<string> SeatIds, int FirstSeat, string BotScript, string Seed, string Commitment,
    List<StoredStep> Events, List<int> Places, bool Abandoned)
{
    public static async Task<StoredMatch> ReadAsync(Uri server, string matchId, CancellationToken cancel)
    {
        using var anyone = new HttpClient { BaseAddress = server, Timeout = RoomConnection.CallLimit };
        using var response = await anyone.GetAsync(BackendRoutes.Match(matchId), cancel);
        var body = await response.Content.ReadAsStringAsync(cancel);
        Assert.True(response.IsSuccessStatusCode, $"The archive answered {(int)response.StatusCode} for match {matchId}: {body}");
        return JsonSerializer.Deserialize<StoredMatch>(body, JsonSerializerOptions.Web)!;
    }

    /// <summary>The stored steps of one seat, in match order, as the referee took them.</summary>
    public IEnumerable<RefereedStep> StepsOf(int seat) => Steps.Where(s => s.Seat == seat);

    private IEnumerable<RefereedStep> Steps => Events.Select(e => new RefereedStep(e.Seat, (byte)e.Code, e.Value, e.Detail));

    /// <summary>
    /// The match plays again, throw for throw, from the seed it stores, which is the one its
    /// commitment was made for; from any other seed it does not.
    /// </summary>
    public void AssertPlaysAgainFromItsSeedOnly()
    {
        var seed = DiceFunction.FromHex(Seed);
        Assert.NotNull(seed);
        Assert.True(DiceFunction.MatchesCommitment(seed, Commitment), $"The seed {Seed} is not the one committed to ({Commitment}).");
        var setup = new MatchSetup((MyGameMode)Mode, SeatIds, FirstSeat, Tokaru.Rules.BotScript.TryRead(BotScript));
        Assert.Null(MatchReferee.Verify(setup, seed, Steps, Places));

        var changed = (byte[])seed.Clone();
        changed[^1] ^= 1;
        Assert.StartsWith("step ", MatchReferee.Verify(setup, changed, Steps, Places));
    }
}
