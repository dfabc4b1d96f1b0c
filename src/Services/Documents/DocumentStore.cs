using RocketGame.Services.Backend;

namespace RocketGame.Services.Documents;

internal sealed record StoredDocument(string Collection, string Id, Dictionary<string, object?> Fields, DateTime UpdateTime);

/// <summary>A stored row as it is in the file, undecoded: equal versions are the same commit of the document.</summary>
internal readonly record struct DocumentVersion(string? UpdateTime, string? Fields)
{
    /// <summary>The row <see cref="DocumentStore.Put"/> writes for the document.</summary>
    public static DocumentVersion Of(StoredDocument document)
        => new(UtcText.Format(new DateTimeOffset(document.UpdateTime)), FieldCodec.Encode(document.Fields));
}

/// <summary>
/// The backend's documents table. Callers hold the database's gate. A stored row that does not read back
/// (written by an older build, by hand, by a fault) counts as missing, with one warning for each such row.
/// </summary>
internal sealed class DocumentStore(BackendDatabase db, Action<string> warn)
{
    private readonly HashSet<(string Collection, string Id, string UpdateTime)> warned = [];

    public StoredDocument? Get(string collection, string id) => GetWithVersion(collection, id).Document;

    /// <summary>The document (null when missing or unreadable) and its row as stored, in one read.</summary>
    public (StoredDocument? Document, DocumentVersion? Version) GetWithVersion(string collection, string id)
    {
        using var command = db.Command("SELECT fields, update_time FROM documents WHERE collection = $collection AND id = $id;",
            ("$collection", collection), ("$id", id));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return (null, null);
        object fields = reader.GetValue(0), time = reader.GetValue(1);
        return (Read(collection, id, fields, time), new DocumentVersion(time as string, fields as string));
    }

    public bool Exists(string collection, string id)
        => db.Scalar<long>("SELECT count(*) FROM documents WHERE collection = $collection AND id = $id;", ("$collection", collection), ("$id", id)) > 0;

    /// <summary>Replaces the whole document, creating it when missing.</summary>
    public StoredDocument Put(string collection, string id, Dictionary<string, object?> fields, DateTimeOffset commitTime)
    {
        db.Execute("""
            INSERT INTO documents (collection, id, fields, update_time) VALUES ($collection, $id, $fields, $time)
            ON CONFLICT (collection, id) DO UPDATE SET fields = excluded.fields, update_time = excluded.update_time;
            """, ("$collection", collection), ("$id", id), ("$fields", FieldCodec.Encode(fields)), ("$time", UtcText.Format(commitTime)));
        return new StoredDocument(collection, id, fields, commitTime.UtcDateTime);
    }

    /// <summary>Every readable document of the collection, by id; unreadable ones are left out.</summary>
    public IReadOnlyList<StoredDocument> All(string collection)
    {
        using var command = db.Command("SELECT id, fields, update_time FROM documents WHERE collection = $collection ORDER BY id;", ("$collection", collection));
        using var reader = command.ExecuteReader();
        var result = new List<StoredDocument>();
        while (reader.Read())
            if (reader.GetValue(0) is string id && Read(collection, id, reader.GetValue(1), reader.GetValue(2)) is { } document)
                result.Add(document);
        return result;
    }

    /// <summary>Columns are read as values: a row written by hand may hold any SQLite type in them.</summary>
    private StoredDocument? Read(string collection, string id, object fieldsValue, object timeValue)
    {
        string reason;
        if (timeValue is not string time || !UtcText.TryParse(time, out var updateTime)) reason = "its update time is not a time";
        else if (fieldsValue is not string text) reason = "its fields are not text";
        else if (FieldCodec.TryDecode(text, out var fields, out reason)) return new StoredDocument(collection, id, fields, updateTime);
        if (warned.Add((collection, id, timeValue as string ?? "")))
            warn($"The stored document {collection}/{id} cannot be read ({Shorten(reason)}); it counts as missing.");
        return null;
    }

    private static string Shorten(string reason) => reason.Length <= 200 ? reason : reason[..200] + "...";
}
