using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Tokaru.Server.Ads;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Tests.Support;

/// <summary>
/// A server whose clock moves only when a test moves it, so a video's length passes without
/// waiting; with a small daily cap, an operator message key, and a second purpose a view can pay.
/// </summary>
public sealed class HouseAdServer : ServerFixture
{
    public const int VideoSeconds = 15;
    public const int ViewsPerDay = 3;
    public const string MessageKey = "test-message-key-0123456789";
    public const string BluePurpose = "test-blue";
    public const long BluePerView = 7;

    // Mid-morning, so the few minutes the tests move it never cross into the next day.
    public ManualClock Clock { get; } = new(new DateTimeOffset(DateTime.UtcNow.Date.AddHours(10), TimeSpan.Zero));

    protected override string? SkipReason => null;

    protected override void AddSettings(IDictionary<string, string?> settings)
    {
        settings["Tokaru:Ads:RewardedVideoSeconds"] = VideoSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        settings["Tokaru:Ads:RewardedViewsPerDay"] = ViewsPerDay.ToString(System.Globalization.CultureInfo.InvariantCulture);
        settings["Tokaru:Operator:MessageKey"] = MessageKey;
    }

    protected override void AddServices(IServiceCollection services)
    {
        services.Replace(ServiceDescriptor.Singleton<TimeProvider>(Clock));
        services.AddSingleton<IViewPurpose, BlueCoinsPurpose>();
    }

    private sealed class BlueCoinsPurpose : IViewPurpose
    {
        public string Name => BluePurpose;

        public AccountChange Reward(AccountBook book, DateTimeOffset startedAt, DateTimeOffset now) => new() { BlueCoins = BluePerView };
    }
}

/// <summary>A clock that stands still until told to move.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private long ticks = start.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}
