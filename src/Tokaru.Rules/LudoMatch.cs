namespace Tokaru.Rules;

/// <summary>
/// One online match as a plain state machine: seats, turns, throws, moves, leavers and the finishing
/// order. Each step answers whether it was allowed; an allowed step is applied at once, and what it
/// did besides its move is told in <see cref="News"/>. The match screen animates what it answers,
/// the server's referee follows every match with it, and the simulator plays it without screens.
/// Nothing here reads a clock or draws a random number, so every copy fed the same steps holds the
/// same match; after the setup, no step allocates.
/// </summary>
public sealed class LudoMatch
{
    public const int CaptureXP = 2;
    public const int HomeXP = 4;
    public const int FirstPlaceXP = 10;
    public const int SecondPlaceXP = 5;

    private readonly SeatState[] states;
    private readonly bool[] isBot;
    private readonly bool[] ready;
    private readonly bool[] leaving;
    private readonly bool[] confirmed;
    private readonly int[] throws;
    private readonly List<int>[] awards;
    private readonly List<int> places;
    private readonly List<MatchNews> news = new(64);
    private readonly Predicate<Seat> stillPlaying;
    private readonly BotScript? bots;
    private bool keepingNews;
    private bool lastStepWasThrow;
    private bool lastThrowWasRethrow;
    private int sixesBeforeThrow;

    public LudoMatch(MatchSetup setup)
    {
        if (setup.Problem() is { } problem) throw new ArgumentException("A match needs " + problem + ".", nameof(setup));
        Setup = setup;
        var n = setup.SeatIds.Count;
        Board = new Board(setup.Mode, n);
        bots = setup.Bots;
        states = new SeatState[n];
        isBot = new bool[n];
        ready = new bool[n];
        leaving = new bool[n];
        confirmed = new bool[n];
        throws = new int[n];
        awards = new List<int>[n];
        places = new List<int>(n);
        FirstSeat = ((setup.FirstSeat % n) + n) % n;
        for (var s = 0; s < n; s++)
        {
            isBot[s] = MatchTerms.IsBotId(setup.SeatIds[s]);
            ready[s] = isBot[s];
            // A match rarely brings a seat more than a dozen awards; past that the list grows as lists do.
            awards[s] = new List<int>(16);
        }
        stillPlaying = seat => states[seat.Index] == SeatState.Playing;
    }

    public MatchSetup Setup { get; }

    public Board Board { get; }

    public int SeatCount => states.Length;

    /// <summary>The seat of the first turn, once every seat is ready.</summary>
    public int FirstSeat { get; }

    public MatchPhase Phase { get; private set; }

    /// <summary>
    /// The match ended with nobody winning and nobody paying: fewer than two seats were left at its
    /// first turn, or <see cref="EndAbandoned"/> ended it.
    /// </summary>
    public bool Abandoned { get; private set; }

    public int CurrentSeat { get; private set; }

    public TurnStage Stage { get; private set; }

    /// <summary>The current seat's last throw; 0 before its first one in the turn.</summary>
    public int LastThrow { get; private set; }

    /// <summary>Sixes in a row in the current turn.</summary>
    public int SixStepsCount { get; private set; }

    /// <summary>The current throw was a six: another throw follows its move.</summary>
    public bool NextShotPossible { get; private set; }

    /// <summary>Position in the bot script; it only grows.</summary>
    public int BotCounter { get; internal set; }

    /// <summary>What the last throw allows; filled again at every throw.</summary>
    public ThrowEvaluation Evaluation { get; } = new();

    /// <summary>What the last move did; filled again at every move.</summary>
    public MoveReport LastMove { get; } = new();

    /// <summary>Seat indexes in finishing order.</summary>
    public IReadOnlyList<int> Places => places;

    /// <summary>What the last step did besides its own move, in order.</summary>
    public ReadOnlySpan<MatchNews> News => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(news);

    /// <summary>Seats neither placed nor gone.</summary>
    public int ActiveSeats
    {
        get
        {
            var n = 0;
            foreach (var state in states)
                if (state == SeatState.Playing) n++;
            return n;
        }
    }

    /// <summary>A bot holds the turn: still playing, or just placed and yet to hand the turn over.</summary>
    public bool BotHoldsTurn => Phase == MatchPhase.Playing && isBot[CurrentSeat];

    public SeatState StateOf(int seat) => states[seat];

    public bool IsBot(int seat) => isBot[seat];

    public bool IsReady(int seat) => ready[seat];

    /// <summary>Throws the seat has made so far; the number of its next throw.</summary>
    public int ThrowsOf(int seat) => throws[seat];

    /// <summary>XP the seat has earned in this match: captures, pawns home and its place.</summary>
    public int XpOf(int seat)
    {
        var sum = 0;
        foreach (var award in awards[seat]) sum += award;
        return sum;
    }

    /// <summary>
    /// The seat's XP awards in the order it earned them. The rank rule raises the rank at most once
    /// per award, so the server gives them one by one, as the seat's device did.
    /// </summary>
    public IReadOnlyList<int> XpAwardsOf(int seat) => awards[seat];

    /// <summary>The seat is ready (its device said so); the first turn comes once every seat is.</summary>
    public MatchRefusal Ready(int seat)
    {
        BeginStep();
        if (!IsSeat(seat)) return MatchRefusal.UnknownSeat;
        if (isBot[seat]) return MatchRefusal.BotSeat;
        if (Phase != MatchPhase.Starting || ready[seat]) return MatchRefusal.None;
        ready[seat] = true;
        StartIfReady();
        return MatchRefusal.None;
    }

    /// <summary>
    /// The current seat throws <paramref name="value"/>. A re-throw (a paid undo) replaces a throw
    /// that has not been played yet, once per throw.
    /// </summary>
    public MatchRefusal Throw(int seat, int value, bool rethrow = false)
    {
        BeginStep();
        if (TurnRefusal(seat) is { } refused) return refused;
        if (!Dice.IsThrow(value)) return MatchRefusal.NotAThrow;
        if (ThrowRefusal(seat, rethrow) is not MatchRefusal.None and var notNow) return notNow;
        if (rethrow) SixStepsCount = sixesBeforeThrow;
        sixesBeforeThrow = SixStepsCount;
        throws[seat]++;
        LastThrow = value;
        Board.Seats[seat].EvaluateThrow(value, SixStepsCount, Evaluation);
        SixStepsCount = Evaluation.SixStepsCount;
        NextShotPossible = Evaluation.NextShotPossible;
        Stage = Evaluation.Outcome == ThrowOutcome.TurnEnds ? TurnStage.Done : TurnStage.Move;
        lastStepWasThrow = true;
        lastThrowWasRethrow = rethrow;
        return MatchRefusal.None;
    }

    /// <summary>
    /// What <see cref="Throw"/> would refuse for this seat now, whatever the face, without throwing:
    /// the referee charges a paid re-throw only once it knows the re-throw is allowed.
    /// </summary>
    public MatchRefusal ThrowRefusal(int seat, bool rethrow)
    {
        if (TurnRefusal(seat) is { } refused) return refused;
        if (states[seat] != SeatState.Playing) return MatchRefusal.NoThrowNow;
        if (rethrow)
        {
            if (isBot[seat]) return MatchRefusal.BotSeat;
            if (!lastStepWasThrow || lastThrowWasRethrow) return MatchRefusal.NoRethrowNow;
        }
        else if (Stage != TurnStage.Throw)
        {
            return MatchRefusal.NoThrowNow;
        }
        return MatchRefusal.None;
    }

    /// <summary>The current seat moves one of its pawns by its last throw.</summary>
    public MatchRefusal Move(int seat, int pawn, int value)
    {
        BeginStep();
        if (TurnRefusal(seat) is { } refused) return refused;
        if (Stage != TurnStage.Move) return MatchRefusal.NothingToMove;
        if (value != LastThrow) return MatchRefusal.NotThatThrow;
        if (pawn is < 0 or >= Seat.PawnCount) return MatchRefusal.PawnCannotMove;
        var moving = Board.Seats[seat].Pawns[pawn];
        if (!moving.CheckIfCanMove(value)) return MatchRefusal.PawnCannotMove;

        var report = moving.Move(value, LastMove);
        lastStepWasThrow = false;
        for (var i = 0; i < report.Captured.Length; i++) awards[seat].Add(CaptureXP);
        for (var i = 0; i < report.ReachedHome.Length; i++) awards[seat].Add(HomeXP);
        if (report.SeatFinished)
        {
            Stage = TurnStage.Done;
            Place(seat);
            if (ActiveSeats <= 1) EndMatch();
            return MatchRefusal.None;
        }
        Stage = NextShotPossible || report.Captured.Length > 0 || report.ReachedHome.Length > 0 ? TurnStage.Throw : TurnStage.Done;
        return MatchRefusal.None;
    }

    /// <summary>
    /// The current seat hands the turn over. Only once its turn is over, unless its time ran out:
    /// then whatever it had left to do is given up.
    /// </summary>
    public MatchRefusal FinishTurn(int seat, bool timedOut = false)
    {
        BeginStep();
        // A hand-over that crossed the end of the match on its way changes nothing.
        if (Phase == MatchPhase.Over) return MatchRefusal.None;
        if (TurnRefusal(seat) is { } refused) return refused;
        if (!timedOut && Stage != TurnStage.Done) return MatchRefusal.TurnNotOver;
        GiveTurn(NextPlaying(seat));
        return MatchRefusal.None;
    }

    /// <summary>A seat's device tells that its seat has its place; only a placed seat may, once.</summary>
    public MatchRefusal ConfirmFinished(int seat)
    {
        BeginStep();
        if (!IsSeat(seat)) return MatchRefusal.UnknownSeat;
        if (isBot[seat]) return MatchRefusal.BotSeat;
        if (states[seat] == SeatState.Left) return MatchRefusal.NotPlaced;
        if (!places.Contains(seat)) return MatchRefusal.NotPlaced;
        if (confirmed[seat]) return MatchRefusal.AlreadyConfirmed;
        confirmed[seat] = true;
        return MatchRefusal.None;
    }

    /// <summary>
    /// The seat's player left. Its pawns go back to the yard at the moment every copy of the match
    /// agrees on: at once when it holds the turn, has its place or the match has not begun, else when
    /// the turn next reaches it, or when the match ends before it does.
    /// </summary>
    public void Leave(int seat)
    {
        BeginStep();
        if (!IsSeat(seat) || isBot[seat] || Phase == MatchPhase.Over || states[seat] == SeatState.Left || leaving[seat]) return;
        if (Phase == MatchPhase.Starting)
        {
            states[seat] = SeatState.Left;
            ready[seat] = true;
            Tell(MatchNewsKind.SeatLeft, seat);
            // Nobody wins a match that never began; while two seats are left they may still play.
            if (ActiveSeats < 2) Abandon();
            else StartIfReady();
            return;
        }
        if (seat == CurrentSeat || states[seat] == SeatState.Placed) ApplyLeave(seat);
        else leaving[seat] = true;
    }

    /// <summary>
    /// Ends a match that cannot be played for, as one abandoned before its first turn ends: no
    /// places, nobody wins. The server's referee does this when it cannot take every stake.
    /// </summary>
    public void EndAbandoned()
    {
        BeginStep();
        if (Phase == MatchPhase.Over) return;
        Abandon();
    }

    /// <summary>The current bot's thinking time before its throw, and the throw; the script moves on.</summary>
    public (float Delay, int Value) NextBotThrow()
    {
        var script = bots ?? throw new InvalidOperationException("This match has no bot script.");
        var delay = script.Delays[NextBotIndex()];
        BotCounter++;
        return (delay, script.Dice[NextBotIndex()]);
    }

    /// <summary>The current bot's thinking time before a move it had to choose; the script moves on.</summary>
    public float NextBotMoveDelay()
    {
        var script = bots ?? throw new InvalidOperationException("This match has no bot script.");
        var delay = script.Delays[NextBotIndex()];
        BotCounter++;
        return delay;
    }

    /// <summary>
    /// Plays every bot turn up to the next person's turn, as each device plays them, and answers how
    /// long the devices take to show it. News of all of it stays in <see cref="News"/>.
    /// </summary>
    public float PlayBots()
    {
        var seconds = 0f;
        keepingNews = true;
        try
        {
            while (BotHoldsTurn)
            {
                var seat = CurrentSeat;
                var refusal = MatchRefusal.None;
                switch (Stage)
                {
                    case TurnStage.Throw:
                        var (delay, value) = NextBotThrow();
                        seconds += delay + BotPace.Roll;
                        refusal = Throw(seat, value);
                        break;
                    case TurnStage.Move:
                        if (Evaluation.Outcome == ThrowOutcome.Choose) seconds += NextBotMoveDelay();
                        refusal = Move(seat, Evaluation.Pawn!.index, LastThrow);
                        seconds += BotPace.Walk(LastMove);
                        break;
                    default:
                        // A bot that has just taken its place hands over at once.
                        if (states[seat] == SeatState.Playing) seconds += BotPace.TurnHandOver;
                        refusal = FinishTurn(seat);
                        break;
                }
                if (refusal != MatchRefusal.None) throw new InvalidOperationException("A bot's own step was refused: " + refusal);
            }
        }
        finally
        {
            keepingNews = false;
        }
        return seconds;
    }

    private bool IsSeat(int seat) => seat >= 0 && seat < states.Length;

    private MatchRefusal? TurnRefusal(int seat)
    {
        if (!IsSeat(seat)) return MatchRefusal.UnknownSeat;
        if (Phase != MatchPhase.Playing) return MatchRefusal.NotPlaying;
        if (seat != CurrentSeat) return MatchRefusal.NotTheSeatsTurn;
        return null;
    }

    private int NextBotIndex() => (BotCounter + 1) % bots!.Delays.Count;

    private void BeginStep()
    {
        if (!keepingNews) news.Clear();
    }

    private void Tell(MatchNewsKind kind, int seat) => news.Add(new MatchNews(kind, seat));

    private void StartIfReady()
    {
        foreach (var r in ready)
            if (!r) return;
        if (ActiveSeats < 2)
        {
            Abandon();
            return;
        }
        Phase = MatchPhase.Playing;
        GiveTurn(states[FirstSeat] == SeatState.Playing ? FirstSeat : NextPlaying(FirstSeat));
    }

    private void GiveTurn(int seat)
    {
        CurrentSeat = seat;
        Stage = TurnStage.Throw;
        SixStepsCount = 0;
        NextShotPossible = false;
        LastThrow = 0;
        lastStepWasThrow = false;
        if (Board.Rules.HomeLock && !AllLocksOpen() && Board.OpenHomeLocksIfFrozen(stillPlaying))
            Tell(MatchNewsKind.HomeLocksOpened, -1);
        Tell(MatchNewsKind.TurnGiven, seat);
        if (leaving[seat]) ApplyLeave(seat);
    }

    private bool AllLocksOpen()
    {
        foreach (var seat in Board.Seats)
            if (!seat.canEnterHome) return false;
        return true;
    }

    private void ApplyLeave(int seat)
    {
        TakeOff(seat);
        if (ActiveSeats <= 1) EndMatch();
        else if (seat == CurrentSeat) GiveTurn(NextPlaying(seat));
    }

    private void TakeOff(int seat)
    {
        leaving[seat] = false;
        if (states[seat] == SeatState.Playing)
        {
            states[seat] = SeatState.Left;
            Board.Seats[seat].LeaveBoard();
        }
        Tell(MatchNewsKind.SeatLeft, seat);
    }

    /// <summary>The next seat after <paramref name="seat"/> still playing; the seat itself when none is.</summary>
    private int NextPlaying(int seat)
    {
        var index = seat;
        for (var tries = 0; tries < states.Length; tries++)
        {
            index = (index + 1) % states.Length;
            if (states[index] == SeatState.Playing) break;
        }
        return index;
    }

    private void Place(int seat)
    {
        states[seat] = SeatState.Placed;
        places.Add(seat);
        if (places.Count == 1) awards[seat].Add(FirstPlaceXP);
        else if (places.Count == 2) awards[seat].Add(SecondPlaceXP);
        Tell(MatchNewsKind.SeatPlaced, seat);
    }

    // The one seat still playing is last, on every copy of the match at the same step. A leave still
    // waiting for the turn takes effect now, as the turn will not come: a player who left has no place.
    private void EndMatch()
    {
        for (var s = 0; s < states.Length; s++)
        {
            if (states[s] != SeatState.Playing) continue;
            if (leaving[s]) TakeOff(s);
            else Place(s);
        }
        Phase = MatchPhase.Over;
        Tell(MatchNewsKind.MatchOver, -1);
    }

    private void Abandon()
    {
        Abandoned = true;
        Phase = MatchPhase.Over;
        Tell(MatchNewsKind.MatchOver, -1);
    }
}
