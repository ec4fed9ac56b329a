/*
 * Drives FreedesktopNotifications over D-Bus against a daemon started for each test case, so the
 * user's own desktop is not involved. InitializeAsync starts the daemon and reads its address,
 * which the sender and the recording service both connect to. The sender's answers arrive through
 * the game's dispatcher, so the tests wait with RunUntil, which steps the headless host until a
 * condition holds. The recorded calls and the in-memory log are then compared with what was asked.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;
using Tokaru.Desktop;
using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Xunit;

namespace Tokaru.EndToEnd.Tests;

/// <summary>
/// The window's notification sender against a real message bus: a private session bus of this
/// test, with a small notification service of its own that records what it is sent.
/// </summary>
public sealed class DesktopNotificationTests : IAsyncLifetime
{
    /// <summary>
    /// Upper limit for each single wait, so a silent bus fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly HeadlessHost host = new(new HostOptions { Log = new MemoryGameLog() });
    private Process? bus;
    private string address = "";

    private MemoryGameLog Log => (MemoryGameLog)host.Game.Log;

    public async ValueTask InitializeAsync()
    {
        Assert.SkipWhen(!File.Exists("/usr/bin/dbus-daemon"), "dbus-daemon is not installed (Debian package dbus-daemon).");
        // With --nofork the started process is the daemon itself, so killing it in DisposeAsync
        // ends the bus; --print-address=1 writes the address to standard output.
        bus = Process.Start(new ProcessStartInfo("/usr/bin/dbus-daemon", "--session --nofork --nopidfile --print-address=1")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // The daemon picks its address at start, so its first output line is the only way to learn
        // where to connect.
        address = (await bus.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken).AsTask().WaitAsync(Bound, TestContext.Current.CancellationToken))!.Trim();
        Assert.StartsWith("unix:", address, StringComparison.Ordinal);
    }

    public ValueTask DisposeAsync()
    {
        // The field is still null when the test was skipped before the daemon started, and a
        // daemon that has already exited must not be killed again.
        if (bus is { HasExited: false }) bus.Kill();
        bus?.Dispose();
        return ValueTask.CompletedTask;
    }

    [Fact]
    public async Task A_notification_reaches_the_desktops_service_with_its_title_and_escaped_text_and_closes_by_its_id()
    {
        // The service must own its name on the bus before the sender shows anything, or the sender
        // would find nobody to answer.
        using var service = await NotificationService.StartAsync(address);
        using var sender = new FreedesktopNotifications(address, host.Game.Dispatcher, host.Game.Log);
        uint? shown = null;

        sender.Show("Invitation to a match", "Ana <ana@example.com> invites you", id => shown = id);
        Assert.True(await RunUntil(() => shown is not null), "the desktop never answered: " + string.Join(" / ", Log.Lines));
        // Closes by the id the service handed out, which the callback stored; the first one is 1.
        sender.Close(shown!.Value);
        Assert.True(await RunUntil(() => !service.Closed.IsEmpty), "the notification was never closed");

        var received = Assert.Single(service.Received);
        // The body may carry markup, so its angle brackets must arrive as &lt; and &gt;, while the
        // title arrives unchanged.
        Assert.Equal((FreedesktopNotifications.AppName, "Invitation to a match", "Ana &lt;ana@example.com&gt; invites you"),
            (received.App, received.Summary, received.Body));
        Assert.Equal([shown.Value], service.Closed);
    }

    /// <summary>
    /// Two ways to have no service: a working bus on which nobody owns the name, and a null
    /// address.
    /// </summary>
    public static TheoryData<string> Missing => ["no notification service on the bus", "no session bus"];

    [Theory]
    [MemberData(nameof(Missing))]
    public async Task Without_a_notification_service_nothing_is_shown_and_the_log_says_so_once(string missing)
    {
        using var sender = new FreedesktopNotifications(missing == "no session bus" ? null : address, host.Game.Dispatcher, host.Game.Log);
        var answered = false;

        sender.Show("Tokaru", "first", _ => answered = true);
        // Waits for the first failure to be logged, so that the second Show runs with the outcome
        // already known.
        Assert.True(await RunUntil(() => Log.Contains("Desktop notifications are not available")), missing);
        sender.Show("Tokaru", "second", _ => answered = true);
        // No notification was shown, so 7 is an id nobody issued; closing it must neither throw
        // nor log the message again.
        sender.Close(7);
        // Gives the loop more turns, so a late callback or a second log line would surface before
        // the asserts.
        host.Step(10);

        Assert.False(answered);
        Assert.Single(Log.Lines, l => l.Contains("Desktop notifications are not available", StringComparison.Ordinal));
    }

    // The sender answers on the game's main loop, so the loop runs while the bus works.
    private async Task<bool> RunUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Bound) return false;
            await Task.Delay(10, TestContext.Current.CancellationToken);
            host.Step();
        }
        return true;
    }

    private sealed record Notification(string App, string Summary, string Body);

    /// <summary>A notification service of the test's own on its private bus.</summary>
    private sealed class NotificationService : IPathMethodHandler, IDisposable
    {
        private readonly DBusConnection connection;
        private uint next;

        private NotificationService(DBusConnection connection) => this.connection = connection;

        public ConcurrentQueue<Notification> Received { get; } = new();
        public ConcurrentQueue<uint> Closed { get; } = new();

        public string Path => FreedesktopNotifications.ObjectPath;

        public bool HandlesChildPaths => false;

        public static async Task<NotificationService> StartAsync(string address)
        {
            var connection = new DBusConnection(address);
            await connection.ConnectAsync();
            var service = new NotificationService(connection);
            connection.AddMethodHandler(service);
            await connection.RequestNameAsync(FreedesktopNotifications.ServiceName);
            return service;
        }

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            var reader = request.GetBodyReader();
            switch (request.MemberAsString)
            {
                case "Notify":
                    var app = reader.ReadString();
                    reader.ReadUInt32();
                    reader.ReadString();
                    var summary = reader.ReadString();
                    var body = reader.ReadString();
                    Received.Enqueue(new Notification(app, summary, body));
                    using (var writer = context.CreateReplyWriter("u"))
                    {
                        writer.WriteUInt32(++next);
                        context.Reply(writer.CreateMessage());
                    }
                    break;
                case "CloseNotification":
                    Closed.Enqueue(reader.ReadUInt32());
                    using (var writer = context.CreateReplyWriter(null))
                    {
                        context.Reply(writer.CreateMessage());
                    }
                    break;
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }
            return ValueTask.CompletedTask;
        }

        public void Dispose() => connection.Dispose();
    }
}
