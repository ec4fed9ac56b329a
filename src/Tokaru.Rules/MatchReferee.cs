namespace Tokaru.Rules;

/// <summary>
/// Follows one match as its referee: draws every person's throw from the match's secret seed,
/// checks every step a seat's device sends against the match before it may be relayed, plays the
/// bots as every device plays them, and keeps the steps so the match can be checked again later.
/// It speaks the room's event codes and payloads and knows nothing of connections or clocks: the
/// caller says who sent what, and whether a seat's time is up.
/// </summary>
public sealed class MatchReferee : IDisposable
{
    private readonly byte[] seed;
    private readonly SeededDice dice;
    private readonly List<RefereedStep> steps = new(512);
    private readonly List<int>[] throwsBySeat;

    public MatchReferee(MatchSetup setup, byte[] seed)
    {
        if (seed.Length != DiceFunction.SeedBytes) throw new ArgumentException("A match seed has 32 bytes.", nameof(seed));
        this.seed = seed;
        dice = new SeededDice(seed);
        Match = new LudoMatch(setup);
        Commitment = DiceFunction.Commitment(seed);
        throwsBySeat = new List<int>[setup.SeatIds.Count];
        for (var s = 0; s < throwsBySeat.Length; s++) throwsBySeat[s] = [];
    }

    public LudoMatch Match { get; }

    /// <summary>SHA-256 of the seed, published before the first throw.</summary>
    public string Commitment { get; }

    /// <summary>The seed, to be revealed only once the match is over.</summary>
    public ReadOnlySpan<byte> Seed => seed;

    public IReadOnlyList<RefereedStep> Steps => steps;

    /// <summary>Every throw of each person's seat in the order it was made (bots throw from their script).</summary>
    public IReadOnlyList<IReadOnlyList<int>> ThrowsBySeat => throwsBySeat;

    /// <summary>Seconds the devices take to show the bot turns played since the last person's step.</summary>
    public float BotSecondsAhead { get; private set; }

    /// <summary>
    /// The seat asks for its throw: the face comes from the seed, the seat and its throw number. A
    /// refusal draws nothing and uses no throw number.
    /// </summary>
    public string? Throw(int seat, bool rethrow, out int value)
    {
        value = 0;
        if (ThrowRefusal(seat, rethrow) is { } why) return why;
        var face = dice.Throw(seat, Match.ThrowsOf(seat));
        if (Match.Throw(seat, face, rethrow) is not MatchRefusal.None and var refusal) return Why(refusal);
        value = face;
        throwsBySeat[seat].Add(face);
        Record(seat, MatchEventCodes.DiceRoll, face, rethrow ? 1 : 0);
        return null;
    }

    /// <summary>Why the seat may not ask for this throw now, or null when it may; nothing is drawn.</summary>
    public string? ThrowRefusal(int seat, bool rethrow)
    {
        if (Match.Phase != MatchPhase.Playing || seat < 0 || seat >= Match.SeatCount)
            return Why(MatchRefusal.NotPlaying);
        if (Match.IsBot(seat)) return Why(MatchRefusal.BotSeat);
        return Match.ThrowRefusal(seat, rethrow) is not MatchRefusal.None and var refusal ? Why(refusal) : null;
    }

    /// <summary>
    /// Checks an event a seat's own device raised; null when it may be relayed, else why not. Match
    /// steps are applied to the match; other events (chat, the start signals, friends) are not the
    /// match's to judge and pass.
    /// </summary>
    /// <param name="turnTimeUp">The seat has been silent for its whole turn time: a hand-over before its turn is over is its time running out.</param>
    public string? Check(int seat, byte code, int? number, string? text, bool turnTimeUp)
    {
        if (seat < 0 || seat >= Match.SeatCount) return Why(MatchRefusal.UnknownSeat);
        Span<int> fields = stackalloc int[3];
        switch (code)
        {
            case MatchEventCodes.DiceRoll:
                return "Dice come from the server: ask for a throw.";
            case MatchEventCodes.PawnMove:
                if (!MatchEventCodes.TryNumbers(text, fields) || fields[1] != seat) return "A move names a pawn, its own seat and the throw.";
                return Apply(seat, code, fields[2], fields[0], Match.Move(seat, fields[0], fields[2]));
            case MatchEventCodes.FinishTurn:
                if (number != seat) return "A hand-over names its own seat.";
                var early = Match.Phase == MatchPhase.Playing && Match.Stage != TurnStage.Done;
                var timedOut = early && turnTimeUp;
                return Apply(seat, code, 0, timedOut ? 1 : 0, Match.FinishTurn(seat, timedOut));
            case MatchEventCodes.PlayerFinished:
                if (!MatchEventCodes.FirstField(text).SequenceEqual(Match.Setup.SeatIds[seat])) return "A place is told by its own seat.";
                return Apply(seat, code, 0, 0, Match.ConfirmFinished(seat));
            case MatchEventCodes.PlayerReady:
                if (number != 0) return "A ready signal carries 0.";
                return Apply(seat, code, 0, 0, Match.Ready(seat));
            default:
                return null;
        }
    }

    /// <summary>The server's own run-out of a silent seat: the hand-over its device should have sent.</summary>
    public string? RunOut(int seat) => Apply(seat, MatchEventCodes.FinishTurn, 0, 1, Match.FinishTurn(seat, timedOut: true));

    public void Leave(int seat)
    {
        if (seat < 0 || seat >= Match.SeatCount) return;
        Match.Leave(seat);
        Record(seat, RefereedStep.LeftCode, 0, 0);
    }

    /// <summary>
    /// Plays a stored match again from its seed and steps: every throw must be the seed's, every step
    /// allowed, and the places the same. Null when it all holds, else the first thing that does not.
    /// </summary>
    public static string? Verify(MatchSetup setup, byte[] seed, IEnumerable<RefereedStep> recorded, IReadOnlyList<int> places)
    {
        using var referee = new MatchReferee(setup, seed);
        var index = 0;
        foreach (var step in recorded)
        {
            var problem = step.Code switch
            {
                MatchEventCodes.DiceRoll => referee.Throw(step.Seat, step.Detail == 1, out var value) ?? (value == step.Value ? null : "a throw other than the seed's"),
                MatchEventCodes.PawnMove => referee.Check(step.Seat, step.Code, null, MatchEventCodes.Text(step.Detail, step.Seat, step.Value), false),
                MatchEventCodes.FinishTurn => step.Detail == 1 ? referee.RunOut(step.Seat) : referee.Check(step.Seat, step.Code, step.Seat, null, false),
                MatchEventCodes.PlayerFinished => referee.Check(step.Seat, step.Code, null, setup.SeatIds[step.Seat], false),
                MatchEventCodes.PlayerReady => referee.Check(step.Seat, step.Code, 0, null, false),
                RefereedStep.LeftCode => Left(referee, step.Seat),
                _ => "an unknown step",
            };
            if (problem is not null) return $"step {index} (seat {step.Seat}, code {step.Code}): {problem}";
            index++;
        }
        return referee.Match.Places.SequenceEqual(places) ? null : "the places differ from the stored ones";

        static string? Left(MatchReferee referee, int seat)
        {
            referee.Leave(seat);
            return null;
        }
    }

    public void Dispose() => dice.Dispose();

    private string? Apply(int seat, byte code, int value, int detail, MatchRefusal refusal)
    {
        if (refusal != MatchRefusal.None) return Why(refusal);
        Record(seat, code, value, detail);
        return null;
    }

    private void Record(int seat, byte code, int value, int detail)
    {
        steps.Add(new RefereedStep(seat, code, value, detail));
        AfterStep();
    }

    // Bots play the moment their turn comes, so the next step the referee waits for is a person's.
    private void AfterStep() => BotSecondsAhead = Match.BotHoldsTurn ? Match.PlayBots() : 0;

    private static string Why(MatchRefusal refusal) => refusal switch
    {
        MatchRefusal.UnknownSeat => "No such seat in this match.",
        MatchRefusal.BotSeat => "Bots play from the room's script.",
        MatchRefusal.NotPlaying => "The match is not being played.",
        MatchRefusal.NotTheSeatsTurn => "It is not this seat's turn.",
        MatchRefusal.NotAThrow => "Not a throw of the dice.",
        MatchRefusal.NoThrowNow => "This seat may not throw now.",
        MatchRefusal.NoRethrowNow => "There is no throw to take back.",
        MatchRefusal.NothingToMove => "No throw waits for a move.",
        MatchRefusal.NotThatThrow => "That is not the seat's throw.",
        MatchRefusal.PawnCannotMove => "That pawn cannot move by this throw.",
        MatchRefusal.TurnNotOver => "The turn is not over.",
        MatchRefusal.NotPlaced => "The seat has no place yet.",
        MatchRefusal.AlreadyConfirmed => "The seat's place was told already.",
        _ => refusal.ToString(),
    };
}
