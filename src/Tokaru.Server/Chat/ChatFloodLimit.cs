using Tokaru.Server.Realtime;

namespace Tokaru.Server.Chat;

/// <summary>
/// Chat messages per sending account (all its connections together, which the per-connection
/// rate does not see) and per receiving account (so that many accounts together cannot bury one
/// player's inbox), per minute.
/// </summary>
internal sealed class ChatFloodLimit(TimeProvider clock)
{
    public const int PerSenderPerMinute = 30;
    public const int PerTargetPerMinute = 60;
    private readonly WindowCounts _senders = new(PerSenderPerMinute, TimeSpan.FromMinutes(1), clock);
    private readonly WindowCounts _targets = new(PerTargetPerMinute, TimeSpan.FromMinutes(1), clock);

    /// <summary>Counts a message from the sender, to the target when it has one; false when either is over its bound.</summary>
    public bool TryTake(string sender, string? target)
    {
        if (_senders.IsOver(sender) || (target is not null && _targets.IsOver(target)))
        {
            return false;
        }
        _senders.Count(sender);
        if (target is not null)
        {
            _targets.Count(target);
        }
        return true;
    }
}
