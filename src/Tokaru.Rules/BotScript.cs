using System.Globalization;

namespace Tokaru.Rules;

/// <summary>
/// The bot script every device of a room, and its referee, plays the bots from: 100 dice values, a
/// semicolon, 100 thinking times in seconds. Numbers are written the same way in every language.
/// </summary>
public sealed class BotScript
{
    public const int Entries = 100;

    /// <summary>Longest thinking time taken from a room; the server draws a few seconds at most.</summary>
    public const float MaxDelaySeconds = 10f;

    private BotScript(int[] dice, float[] delays)
    {
        Dice = dice;
        Delays = delays;
    }

    public IReadOnlyList<int> Dice { get; }

    public IReadOnlyList<float> Delays { get; }

    /// <summary>Thinking times between these bounds, as the game has always drawn them for a turn time.</summary>
    public static (float Low, float High) DelayRange(float playerTime) => (Math.Max(playerTime / 10, 1.5f), playerTime * 0.125f);

    /// <summary>A script from draws: <paramref name="nextDie"/> gives 1 to 6, <paramref name="nextUnit"/> 0 to 1.</summary>
    public static string Generate(Func<int> nextDie, Func<double> nextUnit, float playerTime)
    {
        var dice = new string[Entries];
        var delays = new string[Entries];
        for (var i = 0; i < Entries; i++) dice[i] = nextDie().ToString(CultureInfo.InvariantCulture);
        var (low, high) = DelayRange(playerTime);
        for (var i = 0; i < Entries; i++) delays[i] = (low + ((high - low) * (float)nextUnit())).ToString(CultureInfo.InvariantCulture);
        return string.Join(',', dice) + ";" + string.Join(',', delays);
    }

    /// <summary>
    /// A script from lists already read; null when there are no thinking times or fewer dice than
    /// them. Both lists are read at the same position, which wraps at the thinking times' length.
    /// </summary>
    public static BotScript? From(IReadOnlyList<int> dice, IReadOnlyList<float> delays)
    {
        if (delays.Count == 0 || dice.Count < delays.Count || !dice.All(Rules.Dice.IsThrow)) return null;
        return new BotScript([.. dice], [.. delays]);
    }

    /// <summary>Reads a whole script; null for anything else, which would make bots throw differently on different devices.</summary>
    public static BotScript? TryRead(string? data)
    {
        if (data is null) return null;
        var parts = data.Split(';');
        if (parts.Length != 2) return null;
        var diceTexts = parts[0].Split(',');
        var delayTexts = parts[1].Split(',');
        if (diceTexts.Length != Entries || delayTexts.Length != Entries) return null;
        var dice = new int[Entries];
        var delays = new float[Entries];
        for (var i = 0; i < Entries; i++)
        {
            if (!int.TryParse(diceTexts[i], NumberStyles.None, CultureInfo.InvariantCulture, out dice[i]) || !Rules.Dice.IsThrow(dice[i]))
                return null;
            if (!float.TryParse(delayTexts[i], NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out delays[i])
                || !float.IsFinite(delays[i]) || delays[i] is < 0 or > MaxDelaySeconds)
                return null;
        }
        return new BotScript(dice, delays);
    }
}
