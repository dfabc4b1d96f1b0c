/*
 * Writes rows into the backend's database file over its own SQLite connection, going round the
 * document calls that the other tests write through. StoreUpload and StoreDocument each supply SQL
 * and values to Execute, which does the work. The field JSON goes in exactly as given, so a test
 * can store content that a normal write would refuse.
 */
using Microsoft.Data.Sqlite;

namespace RocketGame.Services.Tests.Backend;

/// <summary>Rows written straight into the backend file, as an older build or a hand edit could have left them.</summary>
internal static class StoredRows
{
    /// <summary>
    /// Null values are bound as DBNull, because a SQLite parameter left at null counts as unset and
    /// makes the command throw.
    /// </summary>
    public static void Execute(this StandIn backend, string sql, params (string Name, object? Value)[] parameters)
    {
        // With pooling off, disposing the connection closes the file handle, so the backend's file
        // isn't held open afterwards.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = backend.App.Options.DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        command.ExecuteNonQuery();
    }

    /// <summary>An upload of its own client session, its fields in the stored form.</summary>
    public static void StoreUpload(this StandIn backend, string id, string session, string fieldsJson, long runs = 1) => backend.Execute("""
        INSERT INTO documents (collection, id, fields, update_time) VALUES ('PlayerStatistics_Collection', $id, $fields, '2026-03-04T09:00:00.0000000Z');
        INSERT INTO statistics_uploads (document_id, session_id, user_id, runs, uploaded_at) VALUES ($id, $session, NULL, $runs, '2026-03-04T09:00:00.0000000Z');
        """, ("$id", id), ("$session", session), ("$fields", fieldsJson), ("$runs", runs));

    /// <summary>
    /// Overwrites a stored document's fields but leaves its update_time as it was; the fixed time
    /// applies only to a new row.
    /// </summary>
    public static void StoreDocument(this StandIn backend, string collection, string id, string fieldsJson) => backend.Execute("""
        INSERT INTO documents (collection, id, fields, update_time) VALUES ($collection, $id, $fields, '2026-03-04T09:00:00.0000000Z')
        ON CONFLICT (collection, id) DO UPDATE SET fields = excluded.fields;
        """, ("$collection", collection), ("$id", id), ("$fields", fieldsJson));
}
