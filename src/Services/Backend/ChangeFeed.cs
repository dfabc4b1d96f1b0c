using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>A listener as the backend sees it: which document, whether it may still read it, and how to hand it a snapshot.</summary>
internal sealed class FeedSubscriber(ListenerRegistration registration, Func<bool> mayRead, Action<IReadOnlyDictionary<string, object?>?> deliver, Action<Exception> refuse)
{
    public ListenerRegistration Registration { get; } = registration;
    public Func<bool> MayRead { get; } = mayRead;
    public Action<IReadOnlyDictionary<string, object?>?> Deliver { get; } = deliver;
    public Action<Exception> Refuse { get; } = refuse;
}

/// <summary>Tells every listener of a document about each committed change, in commit order.</summary>
internal sealed class ChangeFeed
{
    private readonly List<FeedSubscriber> subscribers = [];

    public void Add(FeedSubscriber subscriber)
    {
        lock (subscribers) subscribers.Add(subscriber);
    }

    /// <summary>Called with the database's gate held, so snapshots leave in commit order.</summary>
    public void Publish(string collection, string id, IReadOnlyDictionary<string, object?>? fields)
    {
        FeedSubscriber[] targets;
        lock (subscribers)
        {
            subscribers.RemoveAll(s => s.Registration.IsStopped);
            targets = subscribers.Where(s => s.Registration.Collection == collection && s.Registration.Id == id).ToArray();
        }
        foreach (var subscriber in targets)
        {
            if (!subscriber.MayRead())
            {
                // The reader lost its right (signed out, another user): the listener ends.
                subscriber.Registration.Stop();
                subscriber.Refuse(new ServiceException(ServiceError.PermissionDenied, $"Reading {collection}/{id} is no longer allowed."));
                continue;
            }
            subscriber.Deliver(fields == null ? null : FieldCodec.DeepCopy(fields));
        }
    }
}
