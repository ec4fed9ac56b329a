using Tokaru.Engine.Core;

namespace Tokaru.Game.Match;

/// <summary>
/// The flags the dice and the match controller share across matches of one game instance: whether
/// an undo is on offer, whether the local player's turn is running, whether auto-move is on.
/// </summary>
public sealed class SharedMatchFlags
{
    public static SharedMatchFlags Of(GameHost host)
    {
        if (host.Instances.Find<SharedMatchFlags>() is { } existing) return existing;
        var created = new SharedMatchFlags();
        host.Instances.Set(created);
        return created;
    }

    /// <summary>One undo is available; false when the app starts, kept from one match to the next.</summary>
    public bool AllowUndo { get; set; }

    public bool YesItsMyTurn { get; set; }

    public bool isAutoMoveEnabled { get; set; }
}
