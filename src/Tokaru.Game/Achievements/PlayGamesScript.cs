using Tokaru.Engine.Core;
using Tokaru.Engine.Storage;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Achievements;

/// <summary>
/// The one door to the games service for achievements, kept for the whole run. An unlock is kept
/// in the preferences until the service has taken it, so one earned while signed out, or while the
/// server could not be reached, is sent after the next sign-in; an achievement unlocked once is
/// never reported again from this device.
/// </summary>
public sealed class PlayGamesScript : Component
{
    /// <summary>Every achievement this device knows to be unlocked, by name, separated by commas.</summary>
    public const string UnlockedKey = "AchievementsUnlocked";

    /// <summary>Unlocks the service has not confirmed yet, by name, separated by commas.</summary>
    public const string PendingKey = "AchievementsToSend";

    private readonly List<string> unlocked = [];
    private readonly HashSet<string> sending = new(StringComparer.Ordinal);

    /// <summary>The service, once one is connected; unlocks wait in the preferences until then.</summary>
    public IGamesService? Service
    {
        get;
        set
        {
            field = value;
            sending.Clear();
            SendPending();
        }
    }

    /// <summary>The service's own id of each achievement name, from the settings.</summary>
    public IReadOnlyDictionary<string, string> ServiceIds { get; set; } = new Dictionary<string, string>();

    /// <summary>The achievements newly unlocked during this run, in order.</summary>
    public IReadOnlyList<string> Unlocked => unlocked;

    /// <summary>The kept instance of a game instance, made on first use.</summary>
    public static PlayGamesScript Of(GameHost host)
    {
        if (host.Instances.Find<PlayGamesScript>() is { } existing) return existing;
        return host.KeptRoot.AddChild("PlayGamesScript").AddComponent<PlayGamesScript>();
    }

    public bool IsUnlocked(string id) => Read(UnlockedKey).Contains(id);

    /// <summary>The unlocks still waiting for the service.</summary>
    public IReadOnlyList<string> Pending => Read(PendingKey);

    public void UnlockAchievement(string id)
    {
        if (string.IsNullOrEmpty(id) || id.Contains(',', StringComparison.Ordinal) || IsUnlocked(id)) return;
        unlocked.Add(id);
        var prefs = Host.Prefs;
        Write(prefs, UnlockedKey, [.. Read(UnlockedKey), id]);
        Write(prefs, PendingKey, [.. Read(PendingKey), id]);
        prefs.Save();
        SendPending();
    }

    public void storeAchievement() => UnlockAchievement(GPGSIds.achievement_open_store_first_time);

    /// <summary>Takes what the service already holds for the account (by the service's ids), so none of it is reported again.</summary>
    public void Remember(IEnumerable<string> unlockedOnService)
    {
        var known = Read(UnlockedKey);
        var names = ServiceIds.GroupBy(p => p.Value, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First().Key, StringComparer.Ordinal);
        var fresh = unlockedOnService.Select(id => names.GetValueOrDefault(id, id)).Where(id => id.Length > 0 && !id.Contains(',', StringComparison.Ordinal) && !known.Contains(id))
            .Distinct(StringComparer.Ordinal).ToList();
        if (fresh.Count == 0) return;
        Write(Host.Prefs, UnlockedKey, [.. known, .. fresh]);
        Host.Prefs.Save();
    }

    private void SendPending()
    {
        if (IsDestroyed || Service is not { IsAuthenticated: true } service) return;
        foreach (var id in Read(PendingKey))
        {
            if (!sending.Add(id)) continue;
            service.ReportProgress(ServiceIds.GetValueOrDefault(id, id), 100.0, taken =>
            {
                sending.Remove(id);
                // Refused or lost, it stays pending and goes again with the next unlock or sign-in.
                if (!taken || IsDestroyed || !ReferenceEquals(Service, service)) return;
                Write(Host.Prefs, PendingKey, [.. Read(PendingKey).Where(p => p != id)]);
                Host.Prefs.Save();
            });
        }
    }

    private List<string> Read(string key) =>
        [.. Host.Prefs.GetString(key).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];

    private static void Write(Prefs prefs, string key, IEnumerable<string> ids) => prefs.SetString(key, string.Join(',', ids));

    protected override void Awake()
    {
        Host.Instances.Keep(this);
        SendPending();
    }
}
