using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>Whole matches on the real screen, the player on auto-move against bots, played to the results window.</summary>
public sealed class WholeMatchTests
{
    public static IEnumerable<TheoryDataRow<MyGameMode, MyGameType, ulong>> Matches() =>
        from mode in Enum.GetValues<MyGameMode>()
        from type in new[] { MyGameType.TwoPlayer, MyGameType.FourPlayer }
        from seed in new ulong[] { 1, 2, 3 }
        select new TheoryDataRow<MyGameMode, MyGameType, ulong>(mode, type, seed);

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_match_plays_to_the_end_and_shows_the_players_place(MyGameMode mode, MyGameType type, ulong seed)
    {
        const int stake = 1000;
        var match = new MatchFixture(mode, type, stake, seed).Begin();
        var gui = match.Gui;
        match.AutoMove();
        Assert.True(match.RunUntil(() => gui.FinishWindowActive, 4 * 3600), "the match never ended");

        var seats = type == MyGameType.FourPlayer ? 4 : 2;
        var place = gui.playersFinished.FindIndex(p => p.id == MatchFixture.Me) + 1;
        Assert.InRange(place, 1, seats);
        // Everyone gets a place except the last seats still playing when the player is last to finish.
        Assert.Equal(gui.playersFinished.Count, gui.playersFinished.Select(p => p.id).Distinct().Count());
        // The device pays nothing itself: the server settles a match and the device mirrors its word.
        Assert.Equal(5000, match.MyCoins);
        Assert.Equal(match.Board.Match.Places.Select(s => gui.playerObjects[s].id), gui.playersFinished.Select(p => p.id));

        var results = match.Host.Find("Results");
        Assert.True(results.ActiveSelf);
        for (var i = 0; i < gui.playersFinished.Count; i++)
            Assert.Equal(gui.playersFinished[i].name, match.Host.Find($"Results/Panel/Slot{i}/Name").GetComponent<Label>()!.Text);
        Assert.True(match.Host.Find($"Results/Panel/Slot{place - 1}/Mine").ActiveSelf);
    }
}
