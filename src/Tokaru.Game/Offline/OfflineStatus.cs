using Tokaru.Engine.Core;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Offline;

/// <summary>Tells the table whose turn it is and what that player does next.</summary>
public sealed class OfflineStatus : Component
{
    public required Game game { get; init; }
    public required Label label { get; init; }

    protected override void Update(float deltaTime)
    {
        var seat = game.manager.num;
        var name = seat is >= 1 and <= 4 ? game.Setup.playerNames[seat - 1] : game.Setup.playerNames[0];
        label.Text = game.manager.IsOver ? "" : game.NoMove ? $"{name}: no move, the turn passes" : game.verif ? $"{name}: choose a pawn"
            : game.can ? $"{name}: roll the dice" : name;
    }
}
