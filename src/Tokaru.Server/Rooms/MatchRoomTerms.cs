using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using Tokaru.Protocol;
using Tokaru.Rules;

namespace Tokaru.Server.Rooms;

/// <summary>What a room to be made says about its match, once checked: a plain room, a match room, or a refusal.</summary>
internal readonly record struct MatchRoomCheck(ErrorCode Error, string Message, RoomMatch? Match)
{
    public static MatchRoomCheck Plain => new(ErrorCode.Success, "", null);

    public static MatchRoomCheck Of(RoomMatch match) => new(ErrorCode.Success, "", match);

    public static MatchRoomCheck Refused(ErrorCode error, string message) => new(error, message, null);
}

/// <summary>
/// The terms of a match room: the shape a room must have to be one, checked when it is made, and
/// the terms the server draws for it. A client that chose the bot script or the first seat could
/// script the bots' dice or take the first throw, so the creator's values are replaced, not trusted.
/// </summary>
internal static class MatchRoomTerms
{
    /// <summary>The turn time the bots' thinking times are drawn for, as the game draws them.</summary>
    public const float BotScriptPlayerTime = 20f;

    private static readonly string FixedKeys = string.Join(", ", MatchTerms.FixedProperties);

    public static string FixedMessage { get; } = "The match terms (" + FixedKeys + ") are set when the room is made and never change.";

    public static bool IsFixed(string key) => MatchTerms.FixedProperties.Contains(key, StringComparer.Ordinal);

    public static MatchRoomCheck Check(int maxPlayers, IReadOnlyDictionary<string, GrainValue> properties)
    {
        if (properties.ContainsKey(MatchTerms.DiceCommitmentProperty))
        {
            return MatchRoomCheck.Refused(ErrorCode.InvalidProperties,
                "The dice commitment \"" + MatchTerms.DiceCommitmentProperty + "\" is written by the server only.");
        }
        var isPublic = properties.ContainsKey(MatchTerms.MatchKeyProperty);
        var isPrivate = properties.ContainsKey(MatchTerms.PrivateBetProperty) || properties.ContainsKey(MatchTerms.PrivateModeProperty);
        if (!isPublic && !isPrivate)
        {
            return MatchRoomCheck.Plain;
        }
        if (isPublic && isPrivate)
        {
            return Invalid("A room is a public match (\"m\") or a private one (\"pc\" and \"pm\"), not both.");
        }
        var terms = isPublic ? Public(maxPlayers, properties) : Private(maxPlayers, properties);
        if (terms.Error != ErrorCode.Success)
        {
            return terms;
        }
        // The server's own keys must fit beside the creator's, now and when the match starts.
        var count = properties.Count + MatchTerms.ServerProperties.Count(k => !properties.ContainsKey(k));
        return count > ProtocolLimits.MaxRoomProperties
            ? MatchRoomCheck.Refused(ErrorCode.InvalidProperties, "A match room holds at most "
                + (ProtocolLimits.MaxRoomProperties - MatchTerms.ServerProperties.Count).ToString(CultureInfo.InvariantCulture)
                + " properties besides the server's own (" + string.Join(", ", MatchTerms.ServerProperties) + ").")
            : terms;
    }

    /// <summary>Puts the server's bot script and first seat into a new match room's properties, over whatever the creator sent.</summary>
    public static void Draw(Dictionary<string, GrainValue> properties, int seats)
    {
        properties[MatchTerms.BotScriptProperty] = new GrainValue(null, BotScript.Generate(NextDie, NextUnit, BotScriptPlayerTime));
        properties[MatchTerms.FirstSeatProperty] = new GrainValue(RandomNumberGenerator.GetInt32(seats), null);
    }

    private static MatchRoomCheck Public(int maxPlayers, IReadOnlyDictionary<string, GrainValue> properties)
    {
        var key = properties[MatchTerms.MatchKeyProperty].Text;
        if (!MatchTerms.TryReadMatchKey(key, out var mode, out var seats, out var bet))
        {
            return Invalid("\"m\" is not a match key of this game: a mode, TwoPlayer or FourPlayer, and a bet of the bet table, such as ClassicTwoPlayer500.");
        }
        return maxPlayers == seats
            ? MatchRoomCheck.Of(new RoomMatch(mode, seats, bet, IsPrivate: false))
            : Invalid("A " + key + " room has " + Seats(seats) + ", not " + Seats(maxPlayers) + ".");
    }

    private static MatchRoomCheck Private(int maxPlayers, IReadOnlyDictionary<string, GrainValue> properties)
    {
        if (properties.GetValueOrDefault(MatchTerms.PrivateBetProperty)?.Number is not { } bet || !MatchTerms.IsBet(bet))
        {
            return Invalid("A private room's \"pc\" is a bet of the bet table: " + string.Join(", ", MatchTerms.BetValues) + ".");
        }
        if (properties.GetValueOrDefault(MatchTerms.PrivateModeProperty)?.Number is not { } number || !MatchTerms.TryReadMode(number, out var mode))
        {
            return Invalid("A private room's \"pm\" is the number of a game mode: "
                + string.Join(", ", Enum.GetValues<MyGameMode>().Select(m => ((int)m).ToString(CultureInfo.InvariantCulture) + " " + m)) + ".");
        }
        return maxPlayers == MatchTerms.PrivateRoomSeats
            ? MatchRoomCheck.Of(new RoomMatch(mode, MatchTerms.PrivateRoomSeats, bet, IsPrivate: true))
            : Invalid("A private room has " + Seats(MatchTerms.PrivateRoomSeats) + ", not " + Seats(maxPlayers) + ".");
    }

    private static MatchRoomCheck Invalid(string message) => MatchRoomCheck.Refused(ErrorCode.InvalidMatchTerms, message);

    private static string Seats(int count) => count.ToString(CultureInfo.InvariantCulture) + (count == 1 ? " seat" : " seats");

    private static int NextDie() => RandomNumberGenerator.GetInt32(1, Dice.Faces + 1);

    // 53 random bits, all a double holds below 1, so every thinking time in the range can come up.
    private static double NextUnit()
    {
        Span<byte> bytes = stackalloc byte[sizeof(ulong)];
        RandomNumberGenerator.Fill(bytes);
        return (BinaryPrimitives.ReadUInt64LittleEndian(bytes) >> 11) * (1.0 / (1UL << 53));
    }
}
