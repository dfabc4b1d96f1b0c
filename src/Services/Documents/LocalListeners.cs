/*
 * Holds a client's listeners with their callbacks in one list, which also serves as its own lock.
 * Echo hands new fields to the listeners of one document, and Revert reads the document again and
 * echoes what it finds. Stopped listeners stay in the list until the next Echo sweeps them out.
 */
namespace RocketGame.Services.Documents;

/// <summary>A client's listeners by document, for the echo of its own writes before the backend has them.</summary>
internal sealed class LocalListeners
{
    private readonly List<(ListenerRegistration Registration, Action<IReadOnlyDictionary<string, object?>?> Echo)> listeners = [];

    public void Add(ListenerRegistration registration, Action<IReadOnlyDictionary<string, object?>?> echo)
    {
        lock (listeners) listeners.Add((registration, echo));
    }

    public void Echo(string collection, string id, IReadOnlyDictionary<string, object?>? fields)
    {
        (ListenerRegistration Registration, Action<IReadOnlyDictionary<string, object?>?> Echo)[] targets;
        lock (listeners)
        {
            listeners.RemoveAll(l => l.Registration.IsStopped);
            targets = listeners.Where(l => l.Registration.Collection == collection && l.Registration.Id == id).ToArray();
        }
        // Callbacks run outside the lock, so a slow one does not block Add on another thread. Each
        // gets its own copy, and null means that the document does not exist.
        foreach (var target in targets) target.Echo(fields == null ? null : FieldCodec.DeepCopy(fields));
    }

    public void Revert(DocumentReference document)
    {
        try
        {
            // Blocks the calling thread until the read ends. If it fails in one of the ways caught
            // below, listeners keep the last echo.
            var snapshot = document.GetSnapshotAsync().GetAwaiter().GetResult();
            Echo(document.Collection, document.Id, snapshot.Exists ? snapshot.Fields : null);
        }
        catch (Exception ex) when (ex is ServiceException or OperationCanceledException or ObjectDisposedException) { }
    }
}
