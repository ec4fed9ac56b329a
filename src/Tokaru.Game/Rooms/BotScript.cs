using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Game.Core;

namespace Tokaru.Game.Rooms;

/// <summary>
/// The bot script a room's creator draws and every device of the room plays its bots from: 100 dice
/// values, a semicolon, 100 thinking times. Numbers are written the same way in every language.
/// </summary>
public static class BotScript
{
    public const int Entries = 100;

    public static string generateBotMoves(IRandomSource random, float playerTime)
    {
        var dice = Enumerable.Range(0, Entries).Select(_ => random.Next(1, 7).ToString(CultureInfo.InvariantCulture));
        var low = Math.Max(playerTime / 10, 1.5f);
        var high = playerTime * 0.125f;
        var delays = Enumerable.Range(0, Entries)
            .Select(_ => (low + ((high - low) * (float)random.NextDouble())).ToString(CultureInfo.InvariantCulture));
        return string.Join(',', dice) + ";" + string.Join(',', delays);
    }

    public static void extractBotMoves(string data, GameManager manager)
    {
        var parts = data.Split(';');
        manager.botDiceValues.Clear();
        manager.botDelays.Clear();
        manager.botDiceValues.AddRange(parts[0].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)));
        manager.botDelays.AddRange(parts[1].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)));
    }
}
