namespace RocketGame.Services.Documents;

/// <summary>
/// A document as read at one moment. In the local echo of a write still under way, a server timestamp
/// reads as nothing and <see cref="HasPendingWrites"/> is true.
/// </summary>
public sealed class DocumentSnapshot
{
    private readonly IReadOnlyDictionary<string, object?>? fields;
    private readonly Action<string>? warning;

    internal DocumentSnapshot(string collection, string id, IReadOnlyDictionary<string, object?>? fields, bool hasPendingWrites, Action<string>? warning)
    {
        Collection = collection;
        Id = id;
        this.fields = fields;
        HasPendingWrites = hasPendingWrites;
        this.warning = warning;
    }

    public string Collection { get; }

    public string Id { get; }

    public bool Exists => fields != null;

    public bool HasPendingWrites { get; }

    /// <summary>The stored fields; empty when the document does not exist.</summary>
    public IReadOnlyDictionary<string, object?> Fields => fields ?? new Dictionary<string, object?>();

    /// <summary>A new record filled from the document; what does not fit is left out with a warning (see <see cref="RecordConverter.FromFields{T}"/>).</summary>
    public T ConvertTo<T>() where T : new()
    {
        if (fields == null) throw new InvalidOperationException($"The document {Collection}/{Id} does not exist.");
        return RecordConverter.FromFields<T>(fields, warning);
    }
}
