/*
 * Names one collection and gives references to its documents, either for an id the caller supplies
 * or by adding a record through the backend.
 */
using RocketGame.Services.Faults;

namespace RocketGame.Services.Documents;

public sealed class CollectionReference
{
    private readonly DocumentDatabase database;

    internal CollectionReference(DocumentDatabase database, string name) => (this.database, Name) = (database, name);

    public string Name { get; }

    public DocumentReference Document(string id)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        return new DocumentReference(database, Name, id);
    }

    /// <summary>Adds the record as a new document with an id the database chooses; the task gives that document.</summary>
    public Task<DocumentReference> AddAsync(object record)
    {
        // Fields and token are taken before the work is handed to Run, so a failed conversion
        // throws straight at the caller and a later sign-in does not change who adds.
        var fields = RecordConverter.ToFields(record);
        var client = database.Client;
        var token = client.Token();
        return client.Run(ServiceRequest.AddDocument, () =>
        {
            var stored = client.Backend.Add(token, client.Session, Name, fields);
            return new DocumentReference(database, Name, stored.Id);
        });
    }
}
