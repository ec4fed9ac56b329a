namespace Tokaru.Protocol.Hubs;

/// <summary>Where the two hubs live and the query values a client passes when it connects.</summary>
public static class HubPaths
{
    public const string Rooms = "/hubs/rooms";
    public const string Chat = "/hubs/chat";

    /// <summary>The realtime token issued by the backend.</summary>
    public const string AccessTokenQuery = "access_token";
    /// <summary>The client's game version: only clients of the same version meet.</summary>
    public const string GameVersionQuery = "version";
    /// <summary>Optional on the chat hub: when given it must be the token's own account.</summary>
    public const string UserNameQuery = "username";
}
