using Tokaru.Server.Operations;

namespace Tokaru.Server.Ads;

internal static class AdsServiceCollectionExtensions
{
    /// <summary>The house ads: what a rewarded view may pay, its tickets and its claim in the operations table.</summary>
    public static IServiceCollection AddTokaruHouseAds(this IServiceCollection services)
    {
        services.AddSingleton<IViewPurpose, CoinsViewPurpose>();
        services.AddSingleton<IViewPurpose, WheelTurnViewPurpose>();
        services.AddSingleton<IViewPurpose, WheelDoubleViewPurpose>();
        services.AddSingleton<ViewPurposeTable>();
        services.AddSingleton<ViewTicketIssuer>();
        services.AddSingleton<IOperationHandler, RewardedViewHandler>();
        services.AddSingleton<AnalyticsStore>();
        services.AddSingleton<IOperatorBroadcast, SignalROperatorBroadcast>();
        return services;
    }
}
