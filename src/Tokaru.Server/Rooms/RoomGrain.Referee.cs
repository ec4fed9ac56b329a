/*
 * Runs a match on top of the room's relay. Raised events enter at MatchEventAsync, requests for
 * dice at ThrowDice, departures at SeatLeftAsync and the clock at RunOutAsync. What the referee
 * accepts ends in AfterStepAsync, which takes stakes that are due, then either reports a finished
 * match or arms the timer for the next silent turn. These paths share _refereed, which StartAsync
 * must set before a step or throw is accepted. Refused steps go to RefuseAsync, which may call
 * Leave and so come back in through SeatLeftAsync.
 */
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;
using Tokaru.Rules;

namespace Tokaru.Server.Rooms;

// The referee of a match room: the start signal, every step of the match, the server's throws (a
// paid re-throw once its undo is paid), the run-out of a silent seat, and the end.
internal sealed partial class RoomGrain
{
    /// <summary>
    /// Null until StartAsync accepts a start. It stays set after the match is over, so a second
    /// start in the same room is refused.
    /// </summary>
    private RefereedMatch? _refereed;
    /// <summary>
    /// One timer serves the whole match: ScheduleRunOut creates it when a run-out is first due,
    /// then moves it with Change. An infinite due time parks it.
    /// </summary>
    private IGrainTimer? _runOut;

    private TimeSpan TurnTime => TimeSpan.FromSeconds(settings.Value.Matches.TurnSeconds);

    /// <summary>
    /// Only the server's run-out is given this grace. A step sent by a device is judged against
    /// TurnTime alone.
    /// </summary>
    private TimeSpan TurnGrace => TimeSpan.FromSeconds(settings.Value.Matches.TurnGraceSeconds);

    /// <summary>
    /// The order matters: the referee is asked first, then a re-throw is paid, and only then is a
    /// face drawn, so a throw that is not allowed costs nothing.
    /// </summary>
    public async Task<RoomCall> ThrowDice(string connectionId, int seat, bool rethrow)
    {
        var sender = _players.Find(p => p.ConnectionId == connectionId);
        if (sender is null)
        {
            return new RoomCall(ErrorCode.NotInRoom, null);
        }
        if (_refereed is not { } match)
        {
            return new RoomCall(ErrorCode.EventRefused, "No match has started in this room.");
        }
        var own = match.SeatOf(sender.AccountId);
        if (own != seat)
        {
            // The refusal counts against the sender's own seat, not the one it named: when seat 2
            // asks to throw for seat 0, seat 2 is passed on.
            return await RefuseAsync(sender, own, "A player throws for its own seat only.");
        }
        if (match.Referee.ThrowRefusal(seat, rethrow) is { } notNow)
        {
            return await RefuseAsync(sender, seat, notNow);
        }
        // A first throw skips the charge. A failed charge returns its own error and does not pass
        // through RefuseAsync, so it never counts towards removal.
        if (rethrow && await ChargeUndoAsync(match, seat) is { } unpaid)
        {
            return unpaid;
        }
        if (match.Referee.Throw(seat, rethrow, out var face) is { } why)
        {
            return await RefuseAsync(sender, seat, why);
        }
        match.Acted(seat);
        var text = rethrow ? MatchEventCodes.Text(face, seat, 1) : MatchEventCodes.Text(face, seat);
        metrics.EventRelayed();
        // Unlike a relayed step this goes to the thrower too, because the face was drawn here and
        // its device does not know it yet.
        await notifier.Event(Others(null), new RoomEventMessage { Code = MatchEventCodes.DiceRoll, Text = text, Sender = sender.ActorNumber });
        await AfterStepAsync(match);
        return RoomCall.Success;
    }

    /// <summary>
    /// RaiseEvent comes here only when the room has match terms. Codes that start or advance the
    /// match are checked; the rest are relayed, before a start as well as after it.
    /// </summary>
    private async Task<RoomCall> MatchEventAsync(Member sender, byte code, int? number, string? text)
    {
        switch (code)
        {
            case MatchEventCodes.StartMatch or MatchEventCodes.StartPrivateMatch:
                return await StartAsync(sender, code, text);
            // Stops only senders who are not the master. From the master the guard fails and the
            // event falls to the default case, which relays it.
            case MatchEventCodes.BotsAdded when sender.ActorNumber != _master:
                return new RoomCall(ErrorCode.NotMaster, "Only the room's master adds bots.");
            case MatchEventCodes.DiceRoll or MatchEventCodes.PawnMove or MatchEventCodes.FinishTurn
                or MatchEventCodes.PlayerFinished or MatchEventCodes.PlayerReady:
                return await StepAsync(sender, code, number, text);
            default:
                await RelayAsync(sender, code, number, text);
                return RoomCall.Success;
        }
    }

    private async Task<RoomCall> StartAsync(Member sender, byte code, string? text)
    {
        if (sender.ActorNumber != _master)
        {
            return new RoomCall(ErrorCode.NotMaster, "Only the room's master starts the match.");
        }
        if (_refereed is not null)
        {
            return new RoomCall(ErrorCode.EventRefused, "The match has started already.");
        }
        var members = _players.Select(p => p.AccountId).ToList();
        // The referee's calls answer null for yes and a reason for no, so started is used only
        // past this branch. RaiseEvent's check of _match is what makes the null-forgiving use here
        // hold.
        if (RefereedMatch.TryStart(text, members, _match!, _properties, clock.GetUtcNow(), out var started) is { } why)
        {
            return new RoomCall(ErrorCode.EventRefused, why);
        }
        _refereed = started!;
        // Every device holds the commitment before the first throw can be asked for.
        await SetServerProperty(MatchTerms.DiceCommitmentProperty, new GrainValue(null, _refereed.Referee.Commitment));
        await RelayAsync(sender, code, null, text);
        return RoomCall.Success;
    }

    private async Task<RoomCall> StepAsync(Member sender, byte code, int? number, string? text)
    {
        if (_refereed is not { } match)
        {
            return new RoomCall(ErrorCode.EventRefused, "No match has started in this room.");
        }
        var seat = match.SeatOf(sender.AccountId);
        if (seat < 0)
        {
            return await RefuseAsync(sender, seat, "This player has no seat in the match.");
        }
        // The device's own hand-over of a turn the server has already run out says nothing new.
        if (code == MatchEventCodes.FinishTurn && match.RanOutSeat == seat && match.Match.CurrentSeat != seat)
        {
            // The mark absorbs one late hand-over: if seat 1 ran out and seat 2 is now playing,
            // seat 1's FinishTurn gets Success and is not relayed. A second one goes through Check
            // like any other step.
            match.RanOutSeat = null;
            return RoomCall.Success;
        }
        var now = clock.GetUtcNow();
        if (match.Referee.Check(seat, code, number, text, match.TurnTimeUp(now, TurnTime)) is { } why)
        {
            return await RefuseAsync(sender, seat, why);
        }
        // An accepted step makes the mark stale. Left in place, it could swallow a later
        // FinishTurn that ought to be checked.
        if (seat == match.RanOutSeat) match.RanOutSeat = null;
        match.Acted(seat);
        await RelayAsync(sender, code, number, text);
        await AfterStepAsync(match);
        return RoomCall.Success;
    }

    private async Task RelayAsync(Member sender, byte code, int? number, string? text)
    {
        metrics.EventRelayed();
        await notifier.Event(Others(sender.ConnectionId), new RoomEventMessage { Code = code, Number = number, Text = text, Sender = sender.ActorNumber });
    }

    /// <summary>
    /// Nothing of a refused step reaches the others. A seat that keeps sending what the match does
    /// not allow is taken out of the room, as a leaver.
    /// </summary>
    private async Task<RoomCall> RefuseAsync(Member sender, int seat, string why)
    {
        logger.LogInformation("Refused a step of seat {Seat} in room {Room}: {Why}", seat, Name, why);
        if (_refereed is { } match && match.Refused(seat, settings.Value.Matches.RefusalsBeforeRemoval))
        {
            // Sent before Leave, while the connection is still a member of the room.
            await notifier.EventRefused([sender.ConnectionId], new EventRefusal
            {
                Code = 0, Error = ErrorCode.Forbidden, Message = "Removed from the match for steps it does not allow.",
            });
            // Leave runs SeatLeftAsync, which can end and report the match before this returns.
            // Callers should therefore only pass the result on and not touch the match afterwards.
            await Leave(sender.ConnectionId);
        }
        return new RoomCall(ErrorCode.EventRefused, why);
    }

    /// <summary>
    /// Leave calls this once the member is off the player list, so whatever follows from the
    /// departure is sent only to those who remain.
    /// </summary>
    private async Task SeatLeftAsync(Member leaver)
    {
        if (_refereed is not { } match) return;
        var seat = match.SeatOf(leaver.AccountId);
        if (seat < 0) return;
        match.Referee.Leave(seat);
        await AfterStepAsync(match);
    }

    private async Task AfterStepAsync(RefereedMatch match)
    {
        var now = clock.GetUtcNow();
        match.Accepted(now);
        // Stakes come before the check for the end, because TakeStakesAsync ends the match as
        // abandoned when they cannot be taken. The next branch then reports that end in the same
        // pass.
        if (match.StakesDue)
        {
            await TakeStakesAsync(match);
        }
        if (match.Match.Phase == MatchPhase.Over)
        {
            await ReportAsync(match, now);
            return;
        }
        ScheduleRunOut(match, now);
    }

    private void ScheduleRunOut(RefereedMatch match, DateTimeOffset now)
    {
        if (match.RunOutDue(TurnTime, TurnGrace) is not { } due)
        {
            _runOut?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            return;
        }
        var wait = due - now;
        // A due time 2 seconds in the past gives a wait of -2 seconds, which a timer does not
        // accept. Zero makes it fire at once.
        if (wait < TimeSpan.Zero) wait = TimeSpan.Zero;
        // The infinite period makes the timer fire once per arming.
        if (_runOut is null) _runOut = this.RegisterGrainTimer(RunOutAsync, wait, Timeout.InfiniteTimeSpan);
        else _runOut.Change(wait, Timeout.InfiniteTimeSpan);
    }

    /// <summary>
    /// A person's seat stayed silent past its turn and the grace: the server hands its turn over as
    /// its device would have, and every device, that one included, hears it from the seat.
    /// </summary>
    private async Task RunOutAsync()
    {
        if (_refereed is not { Reported: false } match || match.RunOutDue(TurnTime, TurnGrace) is not { } due)
        {
            return;
        }
        var now = clock.GetUtcNow();
        // A tick can arrive before the current due time; the timer is then armed again for the
        // remainder.
        if (now < due)
        {
            ScheduleRunOut(match, now);
            return;
        }
        var seat = match.Match.CurrentSeat;
        if (match.Referee.RunOut(seat) is not null)
        {
            return;
        }
        // Lets StepAsync recognise the device's own FinishTurn if it arrives after this one.
        match.RanOutSeat = seat;
        var silent = _players.Find(p => p.AccountId == match.Setup.SeatIds[seat]);
        metrics.EventRelayed();
        // Actor numbers start at 1, so a Sender of 0 stands for no player when the seat's account
        // has left the room.
        await notifier.Event(Others(null), new RoomEventMessage { Code = MatchEventCodes.FinishTurn, Number = seat, Sender = silent?.ActorNumber ?? 0 });
        await AfterStepAsync(match);
        // Checked after AfterStepAsync, so the hand-over is complete before the seat is removed.
        // Nobody is removed when the account is already gone.
        if (silent is not null && match.RanOut(seat, settings.Value.Matches.RunOutsBeforeRemoval))
        {
            logger.LogInformation("Seat {Seat} of room {Room} missed its turns and leaves the match", seat, Name);
            await notifier.EventRefused([silent.ConnectionId], new EventRefusal
            {
                Code = MatchEventCodes.FinishTurn, Error = ErrorCode.Forbidden, Message = "Removed from the match for missing its turns.",
            });
            await Leave(silent.ConnectionId);
        }
    }

    private async Task ReportAsync(RefereedMatch match, DateTimeOffset now)
    {
        if (match.Reported)
        {
            return;
        }
        // Set before the first await. A player leaving after the end passes through AfterStepAsync
        // again, and this flag keeps that from paying and storing the match twice.
        match.Reported = true;
        _runOut?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        // Settled first because the result sent below carries each settlement.
        var settlements = await SettleAsync(match);
        // Stored before anyone hears the result, so that the match id it carries can be looked up at once.
        try
        {
            var stored = await archive.SaveAsync(match.Archive(Name, Version, now), CancellationToken.None);
            if (stored != ErrorCode.Success)
            {
                logger.LogWarning("Match {Match} of room {Room} was not stored: {Error}", match.MatchId, Name, stored);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The players have their result either way; only the later check of this match is lost.
            logger.LogError(e, "Storing match {Match} of room {Room} failed", match.MatchId, Name);
        }
        await notifier.MatchEnded(Others(null), match.Result(settlements));
    }

    public override Task OnDeactivateAsync(DeactivationReason reason, CancellationToken cancellationToken)
    {
        _refereed?.Dispose();
        return base.OnDeactivateAsync(reason, cancellationToken);
    }
}
