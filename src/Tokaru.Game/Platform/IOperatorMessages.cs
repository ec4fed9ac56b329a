using Tokaru.Protocol.HouseAds;

namespace Tokaru.Game.Platform;

/// <summary>Messages of the game's operators that arrive over the chat connection, raised on the main loop.</summary>
public interface IOperatorMessages
{
    event Action<OperatorMessage>? OperatorMessageReceived;
}
