namespace Tokaru.Rules;

/// <summary>
/// Which corner of this device's board a seat sits in. Each device turns the board so that its own
/// seat is in corner 0; the turn is the same for every seat, so all devices see the same seats meet on
/// the same squares. A two-seat match puts the opponent on the diagonal.
/// </summary>
public static class SeatCorners
{
    public const int Corners = 4;

    public static int CornerOf(int seat, int myPlayerIndex, int seatCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seatCount, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seatCount, Corners);
        ArgumentOutOfRangeException.ThrowIfNegative(seat);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(seat, seatCount);
        ArgumentOutOfRangeException.ThrowIfNegative(myPlayerIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(myPlayerIndex, seatCount);

        // Counting modulo the corners, not the seats: modulo three seats the turn would differ per seat.
        var offset = (seat - myPlayerIndex + Corners) % Corners;
        return seatCount == 2 ? 2 * offset % Corners : offset;
    }
}
