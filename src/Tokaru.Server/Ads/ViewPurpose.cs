using Tokaru.Server.Storage;

namespace Tokaru.Server.Ads;

/// <summary>
/// One thing a rewarded view can pay. The ticket names it when the video starts, so what the
/// claim pays was fixed before the video ran.
/// </summary>
internal interface IViewPurpose
{
    string Name { get; }

    /// <summary>
    /// Why a view started at <paramref name="startedAt"/> cannot pay this account, or null when it
    /// can. Asked when the ticket is issued, so nobody watches a video that cannot pay, and again
    /// at the claim, since the account may have changed while the video ran.
    /// </summary>
    OperationDecision? Refusal(AccountBook book, DateTimeOffset startedAt) => null;

    /// <summary>What a finished view started at <paramref name="startedAt"/> pays this account, claimed at <paramref name="now"/>.</summary>
    AccountChange Reward(AccountBook book, DateTimeOffset startedAt, DateTimeOffset now);
}

/// <summary>The ordinary rewarded video: a fixed number of coins from the server's settings.</summary>
internal sealed class CoinsViewPurpose(Microsoft.Extensions.Options.IOptions<Hosting.TokaruSettings> settings) : IViewPurpose
{
    public string Name => Protocol.HouseAds.ViewPurposes.Coins;

    public AccountChange Reward(AccountBook book, DateTimeOffset startedAt, DateTimeOffset now) => new() { Coins = settings.Value.Ads.RewardedViewCoins };
}

/// <summary>Every purpose a ticket may carry; a name not here is refused when the ticket is asked for.</summary>
internal sealed class ViewPurposeTable(IEnumerable<IViewPurpose> purposes)
{
    private readonly Dictionary<string, IViewPurpose> byName = purposes.ToDictionary(p => p.Name, StringComparer.Ordinal);

    public IViewPurpose? Find(string? name) => name is null ? null : byName.GetValueOrDefault(name);

    public IEnumerable<string> Names => byName.Keys.Order(StringComparer.Ordinal);
}
