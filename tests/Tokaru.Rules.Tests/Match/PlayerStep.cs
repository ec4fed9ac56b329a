namespace Tokaru.Rules.Tests.Match;

internal enum PlayerStepKind
{
    Ready,
    Throw,
    Rethrow,
    Move,
    Pass,
    TimeOut,
    Confirm,
    Leave,
}

/// <summary>One step a person's device takes; <see cref="Pawn"/> only for a move.</summary>
internal readonly record struct PlayerStep(PlayerStepKind Kind, int Seat, int Pawn = 0);
