namespace Tokaru.Game.Rooms;

/// <summary>
/// The seats of a match as the device that starts it sends them with the start signal: the ids,
/// bots included, in ordinal order, joined by ";". Every device builds its board from this one list,
/// so a device that missed an announcement still plays the same seats as the others.
/// </summary>
public static class SeatList
{
    public const char Separator = ';';

    /// <summary>The local player and every taken opponent slot, in the order every device sorts them.</summary>
    public static IReadOnlyList<string> Of(string me, IEnumerable<string?> opponentIds)
    {
        var ids = new List<string> { me };
        ids.AddRange(opponentIds.Where(id => !string.IsNullOrEmpty(id) && id != me).Select(id => id!).Distinct(StringComparer.Ordinal));
        ids.Sort(string.CompareOrdinal);
        return ids;
    }

    public static string Payload(IReadOnlyList<string> seats) => string.Join(Separator, seats);

    /// <summary>A list a match can be played from on this device: 2 to 4 distinct ids in ordinal order, this device's among them.</summary>
    public static bool IsPlayable(IReadOnlyList<string> seats, string me) =>
        seats.Count is >= RoomTerms.MinSeats and <= RoomTerms.MaxSeats
        && seats.All(id => id.Length > 0)
        && seats.Zip(seats.Skip(1)).All(pair => string.CompareOrdinal(pair.First, pair.Second) < 0)
        && seats.Contains(me, StringComparer.Ordinal);

    /// <summary>The seats a start signal carries; false for anything that is not a playable list.</summary>
    public static bool TryRead(object? content, string me, out IReadOnlyList<string> seats)
    {
        seats = content is string text ? text.Split(Separator) : [];
        if (IsPlayable(seats, me)) return true;
        seats = [];
        return false;
    }
}
