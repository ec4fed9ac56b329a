using Microsoft.Extensions.DependencyInjection;

namespace Tokaru.Server.Tests.Support;

/// <summary>A server whose clock stands still until a test moves it, so the wheel's free turn comes when the test says.</summary>
public sealed class WheelServer : ServerFixture
{
    public SettableClock Clock { get; } = new(new DateTimeOffset(2027, 1, 2, 10, 0, 0, TimeSpan.Zero));

    protected override string? SkipReason => null;

    protected override void AddServices(IServiceCollection services) => services.AddSingleton<TimeProvider>(Clock);
}

/// <summary>A clock that only moves forward when told to.</summary>
public sealed class SettableClock(DateTimeOffset start) : TimeProvider
{
    private long ticks = start.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}
