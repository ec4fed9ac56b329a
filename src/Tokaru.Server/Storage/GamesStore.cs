/*
 * Stores achievement unlocks and leaderboard scores, one row per account and achievement and one
 * per board and account. Unlocks are written once and keep their first time, while a score is
 * overwritten by the next different one. Ranks are not stored: both reading methods work them out
 * from the scores on each call. The time RecordScoreAsync leaves on a row decides the order of
 * ties in TopAsync.
 */
using Dapper;
using Tokaru.Protocol.Games;

namespace Tokaru.Server.Storage;

/// <summary>Achievement unlocks and the score of each account on each leaderboard.</summary>
internal sealed class GamesStore(Database database, TimeProvider clock)
{
    private sealed class ScoreRow
    {
        public string AccountId { get; set; } = "";
        public string? DisplayName { get; set; }
        public long Score { get; set; }
    }

    public async Task<bool> UnlockAsync(string accountId, string achievementId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        var inserted = await connection.ExecuteAsync(
            """
            INSERT INTO achievements (account_id, achievement_id, unlocked_at) VALUES (@accountId, @achievementId, @now)
            ON CONFLICT (account_id, achievement_id) DO NOTHING;
            """,
            new { accountId, achievementId, now = UnixTime.Now(clock) });
        // True only for the call that stored the unlock; a repeat inserts 0 rows and leaves the
        // first unlock time as it was.
        return inserted == 1;
    }

    public async Task<List<AchievementInfo>> AchievementsAsync(string accountId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        var rows = await connection.QueryAsync<(string AchievementId, long UnlockedAt)>(
            "SELECT achievement_id, unlocked_at FROM achievements WHERE account_id = @accountId ORDER BY unlocked_at, achievement_id;",
            new { accountId });
        return rows.Select(r => new AchievementInfo { AchievementId = r.AchievementId, UnlockedAt = UnixTime.ToTime(r.UnlockedAt) }).ToList();
    }

    /// <summary>
    /// Sets the account's score on the board. The score is a value the server holds (the rank), so it
    /// replaces whatever a client reported there before the server held it.
    /// </summary>
    public async Task RecordScoreAsync(string leaderboardId, string accountId, long score, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        // The WHERE on the update skips an unchanged score, so updated_at stays the time the
        // account reached it. Without it, reporting the same score again would move the account
        // behind others it ties with in TopAsync. A lower score does replace a higher one.
        await connection.ExecuteAsync(
            """
            INSERT INTO scores (leaderboard_id, account_id, score, updated_at) VALUES (@leaderboardId, @accountId, @score, @now)
            ON CONFLICT (leaderboard_id, account_id)
            DO UPDATE SET score = excluded.score, updated_at = excluded.updated_at WHERE excluded.score <> scores.score;
            """,
            new { leaderboardId, accountId, score, now = UnixTime.Now(clock) });
    }

    /// <summary>Competition ranking: equal scores share a rank, the next rank skips.</summary>
    public async Task<(long Score, int Rank)?> StandingAsync(string leaderboardId, string accountId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        // Read as a nullable long so that an account with no row on the board gives null, distinct
        // from a real score of 0.
        var own = await connection.QuerySingleOrDefaultAsync<long?>(
            "SELECT score FROM scores WHERE leaderboard_id = @leaderboardId AND account_id = @accountId;",
            new { leaderboardId, accountId });
        if (own is null)
        {
            return null;
        }
        // Counts only strictly higher scores, so ties get the same number. With 50, 40, 40, 30,
        // both 40s have one better score and rank 2, and the 30 has three and ranks 4.
        var better = await connection.ExecuteScalarAsync<long>(
            "SELECT COUNT(*) FROM scores WHERE leaderboard_id = @leaderboardId AND score > @own;", new { leaderboardId, own });
        return (own.Value, (int)better + 1);
    }

    public async Task<List<LeaderboardEntry>> TopAsync(string leaderboardId, int count, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        var rows = (await connection.QueryAsync<ScoreRow>(
            """
            SELECT s.account_id, a.display_name, s.score FROM scores s
            JOIN accounts a ON a.account_id = s.account_id
            WHERE s.leaderboard_id = @leaderboardId
            ORDER BY s.score DESC, s.updated_at, s.account_id
            LIMIT @count;
            """,
            new { leaderboardId, count })).ToList();
        var entries = new List<LeaderboardEntry>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            // Relies on the rows being sorted by falling score, so equal scores are neighbours.
            // With 50, 40, 40, 30, the third row copies rank 2 from the second, and the fourth
            // takes its position, 4.
            var rank = i > 0 && rows[i].Score == rows[i - 1].Score ? entries[i - 1].Rank : i + 1;
            entries.Add(new LeaderboardEntry { Rank = rank, AccountId = rows[i].AccountId, DisplayName = rows[i].DisplayName, Score = rows[i].Score });
        }
        return entries;
    }
}
