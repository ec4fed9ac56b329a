using Tokaru.Engine.Core;
using Tokaru.Game.Platform;
using Tokaru.Protocol.HouseAds;

namespace Tokaru.Game.Ads;

/// <summary>
/// Usage counts for the game's server, only while the player has agreed: events wait in a short
/// queue and go out in batches, when half a batch has gathered and whenever the menu opens; what
/// cannot be sent is dropped rather than kept without bound.
/// </summary>
public sealed class AnalyticsReporter : Component
{
    public const string EnabledLog = "Enabling data collection.";

    private readonly List<AnalyticsEvent> queue = [];

    public IReadOnlyList<AnalyticsEvent> Waiting => queue;

    public static AnalyticsReporter Of(GameHost host) =>
        host.Instances.Find<AnalyticsReporter>() ?? host.KeptRoot.AddChild("Analytics").AddComponent<AnalyticsReporter>();

    public void Track(string name, long value = 1)
    {
        if (!Consent.IsGiven(Host)) return;
        if (queue.Count == AnalyticsBatch.MaxEvents) queue.RemoveAt(0);
        queue.Add(new AnalyticsEvent { Name = name, Value = value });
        if (queue.Count == AnalyticsBatch.MaxEvents / 2) Send();
    }

    /// <summary>Sends what waits, when a login's server is there to take it.</summary>
    public void Send()
    {
        if (queue.Count == 0 || !Consent.IsGiven(Host) || Host.Instances.Find<IHouseAdService>() is not { } ads) return;
        ads.SendAnalytics([.. queue]);
        queue.Clear();
    }

    public void ConsentChanged(bool agreed)
    {
        if (agreed) Host.Log.Write(EnabledLog);
        else queue.Clear();
    }

    protected override void Awake() => Host.Instances.Keep(this);

    protected override void Start()
    {
        if (Consent.IsGiven(Host)) Host.Log.Write(EnabledLog);
    }
}
