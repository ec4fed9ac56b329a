namespace Tokaru.Game.Core;

/// <summary>The seat kind of a match. The numbers travel in room properties, so they never change.</summary>
public enum MyGameType
{
    TwoPlayer = 0,
    FourPlayer = 1,
    Private = 2,
}
