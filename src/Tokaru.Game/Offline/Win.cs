using Tokaru.Engine.Core;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Offline;

/// <summary>Finishing on the offline board: a seat is done when its fourth pawn is home, and takes the next place.</summary>
public sealed class Win : Component
{
    public required Game game { get; init; }

    /// <summary>One panel per seat, shown with its place once the seat has finished.</summary>
    public required Node[] wingamepanel { get; init; }

    /// <summary>The place text of each seat's panel.</summary>
    public required Label[] range { get; init; }

    public required Label winnerName { get; init; }

    /// <summary>The pawns at home that the last check counted.</summary>
    public int win1 { get; private set; }

    public int w1 => game.Board.Marker(1);
    public int w2 => game.Board.Marker(2);
    public int w3 => game.Board.Marker(3);
    public int w4 => game.Board.Marker(4);

    public int rang => game.Board.rang;

    /// <summary>Checks the seat of path index w; true when it has just finished and the turn passed.</summary>
    public bool verifwin(int w)
    {
        var k = w + 1;
        if (!wingame(k)) return false;
        range[k - 1].Text = rang.ToString(System.Globalization.CultureInfo.InvariantCulture);
        game.manager.tour();
        return true;
    }

    private bool wingame(int k)
    {
        win1 = Enumerable.Range(0, 4).Count(i => game.Board.Progress(k, i) == OfflineBoard.Home);
        if (!game.Board.CheckFinished(k)) return false;
        wingamepanel[k - 1].SetActive(true);
        winnerName.Text = game.Setup.playerNames[k - 1];
        winnerName.Node.SetActive(true);
        return true;
    }
}
