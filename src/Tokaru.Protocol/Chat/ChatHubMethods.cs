namespace Tokaru.Protocol.Chat;

/// <summary>The operations a client invokes on the chat hub, with their argument and result types.</summary>
public static class ChatHubMethods
{
    /// <summary>(string[] channels) → ChannelsResult: the channels now subscribed.</summary>
    public const string Subscribe = "Subscribe";
    /// <summary>(string[] channels) → ChannelsResult.</summary>
    public const string Unsubscribe = "Unsubscribe";
    /// <summary>(PublishRequest) → HubResult.</summary>
    public const string Publish = "Publish";
    /// <summary>(SetStatusRequest) → HubResult. Friends watching this user get a StatusUpdate.</summary>
    public const string SetOnlineStatus = "SetOnlineStatus";
    /// <summary>(SendPrivateMessageRequest) → HubResult. Target and sender both receive the message.</summary>
    public const string SendPrivateMessage = "SendPrivateMessage";
    /// <summary>(string[] userIds) → HubResult. Each watched user's current status follows as a StatusUpdate.</summary>
    public const string AddFriends = "AddFriends";
    /// <summary>(string[] userIds) → HubResult.</summary>
    public const string RemoveFriends = "RemoveFriends";
}
