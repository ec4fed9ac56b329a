using Tokaru.Engine.Core;
using Tokaru.Game.Platform;
using Tokaru.Net.Backend;
using Tokaru.Net.Chat;
using Tokaru.Net.Games;
using Tokaru.Net.HouseAds;
using Tokaru.Net.News;
using Tokaru.Net.Pictures;
using Tokaru.Net.Rooms;
using Tokaru.Net.Wheel;

namespace Tokaru.Net;

/// <summary>
/// Makes the clients of the game's server for one game instance: each login gets fresh ones, and
/// closing them drops every connection of that login without waiting on the network.
/// </summary>
public sealed class OnlineConnector(MainLoopDispatcher dispatcher, IGameLog log, string gameVersion) : IOnlineConnector
{
    /// <summary>How long one HTTP request or hub call may take.</summary>
    public TimeSpan RequestTimeout { get; init; } = TokaruConnectionOptions.DefaultRequestTimeout;

    public TimeSpan MaxChatReconnectDelay { get; init; } = TokaruConnectionOptions.DefaultMaxChatReconnectDelay;

    public OnlineServices Connect(ServerEndpoint server)
    {
        var connection = new TokaruConnection(new TokaruConnectionOptions
        {
            ServerAddress = server.Address,
            GameVersion = gameVersion,
            Dispatcher = dispatcher,
            Log = log,
            RequestTimeout = RequestTimeout,
            MaxChatReconnectDelay = MaxChatReconnectDelay,
        });
        var backend = new BackendClient(connection);
        var roomClient = new RoomClient(connection);
        var rooms = new RoomService(roomClient);
        var chat = new ChatClient(connection);
        var pictures = new PictureDownloader(connection);
        var services = new OnlineServices(backend, rooms, chat, new GamesServiceClient(connection, backend), pictures, backend, () =>
        {
            rooms.Dispose();
            roomClient.Disconnect();
            chat.Disconnect();
            backend.Forget();
            pictures.Dispose();
            // Hub connections close in the background; the HTTP client goes once they have.
            _ = Task.WhenAll(roomClient.DisposeAsync().AsTask(), chat.DisposeAsync().AsTask())
                .ContinueWith(_ => connection.Dispose(), TaskScheduler.Default);
        });
        return services with { Wheel = new WheelClient(backend), Ads = new HouseAdClient(connection, backend), News = new NewsClient(connection) };
    }
}
