namespace Tokaru.Protocol.Chat;

/// <summary>Sent once after connecting: the identity the server took from the token.</summary>
public sealed class ChatConnected
{
    public string UserId { get; set; } = "";
}

public sealed class ChannelsResult
{
    public ErrorCode Error { get; set; }
    public string? Message { get; set; }
    public List<string> Channels { get; set; } = [];
}

/// <summary>A private message; Sender is stamped by the server, never taken from the client.</summary>
public sealed class PrivateMessage
{
    public string Sender { get; set; } = "";
    public string Target { get; set; } = "";
    public string Text { get; set; } = "";
}

public sealed class ChannelMessage
{
    public string Channel { get; set; } = "";
    public string Sender { get; set; } = "";
    public string Text { get; set; } = "";
}

public sealed class StatusUpdate
{
    public string UserId { get; set; } = "";
    public int Status { get; set; }
    public bool HasMessage { get; set; }
    public string? Message { get; set; }
}

public sealed class SetStatusRequest
{
    public int Status { get; set; }
    /// <summary>Null keeps no message.</summary>
    public string? Message { get; set; }
}

public sealed class SendPrivateMessageRequest
{
    public string Target { get; set; } = "";
    public string Text { get; set; } = "";
}

public sealed class PublishRequest
{
    public string Channel { get; set; } = "";
    public string Text { get; set; } = "";
}
