using System.Globalization;

namespace Tokaru.Game.Match;

/// <summary>The codes of the events a match sends to the other devices of its room, and their text payloads.</summary>
public static class MatchEvents
{
    public const byte DiceRoll = 50;
    public const byte PawnMove = 51;

    /// <summary>The master of a private room starts the match; the text payload is the seat list.</summary>
    public const byte StartPrivateMatch = 171;

    public const byte FinishTurn = 172;

    /// <summary>The master fills the empty seats with bots; every other device adds them too.</summary>
    public const byte BotsAdded = 173;

    /// <summary>The master of a random room starts the match; the text payload is the seat list.</summary>
    public const byte StartMatch = 174;

    /// <summary>A chat phrase: the phrase as shown ";" the sender's player id.</summary>
    public const byte ChatText = 175;

    /// <summary>A chat emoji: its index ";" the sender's player id.</summary>
    public const byte ChatEmoji = 176;

    public const byte PlayerFinished = 178;
    public const byte PlayerReady = 179;

    /// <summary>The room owner's match screen opened; nobody acts on it.</summary>
    public const byte RoomOwnerStart = 198;

    /// <summary>The events of a seat's play, applied in that seat's order when they fit the board.</summary>
    public static bool IsMatchStep(byte code) => code is DiceRoll or PawnMove or FinishTurn or PlayerFinished;

    /// <summary>Fields joined by ";", numbers in decimal whatever the device's language.</summary>
    public static string Text(params int[] fields) =>
        string.Join(';', fields.Select(f => f.ToString(CultureInfo.InvariantCulture)));
}
