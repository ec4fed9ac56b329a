using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Game.Platform;
using Tokaru.Net.Realtime;
using Tokaru.Protocol;
using Tokaru.Protocol.Chat;
using Tokaru.Protocol.Hubs;

namespace Tokaru.Net.Chat;

/// <summary>
/// The chat service: channels, own status, private messages and the presence of friends. It
/// keeps the player online: when the connection drops or cannot be made it tries again after a
/// pause that starts at a second and doubles up to a bound, back to a second once a connection
/// is up, so a server that restarts is not hammered by every player at once. Channels, watched
/// friends and the own status are restored on every new connection. Call it from the main loop;
/// every notification is raised there.
/// </summary>
public sealed class ChatClient(TokaruConnection connection) : IChatService, IOperatorMessages, IAsyncDisposable
{
    private static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(1);

    private readonly List<string> channels = [];
    private readonly HashSet<string> friends = new(StringComparer.Ordinal);
    private SetStatusRequest? status;
    private HubSession? session;
    private string? userId;
    private string? token;
    // Bumped by Connect and Disconnect, so a retry planned for an earlier wish does nothing.
    private int epoch;
    private int failuresInARow;

    public string? UserId => userId;

    public bool IsConnected { get; private set; }

    /// <summary>A connection is up; what was subscribed before is being restored.</summary>
    public event Action? Connected;
    /// <summary>The connection failed or dropped; a new one follows unless <see cref="Disconnect"/> was called.
    /// A refused token (InvalidToken) keeps being refused until <see cref="Connect"/> brings a new one.</summary>
    public event Action<BackendError>? Disconnected;
    /// <summary>The channels this connection is now subscribed to.</summary>
    public event Action<IReadOnlyList<string>>? Subscribed;
    /// <summary>A private message to or from this user; the sender is the one the server saw.</summary>
    public event Action<PrivateMessage>? PrivateMessageReceived;
    public event Action<StatusUpdate>? StatusUpdated;
    /// <summary>A message of the game's operators; its text is shown as plain text, never as markup.</summary>
    public event Action<Protocol.HouseAds.OperatorMessage>? OperatorMessageReceived;
    public event Action<string, BackendError>? OperationFailed;

    /// <summary>Connects as <paramref name="accountId"/> with its realtime token and stays connected until <see cref="Disconnect"/>.</summary>
    public void Connect(string accountId, string realtimeToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(accountId);
        ArgumentException.ThrowIfNullOrEmpty(realtimeToken);
        Disconnect();
        if (accountId != userId)
        {
            // Another account's channels, friends and status are not this one's to restore.
            channels.Clear();
            friends.Clear();
            status = null;
        }
        userId = accountId;
        token = realtimeToken;
        failuresInARow = 0;
        Attempt(epoch);
    }

    /// <summary>Closes the connection for good, at once; no <see cref="Disconnected"/> follows.</summary>
    public void Disconnect()
    {
        epoch++;
        token = null;
        IsConnected = false;
        if (session is { } s)
        {
            session = null;
            _ = s.Hub.DisposeAsync().AsTask();
        }
    }

    public void Subscribe(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        channels.AddRange(names.Where(n => !channels.Contains(n)));
        if (Live() is { } s)
        {
            SendSubscribe(s, names);
        }
    }

    public void Unsubscribe(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        channels.RemoveAll(names.Contains);
        if (Live() is { } s)
        {
            s.Invoke<ChannelsResult>(ChatHubMethods.Unsubscribe, [names],
                result => ChannelsAnswered(s, ChatHubMethods.Unsubscribe, result, _ => { }), error => Refused(s, ChatHubMethods.Unsubscribe, error));
        }
    }

    /// <summary>The own presence for friends (<see cref="PresenceStatus"/>), kept across reconnects.</summary>
    public void SetOnlineStatus(int presence, string? message = null)
    {
        status = new SetStatusRequest { Status = presence, Message = message };
        if (Live() is { } s)
        {
            HubCall(s, ChatHubMethods.SetOnlineStatus, status);
        }
    }

    /// <summary>False, with nothing sent, while no connection is up.</summary>
    public bool SendPrivateMessage(string target, string text)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(text);
        if (Live() is not { } s)
        {
            return false;
        }
        HubCall(s, ChatHubMethods.SendPrivateMessage, new SendPrivateMessageRequest { Target = target, Text = text });
        return true;
    }

    /// <summary>Watches these accounts' presence: <see cref="StatusUpdated"/> tells of their changes, and at once of those online.</summary>
    public void AddFriends(IEnumerable<string> accountIds)
    {
        var ids = accountIds.ToArray();
        friends.UnionWith(ids);
        if (Live() is { } s)
        {
            HubCall(s, ChatHubMethods.AddFriends, ids);
        }
    }

    public void RemoveFriends(IEnumerable<string> accountIds)
    {
        var ids = accountIds.ToArray();
        friends.ExceptWith(ids);
        if (Live() is { } s)
        {
            HubCall(s, ChatHubMethods.RemoveFriends, ids);
        }
    }

    public async ValueTask DisposeAsync()
    {
        var s = session;
        Disconnect();
        if (s is not null)
        {
            await s.Hub.DisposeAsync();
        }
    }

    private HubSession? Live() => IsConnected ? session : null;

    private void Attempt(int wish)
    {
        if (wish != epoch || token is null || session is not null)
        {
            return;
        }
        var hub = HubConnections.Create(connection, HubPaths.Chat, token, (HubPaths.UserNameQuery, userId!));
        var s = new HubSession(connection, hub);
        session = s;
        hub.On<PrivateMessage>(nameof(IChatHubClient.PrivateMessage), message => Post(s, message, () => PrivateMessageReceived?.Invoke(message)));
        hub.On<StatusUpdate>(nameof(IChatHubClient.StatusUpdate), update => Post(s, update, () => StatusUpdated?.Invoke(update)));
        hub.On<Protocol.HouseAds.OperatorMessage>(nameof(IChatHubClient.OperatorMessage),
            message => Post(s, message, () => OperatorMessageReceived?.Invoke(message)));
        hub.Closed += e =>
        {
            var error = s.CloseReason ?? HubFailures.Of(e, NetErrors.ConnectionLost);
            connection.Post(() => Ended(s, error));
            return Task.CompletedTask;
        };
        _ = StartAsync(s);
    }

    private async Task StartAsync(HubSession s)
    {
        try
        {
            using var timeout = new CancellationTokenSource(connection.Options.RequestTimeout);
            await s.Hub.StartAsync(timeout.Token);
        }
        catch (Exception e)
        {
            var error = s.CloseReason ?? HubFailures.Of(e, NetErrors.ConnectionFailed);
            connection.Post(() => Ended(s, error));
            return;
        }
        connection.Post(() => Opened(s));
    }

    private void Opened(HubSession s)
    {
        if (session != s)
        {
            return;
        }
        IsConnected = true;
        failuresInARow = 0;
        if (channels.Count > 0)
        {
            SendSubscribe(s, [.. channels]);
        }
        if (friends.Count > 0)
        {
            HubCall(s, ChatHubMethods.AddFriends, friends.ToArray());
        }
        if (status is not null)
        {
            HubCall(s, ChatHubMethods.SetOnlineStatus, status);
        }
        Connected?.Invoke();
    }

    private void Ended(HubSession s, BackendError error)
    {
        if (session != s)
        {
            return;
        }
        session = null;
        IsConnected = false;
        _ = s.Hub.DisposeAsync().AsTask();
        Disconnected?.Invoke(error);
        var delay = ReconnectDelay(++failuresInARow, connection.Options.MaxChatReconnectDelay);
        var wish = epoch;
        _ = Task.Delay(delay).ContinueWith(_ => connection.Post(() => Attempt(wish)), TaskScheduler.Default);
    }

    /// <summary>The pause before the next attempt after this many failures in a row: a second, doubling up to <paramref name="longest"/>.</summary>
    public static TimeSpan ReconnectDelay(int failures, TimeSpan longest)
    {
        var grown = FirstRetryDelay * Math.Pow(2, Math.Clamp(failures - 1, 0, 16));
        return grown < longest ? grown : longest;
    }

    private void SendSubscribe(HubSession s, string[] names) =>
        s.Invoke<ChannelsResult>(ChatHubMethods.Subscribe, [names],
            result => ChannelsAnswered(s, ChatHubMethods.Subscribe, result, now => Subscribed?.Invoke(now)), error => Refused(s, ChatHubMethods.Subscribe, error));

    private void HubCall(HubSession s, string method, object request) =>
        s.Invoke<HubResult>(method, [request], result =>
        {
            if (session == s && result.Error != ErrorCode.Success)
            {
                OperationFailed?.Invoke(method, NetErrors.Of(result.Error, result.Message));
            }
        }, error => Refused(s, method, error));

    private void ChannelsAnswered(HubSession s, string method, ChannelsResult result, Action<IReadOnlyList<string>> onSuccess)
    {
        if (session != s)
        {
            return;
        }
        if (result.Error == ErrorCode.Success)
        {
            onSuccess([.. (result.Channels ?? []).Where(c => c is not null)]);
        }
        else
        {
            OperationFailed?.Invoke(method, NetErrors.Of(result.Error, result.Message));
        }
    }

    private void Refused(HubSession s, string method, BackendError error)
    {
        if (session == s)
        {
            OperationFailed?.Invoke(method, error);
        }
    }

    private void Post<T>(HubSession s, T? message, Action raise) where T : class
    {
        if (message is null)
        {
            return;
        }
        connection.Post(() =>
        {
            if (session == s)
            {
                raise();
            }
        });
    }
}
