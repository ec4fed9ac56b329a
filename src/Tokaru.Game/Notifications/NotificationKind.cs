namespace Tokaru.Game.Notifications;

/// <summary>What a desktop notification is about; its title comes from here.</summary>
public enum NotificationKind
{
    /// <summary>A friend invites the player to a private room.</summary>
    Invitation,
    /// <summary>The fortune wheel's free turn is ready (the reminder of identifier 1).</summary>
    FreeSpin,
    /// <summary>A message of the game's operators.</summary>
    OperatorMessage,
}
