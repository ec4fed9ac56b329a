using System.Net;
using Tokaru.Server.Chat;
using Tokaru.Server.Rooms;

namespace Tokaru.Server.Hosting;

internal static class OrleansHosting
{
    /// <summary>
    /// Rooms, lobby and presence grains in a silo inside this process. Localhost clustering with
    /// ports chosen free at start: two servers on one machine must not fight over fixed ports.
    /// </summary>
    public static WebApplicationBuilder AddTokaruGrains(this WebApplicationBuilder builder, TokaruSettings settings)
    {
        var siloPort = settings.Orleans.SiloPort > 0 ? settings.Orleans.SiloPort : FreePort.Pick();
        var gatewayPort = settings.Orleans.GatewayPort > 0 ? settings.Orleans.GatewayPort : FreePort.Pick();
        builder.UseOrleans(silo =>
        {
            silo.UseLocalhostClustering(siloPort, gatewayPort, null, settings.Orleans.ServiceId, settings.Orleans.ClusterId);
            silo.Configure<Orleans.Configuration.EndpointOptions>(o => o.AdvertisedIPAddress = IPAddress.Loopback);
        });
        builder.Services.AddSingleton<IRoomNotifier, SignalRRoomNotifier>();
        builder.Services.AddSingleton<IChatNotifier, SignalRChatNotifier>();
        return builder;
    }
}
