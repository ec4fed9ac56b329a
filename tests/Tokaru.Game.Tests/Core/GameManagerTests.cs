/*
 * Exercises the state of one game instance: the manager's defaults and reset, bot profiles, the
 * player's own record and the creation of a new account. The tests reach the manager and the
 * account code through lookups keyed by the game, so two hosts in one process do not share them.
 * The account test also needs the host to be stepped before the backend's answer arrives.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Tokaru.Game.Accounts;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Xunit;

namespace Tokaru.Game.Tests.Core;

public sealed class GameManagerTests
{
    /// <summary>
    /// xUnit builds the class anew for each case, so every case starts with a fresh host and
    /// untouched manager.
    /// </summary>
    private readonly HeadlessHost host = new();

    public GameManagerTests() => TokaruApp.Start(host.Game);

    [Fact]
    public void Each_game_instance_has_its_own_manager_with_the_defaults_and_reset_keeps_the_chosen_match()
    {
        var gm = GameManager.Of(host.Game);
        Assert.Same(gm, GameManager.Of(host.Game));
        Assert.NotSame(gm, GameManager.Of(new HeadlessHost().Game));
        Assert.Equal((15000000, 4, 1, 20f, MyGameMode.Classic, MyGameType.TwoPlayer),
            (gm.payoutCoins, gm.requiredPlayers, gm.readyPlayersCount, gm.playerTime, gm.mode, gm.type));
        Assert.Equal(-1, gm.myPlayerData.GetPlayedGamesCount());

        gm.payoutCoins = 500;
        gm.opponentsIDs[1] = "_BOT1";
        // Ready is counted per id, not per call: the count starts at 1, and two calls for "_BOT1"
        // bring it to 2, not 3.
        gm.PlayerReady("_BOT1");
        gm.PlayerReady("_BOT1");
        Assert.Equal(2, gm.readyPlayersCount);
        gm.gameSceneStarted = true;
        gm.resetAllData();
        Assert.Equal((1, false, 500), (gm.readyPlayersCount, gm.gameSceneStarted, gm.payoutCoins));
        Assert.All(gm.opponentsIDs, Assert.Null);
    }

    [Theory]
    [InlineData("_BOT0", true)]
    [InlineData("x_BOTy", true)]
    [InlineData("_bot0", false)]
    [InlineData("ana", false)]
    public void An_id_with_BOT_anywhere_is_a_bot_with_a_drawn_profile(string id, bool bot)
    {
        // The fixed seed makes the drawn profile the same on each run; the ranges below still
        // state the limits rather than exact values.
        var seat = new PlayerObject("n", id, null, null, new SeededRandom(3), host.Game.Log);
        Assert.Equal(bot, seat.isBot);
        if (!bot) return;
        Assert.InRange(seat.data.GetPlayedGamesCount(), 500, 999);
        Assert.InRange(seat.data.GetTwoPlayerWins(), 1, 249);
        Assert.InRange(seat.data.GetTotalEarnings(), 1000000, 4999900);
        Assert.Equal(0, seat.data.GetCoins() % 100);
    }

    /// <summary>
    /// An expected value of -1 means the Facebook picture. "fb" falls back to avatar 0 while that
    /// picture is absent, and so does an index that is not a number.
    /// </summary>
    [Theory]
    [InlineData("3", 3, true)]
    [InlineData("fb", -1, true)]
    [InlineData("fb", 0, false)]
    [InlineData("x", 0, true)]
    public void The_own_record_sets_the_shown_name_and_picture(string avatarIndex, int expected, bool pictureArrived)
    {
        var gm = GameManager.Of(host.Game);
        var avatars = AvatarTable.Of(host.Game.Instances.Get<ArtLibrary>());
        gm.facebookAvatar = pictureArrived ? host.Game.Instances.Get<ArtLibrary>().Coin : null;
        gm.InstallMyPlayerData(new MyPlayerData(new Dictionary<string, string> { ["PlayerName"] = "Ana", ["AvatarIndex"] = avatarIndex }), avatars);
        Assert.Equal("Ana", gm.nameMy);
        Assert.Same(expected < 0 ? gm.facebookAvatar : avatars[expected], gm.avatarMy);
    }

    [Fact]
    public void A_new_account_writes_only_its_own_keys_and_the_read_installs_the_servers()
    {
        var backend = new MemoryGameBackend(host.Game.Dispatcher);
        backend.SignIn("me");
        host.Game.Instances.Set<IGameBackend>(backend);
        var playFab = PlayFabManager.Of(host.Game);
        playFab.setInitNewAccountData(fb: false);
        var opened = false;
        playFab.getPlayerDataRequest(() => opened = true);
        // The read's callback runs only when the main loop is stepped; without this the flag would
        // still be false.
        host.Step();
        Assert.True(opened);

        var record = backend.RecordOf("me")!;
        Assert.Equal(("0", "1"), (record["AvatarIndex"], record["TitleFirstLogin"]));
        Assert.Equal(5000, GameManager.Of(host.Game).myPlayerData.GetCoins());
        Assert.True(playFab.Node.IsKept);
    }
}
