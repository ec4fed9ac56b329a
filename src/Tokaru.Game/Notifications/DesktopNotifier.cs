using Tokaru.Engine.Core;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Notifications;

/// <summary>
/// The one way the game tells a player something while its window is in the background: a
/// desktop notification, only while the window is not focused and the notifications switch is on.
/// Reminders wait on real time (the window may be minimised while game time runs at any scale);
/// switching notifications off cancels them, and signing out cancels them and takes every shown
/// notification away.
/// </summary>
public sealed class DesktopNotifier : Component
{
    public const string ClearedLog = "Clear notifications!";

    private readonly List<uint> shown = [];
    private readonly HashSet<NotificationKind> scheduled = [];
    // A notification the desktop confirms after a sign-out belongs to the account that left.
    private int generation;

    /// <summary>The notifier of this game instance, kept for the whole run.</summary>
    public static DesktopNotifier Of(GameHost host) =>
        host.Instances.Find<DesktopNotifier>() ?? host.KeptRoot.AddChild("Notifications").AddComponent<DesktopNotifier>();

    /// <summary>The notifications switch: on unless the player turned it off ("EnableNotifications" 1).</summary>
    public bool NotificationsOn => Host.Prefs.GetInt(StaticStrings.NotificationsKey) == 0;

    public int ScheduledCount => scheduled.Count;

    public static string TitleOf(NotificationKind kind) => kind switch
    {
        NotificationKind.Invitation => "Invitation to a match",
        NotificationKind.FreeSpin => "Free spin ready",
        _ => "Tokaru",
    };

    /// <summary>Shows the text now if the player is elsewhere and wants notifications; true when it was sent.</summary>
    public bool Notify(NotificationKind kind, string text)
    {
        if (!NotificationsOn || !Host.IsPaused || Host.Instances.Find<INotificationSender>() is not { } sender) return false;
        var sent = generation;
        sender.Show(TitleOf(kind), PlainText.Line(text, PlainText.MaxNotificationLength), id =>
        {
            if (sent == generation) shown.Add(id);
            else sender.Close(id);
        });
        return true;
    }

    /// <summary>
    /// Tells the player after a delay of real time, unless cancelled first; a reminder of the same
    /// kind replaces the one waiting. Whether the window is focused is asked when it is due.
    /// </summary>
    public void Schedule(NotificationKind kind, string text, double delaySeconds)
    {
        Cancel(kind);
        if (!NotificationsOn) return;
        scheduled.Add(kind);
        InvokeRealtime(CallOf(kind), (float)delaySeconds, () =>
        {
            scheduled.Remove(kind);
            Notify(kind, text);
        });
    }

    public void Cancel(NotificationKind kind)
    {
        if (scheduled.Remove(kind)) CancelInvoke(CallOf(kind));
    }

    /// <summary>The settings switch. Off stores 1 and cancels what waits; on stores 0.</summary>
    public void SetEnabled(bool on)
    {
        Host.Prefs.SetInt(StaticStrings.NotificationsKey, on ? 0 : 1);
        Host.Prefs.Save();
        if (on) return;
        Host.Log.Write(ClearedLog);
        foreach (var kind in scheduled.ToList()) Cancel(kind);
    }

    /// <summary>The account leaves: nothing it scheduled fires, and nothing shown for it stays on the desktop.</summary>
    public void SignedOut()
    {
        generation++;
        foreach (var kind in scheduled.ToList()) Cancel(kind);
        if (Host.Instances.Find<INotificationSender>() is { } sender)
        {
            foreach (var id in shown) sender.Close(id);
        }
        shown.Clear();
    }

    protected override void Awake() => Host.Instances.Keep(this);

    private static string CallOf(NotificationKind kind) => "Notify" + kind;
}
