using Tokaru.Engine.Core;

namespace Tokaru.Game.Rooms;

/// <summary>One table of the table list: a random search for <see cref="tableNumber"/> seats at <see cref="fee"/> coins.</summary>
public sealed class SelectedTabluButtonClicked : Component
{
    public int tableNumber { get; set; }
    public int fee { get; set; }

    /// <summary>Where the start is checked and made, as every other start is.</summary>
    public GameConfigrationController GameConfiguration { get; set; } = null!;

    public void startGame() => GameConfiguration.StartTable(tableNumber, fee);
}
