namespace Tokaru.Rules;

public enum MatchPhase
{
    /// <summary>Waiting until every seat is ready, a bot, or gone.</summary>
    Starting,
    Playing,
    Over,
}

/// <summary>Where the turn of the current seat stands.</summary>
public enum TurnStage
{
    /// <summary>The seat may throw: its first throw of the turn, or a bonus throw.</summary>
    Throw,

    /// <summary>A throw waits for its move.</summary>
    Move,

    /// <summary>Nothing is left to do in this turn but to hand it over.</summary>
    Done,
}

public enum SeatState
{
    Playing,
    Placed,
    Left,
}

/// <summary>Why the match refused a step; <see cref="None"/> is no refusal.</summary>
public enum MatchRefusal
{
    None,
    UnknownSeat,
    BotSeat,
    NotPlaying,
    NotTheSeatsTurn,
    NotAThrow,
    NoThrowNow,
    NoRethrowNow,
    NothingToMove,
    NotThatThrow,
    PawnCannotMove,
    TurnNotOver,
    NotPlaced,
    AlreadyConfirmed,
}

public enum MatchNewsKind
{
    TurnGiven,
    HomeLocksOpened,
    SeatLeft,
    SeatPlaced,
    MatchOver,
}

/// <summary>Something a step did besides its own move, in the order it happened.</summary>
public readonly record struct MatchNews(MatchNewsKind Kind, int Seat);
