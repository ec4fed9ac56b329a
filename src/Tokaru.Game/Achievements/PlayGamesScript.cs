using Tokaru.Engine.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Achievements;

/// <summary>
/// The one door to the games service for achievements, kept for the whole run. Every unlock is
/// remembered in order as well, so a run without a games service still tells what it earned.
/// </summary>
public sealed class PlayGamesScript : Component
{
    private readonly List<string> unlocked = [];

    /// <summary>The service, once one is connected; unlocks are only recorded until then.</summary>
    public IGamesService? Service { get; set; }

    /// <summary>The service's own id of each achievement name, from the settings.</summary>
    public IReadOnlyDictionary<string, string> ServiceIds { get; set; } = new Dictionary<string, string>();

    public IReadOnlyList<string> Unlocked => unlocked;

    /// <summary>The kept instance of a game instance, made on first use.</summary>
    public static PlayGamesScript Of(GameHost host)
    {
        if (host.Instances.Find<PlayGamesScript>() is { } existing) return existing;
        return host.KeptRoot.AddChild("PlayGamesScript").AddComponent<PlayGamesScript>();
    }

    public void UnlockAchievement(string id)
    {
        unlocked.Add(id);
        Service?.ReportProgress(ServiceIds.GetValueOrDefault(id, id), 100.0);
    }

    public void storeAchievement() => UnlockAchievement(GPGSIds.achievement_open_store_first_time);

    protected override void Awake() => Host.Instances.Keep(this);
}
