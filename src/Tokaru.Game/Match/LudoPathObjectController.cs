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

    /// <summary>Spreads the square's pawns so each shows, the local player's on top and to the right, with
    /// the number of a seat's pawns on its topmost one when they stack.</summary>
    public void RepositionPawns(LudoGameController board)
    {
        if (square.pawns.Count == 0) return;
        var placements = square.RepositionPawns(board.Layout);
        var counts = SquareLayout.StackCounts(placements);
        for (var k = 0; k < placements.Count; k++)
        {
            var view = board.ControllerOf(placements[k].Pawn);
            view.StandAt(placements[k].Position, placements[k].Scale);
            view.ShowStackCount(counts[k]);
        }
    }
}
