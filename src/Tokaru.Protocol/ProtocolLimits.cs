namespace Tokaru.Protocol;

/// <summary>
/// Sizes and rates both sides agree on. The server enforces them; clients may use them to refuse
/// early instead of paying a round trip for an error.
/// </summary>
public static class ProtocolLimits
{
    public const int MaxCustomIdLength = 100;
    public const int MinCustomIdLength = 1;
    public const int MaxEmailLength = 254;
    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 128;
    public const int MaxDisplayNameLength = 32;

    // The profile record: a few flat keys; the bought-items lists are the longest values.
    public const int MaxUserDataKeyLength = 64;
    public const int MaxUserDataValueLength = 4096;
    public const int MaxUserDataKeysPerUpdate = 32;
    public const int MaxUserDataKeysPerAccount = 100;

    public const int MaxFriends = 500;

    public const int MaxGameVersionLength = 16;
    public const int MaxRoomNameLength = 64;
    public const int MaxRoomPlayers = 16;
    public const int MaxPropertyKeyLength = 32;
    // The bot script is the largest property the game writes: about 800 characters.
    public const int MaxPropertyTextLength = 2048;
    public const int MaxRoomProperties = 16;
    public const int MaxLobbyListedProperties = 8;
    public const int MaxRoomListEntries = 500;

    /// <summary>Event codes from this value up belong to the room service itself.</summary>
    public const int FirstReservedEventCode = 200;
    public const int MaxEventTextLength = 1024;

    public const int MaxChannelNameLength = 64;
    public const int MaxChannelsPerConnection = 16;
    public const int MaxChatMessageLength = 512;
    public const int MaxStatusMessageLength = 256;
    public const int MaxPresenceSubscriptions = MaxFriends;

    public const int MaxAchievementIdLength = 128;
    public const int MaxLeaderboardIdLength = 128;
    public const int MaxLeaderboardTop = 100;

    public const int MaxNewsBytes = 16 * 1024;

    /// <summary>Room events per second a connection may raise, and the burst above it.</summary>
    public const int RoomEventsPerSecond = 30;
    public const int RoomEventBurst = 60;
    /// <summary>Every other hub operation (joins, properties, chat messages).</summary>
    public const int HubOperationsPerSecond = 10;
    public const int HubOperationBurst = 20;
}
