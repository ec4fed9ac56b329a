using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Bench;

/// <summary>
/// One simulated player: its hub connection, the numbered events it raised and what it received
/// from each other player of its room. The payload is "sequence:timestamp".
/// </summary>
internal sealed class LoadPlayer
{
    public const byte EventCode = 1;
    private readonly Lock _receiveLock = new();
    private readonly DeliveryRecorder _recorder;
    private Dictionary<int, SequenceCheck> _from = [];
    private long _failedSends;
    private long _inFlight;

    public LoadPlayer(HubConnection connection, DeliveryRecorder recorder, long phase)
    {
        Connection = connection;
        _recorder = recorder;
        Phase = phase;
        connection.On<RoomEventMessage>(nameof(IRoomHubClient.EventReceived), Receive);
    }

    public HubConnection Connection { get; }
    /// <summary>Offset of this player's sends within one period, so the players do not send in step.</summary>
    public long Phase { get; }
    public int Actor { get; set; }
    /// <summary>The last sequence number raised; only the send loop writes it.</summary>
    public long LastSequence { get; private set; }
    public long WarmupSent { get; private set; }
    public long FailedSends => Interlocked.Read(ref _failedSends);
    public long InFlight => Interlocked.Read(ref _inFlight);

    /// <summary>Called once the room is full, before any event is raised.</summary>
    public void ExpectFrom(IEnumerable<int> actors) => _from = actors.ToDictionary(a => a, _ => new SequenceCheck());

    public void Send()
    {
        var sequence = ++LastSequence;
        var now = Stopwatch.GetTimestamp();
        if (_recorder.InWarmup(now))
        {
            WarmupSent++;
        }
        Interlocked.Increment(ref _inFlight);
        var request = new RaiseEventRequest { Code = EventCode, Text = string.Create(CultureInfo.InvariantCulture, $"{sequence}:{now}") };
        Connection.InvokeAsync<HubResult>(RoomHubMethods.RaiseEvent, request).ContinueWith(
            (task, state) =>
            {
                var player = (LoadPlayer)state!;
                if (!task.IsCompletedSuccessfully || task.Result.Error != ErrorCode.Success)
                {
                    Interlocked.Increment(ref player._failedSends);
                }
                Interlocked.Decrement(ref player._inFlight);
            },
            this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Adds what this player saw of every sender to the totals.</summary>
    public void Tally(IReadOnlyDictionary<int, LoadPlayer> roomByActor, ref DeliveryTally tally)
    {
        lock (_receiveLock)
        {
            foreach (var (actor, check) in _from)
            {
                tally.Lost += roomByActor[actor].LastSequence - check.Distinct;
                tally.Duplicated += check.Duplicated;
                tally.OutOfOrder += check.OutOfOrder;
                tally.Distinct += check.Distinct;
            }
        }
    }

    private void Receive(RoomEventMessage message)
    {
        var now = Stopwatch.GetTimestamp();
        var text = message.Text.AsSpan();
        var colon = text.IndexOf(':');
        if (message.Code != EventCode || colon <= 0
            || !long.TryParse(text[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var sequence)
            || !long.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var sentAt))
        {
            _recorder.Stray();
            return;
        }
        lock (_receiveLock)
        {
            if (!_from.TryGetValue(message.Sender, out var check))
            {
                _recorder.Stray();
                return;
            }
            check.Receive(sequence);
        }
        _recorder.Delivery(sentAt, now);
    }
}

/// <summary>Sums of the per-sender checks.</summary>
internal struct DeliveryTally
{
    public long Distinct;
    public long Lost;
    public long Duplicated;
    public long OutOfOrder;
}
