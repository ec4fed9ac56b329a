using System.Security.Cryptography;
using Dapper;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Storage;

/// <summary>
/// Invite links: every account hands out one code; a new account that takes it becomes the
/// inviter's friend, and the inviter is paid once for it when that account finishes a first match.
/// </summary>
internal sealed class InviteStore(Database database, LedgerStore ledger, IOptions<TokaruSettings> settings, TimeProvider clock)
{
    // No 0/O or 1/I/L: a code read aloud or typed from a screenshot still works.
    private const string CodeAlphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";
    public const int CodeLength = 10;

    public async Task<string> CodeOfAsync(string accountId, CancellationToken ct)
    {
        return await database.InTransactionAsync(async (connection, transaction) =>
        {
            var existing = await connection.QuerySingleOrDefaultAsync<string>(
                "SELECT code FROM invite_codes WHERE account_id = @accountId;", new { accountId }, transaction);
            if (existing is not null) return existing;
            var code = NewCode();
            await connection.ExecuteAsync(
                "INSERT INTO invite_codes (account_id, code, created_at) VALUES (@accountId, @code, @now);",
                new { accountId, code, now = UnixTime.Now(clock) }, transaction);
            return code;
        }, ct);
    }

    /// <summary>Normalises what a player typed: case and blanks do not matter; null when it cannot be a code.</summary>
    public static string? Normalize(string? typed)
    {
        if (typed is null) return null;
        var code = string.Concat(typed.Where(c => !char.IsWhiteSpace(c) && c != '-')).ToUpperInvariant();
        return code.Length == CodeLength && code.All(c => CodeAlphabet.Contains(c)) ? code : null;
    }

    /// <summary>
    /// The account takes the code: only a new account (younger than the invite window and without a
    /// finished match), once, and never its own. Both become each other's friends.
    /// </summary>
    public Task<(ErrorCode Error, string InviterId)> TakeAsync(string accountId, string code, CancellationToken ct) =>
        database.InTransactionAsync<(ErrorCode, string)>(async (connection, transaction) =>
        {
            var inviter = await connection.QuerySingleOrDefaultAsync<string>(
                "SELECT account_id FROM invite_codes WHERE code = @code;", new { code }, transaction);
            if (inviter is null) return (ErrorCode.InviteCodeUnknown, "");
            if (inviter == accountId) return (ErrorCode.InviteNotForThisAccount, "");
            var taken = await connection.ExecuteScalarAsync<long>(
                "SELECT COUNT(*) FROM invitations WHERE invitee_id = @accountId;", new { accountId }, transaction);
            if (taken > 0) return (ErrorCode.InviteAlreadyTaken, "");
            var now = UnixTime.Now(clock);
            var window = (long)TimeSpan.FromHours(settings.Value.Social.InviteWindowHours).TotalMilliseconds;
            var created = await connection.ExecuteScalarAsync<long>(
                "SELECT created_at FROM accounts WHERE account_id = @accountId;", new { accountId }, transaction);
            var played = await connection.ExecuteScalarAsync<long>(
                "SELECT COUNT(*) FROM operations WHERE account_id = @accountId AND reason = @prize;",
                new { accountId, prize = LedgerReasons.Prize }, transaction);
            if (now - created > window || played > 0) return (ErrorCode.InviteNotForThisAccount, "");
            await connection.ExecuteAsync(
                "INSERT INTO invitations (invitee_id, inviter_id, taken_at) VALUES (@accountId, @inviter, @now);",
                new { accountId, inviter, now }, transaction);
            await connection.ExecuteAsync(
                """
                INSERT INTO friends (account_id, friend_id, created_at) VALUES (@accountId, @inviter, @now), (@inviter, @accountId, @now)
                ON CONFLICT (account_id, friend_id) DO NOTHING;
                """,
                new { accountId, inviter, now }, transaction);
            return (ErrorCode.Success, inviter);
        }, ct);

    public async Task<List<InvitedFriend>> InvitedByAsync(string inviterId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        var rows = await connection.QueryAsync<(string InviteeId, long? RewardedAt)>(
            "SELECT invitee_id, rewarded_at FROM invitations WHERE inviter_id = @inviterId ORDER BY taken_at, invitee_id;",
            new { inviterId });
        return [.. rows.Select(r => new InvitedFriend { AccountId = r.InviteeId, Rewarded = r.RewardedAt is not null })];
    }

    /// <summary>
    /// Called when an account's match is settled: pays its inviter the first time, under a request
    /// id of the invitee, so a second settlement or a retry pays nothing more.
    /// </summary>
    public Task RewardInviterAsync(string inviteeId, CancellationToken ct) =>
        database.InTransactionAsync(async (connection, transaction) =>
        {
            var inviter = await connection.QuerySingleOrDefaultAsync<string>(
                "SELECT inviter_id FROM invitations WHERE invitee_id = @inviteeId AND rewarded_at IS NULL;", new { inviteeId }, transaction);
            if (inviter is null) return 0;
            var reward = settings.Value.Economy.FriendInviteReward;
            if (reward > 0)
            {
                var paid = await ledger.ApplyWithinAsync(connection, transaction,
                [
                    AccountRequest.Of(inviter, LedgerReasons.InviteReward + ":" + inviteeId, LedgerReasons.InviteReward,
                        new AccountChange { Reference = inviteeId, Coins = reward }),
                ]);
                if (paid.Error != ErrorCode.Success) throw new InvalidOperationException("The invite reward was refused: " + paid.Message);
            }
            return await connection.ExecuteAsync(
                "UPDATE invitations SET rewarded_at = @now WHERE invitee_id = @inviteeId;",
                new { inviteeId, now = UnixTime.Now(clock) }, transaction);
        }, ct);

    private static string NewCode() =>
        string.Create(CodeLength, 0, (span, _) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = CodeAlphabet[RandomNumberGenerator.GetInt32(CodeAlphabet.Length)];
        });
}
