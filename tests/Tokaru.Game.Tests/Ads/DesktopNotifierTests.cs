/*
 * Checks when DesktopNotifier hands a text to the desktop and when it takes it back. Each test
 * sets the window state through SetApplicationPaused, lets the notifier send, schedule, switch or
 * sign out, and then reads the FakeNotificationSender, which records what was shown and closed.
 * Delays run on the host's clock, moved by Advance, so no test really waits.
 */
using Xunit;
using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Tokaru.Game.Core;
using Tokaru.Game.Notifications;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Tests.Ads;

/// <summary>Desktop notifications only while the window is in the background and the switch is on; sign-out leaves nothing behind.</summary>
public sealed class DesktopNotifierTests
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowComponentErrors = true, Log = new MemoryGameLog() });
    private readonly FakeNotificationSender sender = new();

    /// <summary>
    /// The sender is registered before the tests touch Notifier, so the notifier finds the fake and
    /// not a real desktop.
    /// </summary>
    public DesktopNotifierTests() => host.Game.Instances.Set<INotificationSender>(sender);

    private DesktopNotifier Notifier => DesktopNotifier.Of(host.Game);

    /// <summary>
    /// The stored switch is inverted: 0 means on and 1 means off. Null leaves the key unwritten,
    /// which has to behave like on.
    /// </summary>
    public static TheoryData<string, bool, int?, bool> Situations => new()
    {
        { "in the background, switch never touched", false, null, true },
        { "in the background, switch on", false, 0, true },
        { "in the background, switch off", false, 1, false },
        { "focused, switch on", true, 0, false },
        { "focused, switch off", true, 1, false },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void An_invitation_is_sent_with_its_text_only_while_unfocused_and_switched_on(string situation, bool focused, int? switchValue, bool sent)
    {
        if (switchValue is { } value) host.Game.Prefs.SetInt(StaticStrings.NotificationsKey, value);
        host.Game.SetApplicationPaused(!focused);

        // The return value tells whether the text was passed on, and must agree with what the
        // sender recorded.
        var told = Notifier.Notify(NotificationKind.Invitation, "Ana invites you to a Classic match");

        Assert.True(sent == told, situation);
        Assert.Equal(sent ? [("Invitation to a match", "Ana invites you to a Classic match")] : [], sender.Shown.Select(s => (s.Title, s.Body)));
    }

    [Fact]
    public void A_text_from_elsewhere_reaches_the_desktop_as_one_plain_capped_line()
    {
        host.Game.SetApplicationPaused(true);
        // The line break becomes a space, while the direction override U+202E and the zero-width
        // space U+200B vanish, which gives "linetwo". The 500 letters push the text past the cap,
        // so the length check below can be exact.
        Notifier.Notify(NotificationKind.OperatorMessage, "Line one\nline\u202Etwo\u200B " + new string('x', 500));

        var body = Assert.Single(sender.Shown).Body;
        Assert.StartsWith("Line one linetwo xxx", body, StringComparison.Ordinal);
        Assert.Equal(PlainText.MaxNotificationLength, body.Length);
    }

    [Fact]
    public void A_reminder_comes_after_its_real_time_delay_and_asks_about_focus_when_due()
    {
        // Due after 60 seconds: nothing at 59, shown by 61. The window goes to the background just
        // before the due time, so the focus at scheduling can't be what decides.
        Notifier.Schedule(NotificationKind.FreeSpin, "Your free spin is ready", 60);
        host.Advance(59);
        Assert.Empty(sender.Shown);
        host.Game.SetApplicationPaused(true);
        host.Advance(2);

        Assert.Equal([("Free spin ready", "Your free spin is ready")], sender.Shown.Select(s => (s.Title, s.Body)));
        Assert.Equal(0, Notifier.ScheduledCount);
    }

    public static TheoryData<string> Cancellers => ["switched off", "signed out"];

    [Theory]
    [MemberData(nameof(Cancellers))]
    public void Switching_off_or_signing_out_cancels_what_waits(string how)
    {
        host.Game.SetApplicationPaused(true);
        Notifier.Schedule(NotificationKind.FreeSpin, "Your free spin is ready", 60);

        if (how == "switched off") Notifier.SetEnabled(false);
        else Notifier.SignedOut();
        // Twice the delay, so a reminder that survived would have shown by now.
        host.Advance(120);

        Assert.Empty(sender.Shown);
        Assert.Equal(0, Notifier.ScheduledCount);
        // Switching off must also be stored, as 1; signing out is not checked for this.
        if (how == "switched off") Assert.Equal(1, host.Game.Prefs.GetInt(StaticStrings.NotificationsKey));
    }

    [Fact]
    public void Signing_out_takes_every_shown_notification_away_even_one_the_desktop_confirms_late()
    {
        host.Game.SetApplicationPaused(true);
        Notifier.Notify(NotificationKind.Invitation, "first");
        Notifier.Notify(NotificationKind.OperatorMessage, "second");
        // From here the desktop withholds its confirmation, so the third notification has no id
        // known to the notifier when the player signs out.
        sender.ConfirmAtOnce = false;
        Notifier.Notify(NotificationKind.Invitation, "late");

        Notifier.SignedOut();
        // The id arrives after the sign-out, and the notifier must close it then: 1 and 2 were
        // known before, 3 comes now.
        sender.Confirm();

        Assert.Equal([1u, 2u, 3u], sender.Closed.Order());
        // The next account starts with nothing of the last one's to take away.
        Notifier.SignedOut();
        Assert.Equal(3, sender.Closed.Count);
    }

    [Fact]
    public void Switching_on_again_stores_on_and_notifies_again()
    {
        host.Game.SetApplicationPaused(true);
        Notifier.SetEnabled(false);
        // Refused while off and not kept for later: the final check finds "on" as the single text
        // shown.
        Assert.False(Notifier.Notify(NotificationKind.Invitation, "off"));
        Notifier.SetEnabled(true);

        Assert.True(Notifier.Notify(NotificationKind.Invitation, "on"));
        Assert.Equal(0, host.Game.Prefs.GetInt(StaticStrings.NotificationsKey));
        Assert.Equal(["on"], sender.Shown.Select(s => s.Body));
    }
}
