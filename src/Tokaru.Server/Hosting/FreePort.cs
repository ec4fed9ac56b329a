using System.Net;
using System.Net.Sockets;

namespace Tokaru.Server.Hosting;

internal static class FreePort
{
    /// <summary>Asks the system for a free loopback port; used where a library cannot bind port 0 itself.</summary>
    public static int Pick()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
