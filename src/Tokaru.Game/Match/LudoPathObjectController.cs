using Tokaru.Engine.Core;

namespace Tokaru.Game.Match;

/// <summary>
/// A square of the board screen: an invisible marker over the board picture, standing for one
/// square of the rule state, that lays out the pawns standing on it.
/// </summary>
public sealed class LudoPathObjectController : Component
{
    public Square square { get; set; } = null!;

    public IReadOnlyList<Pawn> pawns => square.pawns;

    public bool isProtectedPlace => square.isProtectedPlace;

    /// <summary>Spreads the square's pawns so each shows, the local player's on top and to the right.</summary>
    public void RepositionPawns(LudoGameController board)
    {
        if (square.pawns.Count == 0) return;
        foreach (var placement in square.RepositionPawns(board.Layout))
            board.ControllerOf(placement.Pawn).StandAt(placement.Position, placement.Scale);
    }
}
