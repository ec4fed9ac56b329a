using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Xunit;

namespace Tokaru.Game.Tests.Profile;

public sealed class MyPlayerDataTests
{
    private readonly HeadlessHost host = new();
    private readonly MemoryGameBackend backend;
    private readonly MemoryGameLog log = new();

    public MyPlayerDataTests()
    {
        backend = new MemoryGameBackend(host.Game.Dispatcher);
        backend.SignIn("me");
    }

    [Fact]
    public void Before_the_record_is_read_the_getters_take_their_fallbacks_and_writes_still_go_out()
    {
        var empty = new MyPlayerData();
        Assert.Equal(0, empty.GetCoins());
        Assert.Equal(-1, empty.GetPlayedGamesCount());
        Assert.Equal("error", empty.GetEmoji());
        Assert.Equal("Error", empty.GetPlayerName());

        empty.UpdateUserData(new Dictionary<string, string> { ["Coins"] = "700" }, backend, log);
        host.Step();
        Assert.Equal("700", backend.RecordOf("me")!["Coins"]);
        Assert.Equal(["Data updated successfull "], log.Lines);
        Assert.Equal(0, empty.GetCoins());
    }

    [Fact]
    public void An_update_changes_only_the_keys_the_copy_holds()
    {
        var copy = new MyPlayerData(new Dictionary<string, string> { ["Coins"] = "5000", ["GamesPlayed"] = "3" });
        copy.UpdateUserData(new Dictionary<string, string> { ["Coins"] = "4000", ["PlayerName"] = "Ana" }, backend, log);
        Assert.Equal(4000, copy.GetCoins());
        Assert.Equal("Error", copy.GetPlayerName());
        host.Step();
        Assert.Equal("Ana", backend.RecordOf("me")!["PlayerName"]);
    }

    [Fact]
    public void A_refused_update_is_logged_and_the_copy_keeps_its_new_value()
    {
        var signedOut = new MemoryGameBackend(host.Game.Dispatcher);
        var copy = new MyPlayerData(new Dictionary<string, string> { ["Coins"] = "10" });
        copy.UpdateUserData(new Dictionary<string, string> { ["Coins"] = "20" }, signedOut, log);
        host.Step();
        Assert.Equal(20, copy.GetCoins());
        Assert.Equal(["Data updated error Not logged in"], log.Lines);
    }

    [Theory]
    [InlineData("", 3, ";'3'")]
    [InlineData(";'3'", 12, ";'3';'12'")]
    [InlineData(";'12'", 1, ";'12';'1'")]
    public void Bought_lists_append_items_and_index_1_never_matches_inside_12(string before, int index, string after)
    {
        Assert.False(MyPlayerData.HasBoughtItem(before, index));
        var value = MyPlayerData.WithBoughtItem(before, index);
        Assert.Equal(after, value);
        Assert.True(MyPlayerData.HasBoughtItem(value, index));
    }

    [Theory]
    [InlineData(false, "5000", "0")]
    [InlineData(true, "20000", "fb")]
    public void A_new_account_starts_with_the_initial_data_in_order(bool fb, string coins, string avatar)
    {
        var now = new DateTime(2026, 12, 23, 15, 0, 0, DateTimeKind.Local);
        var initial = MyPlayerData.InitialUserData(fb, now);
        Assert.Equal(
            ["TotalEarnings", "Chats", "Emoji", "Coins", "AvatarIndex", "GamesPlayed", "TwoPlayerWins", "FourPlayerWins", "TitleFirstLogin", "FortuneWheelLastFreeTime"],
            initial.Select(kv => kv.Key));
        var map = initial.ToDictionary();
        Assert.Equal(coins, map["Coins"]);
        Assert.Equal(avatar, map["AvatarIndex"]);
        Assert.Equal(now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), map["FortuneWheelLastFreeTime"]);
        Assert.DoesNotContain("PlayerName", map.Keys);
    }

    [Fact]
    public void Reading_an_unknown_account_fails_on_the_next_frame()
    {
        BackendError? error = null;
        backend.GetUserData("nobody", _ => { }, e => error = e);
        Assert.Null(error);
        host.Step();
        Assert.Equal("AccountNotFound", error!.ErrorCode);
    }
}
