namespace Tokaru.Game.Offline;

/// <summary>
/// What the menu chose for the next offline game: the seat count as the text "2", "3" or "4", and
/// a name for each seat 1 to 4. It outlives the screens, so the offline game reads what the menu wrote.
/// </summary>
public sealed class OfflineSetup
{
    public string playerMode { get; set; } = "4";

    public string[] playerNames { get; } = ["Player 1", "Player 2", "Player 3", "Player 4"];

    /// <summary>The screen the game goes back to: the menu, or the first screen for a player who is not signed in.</summary>
    public string ReturnScene { get; set; } = App.TokaruApp.MenuScene;

    /// <summary>The seat count the text gives: what it reads as, 0 when it is not a number.</summary>
    public int SeatCount => int.TryParse(playerMode, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
}
