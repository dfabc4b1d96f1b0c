/*
 * Holds the SQL script that BackendDatabase runs each time it opens its file, creating whichever
 * tables are missing. Existing tables keep their rows and their shape, so a column changed here
 * does not reach a file that already has the table.
 */
namespace RocketGame.Services.Backend;

internal static class Schema
{
    /// <summary>
    /// Null email_key values do not clash, since UNIQUE in SQLite lets nulls repeat. In
    /// statistics_uploads, document_id allows one row per document, and seq settles ties: of two
    /// usable uploads in a session with equal runs, StatisticsJob takes the higher seq. In
    /// analytics_events, seq gives the order in which events are read back.
    /// </summary>
    public const string Create = """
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
        CREATE TABLE IF NOT EXISTS analytics_events (
            seq INTEGER PRIMARY KEY AUTOINCREMENT,
            session_id TEXT NOT NULL,
            user_id TEXT,
            name TEXT NOT NULL,
            logged_at TEXT NOT NULL
        );
        """;
}
