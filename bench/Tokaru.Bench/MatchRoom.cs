using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Bench;

/// <summary>
/// One refereed room of people and the matches they play in it, one after another, each in a fresh
/// room. Every player keeps its own copy of the match and applies every event it hears to it; the
/// seat whose copy gives it the turn takes the room's next step when the room's schedule says so:
/// a throw asked of the server, the best move its copy names, its place told, or the hand-over.
/// Every receipt is checked against the step its producer sent next, so a loss, a reordering or a
/// copy that disagrees shows at the event that caused it; a fault stops the room.
/// </summary>
internal sealed class MatchRoom
{
    // Every stake plays the same match: the players stake the smallest.
    private static readonly int Bet = MatchTerms.BetValues[0];
    private static readonly TimeSpan ReformTimeout = TimeSpan.FromSeconds(60);

    private readonly Lock _lock = new();
    private readonly LoadOptions _options;
    private readonly int _room;
    private readonly string _matchKey;
    private readonly MatchSeat[] _seats;
    // The first player makes every room of this table and sends every start signal.
    private readonly MatchSeat _master;
    private readonly MatchSeat[] _joiners;
    private readonly DeliveryRecorder _recorder;
    private readonly Action<MatchRoom> _wake;
    private Dictionary<int, MatchSeat> _byActor = [];
    private Status _status = Status.Reforming;
    private bool _parked;
    private int _roomsMade;
    // Receipts still owed for the steps sent so far, and calls not answered yet.
    private long _outstanding;
    private int _inFlight;
    private long _runEnd = long.MaxValue;
    private Task _reforming = Task.CompletedTask;
    private long _matchesPlayed;
    private long _refusals;
    private long _failedSends;
    private long _diverged;
    private long _outOfOrder;
    private long _duplicated;
    private string? _firstFault;

    public MatchRoom(LoadOptions options, int room, MyGameMode mode, LoadConnection[] members, DeliveryRecorder recorder, long phase, Action<MatchRoom> wake)
    {
        _options = options;
        _room = room;
        _recorder = recorder;
        _wake = wake;
        Phase = phase;
        var type = MatchTerms.PublicTypes.First(t => t.Value == members.Length).Key;
        _matchKey = MatchTerms.MatchKey(mode, type, Bet);
        var order = members.Select(m => m.AccountId).Order(StringComparer.Ordinal).ToList();
        _seats = [.. members.Select(m => new MatchSeat(this, m, order.IndexOf(m.AccountId), members.Length)).OrderBy(s => s.Index)];
        _master = _seats.First(s => s.AccountId == members[0].AccountId);
        _joiners = [.. _seats.Where(s => s != _master)];
    }

    private enum Status
    {
        /// <summary>Moving to a fresh room, or not seated yet.</summary>
        Reforming,

        /// <summary>Every player is in the room; the master's start signal comes next.</summary>
        Seated,

        Playing,

        /// <summary>Every step of the match is taken; its deliveries and results are still coming.</summary>
        Finishing,

        /// <summary>The run is over and so is the last match.</summary>
        Done,

        /// <summary>Something went wrong; the room takes no more steps.</summary>
        Halted,
    }

    public enum StepTaken
    {
        Taken,

        /// <summary>The room has nothing to send in its status: its turn on the schedule goes by.</summary>
        Idle,

        /// <summary>The next step waits for an event to come back; the room wakes itself when it does.</summary>
        Parked,
    }

    /// <summary>Offset of this room's steps within one period, so the rooms do not step in unison.</summary>
    public long Phase { get; }

    /// <summary>When the step the room parked on was due.</summary>
    public long ParkedDue { get; private set; }

    /// <summary>Nothing sent is still on its way, and no move to another room is under way.</summary>
    public bool IsQuiet
    {
        get
        {
            lock (_lock)
            {
                return _inFlight == 0 && _outstanding <= 0 && _reforming.IsCompleted;
            }
        }
    }

    /// <summary>A match that ends after this timestamp is the room's last.</summary>
    public void RunUntil(long end)
    {
        lock (_lock)
        {
            _runEnd = end;
        }
    }

    /// <summary>Makes a fresh room of the match key, every player joins it, and each reads the terms from its own answer.</summary>
    public async Task FormAsync(CancellationToken ct)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"load-{_options.RunId}-{_room}-{_roomsMade++}");
        var properties = new Dictionary<string, PropertyValue> { [MatchTerms.MatchKeyProperty] = PropertyValue.Of(_matchKey) };
        var created = await RoomEntry.CreateAsync(_master.Connection, name, _seats.Length, properties, ct);
        var joined = await Task.WhenAll(_joiners.Select(s => RoomEntry.JoinAsync(s.Connection, name, ct)));
        lock (_lock)
        {
            _master.Enter(created);
            for (var i = 0; i < _joiners.Length; i++)
            {
                _joiners[i].Enter(joined[i]);
            }
            _byActor = _seats.ToDictionary(s => s.Actor);
            if (_status == Status.Reforming)
            {
                _status = Status.Seated;
            }
        }
    }

    /// <summary>The room's turn on the schedule: the step due at <paramref name="due"/>, if the room can take it now.</summary>
    public StepTaken TryStep(long due)
    {
        Outgoing next;
        lock (_lock)
        {
            if (_status is not (Status.Seated or Status.Playing))
            {
                return StepTaken.Idle;
            }
            if (NextStep(Stopwatch.GetTimestamp()) is not { } step)
            {
                if (_status != Status.Playing)
                {
                    return StepTaken.Idle;
                }
                _parked = true;
                ParkedDue = due;
                return StepTaken.Parked;
            }
            next = step;
        }
        var call = next.Event is { } raised
            ? next.Seat.Connection.InvokeAsync<HubResult>(RoomHubMethods.RaiseEvent, raised)
            : next.Seat.Connection.InvokeAsync<HubResult>(RoomHubMethods.ThrowDice, new ThrowDiceRequest { Seat = next.Seat.Index });
        _ = AnsweredAsync(next.Step, call);
        return StepTaken.Taken;
    }

    public void Receive(MatchSeat receiver, RoomEventMessage message)
    {
        var now = Stopwatch.GetTimestamp();
        lock (_lock)
        {
            if (!_byActor.TryGetValue(message.Sender, out var producer))
            {
                _recorder.Stray();
                return;
            }
            var position = receiver.NextFrom(producer);
            var expected = position < producer.Steps.Count ? producer.Steps[position] : null;
            if (expected is null || !IsSame(expected, producer, message))
            {
                if (receiver.LastHeardFrom(producer) is { } previous && IsSame(previous, producer, message)) _duplicated++;
                else _outOfOrder++;
                Halt($"seat {receiver.Index} heard event {message.Code} from seat {producer.Index} other than the step that seat sent next");
                return;
            }
            receiver.Received(producer, position);
            _outstanding--;
            _recorder.Delivery(expected.SentAt, now);
            if (_status != Status.Halted)
            {
                Apply(receiver, producer, expected);
            }
            Progressed(now);
        }
    }

    public void PropertiesChanged(MatchSeat seat, Dictionary<string, PropertyValue> changed)
    {
        if (!changed.TryGetValue(MatchTerms.DiceCommitmentProperty, out var commitment))
        {
            return;
        }
        lock (_lock)
        {
            seat.Commitment = commitment.Text;
        }
    }

    public void Ended(MatchSeat seat, MatchResultMessage result)
    {
        lock (_lock)
        {
            seat.Result = result;
            Progressed(Stopwatch.GetTimestamp());
        }
    }

    /// <summary>Adds this room's counts to the worker's; copies of a match still under way must agree too.</summary>
    public void Tally(WorkerReport report)
    {
        lock (_lock)
        {
            if (_status is (Status.Seated or Status.Playing or Status.Finishing) && !CopiesAgree())
            {
                Diverge("the copies of the match differ at the end of the run");
            }
            foreach (var producer in _seats)
            {
                report.Sent += producer.Steps.Count;
                report.WarmupSent += producer.Steps.Count(s => _recorder.InWarmup(s.SentAt));
                foreach (var receiver in _seats)
                {
                    report.Lost += receiver.Missing(producer);
                }
            }
            report.OutOfOrder += _outOfOrder;
            report.Duplicated += _duplicated;
            report.FailedSends += _failedSends;
            report.MatchesPlayed += _matchesPlayed;
            report.Refusals += _refusals;
            report.Diverged += _diverged;
            report.FirstFault ??= _firstFault;
        }
    }

    private static bool IsSame(LoggedStep step, MatchSeat producer, RoomEventMessage message)
    {
        if (message.Code != step.Code || message.Number != step.Number)
        {
            return false;
        }
        if (step.Code != MatchEventCodes.DiceRoll || step.Text is not null)
        {
            return string.Equals(message.Text, step.Text, StringComparison.Ordinal);
        }
        // The first to hear a throw learns its face; everyone after must hear the same.
        Span<int> fields = stackalloc int[2];
        if (!MatchEventCodes.TryNumbers(message.Text, fields) || !Dice.IsThrow(fields[0]) || fields[1] != producer.Index)
        {
            return false;
        }
        step.Text = message.Text;
        producer.Faces.Add(fields[0]);
        return true;
    }

    /// <summary>What the players' devices would send next, or null while it waits on an event; applied at once to the sender's own copy.</summary>
    private Outgoing? NextStep(long now)
    {
        if (_status == Status.Seated)
        {
            _status = Status.Playing;
            var seatList = string.Join(MatchEventCodes.FieldSeparator, _seats.Select(s => s.AccountId));
            _master.Copy = CopyFrom(_master, seatList);
            return Raise(_master, MatchEventCodes.StartMatch, null, seatList, now);
        }
        foreach (var seat in _seats)
        {
            if (seat.Copy is not null && !seat.SentReady)
            {
                seat.SentReady = true;
                OwnStep(seat, seat.Copy.Ready(seat.Index));
                return Raise(seat, MatchEventCodes.PlayerReady, 0, null, now);
            }
        }
        foreach (var seat in _seats)
        {
            if (seat.Copy is null)
            {
                return null;
            }
        }
        // A seat that has its place says so before anything else it does, as the match screen does.
        foreach (var seat in _seats)
        {
            if (!seat.SentPlace && seat.Copy!.Places.Contains(seat.Index))
            {
                seat.SentPlace = true;
                OwnStep(seat, seat.Copy.ConfirmFinished(seat.Index));
                return Raise(seat, MatchEventCodes.PlayerFinished, null, seat.AccountId, now);
            }
        }
        var over = true;
        foreach (var seat in _seats)
        {
            var copy = seat.Copy!;
            over &= copy.Phase == MatchPhase.Over;
            if (copy.Phase != MatchPhase.Playing || copy.CurrentSeat != seat.Index)
            {
                continue;
            }
            if (seat.AwaitingThrow)
            {
                return null;
            }
            switch (copy.Stage)
            {
                case TurnStage.Throw:
                    seat.AwaitingThrow = true;
                    return Ask(seat, now);
                case TurnStage.Move:
                    var pawn = copy.Evaluation.Pawn!.index;
                    var value = copy.LastThrow;
                    OwnStep(seat, copy.Move(seat.Index, pawn, value));
                    return Raise(seat, MatchEventCodes.PawnMove, null, MatchEventCodes.Text(pawn, seat.Index, value), now);
                default:
                    OwnStep(seat, copy.FinishTurn(seat.Index));
                    return Raise(seat, MatchEventCodes.FinishTurn, seat.Index, null, now);
            }
        }
        if (over)
        {
            _status = Status.Finishing;
            Progressed(now);
        }
        return null;
    }

    private Outgoing Raise(MatchSeat seat, byte code, int? number, string? text, long now)
    {
        var step = new LoggedStep(code, number, text, now);
        seat.Steps.Add(step);
        _outstanding += _seats.Length - 1;
        _inFlight++;
        return new Outgoing(seat, step, new RaiseEventRequest { Code = code, Number = number, Text = text });
    }

    /// <summary>A throw is heard by every seat, its thrower too.</summary>
    private Outgoing Ask(MatchSeat seat, long now)
    {
        var step = new LoggedStep(MatchEventCodes.DiceRoll, null, null, now);
        seat.Steps.Add(step);
        _outstanding += _seats.Length;
        _inFlight++;
        return new Outgoing(seat, step, null);
    }

    private async Task AnsweredAsync(LoggedStep step, Task<HubResult> call)
    {
        string? failure = null;
        var refused = false;
        try
        {
            var result = await call.ConfigureAwait(false);
            if (result.Error != ErrorCode.Success)
            {
                refused = true;
                failure = $"{result.Error} {result.Message}";
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = e.Message;
        }
        lock (_lock)
        {
            _inFlight--;
            if (failure is null)
            {
                // The answer may come after every receipt of the match's last step.
                Progressed(Stopwatch.GetTimestamp());
                return;
            }
            step.Failed = true;
            _outstanding -= step.Code == MatchEventCodes.DiceRoll ? _seats.Length : _seats.Length - 1;
            if (refused) _refusals++;
            else _failedSends++;
            Halt($"event {step.Code} {(refused ? "refused" : "failed")}: {failure}");
        }
    }

    /// <summary>Applies a step heard from another seat, or a throw heard from the server, to the receiver's copy.</summary>
    private void Apply(MatchSeat receiver, MatchSeat producer, LoggedStep step)
    {
        if (step.Code == MatchEventCodes.StartMatch)
        {
            receiver.Copy = CopyFrom(receiver, step.Text!);
            return;
        }
        if (receiver.Copy is not { } copy)
        {
            Diverge($"seat {receiver.Index} heard event {step.Code} before the start signal");
            return;
        }
        var seat = producer.Index;
        Span<int> fields = stackalloc int[3];
        var refusal = step.Code switch
        {
            MatchEventCodes.PlayerReady => copy.Ready(seat),
            MatchEventCodes.DiceRoll when MatchEventCodes.TryNumbers(step.Text, fields[..2]) => copy.Throw(seat, fields[0]),
            MatchEventCodes.PawnMove when MatchEventCodes.TryNumbers(step.Text, fields) => copy.Move(seat, fields[0], fields[2]),
            MatchEventCodes.FinishTurn => copy.FinishTurn(seat),
            MatchEventCodes.PlayerFinished => copy.ConfirmFinished(seat),
            _ => MatchRefusal.UnknownSeat,
        };
        if (step.Code == MatchEventCodes.DiceRoll && producer == receiver)
        {
            receiver.AwaitingThrow = false;
        }
        if (refusal != MatchRefusal.None)
        {
            Diverge($"seat {receiver.Index}'s copy refused event {step.Code} of seat {seat}: {refusal}");
        }
    }

    /// <summary>A player's copy from the seat list of the start signal and the room's terms as that player read them.</summary>
    private LudoMatch? CopyFrom(MatchSeat seat, string seatList)
    {
        var setup = new MatchSetup(seat.Mode, seatList.Split(MatchEventCodes.FieldSeparator), seat.FirstSeat, BotScript.TryRead(seat.BotScript));
        if (setup.Problem() is { } problem || !setup.SeatIds.SequenceEqual(_seats.Select(s => s.AccountId)))
        {
            Diverge($"seat {seat.Index} cannot play the start signal's match: {setup.Problem() ?? "other seats than the room's"}");
            return null;
        }
        return new LudoMatch(setup);
    }

    // The sender's own copy decided the step, so refusing it there is a fault of the bench, not of the server.
    private void OwnStep(MatchSeat seat, MatchRefusal refusal)
    {
        if (refusal != MatchRefusal.None)
        {
            Diverge($"seat {seat.Index}'s own copy refused its own step: {refusal}");
        }
    }

    /// <summary>Wakes a room parked on an event, and moves a finished match on once everything of it has arrived.</summary>
    private void Progressed(long now)
    {
        if (_parked)
        {
            _parked = false;
            _wake(this);
        }
        if (_status != Status.Finishing || _outstanding > 0 || _inFlight > 0 || _seats.Any(s => s.Result is null))
        {
            return;
        }
        if (MatchOutcome.Problem(_seats) is { } problem)
        {
            Diverge(problem);
            return;
        }
        _matchesPlayed++;
        if (now >= _runEnd)
        {
            _status = Status.Done;
            return;
        }
        _status = Status.Reforming;
        _reforming = Task.Run(ReformAsync);
    }

    private async Task ReformAsync()
    {
        using var timeout = new CancellationTokenSource(ReformTimeout);
        try
        {
            var left = await Task.WhenAll(_seats.Select(s => s.Connection.InvokeAsync<HubResult>(RoomHubMethods.LeaveRoom, timeout.Token)));
            if (left.FirstOrDefault(r => r.Error != ErrorCode.Success) is { } refused)
            {
                throw new InvalidOperationException($"leaving the room was refused: {refused.Error} {refused.Message}");
            }
            await FormAsync(timeout.Token);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            lock (_lock)
            {
                _failedSends++;
                Halt($"moving to a fresh room failed: {e.Message}");
            }
        }
    }

    private bool CopiesAgree()
    {
        ulong? first = null;
        foreach (var seat in _seats)
        {
            if (seat.Copy is null)
            {
                continue;
            }
            var print = MatchFingerprint.Of(seat.Copy);
            if ((first ??= print) != print)
            {
                return false;
            }
        }
        return true;
    }

    private void Diverge(string problem)
    {
        if (_status != Status.Halted)
        {
            _diverged++;
        }
        Halt(problem);
    }

    private void Halt(string problem)
    {
        if (_status == Status.Halted)
        {
            return;
        }
        _status = Status.Halted;
        _firstFault ??= $"room {_room}: {problem}";
    }

    private readonly record struct Outgoing(MatchSeat Seat, LoggedStep Step, RaiseEventRequest? Event);
}
