/*
 * Plays random matches by autoplay and checks them from outside, through each device's scene,
 * seats and log. Each test builds its devices, lets RealTime.RunUntil advance them together until
 * they quit or reach the game scene, then asserts. Result reads the RESULT line of a finished
 * device, while Plan and Id are shared with the other online test classes.
 */
using System.Globalization;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Xunit;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>Random matches through the real screens, against the real server: who meets whom, bots, and the coins afterwards.</summary>
public sealed class RandomMatchTests(OnlineServer server) : IClassFixture<OnlineServer>
{
    /// <summary>
    /// Wall-clock time: at the devices' time scale of 16, three minutes allow about 48 minutes of
    /// game time.
    /// </summary>
    private static readonly TimeSpan MatchLimit = TimeSpan.FromMinutes(3);

    [Fact]
    public void Two_players_of_the_same_mode_type_and_bet_meet_finish_and_the_server_holds_the_right_coins()
    {
        var plan = Plan("random:Quick:TwoPlayer:500");
        using var ann = new OnlineDevice(server.Address, 11, plan);
        using var ben = new OnlineDevice(server.Address, 12, plan);

        RealTime.RunUntil(() => ann.QuitRequested && ben.QuitRequested, MatchLimit, "both devices to finish and report", ann, ben);

        // Sorting by place puts the winner at index 0, whichever device won.
        var results = new[] { Result.Of(ann), Result.Of(ben) }.OrderBy(r => r.Place).ToArray();
        Assert.Equal([1, 2], results.Select(r => r.Place));
        Assert.Equal(results[0].CoinsBefore + 500, results[0].CoinsAfter);
        Assert.Equal(results[1].CoinsBefore - 500, results[1].CoinsAfter);
        Assert.Equal(results[0].Digest, results[1].Digest);
        // Each device heard the server's settlement of its own seat, and it is what the record holds.
        foreach (var device in new[] { ann, ben })
        {
            var result = Result.Of(device);
            // The winner takes both stakes: a prize of 1000 less its own stake of 500 is the gain
            // of 500 checked above.
            var prize = result.Place == 1 ? 1000 : 0;
            Assert.Contains($"Settled: stake 500 prize {prize} coins {result.CoinsAfter}", device.Log.Lines);
        }
        // They played each other, not bots.
        Assert.Contains(ann.Log.Lines, l => l.Contains(Id(ben), StringComparison.Ordinal));
    }

    [Fact]
    public void A_different_bet_does_not_meet_and_each_gets_a_bot()
    {
        using var ann = new OnlineDevice(server.Address, 21, Plan("random:Classic:TwoPlayer:500"));
        using var ben = new OnlineDevice(server.Address, 22, Plan("random:Classic:TwoPlayer:2000"));

        // Waits only for the game scene, since the seats are known by then and the matches need
        // not be played out.
        RealTime.RunUntil(() => ann.Scene == TokaruApp.GameScene && ben.Scene == TokaruApp.GameScene, MatchLimit,
            "both matches to start", ann, ben);

        foreach (var device in new[] { ann, ben })
            Assert.All(device.Manager.matchSeatIds.Where(id => id != Id(device)), id => Assert.True(PlayerObject.IsBotId(id), id));
    }

    [Fact]
    public void A_lone_player_gets_a_bot_after_the_wait_and_finishes()
    {
        using var ann = new OnlineDevice(server.Address, 31, Plan("random:Quick:TwoPlayer:500"));

        RealTime.RunUntil(() => ann.QuitRequested, MatchLimit, "the match against a bot to end", ann);

        var result = Result.Of(ann);
        // Either side may win, so the expected coins follow from the place.
        Assert.Equal(result.Place == 1 ? result.CoinsBefore + 500 : result.CoinsBefore - 500, result.CoinsAfter);
        Assert.Contains(ann.Log.Lines, l => l == "Close room - add bots");
    }

    internal static AutoplayPlan Plan(string text)
    {
        Assert.True(AutoplayPlan.TryParse(text, out var plan, out var error), error);
        return plan!;
    }

    /// <summary>
    /// Call it only after the login, as the account id can be null before.
    /// </summary>
    internal static string Id(OnlineDevice device) => device.Host.Game.Instances.Get<IAccountBackend>().AccountId!;

    internal sealed record Result(int Place, int CoinsBefore, int CoinsAfter, string Digest)
    {
        public static Result Of(OnlineDevice device)
        {
            // The last 30 log lines go into the failure, to show where the device stopped.
            var line = device.ResultLine ?? throw new Xunit.Sdk.XunitException("No RESULT line:\n" + string.Join("\n", device.Log.Lines.TakeLast(30)));
            // Fields are read by name, so their order is free: "place=1" becomes the key "place"
            // with the value "1". A repeated name or a part without "=" throws.
            var fields = line["RESULT ".Length..].Split(' ').Select(f => f.Split('=')).ToDictionary(f => f[0], f => f[1]);
            return new Result(Number(fields["place"]), Number(fields["coins_before"]), Number(fields["coins_after"]), fields["digest"]);
        }

        private static int Number(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }
}
