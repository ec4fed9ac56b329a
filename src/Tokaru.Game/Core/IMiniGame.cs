namespace Tokaru.Game.Core;

/// <summary>How the match controller drives the board game of the open match screen.</summary>
public interface IMiniGame
{
    /// <summary>The local player's turn begins.</summary>
    void setMyTurn();

    /// <summary>The local player's turn has ended and the turn has passed on.</summary>
    void setOpponentTurn();

    /// <summary>Not part of the board game; it throws.</summary>
    void CheckShot();

    /// <summary>A bot throws: <paramref name="newTurn"/> is true when its turn begins, false when it throws again.</summary>
    void BotTurn(bool newTurn);
}
