using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>A listener as the backend sees it: which document, whether it may still read it, and how to hand it a snapshot.</summary>
internal sealed class FeedSubscriber(ListenerRegistration registration, Func<bool> mayRead, Action<IReadOnlyDictionary<string, object?>?> deliver, Action<Exception> refuse)
{
    public ListenerRegistration Registration { get; } = registration;
    public Func<bool> MayRead { get; } = mayRead;
    public Action<IReadOnlyDictionary<string, object?>?> Deliver { get; } = deliver;
    public Action<Exception> Refuse { get; } = refuse;

    /// <summary>The stored row this listener has last been given, so that a change is delivered to it once.</summary>
    public DocumentVersion? Seen { get; set; }
}

/// <summary>
/// Tells every listener of a document about each committed change, in commit order: changes committed here
/// at once, and those committed by other processes on the same file when <see cref="PublishChangedElsewhere"/> finds them.
/// </summary>
internal sealed class ChangeFeed
{
    private readonly List<FeedSubscriber> subscribers = [];

    /// <summary>Called with the database's gate held, with the stored row the subscriber's first snapshot was read from.</summary>
    public void Add(FeedSubscriber subscriber, DocumentVersion? seen)
    {
        subscriber.Seen = seen;
        lock (subscribers) subscribers.Add(subscriber);
    }

    /// <summary>Called with the database's gate held, right after the commit, so snapshots leave in commit order.</summary>
    public void Publish(StoredDocument document)
    {
        var targets = Listening(document.Collection, document.Id);
        if (targets.Length == 0) return;
        // The row as this process has just written it, whatever another process commits after.
        var version = DocumentVersion.Of(document);
        foreach (var subscriber in targets) Deliver(subscriber, document.Fields, version);
    }

    /// <summary>
    /// Called with the database's gate held, after another process committed: each listened document whose
    /// stored row (read with <paramref name="read"/>, fields and row in one read) is not the one its listeners
    /// were last given goes out again.
    /// </summary>
    public void PublishChangedElsewhere(Func<string, string, (IReadOnlyDictionary<string, object?>? Fields, DocumentVersion? Version)> read)
    {
        foreach (var document in Listening().GroupBy(s => (s.Registration.Collection, s.Registration.Id)))
        {
            var (fields, version) = read(document.Key.Collection, document.Key.Id);
            foreach (var subscriber in document.Where(s => s.Seen != version)) Deliver(subscriber, fields, version);
        }
    }

    private FeedSubscriber[] Listening(string? collection = null, string? id = null)
    {
        lock (subscribers)
        {
            subscribers.RemoveAll(s => s.Registration.IsStopped);
            return subscribers.Where(s => collection == null || s.Registration.Collection == collection && s.Registration.Id == id).ToArray();
        }
    }

    private static void Deliver(FeedSubscriber subscriber, IReadOnlyDictionary<string, object?>? fields, DocumentVersion? version)
    {
        subscriber.Seen = version;
        if (!subscriber.MayRead())
        {
            // The reader lost its right (signed out, another user): the listener ends.
            subscriber.Registration.Stop();
            var registration = subscriber.Registration;
            subscriber.Refuse(new ServiceException(ServiceError.PermissionDenied, $"Reading {registration.Collection}/{registration.Id} is no longer allowed."));
            return;
        }
        subscriber.Deliver(fields == null ? null : FieldCodec.DeepCopy(fields));
    }
}
