/*
 * Holds one account's chat connections, status and watchers in memory, and tells the watchers when
 * what they may see changes. Changes to the status take a snapshot through Visible, alter the
 * fields and let NotifyIfChangedAsync compare the two. Calls that drop connections or watchers end
 * with IdleCheck, which lets an unused grain go.
 */
using Tokaru.Protocol.Chat;

namespace Tokaru.Server.Chat;

/// <summary>
/// Presence of one account. Watchers see "invisible" as offline, and the account goes offline
/// for them when its last chat connection closes.
/// </summary>
internal sealed class PresenceGrain(IChatNotifier notifier) : Grain, IPresenceGrain
{
    private readonly HashSet<string> _connections = new(StringComparer.Ordinal);
    // Watching chat connection → its account.
    private readonly Dictionary<string, string> _watchers = new(StringComparer.Ordinal);
    /// <summary>
    /// Connecting does not change this, so a connected account looks offline until it sets a
    /// status.
    /// </summary>
    private int _status = PresenceStatus.Offline;
    private string? _message;

    private string UserId => this.GetPrimaryKeyString();

    public Task Connect(string connectionId)
    {
        _connections.Add(connectionId);
        return Task.CompletedTask;
    }

    public async Task Disconnect(string connectionId)
    {
        var before = Visible();
        _connections.Remove(connectionId);
        // A connection may watch its own account, so it is dropped as a watcher before anyone is
        // notified.
        _watchers.Remove(connectionId);
        if (_connections.Count == 0)
        {
            _status = PresenceStatus.Offline;
            _message = null;
        }
        await NotifyIfChangedAsync(before);
        IdleCheck();
    }

    /// <summary>
    /// Ignored without a connection, so a late call cannot leave a status behind on an account that
    /// has gone.
    /// </summary>
    public Task SetStatus(int status, string? message) =>
        _connections.Count == 0 ? Task.CompletedTask : ChangeAsync(status, message);

    public Task<PresenceState> Watch(string watcherConnectionId, string watcherAccountId)
    {
        // Keyed by connection, so a repeated watch replaces the entry and does not double the
        // updates.
        _watchers[watcherConnectionId] = watcherAccountId;
        return Task.FromResult(Visible());
    }

    public async Task Unlist(string watcherAccountId)
    {
        var gone = _watchers.Where(w => w.Value == watcherAccountId).Select(w => w.Key).ToList();
        foreach (var connectionId in gone)
        {
            _watchers.Remove(connectionId);
        }
        if (gone.Count > 0)
        {
            await notifier.StatusUpdate(gone, Update(new PresenceState(UserId, PresenceStatus.Offline, null)));
        }
        IdleCheck();
    }

    public Task Unwatch(string watcherConnectionId)
    {
        _watchers.Remove(watcherConnectionId);
        IdleCheck();
        return Task.CompletedTask;
    }

    private Task ChangeAsync(int status, string? message)
    {
        var before = Visible();
        _status = status;
        _message = message;
        return NotifyIfChangedAsync(before);
    }

    private async Task NotifyIfChangedAsync(PresenceState before)
    {
        var after = Visible();
        // Records compare by value, so going from offline to invisible sends nothing.
        if (before != after)
        {
            await notifier.StatusUpdate([.. _watchers.Keys], Update(after));
        }
    }

    private static StatusUpdate Update(PresenceState state) => new()
    {
        UserId = state.UserId,
        Status = state.Status,
        HasMessage = state.Message is not null,
        Message = state.Message,
    };

    private PresenceState Visible() => _status == PresenceStatus.Invisible || _connections.Count == 0
        ? new PresenceState(UserId, PresenceStatus.Offline, null)
        : new PresenceState(UserId, _status, _message);

    private void IdleCheck()
    {
        // With no connections the status and message are already reset, so deactivation loses
        // nothing.
        if (_connections.Count == 0 && _watchers.Count == 0)
        {
            DeactivateOnIdle();
        }
    }
}
