using System.Text.Json;
using Dapper;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Server.Api;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Storage;

/// <summary>
/// Finished refereed matches, the newest few thousand: what anyone needs to check a match's dice
/// after the fact. The oldest go when a save passes the limit, so the table never grows without end.
/// </summary>
internal sealed class MatchArchiveStore(Database database, IOptions<TokaruSettings> settings)
{
    public const int MaxMatchIdLength = 64;

    /// <summary>
    /// A long match has a few thousand events of about a dozen characters; this is several times
    /// that, and still a row both stores read in one go.
    /// </summary>
    public const int MaxEventTextLength = 256 * 1024;

    // Settable properties, not a positional record: Dapper then converts SQLite's 64-bit and
    // PostgreSQL's 32-bit INTEGER alike.
    private sealed class Row
    {
        public string MatchId { get; set; } = "";
        public string Room { get; set; } = "";
        public string GameVersion { get; set; } = "";
        public long Mode { get; set; }
        public string SeatIds { get; set; } = "";
        public long FirstSeat { get; set; }
        public string BotScript { get; set; } = "";
        public string Seed { get; set; } = "";
        public string Commitment { get; set; } = "";
        public string Events { get; set; } = "";
        public string Places { get; set; } = "";
        public string Xp { get; set; } = "";
        public long Abandoned { get; set; }
        public long StartedAt { get; set; }
        public long FinishedAt { get; set; }
    }

    public static bool IsMatchId(string? matchId) => InputRules.IsIdentifier(matchId, MaxMatchIdLength);

    /// <summary>
    /// Stores a match, never over another of the same id. A match whose events do not fit is
    /// refused whole: a shortened record would fail every check of its dice.
    /// </summary>
    public async Task<ErrorCode> SaveAsync(ArchivedMatch match, CancellationToken ct)
    {
        if (!IsMatchId(match.MatchId))
        {
            return ErrorCode.InvalidParams;
        }
        var events = JsonSerializer.Serialize(match.Events.Select(e => new[] { e.Seat, e.Code, e.Value, e.Detail }));
        if (events.Length > MaxEventTextLength)
        {
            return ErrorCode.PayloadTooLarge;
        }
        var limit = settings.Value.Matches.MatchArchiveLimit;
        return await database.InTransactionAsync(async (connection, transaction) =>
        {
            var turns = database.Dialect.WritersTakeTurns("match_archive");
            if (turns.Length > 0)
            {
                await connection.ExecuteAsync(turns, transaction: transaction);
            }
            var inserted = await connection.ExecuteAsync(
                """
                INSERT INTO match_archive (match_id, room, game_version, mode, seat_ids, first_seat, bot_script, seed, commitment,
                    events, places, xp, abandoned, started_at, finished_at)
                VALUES (@MatchId, @Room, @GameVersion, @Mode, @SeatIds, @FirstSeat, @BotScript, @Seed, @Commitment,
                    @events, @places, @xp, @abandoned, @startedAt, @finishedAt)
                ON CONFLICT (match_id) DO NOTHING;
                """,
                new
                {
                    match.MatchId,
                    match.Room,
                    match.GameVersion,
                    match.Mode,
                    SeatIds = JsonSerializer.Serialize(match.SeatIds),
                    match.FirstSeat,
                    match.BotScript,
                    match.Seed,
                    match.Commitment,
                    events,
                    places = JsonSerializer.Serialize(match.Places),
                    xp = JsonSerializer.Serialize(match.Xp),
                    abandoned = match.Abandoned ? 1 : 0,
                    startedAt = match.StartedUtc.ToUnixTimeMilliseconds(),
                    finishedAt = match.FinishedUtc.ToUnixTimeMilliseconds(),
                },
                transaction);
            if (inserted == 0)
            {
                return ErrorCode.GameIdAlreadyExists;
            }
            var count = await connection.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM match_archive;", transaction: transaction);
            if (count > limit)
            {
                await connection.ExecuteAsync(
                    """
                    DELETE FROM match_archive WHERE match_id IN (
                        SELECT match_id FROM match_archive ORDER BY finished_at DESC, match_id DESC LIMIT @excess OFFSET @limit);
                    """,
                    new { excess = count - limit, limit }, transaction);
            }
            return ErrorCode.Success;
        }, ct);
    }

    public async Task<ArchivedMatch?> FindAsync(string matchId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        var row = await connection.QuerySingleOrDefaultAsync<Row>(
            """
            SELECT match_id, room, game_version, mode, seat_ids, first_seat, bot_script, seed, commitment,
                events, places, xp, abandoned, started_at, finished_at
            FROM match_archive WHERE match_id = @matchId;
            """,
            new { matchId });
        return row is null ? null : new ArchivedMatch(
            row.MatchId,
            row.Room,
            row.GameVersion,
            (int)row.Mode,
            FromJson<string>(row.SeatIds),
            (int)row.FirstSeat,
            row.BotScript,
            row.Seed,
            row.Commitment,
            FromJson<int[]>(row.Events).Select(e => e.Length == 4
                ? new ArchivedMatchEvent(e[0], e[1], e[2], e[3])
                : throw new InvalidDataException("Archived match " + row.MatchId + " holds an event that is not four numbers.")).ToList(),
            FromJson<int>(row.Places),
            FromJson<int>(row.Xp),
            row.Abandoned != 0,
            UnixTime.ToTime(row.StartedAt),
            UnixTime.ToTime(row.FinishedAt));
    }

    private static List<T> FromJson<T>(string json) => JsonSerializer.Deserialize<List<T>>(json) ?? [];
}
