namespace Tokaru.Game.Platform;

/// <summary>Makes the service clients for a server; the platform registers its own.</summary>
public interface IOnlineConnector
{
    OnlineServices Connect(ServerEndpoint server);
}
