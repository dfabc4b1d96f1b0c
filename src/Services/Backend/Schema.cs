/*
 * Builds the SQL script that lays out the backend's SQLite database: accounts and tokens, client
 * sessions, stored documents, uploads and their running totals, and the leaderboard's indexes. Its
 * statements create what is absent and leave existing tables, indexes and the summary row as they
 * are, so running it again on a filled database keeps the data.
 */
namespace RocketGame.Services.Backend;

/// <summary>
/// Because of IF NOT EXISTS, editing a column or an index expression here does not alter a database
/// that already has that table or index; such a change needs its own migration step.
/// </summary>
internal static class Schema
{
    /// <summary>
    /// The tables come first because the indexes from PlayerBests are built on documents, and
    /// SQLite refuses an index on a table that does not exist yet. Joined at run time, since those
    /// index statements are computed and cannot be part of a constant.
    /// </summary>
    public static readonly string Create = Tables + StatisticsTotals + PlayerBests.Indexes;

    /// <summary>
    /// A NULL email_key may repeat, as SQLite's UNIQUE treats NULLs as distinct. The index on
    /// statistics_uploads puts a session's upload with the most runs first and, on a tie, the
    /// latest: of runs 5, 8, 8 at seq 1, 2, 3 it leads with seq 3.
    /// </summary>
    private const string Tables = """
        CREATE TABLE IF NOT EXISTS users (
            id TEXT PRIMARY KEY,
            email TEXT,
            email_key TEXT UNIQUE,
            password_hash BLOB,
            password_salt BLOB,
            password_iterations INTEGER,
            email_verified INTEGER NOT NULL DEFAULT 0,
            created_at TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS refresh_tokens (
            token_hash BLOB PRIMARY KEY,
            user_id TEXT NOT NULL REFERENCES users(id),
            created_at TEXT NOT NULL,
            revoked_at TEXT
        );
        CREATE TABLE IF NOT EXISTS action_tokens (
            token_hash BLOB PRIMARY KEY,
            user_id TEXT NOT NULL REFERENCES users(id),
            purpose TEXT NOT NULL,
            email TEXT NOT NULL,
            expires_at TEXT NOT NULL,
            used_at TEXT
        );
        CREATE TABLE IF NOT EXISTS client_sessions (
            id TEXT PRIMARY KEY,
            started_at TEXT NOT NULL,
            attestation TEXT
        );
        CREATE TABLE IF NOT EXISTS documents (
            collection TEXT NOT NULL,
            id TEXT NOT NULL,
            fields TEXT NOT NULL,
            update_time TEXT NOT NULL,
            PRIMARY KEY (collection, id)
        );
        CREATE TABLE IF NOT EXISTS statistics_uploads (
            seq INTEGER PRIMARY KEY AUTOINCREMENT,
            document_id TEXT NOT NULL UNIQUE,
            session_id TEXT NOT NULL,
            user_id TEXT,
            runs INTEGER NOT NULL,
            uploaded_at TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS statistics_uploads_by_session ON statistics_uploads (session_id, runs DESC, seq DESC);
        CREATE TABLE IF NOT EXISTS analytics_events (
            seq INTEGER PRIMARY KEY AUTOINCREMENT,
            session_id TEXT NOT NULL,
            user_id TEXT,
            name TEXT NOT NULL,
            logged_at TEXT NOT NULL
        );
        """;

    /// <summary>
    /// The global statistics kept as running totals, updated in the transaction of each upload: which upload of
    /// each client session is counted (with what it added, to take back exactly), the sum per final score with
    /// the number of counted uploads holding it, and the total of runs with the last upload folded in.
    /// </summary>
    private const string StatisticsTotals = """
        CREATE TABLE IF NOT EXISTS statistics_counted (
            session_id TEXT PRIMARY KEY,
            upload_seq INTEGER NOT NULL,
            runs INTEGER NOT NULL,
            ended_at TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS statistics_ended_at (
            score TEXT PRIMARY KEY,
            runs INTEGER NOT NULL,
            uploads INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS statistics_summary (
            id INTEGER PRIMARY KEY CHECK (id = 1),
            runs INTEGER NOT NULL,
            counted_through INTEGER NOT NULL
        );
        INSERT OR IGNORE INTO statistics_summary (id, runs, counted_through) VALUES (1, 0, 0);

        """;
}
