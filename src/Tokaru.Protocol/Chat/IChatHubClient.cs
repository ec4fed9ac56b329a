namespace Tokaru.Protocol.Chat;

/// <summary>What the chat hub sends to a client, under the names of these members.</summary>
public interface IChatHubClient
{
    Task Connected(ChatConnected info);
    Task PrivateMessage(PrivateMessage message);
    Task ChannelMessage(ChannelMessage message);
    Task StatusUpdate(StatusUpdate update);
    /// <summary>A message of the game's operators, sent with the operator key.</summary>
    Task OperatorMessage(HouseAds.OperatorMessage message);
}
