namespace RocketGame.Services.Documents;

/// <summary>A document listener; stopping it means no further snapshot reaches its callback.</summary>
public sealed class ListenerRegistration
{
    private volatile bool stopped;

    internal ListenerRegistration(string collection, string id) => (Collection, Id) = (collection, id);

    public string Collection { get; }

    public string Id { get; }

    public bool IsStopped => stopped;

    public void Stop() => stopped = true;
}
