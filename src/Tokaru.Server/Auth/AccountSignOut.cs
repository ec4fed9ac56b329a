using Tokaru.Server.Realtime;

namespace Tokaru.Server.Auth;

/// <summary>
/// What ends an account's realtime access at once: its tokens stop opening hubs and its open
/// connections close. Used by the sign-out and by a password reset.
/// </summary>
internal sealed class AccountSignOut(RealtimeRevocations revocations, AccountConnections connections)
{
    public void EndRealtime(string accountId)
    {
        revocations.Revoke(accountId);
        connections.CloseAll(accountId);
    }
}
