using System.Net.Http.Json;
using Tokaru.Protocol.Backend;

namespace Tokaru.Desktop;

/// <summary>
/// What answers on an address: nothing, a Tokaru server of this very build, or something else
/// (another program, or a Tokaru server of other code) that this game must not hand its logins to.
/// </summary>
internal enum ServerProbeResult
{
    Nothing,
    SameBuild,
    Other,
}

internal static class ServerProbe
{
    /// <summary>At start a server of this machine answers at once or is not there; a second is plenty.</summary>
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(1);

    public static async Task<ServerProbeResult> ProbeAsync(Uri address, TimeSpan? timeout = null)
    {
        using var http = new HttpClient { BaseAddress = address, Timeout = timeout ?? StartTimeout };
        try
        {
            using var response = await http.GetAsync(BackendRoutes.ServerInfo.TrimStart('/')).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return ServerProbeResult.Other;
            var identity = await response.Content.ReadFromJsonAsync<ServerIdentity>(System.Text.Json.JsonSerializerOptions.Web).ConfigureAwait(false);
            return identity?.IsThisBuild() == true ? ServerProbeResult.SameBuild : ServerProbeResult.Other;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return ServerProbeResult.Nothing;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException)
        {
            return ServerProbeResult.Other;
        }
    }
}
