using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Game.Core;
using Tokaru.Game.Rules;

namespace Tokaru.Game.Rooms;

/// <summary>
/// The bot script a room's creator draws and every device of the room plays its bots from: 100 dice
/// values, a semicolon, 100 thinking times. Numbers are written the same way in every language.
/// </summary>
public static class BotScript
{
    public const int Entries = 100;

    /// <summary>Longest thinking time taken from a room; a creator draws a few seconds at most.</summary>
    public const float MaxDelaySeconds = 10f;

    public static string generateBotMoves(IRandomSource random, float playerTime)
    {
        var dice = Enumerable.Range(0, Entries).Select(_ => random.Next(1, 7).ToString(CultureInfo.InvariantCulture));
        var low = Math.Max(playerTime / 10, 1.5f);
        var high = playerTime * 0.125f;
        var delays = Enumerable.Range(0, Entries)
            .Select(_ => (low + ((high - low) * (float)random.NextDouble())).ToString(CultureInfo.InvariantCulture));
        return string.Join(',', dice) + ";" + string.Join(',', delays);
    }

    /// <summary>
    /// Installs a room's script; false, changing nothing, when it is not a whole script: the bots
    /// would otherwise throw differently on this device than on the others.
    /// </summary>
    public static bool extractBotMoves(string data, GameManager manager)
    {
        if (!TryRead(data, out var dice, out var delays)) return false;
        manager.botDiceValues.Clear();
        manager.botDelays.Clear();
        manager.botDiceValues.AddRange(dice);
        manager.botDelays.AddRange(delays);
        return true;
    }

    public static bool TryRead(string data, out IReadOnlyList<int> dice, out IReadOnlyList<float> delays)
    {
        dice = [];
        delays = [];
        var parts = data.Split(';');
        if (parts.Length != 2) return false;
        var diceTexts = parts[0].Split(',');
        var delayTexts = parts[1].Split(',');
        if (diceTexts.Length != Entries || delayTexts.Length != Entries) return false;
        var readDice = new int[Entries];
        var readDelays = new float[Entries];
        for (var i = 0; i < Entries; i++)
        {
            if (!int.TryParse(diceTexts[i], NumberStyles.None, CultureInfo.InvariantCulture, out readDice[i])
                || readDice[i] is < 1 or > Dice.Faces)
                return false;
            if (!float.TryParse(delayTexts[i], NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out readDelays[i])
                || !float.IsFinite(readDelays[i]) || readDelays[i] is < 0 or > MaxDelaySeconds)
                return false;
        }
        dice = readDice;
        delays = readDelays;
        return true;
    }
}
