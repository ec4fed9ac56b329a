using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Game.Rules;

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
    private readonly Dictionary<int, int> throwsToMove = [];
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
            ShowChat(received, sender);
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
        Enqueue(seat, step);
    }

    private void OnPlayerLeftRoom(string nickName)
    {
        var seat = gui.GetPlayerPosition(nickName);
        if (seat < 0)
        {
            gui.OnPlayerLeftRoom(nickName);
            return;
        }
        Enqueue(seat, new RemoteStep(RemoteStepKind.Left));
    }

    /// <summary>The step an event stands for, or null when it is malformed, out of range or for another seat.</summary>
    private static RemoteStep? Read(RoomEvent received, int seat, string sender)
    {
        switch (received.Code)
        {
            case MatchEvents.DiceRoll when MatchEventPayload.TryNumbers(received.Content, 2, out var f)
                                           && f[0] is >= 1 and <= Dice.Faces && f[1] == seat:
                return new RemoteStep(RemoteStepKind.Dice, f[0]);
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
        // Before the first turn there is no board moment to agree on; a leave counts at once.
        if (!gui.AllPlayersReady) return step.Kind == RemoteStepKind.Left;
        if (board.IsBusy) return false;
        return step.Kind switch
        {
            // A seat that has its place is not waited for: the turn never comes back to it.
            RemoteStepKind.Left => gui.currentPlayerIndex == seat || !gui.playerObjects[seat].AvatarObject!.Active,
            _ => gui.currentPlayerIndex == seat,
        };
    }

    private void Apply(int seat, RemoteStep step)
    {
        var player = gui.playerObjects[seat];
        switch (step.Kind)
        {
            case RemoteStepKind.Dice:
                gui.PauseTimers();
                throwsToMove[seat] = step.Value;
                player.dice!.RollDiceStart(step.Value);
                break;
            case RemoteStepKind.Move:
                Move(seat, player, step);
                break;
            case RemoteStepKind.FinishTurn:
                throwsToMove.Remove(seat);
                gui.OnFinishTurnReceived(seat);
                break;
            case RemoteStepKind.Finished:
                gui.SetFinishGame(player.id, me: false);
                break;
            case RemoteStepKind.Left:
                gone.Add(seat);
                queues[seat].Clear();
                gui.OnPlayerLeftRoom(player.id);
                break;
        }
    }

    // Only a move the rules allow for the throw this seat showed is played; anything else would
    // leave this board different from the sender's.
    private void Move(int seat, PlayerObject player, RemoteStep step)
    {
        var pawn = player.Seat!.Pawns[step.Pawn];
        if (!throwsToMove.Remove(seat, out var shown) || shown != step.Value || !pawn.CheckIfCanMove(shown))
        {
            Host.Log.Write("Dropped move of seat " + MyPlayerData.Decimal(seat) + ": not allowed by its throw");
            return;
        }
        board.steps = shown;
        board.ControllerOf(pawn).MakeMovePC();
    }

    // A phrase or an emoji is shown at once, whatever the turn; only a seat's own device speaks for it.
    private void ShowChat(RoomEvent received, string sender)
    {
        var seat = gui.GetPlayerPosition(sender);
        if (seat < 0 || gui.playerObjects[seat].ChatBubble is not { } bubble
            || !MatchEventPayload.TryFields(received.Content, 2, out var f) || f[1] != sender)
        {
            Drop(received, sender, "not a chat message of its own seat");
            return;
        }
        if (received.Code == MatchEvents.ChatText)
        {
            bubble.ShowText(f[0]);
            return;
        }
        if (!MatchEventPayload.TryNumbers(received.Content, 1, out var index))
        {
            Drop(received, sender, "no emoji index");
            return;
        }
        bubble.ShowEmoji(EmojiAt(index[0]));
    }

    // An index past the end shows the last emoji: a newer game may have more of them.
    private Sprite EmojiAt(int index)
    {
        var last = (ArtLibrary.EmojiPacks * ArtLibrary.EmojisPerPack) - 1;
        var i = Math.Min(index, last);
        return Host.Instances.Get<ArtLibrary>().Emoji(i / ArtLibrary.EmojisPerPack, i % ArtLibrary.EmojisPerPack);
    }

    private void Drop(RoomEvent received, string sender, string why) =>
        Host.Log.Write("Dropped event " + MyPlayerData.Decimal(received.Code) + " from " + sender + ": " + why);
}
