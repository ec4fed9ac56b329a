using Duende.IdentityModel.OidcClient.Browser;

namespace Tokaru.Net.Social;

/// <summary>A browser for one sign-in, with the loopback address its answer comes back to.</summary>
public interface ILoopbackBrowser : IBrowser, IDisposable
{
    string RedirectUri { get; }
}
