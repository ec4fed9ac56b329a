namespace Tokaru.Server.Storage;

/// <summary>
/// The schema, as an append-only list. A released step is never edited: a change is a new step.
/// Times are Unix milliseconds in BIGINT columns so both stores read them the same way.
/// </summary>
internal static class SchemaMigrations
{
    public static IReadOnlyList<SchemaStep> All { get; } =
    [
        SchemaStep.Sql(1, """
            CREATE TABLE accounts (
                account_id TEXT PRIMARY KEY,
                custom_id TEXT UNIQUE,
                email TEXT UNIQUE,
                password_hash TEXT,
                display_name TEXT,
                created_at BIGINT NOT NULL
            );
            CREATE TABLE social_identities (
                provider TEXT NOT NULL,
                subject TEXT NOT NULL,
                account_id TEXT NOT NULL REFERENCES accounts (account_id),
                linked_at BIGINT NOT NULL,
                bonus_paid INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (provider, subject),
                UNIQUE (account_id, provider)
            );
            CREATE TABLE sessions (
                token_hash TEXT PRIMARY KEY,
                account_id TEXT NOT NULL REFERENCES accounts (account_id),
                expires_at BIGINT NOT NULL
            );
            CREATE INDEX ix_sessions_account ON sessions (account_id);
            CREATE TABLE recovery_tokens (
                token_hash TEXT PRIMARY KEY,
                account_id TEXT NOT NULL REFERENCES accounts (account_id),
                expires_at BIGINT NOT NULL
            );
            CREATE TABLE user_data (
                account_id TEXT NOT NULL REFERENCES accounts (account_id),
                data_key TEXT NOT NULL,
                data_value TEXT NOT NULL,
                is_public INTEGER NOT NULL,
                updated_at BIGINT NOT NULL,
                PRIMARY KEY (account_id, data_key)
            );
            CREATE TABLE friends (
                account_id TEXT NOT NULL REFERENCES accounts (account_id),
                friend_id TEXT NOT NULL REFERENCES accounts (account_id),
                created_at BIGINT NOT NULL,
                PRIMARY KEY (account_id, friend_id)
            );
            CREATE TABLE achievements (
                account_id TEXT NOT NULL REFERENCES accounts (account_id),
                achievement_id TEXT NOT NULL,
                unlocked_at BIGINT NOT NULL,
                PRIMARY KEY (account_id, achievement_id)
            );
            CREATE TABLE scores (
                leaderboard_id TEXT NOT NULL,
                account_id TEXT NOT NULL REFERENCES accounts (account_id),
                score BIGINT NOT NULL,
                updated_at BIGINT NOT NULL,
                PRIMARY KEY (leaderboard_id, account_id)
            );
            CREATE INDEX ix_scores_board ON scores (leaderboard_id, score);
            CREATE TABLE news (
                news_id INTEGER PRIMARY KEY,
                body TEXT NOT NULL,
                updated_at BIGINT NOT NULL
            );
            """),
        // Finished refereed matches. Lists are JSON text; each event is an array of four numbers
        // (seat, code, value, pawn), a few bytes, so even a long match stays one modest row.
        SchemaStep.Sql(2, """
            CREATE TABLE match_archive (
                match_id TEXT PRIMARY KEY,
                room TEXT NOT NULL,
                game_version TEXT NOT NULL,
                mode INTEGER NOT NULL,
                seat_ids TEXT NOT NULL,
                first_seat INTEGER NOT NULL,
                bot_script TEXT NOT NULL,
                seed TEXT NOT NULL,
                commitment TEXT NOT NULL,
                events TEXT NOT NULL,
                places TEXT NOT NULL,
                xp TEXT NOT NULL,
                abandoned INTEGER NOT NULL,
                started_at BIGINT NOT NULL,
                finished_at BIGINT NOT NULL
            );
            CREATE INDEX ix_match_archive_finished ON match_archive (finished_at, match_id);
            """),
        // Every change of a balance, beside the record keys that hold the balances; and each
        // operation's first answer, so a request sent again is answered without being applied again.
        SchemaStep.Sql(3, dialect => $"""
            CREATE TABLE ledger (
                entry_id {dialect.IdentityKey},
                account_id TEXT NOT NULL REFERENCES accounts (account_id),
                currency TEXT NOT NULL CHECK (currency IN ('coins', 'blue')),
                delta BIGINT NOT NULL,
                reason TEXT NOT NULL,
                reference TEXT NOT NULL,
                balance_after BIGINT NOT NULL CHECK (balance_after >= 0),
                created_at BIGINT NOT NULL
            );
            CREATE INDEX ix_ledger_account ON ledger (account_id, currency, entry_id);
            CREATE TABLE operations (
                account_id TEXT NOT NULL REFERENCES accounts (account_id),
                request_id TEXT NOT NULL,
                reason TEXT NOT NULL,
                answer TEXT NOT NULL,
                created_at BIGINT NOT NULL,
                PRIMARY KEY (account_id, request_id)
            );
            CREATE INDEX ix_operations_reason ON operations (account_id, reason);
            """),
        new(4, OpeningBalances.ApplyAsync),
        // Invite links: each account's code, and who came in through whose, paid for once.
        SchemaStep.Sql(5, """
            CREATE TABLE invite_codes (
                account_id TEXT PRIMARY KEY REFERENCES accounts (account_id),
                code TEXT NOT NULL UNIQUE,
                created_at BIGINT NOT NULL
            );
            CREATE TABLE invitations (
                invitee_id TEXT PRIMARY KEY REFERENCES accounts (account_id),
                inviter_id TEXT NOT NULL REFERENCES accounts (account_id),
                taken_at BIGINT NOT NULL,
                rewarded_at BIGINT
            );
            CREATE INDEX ix_invitations_inviter ON invitations (inviter_id, taken_at);
            """),
        // Usage counts of players who agreed to them: a name and a number, nothing else about the player.
        SchemaStep.Sql(6, dialect => $"""
            CREATE TABLE analytics_events (
                entry_id {dialect.IdentityKey},
                account_id TEXT NOT NULL REFERENCES accounts (account_id),
                name TEXT NOT NULL,
                value BIGINT NOT NULL,
                created_at BIGINT NOT NULL
            );
            CREATE INDEX ix_analytics_account ON analytics_events (account_id, created_at);
            """),
        // Keys the server makes for itself and must keep across restarts and nodes.
        SchemaStep.Sql(7, """
            CREATE TABLE server_secrets (
                name TEXT PRIMARY KEY,
                value TEXT NOT NULL
            );
            """),
    ];
}
