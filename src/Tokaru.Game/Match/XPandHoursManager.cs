using Tokaru.Engine.Core;

namespace Tokaru.Game.Match;

/// <summary>Counts the seconds of one match screen and adds the whole minutes to the counter of the game type.</summary>
public sealed class XPandHoursManager : Component
{
    /// <summary>Seconds of play not yet recorded.</summary>
    public float timer { get; private set; }

    /// <summary>Once true the play time no longer grows.</summary>
    public bool isFinished { get; set; }

    public static XPandHoursManager? Of(GameHost host) => host.Instances.Find<XPandHoursManager>();

    /// <summary>Adds the whole minutes to "P2_min", "P4_min" or "PR_min"; the seconds beyond them are dropped.</summary>
    public void UpdateTimerAndHoursRecorded()
    {
        var prefs = Host.Prefs;
        var key = prefs.GetInt("GameMode") switch
        {
            0 => "P2_min",
            1 => "P4_min",
            _ => "PR_min",
        };
        prefs.SetInt(key, prefs.GetInt(key) + ((int)timer / 60));
        prefs.Save();
        timer = 0;
    }

    protected override void Awake() => Host.Instances.Set(this);

    protected override void Update(float deltaTime)
    {
        if (!isFinished) timer += deltaTime;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) UpdateTimerAndHoursRecorded();
    }
}
