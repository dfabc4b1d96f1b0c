using RocketGame.Services.Backend;
using RocketGame.Services.Faults;

namespace RocketGame.Services.Documents;

public sealed class DocumentReference
{
    private readonly DocumentDatabase database;

    internal DocumentReference(DocumentDatabase database, string collection, string id)
        => (this.database, Collection, Id) = (database, collection, id);

    public string Collection { get; }

    public string Id { get; }

    private ServiceClient Client => database.Client;

    /// <summary>
    /// Replaces the whole document by the record (fields it lacks are removed; a missing document is made).
    /// This client's listeners see the write at once, with server timestamps as nothing, then the committed document.
    /// </summary>
    public Task SetAsync(object record)
    {
        var fields = RecordConverter.ToFields(record);
        var token = Client.Token();
        database.Local.Echo(Collection, Id, FieldCodec.ResolveServerTimestamps(fields, null));
        var write = Client.Run(ServiceRequest.SetDocument, () => { Client.Backend.Set(token, Collection, Id, fields); });
        // A refused or failed write takes back its echo: the listeners get the document as the backend has it.
        write.ContinueWith(_ => database.Local.Revert(this), CancellationToken.None,
            TaskContinuationOptions.NotOnRanToCompletion, TaskScheduler.Default);
        return write;
    }

    /// <summary>
    /// Makes the document from the record only when none is stored; otherwise the task faults with
    /// <see cref="ServiceError.AlreadyExists"/> and the stored one stays. No local echo: a create that turns
    /// out refused must not have shown its record as the document meanwhile.
    /// </summary>
    public Task CreateAsync(object record)
    {
        var fields = RecordConverter.ToFields(record);
        var token = Client.Token();
        return Client.Run(ServiceRequest.CreateDocument, () => { Client.Backend.Create(token, Collection, Id, fields); });
    }

    public Task<DocumentSnapshot> GetSnapshotAsync()
    {
        var token = Client.Token();
        return Client.Run(ServiceRequest.GetDocument, () => Snapshot(Client.Backend.Get(token, Collection, Id)?.Fields, pending: false));
    }

    /// <summary>
    /// Calls back on the main thread with the document as it is now, then after each change, until stopped.
    /// When the rules refuse the read (now or later) the listener ends and <paramref name="onError"/> is told.
    /// </summary>
    public ListenerRegistration Listen(Action<DocumentSnapshot> onSnapshot, Action<Exception>? onError = null)
    {
        ArgumentNullException.ThrowIfNull(onSnapshot);
        var registration = new ListenerRegistration(Collection, Id);
        void Refuse(Exception error) => Client.Deliver(() => onError?.Invoke(error));
        void Deliver(IReadOnlyDictionary<string, object?>? fields, bool pending) => Client.Deliver(() =>
        {
            if (!registration.IsStopped) onSnapshot(Snapshot(fields, pending));
        });
        try
        {
            Client.Faults.ThrowIfPlanned(ServiceRequest.Listen);
        }
        catch (Exception ex) when (ex is ServiceException or OperationCanceledException)
        {
            registration.Stop();
            Refuse(ex);
            return registration;
        }
        database.Local.Add(registration, fields => Deliver(fields, pending: true));
        Client.Backend.Listen(new FeedSubscriber(registration,
            () => Client.Backend.MayRead(Client.Token(), Collection, Id),
            fields => Deliver(fields, pending: false),
            Refuse));
        return registration;
    }

    private DocumentSnapshot Snapshot(IReadOnlyDictionary<string, object?>? fields, bool pending)
        => new(Collection, Id, fields, pending, Client.Warn);

    public override string ToString() => $"{Collection}/{Id}";
}
