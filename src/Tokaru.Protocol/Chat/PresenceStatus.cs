namespace Tokaru.Protocol.Chat;

/// <summary>The chat service's presence states; the numbers travel on the wire.</summary>
public static class PresenceStatus
{
    public const int Offline = 0;
    public const int Invisible = 1;
    public const int Online = 2;
    public const int Away = 3;
    public const int DoNotDisturb = 4;
    public const int LookingForGroup = 5;
    public const int Playing = 6;

    public static bool IsValid(int status) => status is >= Offline and <= Playing;
}
