namespace Tokaru.Server.Operations;

internal static class OperationServiceCollectionExtensions
{
    /// <summary>The reasons a client may ask for; a later one (a purchase, a rewarded view) is one more handler here.</summary>
    public static IServiceCollection AddTokaruOperations(this IServiceCollection services)
    {
        services.AddSingleton<IOperationHandler, NameCodeHandler>();
        services.AddSingleton<IOperationHandler, ProgressionImportHandler>();
        services.AddSingleton<IOperationHandler, WheelSpinHandler>();
        services.AddSingleton<IWheelDraw, CryptoWheelDraw>();
        services.AddSingleton<WheelSpinner>();
        services.AddSingleton<IOperationHandler, PurchaseHandler>();
        services.AddSingleton<OperationTable>();
        return services;
    }
}
