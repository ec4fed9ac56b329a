namespace Tokaru.Game.Match;

/// <summary>What another seat did, checked and waiting in that seat's order to be applied here.</summary>
/// <param name="Value">The throw of a dice or a move; unused otherwise.</param>
/// <param name="Pawn">The pawn of a move; unused otherwise.</param>
/// <param name="Rethrow">A throw that replaces the seat's last one, bought with an undo.</param>
public sealed record RemoteStep(RemoteStepKind Kind, int Value = 0, int Pawn = 0, bool Rethrow = false);
