namespace Tokaru.Game.App;

/// <summary>
/// Set when another window of the game already uses this window's data folder: two windows on one
/// folder would write over each other's preferences and play as one account. The desktop says
/// how this window can go on as a second player of this computer, with a folder of its own.
/// </summary>
/// <param name="Folder">The folder the other window holds.</param>
/// <param name="PlayAsSecondPlayer">Starts the game again on a folder of its own; this window closes after it.</param>
public sealed record SharedDataFolder(string Folder, Action PlayAsSecondPlayer);
