using System.Collections.Concurrent;

namespace Tokaru.Server.Realtime;

/// <summary>
/// The hub connections this node holds, by account and hub: so that one account cannot take the
/// whole connection cap, and so that a sign-out or a password reset can close them all.
/// </summary>
internal sealed class AccountConnections
{
    private readonly ConcurrentDictionary<string, List<Entry>> _byAccount = new(StringComparer.Ordinal);

    /// <summary>One open connection; disposing it forgets it.</summary>
    public sealed class Entry : IDisposable
    {
        private readonly AccountConnections _owner;

        internal Entry(AccountConnections owner, string accountId, string hub, HttpContext context)
        {
            _owner = owner;
            AccountId = accountId;
            Hub = hub;
            Context = context;
        }

        public string AccountId { get; }
        public string Hub { get; }
        public HttpContext Context { get; }

        public void Dispose() => _owner.Forget(this);
    }

    /// <summary>Registers a connection, or null when the account holds <paramref name="max"/> on this hub already.</summary>
    public Entry? TryOpen(string accountId, string hub, HttpContext context, int max)
    {
        var entries = _byAccount.GetOrAdd(accountId, _ => []);
        lock (entries)
        {
            if (entries.Count(e => e.Hub == hub) >= max)
            {
                return null;
            }
            var entry = new Entry(this, accountId, hub, context);
            entries.Add(entry);
            // A list emptied and dropped by Forget between GetOrAdd and the lock is put back.
            _byAccount.TryAdd(accountId, entries);
            return entry;
        }
    }

    public int Count(string accountId, string hub)
    {
        if (!_byAccount.TryGetValue(accountId, out var entries))
        {
            return 0;
        }
        lock (entries)
        {
            return entries.Count(e => e.Hub == hub);
        }
    }

    /// <summary>Closes every connection of the account on this node, on both hubs.</summary>
    public void CloseAll(string accountId)
    {
        if (!_byAccount.TryGetValue(accountId, out var entries))
        {
            return;
        }
        Entry[] open;
        lock (entries)
        {
            open = [.. entries];
        }
        foreach (var entry in open)
        {
            entry.Context.Abort();
        }
    }

    private void Forget(Entry entry)
    {
        if (!_byAccount.TryGetValue(entry.AccountId, out var entries))
        {
            return;
        }
        lock (entries)
        {
            entries.Remove(entry);
            if (entries.Count == 0)
            {
                _byAccount.TryRemove(new KeyValuePair<string, List<Entry>>(entry.AccountId, entries));
            }
        }
    }
}
