namespace Tokaru.Game.Friends;

/// <summary>One game friend as the friends list shows it.</summary>
public sealed class FriendEntry(string accountId)
{
    public string AccountId { get; } = accountId;

    /// <summary>The shortened, cleaned name; null until the friend's record has answered.</summary>
    public string? Name { get; internal set; }

    public int AvatarIndex { get; internal set; }

    public FriendPresence Presence { get; internal set; } = FriendPresence.Offline;
}

/// <summary>
/// The game friends of one opening of the friends list, keyed by account id in the backend's order.
/// Names and presence arrive later and in any order: each opening has a generation, so an answer
/// meant for an earlier opening changes nothing, and an entry removed stays gone for the rest of
/// the opening whatever arrives for it afterwards.
/// </summary>
public sealed class FriendEntries
{
    private readonly List<FriendEntry> order = [];
    private readonly Dictionary<string, FriendEntry> byId = new(StringComparer.Ordinal);

    public int Generation { get; private set; }

    public IReadOnlyList<FriendEntry> All => order;

    /// <summary>Starts a new opening with these friends; their first presence is the last known status, else offline.</summary>
    public int Open(IEnumerable<string> accountIds, IReadOnlyDictionary<string, int> knownStatuses)
    {
        Generation++;
        order.Clear();
        byId.Clear();
        foreach (var id in accountIds)
        {
            if (string.IsNullOrEmpty(id) || byId.ContainsKey(id)) continue;
            var entry = new FriendEntry(id)
            {
                Presence = knownStatuses.TryGetValue(id, out var status) ? FriendPresence.Of(status) : FriendPresence.Offline,
            };
            order.Add(entry);
            byId.Add(id, entry);
        }
        return Generation;
    }

    /// <summary>Ends the opening: later answers of it find nothing.</summary>
    public void Close()
    {
        Generation++;
        order.Clear();
        byId.Clear();
    }

    public FriendEntry? Find(string accountId) => byId.GetValueOrDefault(accountId);

    /// <summary>The friend's record answered: its name, cleaned and shortened, and its avatar. Null when the answer is stale.</summary>
    public FriendEntry? Named(int generation, string accountId, string? name, int avatarIndex)
    {
        if (generation != Generation || Find(accountId) is not { } entry) return null;
        entry.Name = ShownName.Shorten(ShownName.Clean(name));
        entry.AvatarIndex = avatarIndex;
        return entry;
    }

    /// <summary>A status arrived for this account; null when no entry shows it.</summary>
    public FriendEntry? StatusChanged(string accountId, int status)
    {
        if (Find(accountId) is not { } entry) return null;
        entry.Presence = FriendPresence.Of(status);
        return entry;
    }

    public bool Remove(string accountId)
    {
        if (!byId.Remove(accountId, out var entry)) return false;
        order.Remove(entry);
        return true;
    }

    /// <summary>Named entries whose name holds the filter, in any case; entries still without a name are not shown.</summary>
    public bool Shows(FriendEntry entry, string filter) =>
        entry.Name is { } name && (filter.Length == 0 || name.Contains(filter, StringComparison.OrdinalIgnoreCase));
}
