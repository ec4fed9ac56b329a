using Tokaru.Engine.Core;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Match;

/// <summary>
/// Hears the other devices of the room and plays what their seats did on this board. Each event is
/// checked against its sender, then waits in its seat's own queue until it fits here: the seat holds
/// the turn and nothing rolls or walks. Every device thereby applies the same steps to the same
/// board, whatever the order in which different senders' events arrive.
/// </summary>
public sealed class MatchEventReceiver : Component
{
    private readonly SortedDictionary<int, Queue<RemoteStep>> queues = [];
    private readonly HashSet<int> gone = [];
    private IRoomService? room;

    public GameGUIController gui { get; set; } = null!;

    private LudoGameController board => gui.board;

    // Before the first frame, so a ready signal sent the moment another screen opens is not missed.
    protected override void Awake()
    {
        room = Host.Instances.Find<IRoomService>();
        if (room is null) return;
        room.EventReceived += OnEventReceived;
        room.PlayerLeftRoom += OnPlayerLeftRoom;
    }

    protected override void OnDestroy()
    {
        if (room is null) return;
        room.EventReceived -= OnEventReceived;
        room.PlayerLeftRoom -= OnPlayerLeftRoom;
    }

    // A step that waited for a roll or a walk to end goes on as soon as it has.
    protected override void Update(float deltaTime) => ApplyWhatFits();

    // Ready signals are heard for the whole run, not here: one may come before this screen opens.
    private void OnEventReceived(RoomEvent received, string sender)
    {
        if (received.Code is MatchEvents.ChatText or MatchEvents.ChatEmoji)
        {
            gui.ChatInbox.Receive(received, sender);
            return;
        }
        if (!MatchEvents.IsMatchStep(received.Code)) return;
        var seat = gui.GetPlayerPosition(sender);
        if (seat < 0 || gui.playerObjects[seat].isBot)
        {
            Drop(received, sender, "no seat of its own");
            return;
        }
        if (gone.Contains(seat)) return;
        if (Read(received, seat, sender) is not { } step)
        {
            Drop(received, sender, "unreadable or not its own");
            return;
        }
        // The referee sends this device its own throws, and its own turn when it ran the time out.
        if (seat == gui.myIndex)
        {
            ApplyOwn(seat, step);
            return;
        }
        Enqueue(seat, step);
    }

    // Before the seats exist a leave means nothing yet: the screen's start finds the player gone from the room.
    private void OnPlayerLeftRoom(string nickName)
    {
        var seat = gui.GetPlayerPosition(nickName);
        if (seat >= 0) Enqueue(seat, new RemoteStep(RemoteStepKind.Left));
    }

    /// <summary>The step an event stands for, or null when it is malformed, out of range or for another seat.</summary>
    private static RemoteStep? Read(RoomEvent received, int seat, string sender)
    {
        switch (received.Code)
        {
            case MatchEvents.DiceRoll when MatchEventPayload.TryNumbers(received.Content, 2, out var f)
                                           && f[0] is >= 1 and <= Dice.Faces && f[1] == seat:
                return new RemoteStep(RemoteStepKind.Dice, f[0], Rethrow: MatchEventPayload.TryNumbers(received.Content, 3, out var r) && r[2] == 1);
            case MatchEvents.PawnMove when MatchEventPayload.TryNumbers(received.Content, 3, out var f)
                                           && f[0] is >= 0 and < Seat.PawnCount && f[1] == seat && f[2] is >= 1 and <= Dice.Faces:
                return new RemoteStep(RemoteStepKind.Move, f[2], f[0]);
            case MatchEvents.FinishTurn when received.Content is int index && index == seat:
                return new RemoteStep(RemoteStepKind.FinishTurn);
            case MatchEvents.PlayerFinished when MatchEventPayload.TryFields(received.Content, 1, out var f) && f[0] == sender:
                return new RemoteStep(RemoteStepKind.Finished);
            default:
                return null;
        }
    }

    private void Enqueue(int seat, RemoteStep step)
    {
        if (!queues.TryGetValue(seat, out var queue)) queues[seat] = queue = new Queue<RemoteStep>();
        queue.Enqueue(step);
        ApplyWhatFits();
    }

    private void ApplyWhatFits()
    {
        var applied = true;
        while (applied)
        {
            applied = false;
            foreach (var (seat, queue) in queues)
            {
                if (gui.FinishWindowActive) queue.Clear();
                if (!queue.TryPeek(out var step) || !Fits(seat, step)) continue;
                queue.Dequeue();
                Apply(seat, step);
                applied = true;
                break;
            }
        }
    }

    private bool Fits(int seat, RemoteStep step)
    {
        var match = board.Match;
        // Before the first turn there is no board moment to agree on; a leave counts at once.
        if (match.Phase == MatchPhase.Starting) return step.Kind == RemoteStepKind.Left;
        if (board.IsBusy) return false;
        // The match holds a leave until the turn reaches the seat; the other steps wait for it here.
        return step.Kind == RemoteStepKind.Left || match.CurrentSeat == seat;
    }

    private void Apply(int seat, RemoteStep step)
    {
        var player = gui.playerObjects[seat];
        var match = board.Match;
        switch (step.Kind)
        {
            case RemoteStepKind.Dice:
                if (Refused(seat, match.Throw(seat, step.Value, step.Rethrow))) return;
                gui.PauseTimers();
                player.dice!.RollDiceStart(step.Value);
                break;
            case RemoteStepKind.Move:
                board.steps = step.Value;
                board.StartMove(board.ControllerOf(player.Seat!.Pawns[step.Pawn]), local: false);
                break;
            case RemoteStepKind.FinishTurn:
                gui.OnFinishTurnReceived(seat);
                break;
            case RemoteStepKind.Finished:
                Refused(seat, match.ConfirmFinished(seat));
                break;
            case RemoteStepKind.Left:
                gone.Add(seat);
                queues[seat].Clear();
                gui.OnPlayerLeftRoom(player.id);
                break;
        }
    }

    // The referee's word on this device's own seat: the throw it asked for, or its turn run out.
    private void ApplyOwn(int seat, RemoteStep step)
    {
        var match = board.Match;
        switch (step.Kind)
        {
            case RemoteStepKind.Dice:
                if (Refused(seat, match.Throw(seat, step.Value, step.Rethrow))) return;
                gui.playerObjects[seat].dice!.ReceiveOwnThrow(step.Value);
                break;
            // This device may have handed the turn over itself already; then there is nothing to do.
            case RemoteStepKind.FinishTurn when match.Phase == MatchPhase.Playing && match.CurrentSeat == seat:
                gui.OnOwnTurnRunOut();
                break;
        }
    }

    private bool Refused(int seat, MatchRefusal refusal)
    {
        if (refusal == MatchRefusal.None) return false;
        Host.Log.Write("Dropped step of seat " + MyPlayerData.Decimal(seat) + ": " + refusal);
        return true;
    }

    private void Drop(RoomEvent received, string sender, string why) =>
        Host.Log.Write("Dropped event " + MyPlayerData.Decimal(received.Code) + " from " + sender + ": " + why);
}
