using Microsoft.Data.Sqlite;
using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>
/// Hears commits that other processes (a second game, tools/Backend) make on the backend's file: a background
/// timer asks SQLite whether the file changed since the last look (<c>PRAGMA data_version</c>, which this
/// connection's own commits leave alone) and, when it did, hands the listened documents that changed to the feed.
/// Starts with the first listener; stops when disposed.
/// </summary>
internal sealed class OtherProcessCommits(BackendDatabase database, DocumentStore documents, ChangeFeed feed, Action<string> warn) : IDisposable
{
    /// <summary>Well within the second in which another process's change must reach the game.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(200);

    private Timer? timer;
    private long dataVersion;
    private bool disposed;

    /// <summary>Called with the database's gate held.</summary>
    public void EnsureStarted()
    {
        if (timer != null || disposed) return;
        dataVersion = database.Scalar<long>("PRAGMA data_version;");
        timer = new Timer(_ => Look(), null, Interval, Timeout.InfiniteTimeSpan);
    }

    private void Look()
    {
        lock (database.Gate)
        {
            if (disposed) return;
            try
            {
                long now = database.Scalar<long>("PRAGMA data_version;");
                if (now != dataVersion)
                {
                    dataVersion = now;
                    feed.PublishChangedElsewhere((collection, id) =>
                    {
                        var (document, version) = documents.GetWithVersion(collection, id);
                        return (document?.Fields, version);
                    });
                }
            }
            catch (Exception ex) when (ex is SqliteException or InvalidOperationException or ObjectDisposedException)
            {
                // A busy or failing file now may answer at the next look; nothing thrown here may end the process.
                warn($"Looking for changes made by other processes failed: {ex.Message}");
            }
            // Timer callbacks never overlap: the next look is set once this one is done.
            timer?.Change(Interval, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Called with the database's gate held: no look is under way, and none follows.</summary>
    public void Dispose()
    {
        disposed = true;
        timer?.Dispose();
    }
}
