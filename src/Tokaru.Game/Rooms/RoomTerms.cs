using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Rooms;

/// <summary>
/// What a room says about its match, in its properties: how rooms are made, and how a joined room is
/// read before anything of it is used. Another client may have made the room, so whatever it holds
/// is checked; a room that fails is left, never half-believed.
/// </summary>
public static class RoomTerms
{
    public const string MatchKeyProperty = MatchTerms.MatchKeyProperty;
    public const string BotScriptProperty = MatchTerms.BotScriptProperty;
    public const string FirstSeatProperty = MatchTerms.FirstSeatProperty;
    public const string PrivateBetProperty = MatchTerms.PrivateBetProperty;
    public const string PrivateModeProperty = MatchTerms.PrivateModeProperty;

    // Listed by every public room and never given a value: older clients searched with it too.
    public const string ListedVersionProperty = "v";

    public const int PrivateCodeLength = 8;
    public const int PrivateRoomSeats = MatchTerms.PrivateRoomSeats;
    public const int MinSeats = MatchTerms.MinSeats;
    public const int MaxSeats = GameManager.OpponentSlots + 1;

    /// <summary>Only players with the same mode, seat kind and bet meet: ClassicTwoPlayer500.</summary>
    public static string MatchKey(MyGameMode mode, MyGameType type, int bet) =>
        mode.ToString() + type + bet.ToString(CultureInfo.InvariantCulture);

    /// <summary>A private room's name, which is also the code friends type in.</summary>
    public static string PrivateRoomCode(IRandomSource random) =>
        string.Concat(Enumerable.Range(0, PrivateCodeLength).Select(_ => (char)('0' + random.Next(0, 10))));

    /// <summary>A public room: its match key for the search; the server draws its bot script and first seat.</summary>
    public static RoomSettings PublicRoom(string matchKey, int requiredPlayers) =>
        new(requiredPlayers,
            new Dictionary<string, object>(StringComparer.Ordinal) { [MatchKeyProperty] = matchKey },
            [MatchKeyProperty, ListedVersionProperty]);

    public static RoomSettings PrivateRoom(int bet, MyGameMode mode) =>
        new(PrivateRoomSeats,
            new Dictionary<string, object>(StringComparer.Ordinal)
            {
                [PrivateBetProperty] = bet,
                [PrivateModeProperty] = (int)mode,
            },
            [PrivateBetProperty, PrivateModeProperty]);

    /// <summary>A room our seats fit in: the opponent slots hold everyone else.</summary>
    public static bool FitsSeats(int maxPlayers) => maxPlayers is >= MinSeats and <= MaxSeats;

    /// <summary>The seat that throws first; 0 when the room does not say, refused when it says nonsense.</summary>
    public static bool TryReadFirstSeat(IReadOnlyDictionary<string, object> properties, out int firstSeat)
    {
        firstSeat = 0;
        if (!properties.TryGetValue(FirstSeatProperty, out var value)) return true;
        if (value is not int seat || seat is < 0 or >= MaxSeats) return false;
        firstSeat = seat;
        return true;
    }

    /// <summary>A private room's mode and bet; only a bet of the bet table and a known mode are taken.</summary>
    public static bool TryReadPrivate(IReadOnlyDictionary<string, object> properties, out MyGameMode mode, out int bet)
    {
        mode = MyGameMode.Classic;
        bet = 0;
        if (!properties.TryGetValue(PrivateBetProperty, out var betValue) || betValue is not int b || !StaticStrings.bidValues.Contains(b))
            return false;
        if (!properties.TryGetValue(PrivateModeProperty, out var modeValue) || modeValue is not int m || !Enum.IsDefined((MyGameMode)m))
            return false;
        mode = (MyGameMode)m;
        bet = b;
        return true;
    }
}
