using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;

namespace Tokaru.Game.App;

/// <summary>What a match on this device alone is played as.</summary>
/// <param name="PlayerId">The local player's account id; it decides the seat order against the bots' ids.</param>
public sealed record LocalMatchOptions(
    MyGameMode Mode = MyGameMode.Classic,
    MyGameType Type = MyGameType.TwoPlayer,
    int Stake = 500,
    string PlayerId = "LocalGuest");

/// <summary>
/// A room on this device with bots in every other seat, for opening the match screen without a
/// server: a guest record in memory, the bots drawn as a room's creator draws them, and a house
/// room that only keeps what the match sends.
/// </summary>
public static class LocalMatch
{
    /// <summary>
    /// Sets the match up unless a room with opponents is already waiting for the screen; the options
    /// registered with the game instance, if any, say what to play.
    /// </summary>
    public static void EnsureRoom(GameHost host)
    {
        var gm = GameManager.Of(host);
        if (host.Instances.Find<IRealtimeService>() is not null) return;
        if (host.Instances.Find<IRoomService>() is not null && gm.opponentsIDs.Any(id => !string.IsNullOrEmpty(id))) return;
        Prepare(host, host.Instances.Find<LocalMatchOptions>() ?? new LocalMatchOptions());
    }

    public static void Prepare(GameHost host, LocalMatchOptions options)
    {
        var gm = GameManager.Of(host);
        var random = host.Random;
        var backend = new MemoryGameBackend(host.Dispatcher);
        backend.SignIn(options.PlayerId);
        host.Instances.Set<IGameBackend>(backend);
        var playFab = PlayFabManager.Of(host);
        // No clock is read here: the record's creation time only matters to a wheel that does not read it.
        playFab.setInitNewAccountData(fb: false);
        playFab.UpdateUserData(new Dictionary<string, string>(StringComparer.Ordinal) { [MyPlayerData.PlayerName] = GuestIdentity.NewPlayerName(random) });
        var avatars = AvatarTable.Of(host.Instances.Get<ArtLibrary>());
        gm.InstallMyPlayerData(new MyPlayerData(backend.RecordOf(options.PlayerId)!), avatars);

        gm.resetAllData();
        gm.mode = options.Mode;
        gm.type = options.Type;
        gm.payoutCoins = options.Stake;
        gm.requiredPlayers = options.Type == MyGameType.FourPlayer ? 4 : 2;
        BotMoves.extractBotMoves(BotMoves.generateBotMoves(random, gm.playerTime), gm);
        gm.firstPlayerInGame = random.Next(0, gm.requiredPlayers);
        for (var slot = 0; slot < gm.requiredPlayers - 1; slot++)
        {
            gm.opponentsIDs[slot] = BotSeat.Id(slot);
            gm.opponentsNames[slot] = BotSeat.Name(random);
            gm.opponentsAvatars[slot] = avatars[BotSeat.AvatarIndex(random, avatars.Count)];
        }
        gm.currentPlayersCount = gm.requiredPlayers;
        gm.GameScene = TokaruApp.GameScene;

        host.Instances.Set<IRoomService>(new LocalRoomService(options.PlayerId) { Dice = random });
        var prefs = host.Prefs;
        Progression.EnsureStarted(prefs);
        prefs.SetInt("GameMode", (int)options.Type);
    }
}
