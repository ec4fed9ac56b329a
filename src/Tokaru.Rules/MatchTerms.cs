using System.Globalization;

namespace Tokaru.Rules;

/// <summary>
/// What a room says about its match, in the room properties every device and the server read the
/// same way: the keys, the bet table, the seat counts, and the match key of public rooms.
/// </summary>
public static class MatchTerms
{
    /// <summary>Public rooms: the match key, mode + type + bet, e.g. "ClassicTwoPlayer500".</summary>
    public const string MatchKeyProperty = "m";
    /// <summary>The bots' script: 100 dice values ";" 100 thinking times, drawn by the server.</summary>
    public const string BotScriptProperty = "bt";
    /// <summary>The seat index that throws first (modulo the seats), drawn by the server.</summary>
    public const string FirstSeatProperty = "fp";
    /// <summary>Private rooms: the bet.</summary>
    public const string PrivateBetProperty = "pc";
    /// <summary>Private rooms: the <see cref="MyGameMode"/> number.</summary>
    public const string PrivateModeProperty = "pm";
    /// <summary>SHA-256 of the match's dice seed, published by the server when the match starts.</summary>
    public const string DiceCommitmentProperty = "dc";

    /// <summary>Keys fixed when the room is made; nobody changes them afterwards.</summary>
    public static readonly IReadOnlyList<string> FixedProperties =
        [MatchKeyProperty, BotScriptProperty, FirstSeatProperty, PrivateBetProperty, PrivateModeProperty, DiceCommitmentProperty];

    /// <summary>Keys only the server writes; a client that sends one is refused.</summary>
    public static readonly IReadOnlyList<string> ServerProperties = [BotScriptProperty, FirstSeatProperty, DiceCommitmentProperty];

    public const int MinSeats = 2;
    public const int MaxSeats = 4;
    public const int PrivateRoomSeats = 4;

    /// <summary>A bot's seat id holds this mark; no account id does.</summary>
    public const string BotMark = "_BOT";

    /// <summary>The stakes a match may be played for.</summary>
    public static readonly IReadOnlyList<int> BetValues = [500, 2000, 10000, 50000, 250000, 1000000, 2000000, 5000000];

    /// <summary>The seat kinds of a public match key, and their seat counts.</summary>
    public static readonly IReadOnlyDictionary<string, int> PublicTypes = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["TwoPlayer"] = 2,
        ["FourPlayer"] = 4,
    };

    public static bool IsBotId(string id) => id.Contains(BotMark, StringComparison.Ordinal);

    public static bool IsBet(int bet) => BetValues.Contains(bet);

    public static string MatchKey(MyGameMode mode, string type, int bet) =>
        mode.ToString() + type + bet.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a public match key; false for anything no match key of this game spells.</summary>
    public static bool TryReadMatchKey(string? key, out MyGameMode mode, out int seats, out int bet)
    {
        mode = default;
        seats = 0;
        bet = 0;
        if (key is null) return false;
        foreach (var m in Enum.GetValues<MyGameMode>())
        {
            var modeName = m.ToString();
            if (!key.StartsWith(modeName, StringComparison.Ordinal)) continue;
            foreach (var (type, count) in PublicTypes)
            {
                var rest = key.AsSpan(modeName.Length);
                if (!rest.StartsWith(type, StringComparison.Ordinal)) continue;
                if (!int.TryParse(rest[type.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var b) || !IsBet(b)) return false;
                // "500" and "0500" read alike; only the one spelling the game writes is a key.
                if (MatchKey(m, type, b) != key) return false;
                (mode, seats, bet) = (m, count, b);
                return true;
            }
        }
        return false;
    }

    public static bool TryReadMode(int number, out MyGameMode mode)
    {
        mode = (MyGameMode)number;
        return Enum.IsDefined(mode);
    }
}
