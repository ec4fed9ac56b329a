using Tokaru.Engine.Storage;

namespace Tokaru.Game.Achievements;

/// <summary>
/// One achievement of the game: its name, the words the player reads, and, for a counted one, the
/// counters whose sum earns it at <see cref="Threshold"/>. An achievement without counters is
/// earned by a single event (a wheel turn, a bet won, the shop opened).
/// </summary>
public sealed record AchievementRule(string Id, string Title, IReadOnlyList<string> Keys, int Threshold)
{
    public bool IsCounted => Keys.Count > 0;

    /// <summary>The sum of its counters, in 64 bits, so two large counters cannot wrap below the threshold.</summary>
    public long Progress(Prefs prefs) => Keys.Sum(k => (long)Math.Max(0, prefs.GetInt(k)));

    public bool IsReached(Prefs prefs) => IsCounted && Progress(prefs) >= Threshold;
}
