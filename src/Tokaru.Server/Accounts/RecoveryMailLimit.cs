using Tokaru.Server.Realtime;

namespace Tokaru.Server.Accounts;

/// <summary>
/// A few recovery e-mails per address and hour: the per-client limit alone would let many clients
/// flood one inbox, and every mail is a live reset link.
/// </summary>
internal sealed class RecoveryMailLimit(TimeProvider clock)
{
    public const int MailsPerHour = 3;
    private readonly WindowCounts _sent = new(MailsPerHour, TimeSpan.FromHours(1), clock);

    public bool TryTake(string email)
    {
        if (_sent.IsOver(email))
        {
            return false;
        }
        _sent.Count(email);
        return true;
    }
}
