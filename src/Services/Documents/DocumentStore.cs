/*
 * Keeps documents as rows of one table, keyed by collection and id, with the fields of each held
 * as a single JSON text that FieldCodec writes and reads. Update times pass through UtcText in
 * both directions. No method here locks or opens a transaction, so a read followed by a Put
 * belongs together only while the caller keeps the gate.
 */
using RocketGame.Services.Backend;

namespace RocketGame.Services.Documents;

internal sealed record StoredDocument(string Collection, string Id, Dictionary<string, object?> Fields, DateTime UpdateTime);

/// <summary>The backend's documents table. Callers hold the database's gate.</summary>
internal sealed class DocumentStore(BackendDatabase db)
{
    public StoredDocument? Get(string collection, string id)
    {
        using var command = db.Command("SELECT fields, update_time FROM documents WHERE collection = $collection AND id = $id;",
            ("$collection", collection), ("$id", id));
        using var reader = command.ExecuteReader();
        // The key names at most one row, so a single Read decides; a missing document gives null,
        // not an exception.
        return reader.Read() ? new StoredDocument(collection, id, FieldCodec.Decode(reader.GetString(0)), UtcText.Parse(reader.GetString(1))) : null;
    }

    public bool Exists(string collection, string id)
        => db.Scalar<long>("SELECT count(*) FROM documents WHERE collection = $collection AND id = $id;", ("$collection", collection), ("$id", id)) > 0;

    /// <summary>Replaces the whole document, creating it when missing.</summary>
    public StoredDocument Put(string collection, string id, Dictionary<string, object?> fields, DateTimeOffset commitTime)
    {
        // The conflict clause swaps the whole field text and merges nothing: putting {a} over a
        // stored {a, b} loses b. Encode runs before the statement, so a value it refuses leaves
        // the row untouched.
        db.Execute("""
            INSERT INTO documents (collection, id, fields, update_time) VALUES ($collection, $id, $fields, $time)
            ON CONFLICT (collection, id) DO UPDATE SET fields = excluded.fields, update_time = excluded.update_time;
            """, ("$collection", collection), ("$id", id), ("$fields", FieldCodec.Encode(fields)), ("$time", UtcText.Format(commitTime)));
        // The result holds the caller's own dictionary, so later changes to that dictionary show
        // in it.
        return new StoredDocument(collection, id, fields, commitTime.UtcDateTime);
    }

    public IReadOnlyList<StoredDocument> All(string collection)
    {
        using var command = db.Command("SELECT id, fields, update_time FROM documents WHERE collection = $collection ORDER BY id;", ("$collection", collection));
        using var reader = command.ExecuteReader();
        var result = new List<StoredDocument>();
        while (reader.Read())
            result.Add(new StoredDocument(collection, reader.GetString(0), FieldCodec.Decode(reader.GetString(1)), UtcText.Parse(reader.GetString(2))));
        return result;
    }
}
