/*
 * Screens what a client sends for a room: names and keys through InputRules.IsIdentifier,
 * properties and lobby keys through checks that return a message. In those checks null means
 * acceptable, and the first fault found ends the check. The sizes come from ProtocolLimits, but
 * the numbers in the messages are written out by hand, so a changed limit needs its message
 * changed too.
 */
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;
using Tokaru.Server.Api;

namespace Tokaru.Server.Rooms;

/// <summary>Bounds on what a client may put into a room, checked before any grain is touched.</summary>
internal static class RoomInputRules
{
    public static bool IsGameVersion(string? version) => InputRules.IsIdentifier(version, ProtocolLimits.MaxGameVersionLength);

    public static bool IsRoomName(string? name) => InputRules.IsIdentifier(name, ProtocolLimits.MaxRoomNameLength);

    /// <summary>Null when the properties are acceptable, else what is wrong with them.</summary>
    public static string? CheckProperties(Dictionary<string, PropertyValue>? properties, bool allowRemovals)
    {
        if (properties is null)
        {
            return "Properties are missing.";
        }
        if (properties.Count > ProtocolLimits.MaxRoomProperties)
        {
            return "A room holds at most 16 properties.";
        }
        foreach (var (key, value) in properties)
        {
            if (!InputRules.IsIdentifier(key, ProtocolLimits.MaxPropertyKeyLength))
            {
                return "Property keys are 1 to 32 letters, digits, '_', '-' or '.'.";
            }
            // A missing value, or one with neither part set, is a request to remove the key, valid
            // only where the caller allows removals. An empty text is not null, so it counts as a
            // value.
            if (value is null || (value.Number is null && value.Text is null))
            {
                if (!allowRemovals)
                {
                    return "Property " + key + " has no value.";
                }
            }
            else if (value.Number is not null && value.Text is not null)
            {
                return "Property " + key + " holds a number or a text, not both.";
            }
            else if (value.Text is { Length: > ProtocolLimits.MaxPropertyTextLength })
            {
                return "Property " + key + " is longer than 2048 characters.";
            }
        }
        return null;
    }

    /// <summary>
    /// Null means acceptable here as well. A missing list and an empty one both pass, since All is
    /// true for an empty list.
    /// </summary>
    public static string? CheckLobbyKeys(List<string>? keys)
    {
        if (keys is null)
        {
            return null;
        }
        if (keys.Count > ProtocolLimits.MaxLobbyListedProperties)
        {
            return "At most 8 properties are listed in the lobby.";
        }
        return keys.All(k => InputRules.IsIdentifier(k, ProtocolLimits.MaxPropertyKeyLength))
            ? null
            : "Lobby property keys are 1 to 32 letters, digits, '_', '-' or '.'.";
    }
}
