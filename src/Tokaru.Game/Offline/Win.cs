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
        range[k - 1].Text = Ordinal(rang);
        // The medal of the place: gold, silver, bronze, steel.
        if (wingamepanel[k - 1].Find("Badge")?.GetComponent<Image>() is { } badge)
            badge.Sprite = Host.Instances.Get<Tokaru.Engine.Art.ArtLibrary>().PlaceBadge(Math.Clamp(rang, 1, 4));
        game.manager.tour();
        return true;
    }

    /// <summary>A place as it is read out: "1st", "2nd", "3rd", "4th".</summary>
    public static string Ordinal(int place) =>
        place.ToString(System.Globalization.CultureInfo.InvariantCulture) + place switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };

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
