using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Bench;

/// <summary>
/// One simulated player of a refereed room: its connection, its own copy of the match as its device
/// would keep it, what it has still to send, the steps it produced, and how far it has received each
/// other seat's steps. Its room's lock guards all of it; its handlers hand every notification to the room.
/// </summary>
internal sealed class MatchSeat
{
    private readonly int[] _cursor;
    private readonly long[] _matched;

    public MatchSeat(MatchRoom room, LoadConnection member, int index, int seats)
    {
        Connection = member.Connection;
        AccountId = member.AccountId;
        Index = index;
        _cursor = new int[seats];
        _matched = new long[seats];
        Connection.On<RoomEventMessage>(nameof(IRoomHubClient.EventReceived), m => room.Receive(this, m));
        Connection.On<Dictionary<string, PropertyValue>>(nameof(IRoomHubClient.RoomPropertiesChanged), p => room.PropertiesChanged(this, p));
        Connection.On<MatchResultMessage>(nameof(IRoomHubClient.MatchEnded), r => room.Ended(this, r));
    }

    public HubConnection Connection { get; }

    public string AccountId { get; }

    /// <summary>The seat's index: its place among the room's account ids in ordinal order.</summary>
    public int Index { get; }

    /// <summary>Its actor number in the room it sits in now.</summary>
    public int Actor { get; private set; }

    /// <summary>The room's terms as this player's own create or join answer gave them.</summary>
    public MyGameMode Mode { get; private set; }

    public int FirstSeat { get; private set; }

    public string? BotScript { get; private set; }

    /// <summary>The dice commitment "dc" as this player heard it.</summary>
    public string? Commitment { get; set; }

    /// <summary>This player's copy of the match, from the start signal it received (or sent) on.</summary>
    public LudoMatch? Copy { get; set; }

    public MatchResultMessage? Result { get; set; }

    public bool SentReady { get; set; }

    public bool SentPlace { get; set; }

    /// <summary>A throw was asked for and its face has not come back to this player yet.</summary>
    public bool AwaitingThrow { get; set; }

    /// <summary>Every event this seat's steps produced in the run, in order, over all its rooms.</summary>
    public List<LoggedStep> Steps { get; } = [];

    /// <summary>This seat's throws in the current match, as they came back.</summary>
    public List<int> Faces { get; } = [];

    /// <summary>Sits down in a fresh room with nothing of the last match left.</summary>
    public void Enter(RoomState room)
    {
        Actor = room.LocalActorNumber;
        MatchTerms.TryReadMatchKey(room.Properties.GetValueOrDefault(MatchTerms.MatchKeyProperty)?.Text, out var mode, out _, out _);
        Mode = mode;
        FirstSeat = room.Properties.GetValueOrDefault(MatchTerms.FirstSeatProperty)?.Number ?? 0;
        BotScript = room.Properties.GetValueOrDefault(MatchTerms.BotScriptProperty)?.Text;
        Commitment = null;
        Copy = null;
        Result = null;
        SentReady = SentPlace = AwaitingThrow = false;
        Faces.Clear();
    }

    /// <summary>
    /// Where in the producer's steps the next one for this player is: a seat hears its own throws
    /// from the server and nothing else of its own, and nobody hears a step that failed.
    /// </summary>
    public int NextFrom(MatchSeat producer)
    {
        var steps = producer.Steps;
        var i = _cursor[producer.Index];
        while (i < steps.Count && (steps[i].Failed || (producer == this && steps[i].Code != MatchEventCodes.DiceRoll)))
        {
            i++;
        }
        return i;
    }

    /// <summary>The producer's step this player heard last; a second copy of it would be a double.</summary>
    public LoggedStep? LastHeardFrom(MatchSeat producer)
    {
        var next = _cursor[producer.Index];
        return next > 0 ? producer.Steps[next - 1] : null;
    }

    public void Received(MatchSeat producer, int position)
    {
        _cursor[producer.Index] = position + 1;
        _matched[producer.Index]++;
    }

    /// <summary>The producer's steps this player should have had and did not get.</summary>
    public long Missing(MatchSeat producer)
    {
        long due = 0;
        foreach (var step in producer.Steps)
        {
            if (!step.Failed && (producer != this || step.Code == MatchEventCodes.DiceRoll))
            {
                due++;
            }
        }
        return due - _matched[producer.Index];
    }
}
