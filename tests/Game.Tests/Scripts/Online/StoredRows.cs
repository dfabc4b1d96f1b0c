/*
 * Runs single parameterised statements against the database file in a services folder, each on a
 * connection of its own. Document inserts or replaces a row, and Upload builds on it by adding the
 * matching row in statistics_uploads. Nothing here creates tables, so the backend must have made
 * its schema before either is called.
 */
using Microsoft.Data.Sqlite;
using RocketGame.Services;

namespace RocketGame.Tests.Scripts.Online;

/// <summary>Writes rows straight into a backend's SQLite file, past every check, as an older build or a hand edit would.</summary>
public static class StoredRows
{
    /// <summary>
    /// Fields and time are objects so that each is bound as what it is: a string as text, a byte
    /// array as a blob. A row with the same collection and id is overwritten, so a test can spoil a
    /// document that already exists.
    /// </summary>
    public static void Document(string servicesFolder, string collection, string id, object fields, object updateTime)
        => Execute(servicesFolder, """
            INSERT INTO documents (collection, id, fields, update_time) VALUES ($collection, $id, $fields, $time)
            ON CONFLICT (collection, id) DO UPDATE SET fields = excluded.fields, update_time = excluded.update_time;
            """, ("$collection", collection), ("$id", id), ("$fields", fields), ("$time", updateTime));

    /// <summary>A statistics upload as the backend records one, so that its job counts it.</summary>
    public static void Upload(string servicesFolder, string id, string fields, long runs)
    {
        // The document and its upload row are written separately, not in one transaction. The runs
        // column comes from the argument and is not checked against the fields, so the caller must
        // keep the two in step.
        Document(servicesFolder, OnlineCollections.PlayerStatistics, id, fields, "2026-01-01T00:00:00.0000000Z");
        Execute(servicesFolder, """
            INSERT INTO statistics_uploads (document_id, session_id, user_id, runs, uploaded_at)
            VALUES ($id, $session, NULL, $runs, '2026-01-01T00:00:00.0000000Z');
            """, ("$id", id), ("$session", "session-" + id), ("$runs", runs));
    }

    private static void Execute(string servicesFolder, string sql, params (string Name, object Value)[] parameters)
    {
        var path = Path.Combine(servicesFolder, ServicesOptions.DatabaseFileName);
        // Without pooling, disposing the connection really closes the file; a pooled one would
        // keep it open and could block deleting the folder.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }
}
