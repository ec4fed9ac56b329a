/*
 * Covers the player's record as the device holds it and the in-memory backend it is written to.
 * MyPlayerData answers its getters from a local dictionary, and UpdateUserData changes that copy
 * and sends the values to the backend. The backend reports through the host's dispatcher, so a
 * test must call host.Step() before it looks at the log or at a callback's result.
 */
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
        // Signing in gives "me" the record that the tests read back; without it an update is
        // refused as "Not logged in".
        backend = new MemoryGameBackend(host.Game.Dispatcher);
        backend.SignIn("me");
    }

    [Fact]
    public void Before_the_record_is_read_the_getters_take_their_fallbacks_and_writes_still_go_out()
    {
        // With no data behind it each getter has its own fallback, and they differ: 0 coins, -1
        // games, "error" for the emoji and "Error" for the name.
        var empty = new MyPlayerData();
        Assert.Equal(0, empty.GetCoins());
        Assert.Equal(-1, empty.GetPlayedGamesCount());
        Assert.Equal("error", empty.GetEmoji());
        Assert.Equal("Error", empty.GetPlayerName());

        // The value reaches the backend although the copy has no such key, and the copy stays
        // empty, so the avatar getter still answers "0" at the end.
        empty.UpdateUserData(new Dictionary<string, string> { ["AvatarIndex"] = "7" }, backend, log);
        host.Step();
        Assert.Equal("7", backend.RecordOf("me")!["AvatarIndex"]);
        // The log text is compared letter by letter, its trailing space included.
        Assert.Equal(["Data updated successfull "], log.Lines);
        Assert.Equal("0", empty.GetAvatarIndex());
    }

    [Fact]
    public void An_update_changes_only_the_keys_the_copy_holds()
    {
        // The copy holds AvatarIndex but no PlayerName, so the update replaces the first locally
        // and only sends the second.
        var copy = new MyPlayerData(new Dictionary<string, string> { ["AvatarIndex"] = "2", ["GamesPlayed"] = "3" });
        copy.UpdateUserData(new Dictionary<string, string> { ["AvatarIndex"] = "5", ["PlayerName"] = "Ana" }, backend, log);
        // Read before the host steps: the local change does not wait for the backend's answer.
        Assert.Equal("5", copy.GetAvatarIndex());
        Assert.Equal("Error", copy.GetPlayerName());
        host.Step();
        Assert.Equal("Ana", backend.RecordOf("me")!["PlayerName"]);
    }

    [Fact]
    public void A_refused_update_is_logged_and_the_copy_keeps_its_new_value()
    {
        // Nobody signs in to this backend, so the write fails, and the local value is not rolled
        // back when it does.
        var signedOut = new MemoryGameBackend(host.Game.Dispatcher);
        var copy = new MyPlayerData(new Dictionary<string, string> { ["AvatarIndex"] = "1" });
        copy.UpdateUserData(new Dictionary<string, string> { ["AvatarIndex"] = "3" }, signedOut, log);
        host.Step();
        Assert.Equal("3", copy.GetAvatarIndex());
        Assert.Equal(["Data updated error Not logged in"], log.Lines);
    }

    /// <summary>
    /// Each item is stored as a semicolon and its number in quotes. The quotes keep '1' from being
    /// found inside '12', so the third row may still add 1 to a list that holds 12.
    /// </summary>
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
    [InlineData(false, "0")]
    [InlineData(true, "fb")]
    public void A_new_account_writes_its_picture_and_first_login_and_nothing_the_server_owns(bool fb, string avatar)
    {
        var initial = MyPlayerData.InitialUserData(fb);
        // The keys are compared as a whole and in order, so any extra key, such as one for coins,
        // fails the test.
        Assert.Equal(["AvatarIndex", "TitleFirstLogin"], initial.Select(kv => kv.Key));
        Assert.Equal(avatar, initial.ToDictionary()["AvatarIndex"]);
    }

    [Fact]
    public void The_house_backend_refuses_a_write_of_a_key_the_server_owns_and_keeps_the_record()
    {
        BackendError? error = null;
        var wrote = false;
        // One forbidden key refuses the entire write: PlayerName, sent along with Coins, must not
        // arrive either.
        backend.UpdateUserData(new Dictionary<string, string> { ["PlayerName"] = "Ana", ["Coins"] = "2147483647" }, () => wrote = true, e => error = e);
        host.Step();
        Assert.False(wrote);
        Assert.Equal("ServerOwnedKey", error!.ErrorCode);
        Assert.Equal("5000", backend.RecordOf("me")!["Coins"]);
        Assert.False(backend.RecordOf("me")!.ContainsKey("PlayerName"));
    }

    [Fact]
    public void Reading_an_unknown_account_fails_on_the_next_frame()
    {
        BackendError? error = null;
        backend.GetUserData("nobody", _ => { }, e => error = e);
        // The failure must not be reported inside the call itself; the callback runs only when the
        // host steps.
        Assert.Null(error);
        host.Step();
        Assert.Equal("AccountNotFound", error!.ErrorCode);
    }
}
