namespace Tokaru.Server.Auth;

internal static class AuthSchemes
{
    /// <summary>Backend calls: the session ticket from a login, as a bearer credential.</summary>
    public const string Session = "TokaruSession";
    /// <summary>Hub connections: the realtime token, as bearer or access_token query value.</summary>
    public const string Realtime = "TokaruRealtime";
}
