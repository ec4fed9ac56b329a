using Tokaru.Engine.Core;
using Tokaru.Game.Core;

namespace Tokaru.Game.Rooms;

/// <summary>The room's bot script as this device uses it: drawn for a room made here, installed from a joined one.</summary>
public static class BotMoves
{
    public const int Entries = Tokaru.Rules.BotScript.Entries;

    public static string generateBotMoves(IRandomSource random, float playerTime) =>
        Tokaru.Rules.BotScript.Generate(() => random.Next(1, 7), random.NextDouble, playerTime);

    /// <summary>
    /// Installs a room's script; false, changing nothing, when it is not a whole script: the bots
    /// would otherwise throw differently on this device than on the others.
    /// </summary>
    public static bool extractBotMoves(string data, GameManager manager)
    {
        if (Tokaru.Rules.BotScript.TryRead(data) is not { } script) return false;
        manager.botDiceValues.Clear();
        manager.botDelays.Clear();
        manager.botDiceValues.AddRange(script.Dice);
        manager.botDelays.AddRange(script.Delays);
        return true;
    }
}
