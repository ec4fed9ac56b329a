/*
 * Declares the messages that tell a room's players what happened, one method per kind, so callers
 * need only connection ids and message data. The caller chooses the recipients through the id list
 * and can await the returned Task.
 */
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Server.Rooms;

/// <summary>How grains reach connections without seeing the transport.</summary>
public interface IRoomNotifier
{
    Task PlayerEntered(IReadOnlyList<string> connectionIds, PlayerInfo player);
    Task PlayerLeft(IReadOnlyList<string> connectionIds, PlayerInfo player);
    Task MasterClientSwitched(IReadOnlyList<string> connectionIds, PlayerInfo newMaster);
    Task PropertiesChanged(IReadOnlyList<string> connectionIds, Dictionary<string, PropertyValue> changed);
    Task FlagsChanged(IReadOnlyList<string> connectionIds, RoomFlags flags);
    Task Event(IReadOnlyList<string> connectionIds, RoomEventMessage message);
    Task EventRefused(IReadOnlyList<string> connectionIds, EventRefusal refusal);
    Task MatchEnded(IReadOnlyList<string> connectionIds, MatchResultMessage result);
}
