using Tmds.DBus.Protocol;
using Tokaru.Engine.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Desktop;

/// <summary>
/// Desktop notifications through the freedesktop notification service on the session bus. A
/// machine without a session bus or without the service gets none: the first failure is written
/// to the log once and every later notification is dropped quietly.
/// </summary>
internal sealed class FreedesktopNotifications : INotificationSender, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Tokaru";

    private readonly DBusConnection? connection;
    private readonly MainLoopDispatcher dispatcher;
    private readonly IGameLog log;
    private int failed;
    private Task? connected;

    /// <param name="address">The session bus; null where the machine has none.</param>
    public FreedesktopNotifications(string? address, MainLoopDispatcher dispatcher, IGameLog log)
    {
        this.dispatcher = dispatcher;
        this.log = log;
        if (string.IsNullOrEmpty(address)) Unavailable("no session bus");
        else connection = new DBusConnection(address);
    }

    public void Show(string title, string body, Action<uint> onShown)
    {
        if (connection is null || Volatile.Read(ref failed) != 0) return;
        // The bus is served off the game's loop: nothing of it waits for a frame.
        _ = Task.Run(() => ShowAsync(connection, title, body, onShown));
    }

    public void Close(uint id)
    {
        if (connection is null || Volatile.Read(ref failed) != 0) return;
        _ = Task.Run(() => CloseAsync(connection, id));
    }

    public void Dispose() => connection?.Dispose();

    private async Task ShowAsync(DBusConnection bus, string title, string body, Action<uint> onShown)
    {
        try
        {
            await Connected(bus).ConfigureAwait(false);
            MessageBuffer message;
            using (var writer = bus.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i", MessageFlags.None);
                writer.WriteString(AppName);
                writer.WriteUInt32(0);
                writer.WriteString("");
                writer.WriteString(title);
                // The service may read markup in the body; the game's texts are plain, so markup is escaped.
                writer.WriteString(System.Security.SecurityElement.Escape(body));
                writer.WriteArray(Array.Empty<string>());
                var hints = writer.WriteDictionaryStart();
                writer.WriteDictionaryEntryStart();
                writer.WriteString("desktop-entry");
                writer.WriteVariantString("tokaru");
                writer.WriteDictionaryEnd(hints);
                writer.WriteInt32(-1);
                message = writer.CreateMessage();
            }
            var id = await bus.CallMethodAsync(message, static (Message reply, object? _) => reply.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            dispatcher.Post(() => onShown(id));
        }
        catch (Exception e)
        {
            // Nobody awaits this call: whatever went wrong with the bus ends here, in the log.
            Unavailable(e.Message);
        }
    }

    private async Task CloseAsync(DBusConnection bus, uint id)
    {
        try
        {
            await Connected(bus).ConfigureAwait(false);
            MessageBuffer message;
            using (var writer = bus.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "CloseNotification", "u", MessageFlags.None);
                writer.WriteUInt32(id);
                message = writer.CreateMessage();
            }
            await bus.CallMethodAsync(message).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // A notification the desktop already took away cannot be closed; nothing is lost.
            if (e is not DBusErrorReplyException) Unavailable(e.Message);
        }
    }

    // The first notification connects and the others wait on the same connection.
    private Task Connected(DBusConnection bus)
    {
        lock (bus) return connected ??= bus.ConnectAsync().AsTask();
    }

    private void Unavailable(string why)
    {
        if (Interlocked.Exchange(ref failed, 1) == 0) log.Write("Desktop notifications are not available: " + why);
    }
}
