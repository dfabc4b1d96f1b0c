namespace RocketGame.Services.Documents;

/// <summary>The hosted document database as the game holds it: collections of documents, read, written and listened to.</summary>
public sealed class DocumentDatabase
{
    internal DocumentDatabase(ServiceClient client) => Client = client;

    internal ServiceClient Client { get; }

    /// <summary>This client's own listeners, which see its writes at once (the local echo).</summary>
    internal LocalListeners Local { get; } = new();

    public CollectionReference Collection(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        return new CollectionReference(this, name);
    }
}
