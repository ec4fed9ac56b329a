using Tokaru.Engine.Core;

namespace Tokaru.Game.Core;

/// <summary>The profile a bot seat shows in the player-info window: believable figures, drawn per device.</summary>
public static class BotProfile
{
    public static MyPlayerData Generate(IRandomSource random)
    {
        // Drawn in this order so a seed always gives the same bot.
        var record = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [MyPlayerData.GamesPlayedKey] = MyPlayerData.Decimal(random.Next(500, 1000)),
            [MyPlayerData.TwoPlayerWinsKey] = MyPlayerData.Decimal(random.Next(1, 250)),
            [MyPlayerData.FourPlayerWinsKey] = MyPlayerData.Decimal(random.Next(1, 250)),
            [MyPlayerData.TotalEarningsKey] = MyPlayerData.Decimal(random.Next(10000, 50000) * 100),
            [MyPlayerData.CoinsKey] = MyPlayerData.Decimal(random.Next(1, 10000) * 100),
        };
        return new MyPlayerData(record);
    }
}
