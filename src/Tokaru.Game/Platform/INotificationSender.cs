namespace Tokaru.Game.Platform;

/// <summary>
/// The desktop's notification service. Where the machine has none, the sender does nothing and
/// says so once in the log; the game never waits on it.
/// </summary>
public interface INotificationSender
{
    /// <summary>Shows a notification; <paramref name="onShown"/> gets its id on the main loop once the desktop has it.</summary>
    void Show(string title, string body, Action<uint> onShown);

    /// <summary>Takes a shown notification away.</summary>
    void Close(uint id);
}
