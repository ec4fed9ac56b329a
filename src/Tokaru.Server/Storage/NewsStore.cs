/*
 * Holds a single news text in a row whose id is fixed at 1, so each put replaces the text before
 * it and reads need no key.
 */
using Dapper;

namespace Tokaru.Server.Storage;

/// <summary>The one news document, kept as the JSON text the operator put.</summary>
internal sealed class NewsStore(Database database, TimeProvider clock)
{
    public async Task<string?> GetAsync(CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        // Null until the first PutAsync has created the row.
        return await connection.QuerySingleOrDefaultAsync<string?>("SELECT body FROM news WHERE news_id = 1;");
    }

    public async Task PutAsync(string json, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        // Insert and replace are one statement, so the first put needs no separate path.
        await connection.ExecuteAsync(
            """
            INSERT INTO news (news_id, body, updated_at) VALUES (1, @json, @now)
            ON CONFLICT (news_id) DO UPDATE SET body = excluded.body, updated_at = excluded.updated_at;
            """,
            new { json, now = UnixTime.Now(clock) });
    }
}
