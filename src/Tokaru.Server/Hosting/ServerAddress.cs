using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;

namespace Tokaru.Server.Hosting;

/// <summary>
/// The address links in e-mails point at. Taken from the settings or from what the server bound,
/// never from a request's Host header, which a caller could forge to steal recovery links.
/// </summary>
internal sealed class ServerAddress(IServer server, IOptions<TokaruSettings> settings)
{
    public string BaseUrl
    {
        get
        {
            var configured = settings.Value.Accounts.PublicBaseUrl;
            if (configured.Length > 0)
            {
                return configured;
            }
            var bound = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault() ?? "http://127.0.0.1";
            return bound.Replace("://0.0.0.0", "://127.0.0.1", StringComparison.Ordinal)
                .Replace("://[::]", "://127.0.0.1", StringComparison.Ordinal)
                .Replace("://+", "://127.0.0.1", StringComparison.Ordinal);
        }
    }
}
