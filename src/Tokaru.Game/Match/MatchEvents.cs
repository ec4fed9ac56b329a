namespace Tokaru.Game.Match;

/// <summary>The codes of the events a match sends to the other devices of its room, and their text payloads.</summary>
public static class MatchEvents
{
    public const byte DiceRoll = MatchEventCodes.DiceRoll;
    public const byte PawnMove = MatchEventCodes.PawnMove;
    public const byte StartPrivateMatch = MatchEventCodes.StartPrivateMatch;
    public const byte FinishTurn = MatchEventCodes.FinishTurn;
    public const byte BotsAdded = MatchEventCodes.BotsAdded;
    public const byte StartMatch = MatchEventCodes.StartMatch;
    public const byte ChatText = MatchEventCodes.ChatText;
    public const byte ChatEmoji = MatchEventCodes.ChatEmoji;
    public const byte FriendAdded = MatchEventCodes.FriendAdded;
    public const byte AddFriendAsked = MatchEventCodes.AddFriendAsked;
    public const byte PlayerFinished = MatchEventCodes.PlayerFinished;
    public const byte PlayerReady = MatchEventCodes.PlayerReady;
    public const byte RoomOwnerStart = MatchEventCodes.RoomOwnerStart;

    /// <summary>The events of a seat's play, applied in that seat's order when they fit the board.</summary>
    public static bool IsMatchStep(byte code) => code is DiceRoll or PawnMove or FinishTurn or PlayerFinished;

    /// <summary>Fields joined by ";", numbers in decimal whatever the device's language.</summary>
    public static string Text(params int[] fields) => MatchEventCodes.Text(fields);
}
