using Tokaru.Engine.Core;
using Tokaru.Game.Core;

namespace Tokaru.Game.Rooms;

/// <summary>
/// Who a bot is on this device. Each device draws its own names and pictures; only the seat's id,
/// which the start signal carries, is the same everywhere.
/// </summary>
public static class BotSeat
{
    public const float MaxExtraArrival = 0.9f;

    public static string Id(int slot) => PlayerObject.BotMark + MyPlayerData.Decimal(slot);

    public static string Name(IRandomSource random) => "Guest" + MyPlayerData.Decimal(random.Next(100000, 999999));

    /// <summary>Any avatar but the table's last one, which is never a bot's.</summary>
    public static int AvatarIndex(IRandomSource random, int avatarCount) => random.Next(0, avatarCount - 1);

    /// <summary>Bots come in one after another, a little apart, as people would.</summary>
    public static float ArrivalDelay(IRandomSource random, int slot) => slot + (MaxExtraArrival * (float)random.NextDouble());
}
