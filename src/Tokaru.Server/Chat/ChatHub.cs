/*
 * Serves chat connections, keeping each one's account, channels and watched accounts in a
 * ConnectionState that is attached on connect and read back by the calls that follow. Channel
 * messages travel through SignalR groups and private messages by user id, while presence lives in
 * one grain per account that this hub registers with and asks. Refused input comes back as an
 * error code in the result; only a connection without state gets an exception. Disconnecting
 * undoes the watches and the presence registration.
 */
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.SignalR;
using Tokaru.Protocol;
using Tokaru.Protocol.Chat;
using Tokaru.Server.Api;
using Tokaru.Server.Auth;
using Tokaru.Server.Observability;
using Tokaru.Server.Realtime;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Chat;

/// <summary>
/// The chat service: channels, own status, private messages and presence of watched accounts.
/// The user id is the token's account id, and it stamps every message this connection sends.
/// </summary>
[Authorize(Policy = AuthSchemes.Realtime)]
internal sealed class ChatHub(IGrainFactory grains, AccountStore accounts, FriendStore friendLists, ChatFloodLimit floods, ServerMetrics metrics, ILogger<ChatHub> logger)
    : Hub<IChatHubClient>
{
    /// <summary>
    /// Joining, leaving and publishing must all use this prefix, or messages would go to a group
    /// nobody joined.
    /// </summary>
    private const string ChannelGroupPrefix = "channel:";

    public override async Task OnConnectedAsync()
    {
        var state = new ConnectionState { AccountId = Context.User!.AccountId() };
        ConnectionState.Attach(Context, state);
        metrics.ChatConnectionOpened();
        // The grain ignores a status set while it knows no connection, so the registration is
        // awaited before the client is greeted.
        await Presence(state.AccountId).Connect(Context.ConnectionId);
        await Clients.Caller.Connected(new ChatConnected { UserId = state.AccountId });
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        // Without attached state, OnConnectedAsync got neither to the metric nor to the grain, so
        // there is nothing to undo.
        if (ConnectionState.Of(Context) is not { } state)
        {
            return;
        }
        metrics.ChatConnectionClosed();
        try
        {
            // Each watched account's grain holds this connection id until Unwatch, and does not
            // release itself while it has a watcher.
            foreach (var watched in state.Watching)
            {
                await Presence(watched).Unwatch(Context.ConnectionId);
            }
            await Presence(state.AccountId).Disconnect(Context.ConnectionId);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogWarning(e, "Presence clean-up after a chat disconnect failed");
        }
    }

    public async Task<ChannelsResult> Subscribe(string[] channels)
    {
        var state = State();
        // One bad name refuses the whole call before any group is joined.
        if (channels is null || channels.Any(c => !InputRules.IsIdentifier(c, ProtocolLimits.MaxChannelNameLength)))
        {
            return new ChannelsResult { Error = ErrorCode.InvalidChannel, Message = "Channel names are 1 to 64 letters, digits, '_', '-' or '.'." };
        }
        // Only new names count toward the limit: with a and b joined, asking for [b, c, c] adds
        // just c.
        var added = channels.Where(c => !state.Channels.Contains(c)).Distinct(StringComparer.Ordinal).ToList();
        if (state.Channels.Count + added.Count > ProtocolLimits.MaxChannelsPerConnection)
        {
            return new ChannelsResult { Error = ErrorCode.TooManyChannels, Message = "At most 16 channels per connection." };
        }
        foreach (var channel in added)
        {
            // The group is joined before the channel is recorded, so a failed join is not listed
            // as a subscription.
            await Groups.AddToGroupAsync(Context.ConnectionId, ChannelGroupPrefix + channel);
            state.Channels.Add(channel);
        }
        return new ChannelsResult { Channels = [.. state.Channels] };
    }

    public async Task<ChannelsResult> Unsubscribe(string[] channels)
    {
        var state = State();
        foreach (var channel in (channels ?? []).Where(state.Channels.Contains).ToList())
        {
            await Groups.RemoveFromGroupAsync(Context.ConnectionId, ChannelGroupPrefix + channel);
            state.Channels.Remove(channel);
        }
        return new ChannelsResult { Channels = [.. state.Channels] };
    }

    public async Task<HubResult> Publish(PublishRequest request)
    {
        var state = State();
        // Only names that Subscribe validated get into the state, so this membership test also
        // serves as the check of the name's shape.
        if (request is null || !state.Channels.Contains(request.Channel ?? ""))
        {
            return HubResult.Fail(ErrorCode.InvalidChannel, "Subscribe to a channel before publishing to it.");
        }
        var text = CleanMessage(request.Text);
        if (text is null)
        {
            return HubResult.Fail(ErrorCode.MessageTooLong, MessageShape);
        }
        // The flood limit comes after the other checks, so a refused message uses up none of the
        // allowance. With no target, only the sender's count rises.
        if (!floods.TryTake(state.AccountId, null))
        {
            return HubResult.Fail(ErrorCode.RateLimited, Flooding);
        }
        // The publisher is in the group as well, so it receives its own message.
        await Clients.Group(ChannelGroupPrefix + request.Channel).ChannelMessage(
            new ChannelMessage { Channel = request.Channel!, Sender = state.AccountId, Text = text });
        return HubResult.Success;
    }

    public async Task<HubResult> SetOnlineStatus(SetStatusRequest request)
    {
        var state = State();
        if (request is null || !PresenceStatus.IsValid(request.Status))
        {
            return HubResult.Fail(ErrorCode.InvalidStatus, "Status codes are 0 to 6.");
        }
        if (request.Message is { Length: > ProtocolLimits.MaxStatusMessageLength })
        {
            return HubResult.Fail(ErrorCode.MessageTooLong, "Status messages have at most 256 characters.");
        }
        // The limit above measured the raw text. A message with nothing visible left becomes null,
        // which receivers see as no message.
        await Presence(state.AccountId).SetStatus(request.Status, TextCleaner.CleanOrNull(request.Message));
        return HubResult.Success;
    }

    public async Task<HubResult> SendPrivateMessage(SendPrivateMessageRequest request)
    {
        var state = State();
        // The id's shape is tested before the store is asked, and the lookup is cancelled if the
        // caller disconnects.
        if (request is null || !InputRules.IsIdentifier(request.Target, 64) || !await accounts.ExistsAsync(request.Target, Context.ConnectionAborted))
        {
            return HubResult.Fail(ErrorCode.UserNotFound, "No account has this id.");
        }
        var text = CleanMessage(request.Text);
        if (text is null)
        {
            return HubResult.Fail(ErrorCode.MessageTooLong, MessageShape);
        }
        // Counts against both accounts. When the target's inbox is at its bound, the sender's own
        // count stays as it was.
        if (!floods.TryTake(state.AccountId, request.Target))
        {
            return HubResult.Fail(ErrorCode.RateLimited, Flooding);
        }
        var message = new PrivateMessage { Sender = state.AccountId, Target = request.Target, Text = text };
        // The sender's own devices get the copy too, as they expect from the chat service.
        await Clients.Users([request.Target, state.AccountId]).PrivateMessage(message);
        return HubResult.Success;
    }

    public async Task<HubResult> AddFriends(string[] userIds)
    {
        var state = State();
        if (userIds is null || userIds.Any(u => !InputRules.IsIdentifier(u, 64)))
        {
            return HubResult.Fail(ErrorCode.InvalidParams, "User ids are account ids.");
        }
        var asked = userIds.Distinct(StringComparer.Ordinal).ToList();
        // The bound covers all ids asked for, including those passed over later: with 499 watched,
        // asking for one of them and two new ones makes 501 and is refused.
        if (state.Watching.Union(asked, StringComparer.Ordinal).Count() > ProtocolLimits.MaxPresenceSubscriptions)
        {
            return HubResult.Fail(ErrorCode.TooManySubscriptions, "At most 500 watched users per connection.");
        }
        // A status is for the people its owner chose: only accounts whose own list holds the caller
        // are watched. The others are passed over without a word, so a watch list cannot be used
        // to learn who has whom on their list. A watch asked again is renewed: the owner may have
        // ended it by taking the caller off the list, and listed it again since.
        var visible = await friendLists.ListingAsync(state.AccountId, asked, Context.ConnectionAborted);
        foreach (var userId in asked.Where(visible.Contains))
        {
            // Recorded before the grain is called, so that if Watch fails after registering, the
            // disconnect still ends it.
            state.Watching.Add(userId);
            var now = await Presence(userId).Watch(Context.ConnectionId, state.AccountId);
            // Offline is not sent, so the caller hears nothing about an account that is offline or
            // invisible.
            if (now.Status != PresenceStatus.Offline)
            {
                await Clients.Caller.StatusUpdate(new StatusUpdate
                {
                    UserId = now.UserId,
                    Status = now.Status,
                    HasMessage = now.Message is not null,
                    Message = now.Message,
                });
            }
        }
        return HubResult.Success;
    }

    public async Task<HubResult> RemoveFriends(string[] userIds)
    {
        var state = State();
        // Ids that are not watched are skipped without a grain call, and a null list removes
        // nothing.
        foreach (var userId in (userIds ?? []).Where(state.Watching.Contains).ToList())
        {
            state.Watching.Remove(userId);
            await Presence(userId).Unwatch(Context.ConnectionId);
        }
        return HubResult.Success;
    }

    /// <summary>
    /// Answers both reasons for a null from CleanMessage: a wrong length and no visible text.
    /// </summary>
    private const string MessageShape = "Messages have 1 to 512 visible characters.";
    private const string Flooding = "Too many messages; wait a minute before the next one.";

    /// <summary>The message as receivers get it, or null when it is too long or nothing visible is left.</summary>
    private static string? CleanMessage(string? text) =>
        text is { Length: > 0 and <= ProtocolLimits.MaxChatMessageLength } ? TextCleaner.CleanOrNull(text) : null;

    /// <summary>
    /// SignalR passes a HubException's message on to the client, while other exceptions are hidden
    /// by default.
    /// </summary>
    private ConnectionState State() => ConnectionState.Of(Context) ?? throw new HubException("The connection was refused.");

    /// <summary>
    /// Getting the grain only makes a reference; the grain is reached when a method on it is
    /// called.
    /// </summary>
    private IPresenceGrain Presence(string accountId) => grains.GetGrain<IPresenceGrain>(accountId);
}
