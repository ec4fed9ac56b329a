using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>What an arrival earns on the real board, and how the results window lays out places.</summary>
public sealed class ArrivalTests
{
    [Fact]
    public void A_capture_by_the_player_earns_2_XP_counts_for_the_achievements_and_earns_a_throw()
    {
        var match = new MatchFixture().Begin(firstToThrow: MatchFixture.Me);
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 5));
        var me = match.SeatOf(MatchFixture.Me);
        var bot = match.SeatOf("_BOT0");
        match.Place(me, 0, 9);
        // From 9, a throw of 3 lands on path index 12. Each seat has its own path, so the bot's
        // index for that same square has to be searched for.
        var target = match.Board.Match.Board.Seats[me].path[12];
        var botPath = match.Board.Match.Board.Seats[bot].path;
        match.Place(bot, 0, Enumerable.Range(0, botPath.Count).First(i => botPath[i] == target));
        var xp = match.Host.Game.Prefs.GetInt("XP");

        match.Random.Dice.Enqueue(3);
        match.Host.Click("Corner0/Dice");
        // The dice becoming ready again, with the player still the current one below, is the extra
        // throw that was earned.
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 10));

        Assert.False(match.PawnOf(bot, 0).isOnBoard);
        // The match counts the XP for the server to pay; the preferences wait for its answer.
        Assert.Equal(2, match.Board.Match.XpOf(me));
        Assert.Equal(xp, match.Host.Game.Prefs.GetInt("XP"));
        Assert.Equal(1, match.Host.Game.Prefs.GetInt("SK_PawnkillTot"));
        Assert.Equal("+2 XP", match.Board.ControllerOf(match.PawnOf(me, 0)).xp.Text);
        Assert.Equal(me, match.Gui.currentPlayerIndex);
    }

    [Fact]
    public void One_finished_seat_and_three_still_playing_hide_the_second_prize_and_their_places()
    {
        var match = new MatchFixture(type: MyGameType.FourPlayer).Begin();
        var seats = match.Gui.playerObjects;
        // The first list holds the finished seats and the second those still playing. With one
        // finisher the second prize has no owner yet, so it is hidden; the other three slots are
        // shown without a place.
        match.Gui.finishWindow.showWindow([seats[0]], [seats[1], seats[2], seats[3]], 3000, 1000);

        Assert.True(match.Host.Find("Results").ActiveSelf);
        Assert.False(match.Host.Find("Results/Panel/Prize1").ActiveSelf);
        Assert.True(match.Host.Find("Results/Panel/Slot0/Place").ActiveSelf);
        foreach (var slot in new[] { 1, 2, 3 })
        {
            Assert.True(match.Host.Find($"Results/Panel/Slot{slot}").ActiveSelf);
            Assert.False(match.Host.Find($"Results/Panel/Slot{slot}/Place").ActiveSelf);
        }
    }

    public static TheoryData<MyGameType, int, string[]> Rewards => new()
    {
        // type, stake, the coins, blue coins and XP of first place, then of second
        { MyGameType.TwoPlayer, 2_500_000, ["5M", "10", "10"] },
        { MyGameType.FourPlayer, 50_000, ["150k", "10", "10", "50k", "5", "5"] },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_results_show_every_reward_the_prize_panel_promised_in_the_short_form(MyGameType type, int stake, string[] rewards)
    {
        var match = new MatchFixture(type: type, stake: stake).Begin();
        var seats = match.Gui.playerObjects;
        match.Gui.finishWindow.showWindow([seats[0], .. seats.Skip(1).Take(1)], [.. seats.Skip(2)], match.Gui.firstPlacePrize, match.Gui.secondPlacePrize);

        string[] fields = ["Value", "BlueCoins", "XP"];
        for (var i = 0; i < rewards.Length; i++)
        {
            var shown = match.Host.Find($"Results/Panel/Prize{i / 3}/{fields[i % 3]}").GetComponent<Label>()!.Text;
            var promised = match.Host.Find($"Info/Place{(i / 3) + 1}/Value{i % 3}").GetComponent<Label>()!.Text;
            Assert.Equal(rewards[i], shown);
            Assert.Equal(promised, shown);
        }
    }

    [Theory]
    [InlineData(MyGameType.TwoPlayer, 2)]
    [InlineData(MyGameType.FourPlayer, 4)]
    public void The_results_leave_no_empty_band_under_the_rows_they_fill(MyGameType type, int rows)
    {
        var match = new MatchFixture(type: type).Begin();
        var seats = match.Gui.playerObjects;
        match.Gui.finishWindow.showWindow([seats[0]], [.. seats.Skip(1)], match.Gui.firstPlacePrize, match.Gui.secondPlacePrize);

        match.Host.Step();
        var panel = match.Host.Find("Results/Panel");
        var lastRow = match.Host.Find($"Results/Panel/Slot{rows - 1}").LocalRect;
        // A match without a dice commitment shows no dice line: what comes next moves up in its place.
        var next = new[] { "Dice", "Prize0" }.Select(n => match.Host.Find($"Results/Panel/{n}")).First(n => n.ActiveSelf).LocalRect;
        var leave = match.Host.Find("Results/Panel/Leave").LocalRect;
        Assert.InRange(next.Y - (lastRow.Y + lastRow.Height), 0, 16);
        Assert.InRange(panel.Size.Y - (leave.Y + leave.Height), 0, 40);
        // The panel stays in the middle of the screen.
        Assert.Equal(400, panel.LocalToWorld(panel.Size / 2).Y, 1);
    }

    [Theory]
    [InlineData("")]
    [InlineData("https://tokaru.example/store")]
    public void Share_in_the_results_copies_its_text_and_says_so(string storePage)
    {
        var match = new MatchFixture().Begin();
        match.Host.Game.Instances.Set(new BuildSettings { StorePageUrl = storePage });
        var seats = match.Gui.playerObjects;
        match.Gui.finishWindow.showWindow([seats[0]], [seats[1]], match.Gui.firstPlacePrize, match.Gui.secondPlacePrize);
        match.Host.Advance(0.3);

        match.Host.Click("Results/Panel/Share");

        var copied = match.Host.Game.Clipboard.GetText();
        Assert.Equal(StaticStrings.ShareScreenShotText + (storePage.Length > 0 ? storePage : "Tokaru"), copied);
        Assert.Contains("Copied", match.Host.Find("Results/Panel/Notice").GetComponent<Label>()!.Text, StringComparison.Ordinal);
    }
}
