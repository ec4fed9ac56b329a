using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>
/// The real match screen on a headless host against bots, with the dice scriptable and the room's
/// set-up open to changes until <see cref="Begin"/> runs the screen's first frame. Alone, the other
/// people are stand-ins that said they are ready; in a shared <see cref="LocalRoom"/> they are the
/// other game instances of the room and say so themselves.
/// </summary>
internal sealed class MatchFixture
{
    public const string Me = "LocalGuest";

    public MatchFixture(MyGameMode mode = MyGameMode.Classic, MyGameType type = MyGameType.TwoPlayer, int stake = 500, ulong seed = 1,
        params string[] humans)
        : this(Me, null, mode, type, stake, seed, humans)
    {
    }

    public MatchFixture(string id, LocalRoom? shared, MyGameMode mode, MyGameType type, int stake, ulong seed, params string[] humans)
    {
        Id = id;
        Random = new ScriptedRandom(seed);
        Host = new HeadlessHost(new HostOptions { Log = Log, Random = Random, RethrowComponentErrors = true });
        Host.Game.Instances.Set(new LocalMatchOptions(mode, type, stake, id));
        TokaruApp.Start(Host.Game, TokaruApp.GameScene);
        // Opponents that are people take the first slots.
        for (var i = 0; i < humans.Length; i++)
        {
            Manager.opponentsIDs[i] = humans[i];
            Manager.opponentsNames[i] = humans[i];
        }
        Room = shared?.Join(id, Host.Game.Dispatcher) ?? new LocalRoomService(id, humans);
        Room.Dice = Random;
        Host.Game.Instances.Set<IRoomService>(Room);
        // Ready signals are heard for the whole run, as the realtime service's are.
        PlayFabManager.Of(Host.Game).ListenToRoom(Room);
        if (shared is null)
            foreach (var human in humans) Manager.PlayerReady(human);
        // The screen is opened again in the room it plays in, as matchmaking opens it.
        Host.Game.Scenes.LoadScene(TokaruApp.GameScene);
    }

    public string Id { get; }

    public HeadlessHost Host { get; }
    public MemoryGameLog Log { get; } = new();
    public ScriptedRandom Random { get; }
    public LocalRoomService Room { get; }
    public GameManager Manager => GameManager.Of(Host.Game);
    public GameGUIController Gui => Host.Find("Match").GetComponent<GameGUIController>()!;
    public LudoGameController Board => Gui.board;
    public GameDiceController MyDice => Board.dice[0];
    public MemoryGameBackend Backend => (MemoryGameBackend)Host.Game.Instances.Get<IGameBackend>();
    public int MyCoins => int.Parse(Backend.RecordOf(Id)![MyPlayerData.CoinsKey]);
    public IEnumerable<RoomEvent> Sent(byte code) => Room.Sent.Where(e => e.Code == code);

    /// <summary>Seat of an id in the order every device sorts the ids.</summary>
    public int SeatOf(string id) => Order().IndexOf(id);

    /// <summary>Runs the screen's first frame: the seats are built and the stake is taken.</summary>
    public MatchFixture Begin(string? firstToThrow = null)
    {
        if (firstToThrow is not null) Manager.firstPlayerInGame = SeatOf(firstToThrow);
        Host.Step();
        return this;
    }

    public void AutoMove() => Host.Find("Me/AutoMove").GetComponent<Toggle>()!.IsOn = true;

    /// <summary>Runs until the condition holds, jumping the clock from one due moment to the next.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 3600) => Host.RunUntil(condition, seconds);

    /// <summary>Puts pawns straight onto path entries of their seat, as the position a case needs.</summary>
    public void Place(int seat, int pawn, int position) => Board.Match.Board.Place(PawnOf(seat, pawn), position);

    public Pawn PawnOf(int seat, int pawn) => Board.Match.Board.Seats[seat].Pawns[pawn];

    private List<string> Order()
    {
        var ids = new List<string> { Id };
        ids.AddRange(Manager.opponentsIDs.Where(id => !string.IsNullOrEmpty(id))!);
        ids.Sort(string.CompareOrdinal);
        return ids;
    }
}
