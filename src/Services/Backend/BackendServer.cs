using RocketGame.Services.Authentication;
using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>
/// The hosted backend, in process: accounts, documents with their access rules and listeners, the jobs
/// that produce the global statistics and the leaderboard, and the analytics store. Thread-safe.
/// </summary>
internal sealed class BackendServer : IDisposable
{
    private readonly ServicesOptions options;
    private readonly ChangeFeed feed;
    private readonly OtherProcessCommits otherProcesses;

    public BackendServer(ServicesOptions options)
        : this(options, BackendDatabase.OpenOrCreate(options.DatabasePath, options.Clock.GetUtcNow()), deploy: true)
    {
    }

    private BackendServer(ServicesOptions options, BackendDatabase database, bool deploy)
    {
        this.options = options;
        Database = database;
        Documents = new DocumentStore(Database, options.Warn);
        Accounts = new AccountStore(Database, new Outbox(options.OutboxPath), options);
        feed = new ChangeFeed();
        otherProcesses = new OtherProcessCommits(Database, Documents, feed, options.Warn);
        if (deploy) Deploy();
    }

    /// <summary>The backend as its file holds it, only to be read: no start-up runs and nothing is written.</summary>
    public static BackendServer OpenReadOnly(ServicesOptions options)
        => new(options, BackendDatabase.OpenReadOnly(options.DatabasePath), deploy: false);

    internal BackendDatabase Database { get; }
    internal string OutboxFolder => options.OutboxPath;
    internal DocumentStore Documents { get; }
    public AccountStore Accounts { get; }

    private DateTimeOffset Now => options.Clock.GetUtcNow();

    /// <summary>A client SDK instance starting up; its uploads are told apart by this id.</summary>
    public string OpenSession(string? attestation)
    {
        var id = SecretTokens.NewId(24);
        lock (Database.Gate)
            Database.Execute("INSERT INTO client_sessions (id, started_at, attestation) VALUES ($id, $now, $attestation);",
                ("$id", id), ("$now", UtcText.Format(Now)), ("$attestation", attestation));
        return id;
    }

    public bool MayRead(string? token, string collection, string id)
        => BackendRules.MayRead(Accounts.UserIdFor(token), collection, id);

    public StoredDocument? Get(string? token, string collection, string id)
    {
        lock (Database.Gate)
        {
            // Checked before the lookup, so a refused caller gets the same error whether or not
            // the document exists.
            Refuse(!MayRead(token, collection, id), "read", collection, id);
            return Documents.Get(collection, id);
        }
    }

    public StoredDocument Set(string? token, string collection, string id, IReadOnlyDictionary<string, object?> fields)
    {
        lock (Database.Gate)
        {
            var userId = Accounts.UserIdFor(token);
            Refuse(!BackendRules.MaySet(userId, userId != null && Accounts.IsVerified(userId), collection, id), "write", collection, id);
            return InOneTransaction(changed => Commit(changed, collection, id, fields));
        }
    }

    /// <summary>A set that only makes a missing document: one already stored, readable or not, stays as it is.</summary>
    public StoredDocument Create(string? token, string collection, string id, IReadOnlyDictionary<string, object?> fields)
    {
        lock (Database.Gate)
        {
            var userId = Accounts.UserIdFor(token);
            Refuse(!BackendRules.MaySet(userId, userId != null && Accounts.IsVerified(userId), collection, id), "write", collection, id);
            // Tested inside the transaction, so another process sharing the file cannot slip a document in between.
            return InOneTransaction(changed => Documents.Exists(collection, id)
                ? throw new ServiceException(ServiceError.AlreadyExists, $"The document {collection}/{id} exists already.")
                : Commit(changed, collection, id, fields));
        }
    }

    public StoredDocument Add(string? token, string session, string collection, IReadOnlyDictionary<string, object?> fields)
    {
        lock (Database.Gate)
        {
            var userId = Accounts.UserIdFor(token);
            Refuse(!BackendRules.MayAdd(userId, collection), "add to", collection, null);
            return InOneTransaction(changed => AddAs(changed, session, userId, collection, fields));
        }
    }

    /// <summary>Starts a listener; its first snapshot (the document as it is now) goes out before this returns.</summary>
    public void Listen(FeedSubscriber subscriber)
    {
        var registration = subscriber.Registration;
        lock (Database.Gate)
        {
            if (!subscriber.MayRead())
            {
                registration.Stop();
                subscriber.Refuse(new ServiceException(ServiceError.PermissionDenied, $"Reading {registration.Collection}/{registration.Id} is not allowed."));
                return;
            }
            // Watching starts before the read, so that a commit elsewhere right after it is still heard.
            otherProcesses.EnsureStarted();
            var (document, version) = Documents.GetWithVersion(registration.Collection, registration.Id);
            feed.Add(subscriber, version);
            subscriber.Deliver(document?.Fields);
        }
    }

    public void LogEvent(string session, string? token, string name)
    {
        lock (Database.Gate)
            Database.Execute("INSERT INTO analytics_events (session_id, user_id, name, logged_at) VALUES ($session, $user, $name, $now);",
                ("$session", session), ("$user", Accounts.UserIdFor(token)), ("$name", name), ("$now", UtcText.Format(Now)));
    }

    /// <summary>The operator's write, past the access rules but held to the collection's layout; the jobs run after it as after any write.</summary>
    public StoredDocument AdminSet(string collection, string id, IReadOnlyDictionary<string, object?> fields)
    {
        lock (Database.Gate)
        {
            return InOneTransaction(changed => collection == BackendRules.PlayerStatistics && !Documents.Exists(collection, id)
                ? AddAs(changed, OpenSession(null), null, collection, fields, id)
                : Commit(changed, collection, id, fields));
        }
    }

    public IReadOnlyList<StoredDocument> AdminList(string collection)
    {
        lock (Database.Gate) return Documents.All(collection);
    }

    public StoredDocument? AdminGet(string collection, string id)
    {
        lock (Database.Gate) return Documents.Get(collection, id);
    }

    public IReadOnlyList<(string Name, string? UserId, DateTime LoggedAt)> AnalyticsEvents()
    {
        lock (Database.Gate)
        {
            using var command = Database.Command("SELECT name, user_id, logged_at FROM analytics_events ORDER BY seq;");
            using var reader = command.ExecuteReader();
            var events = new List<(string, string?, DateTime)>();
            while (reader.Read()) events.Add((reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1), UtcText.Parse(reader.GetString(2))));
            return events;
        }
    }

    /// <summary>
    /// One request, one transaction: its write and every job it sets off commit together or not at all, and
    /// listeners hear of the documents changed only once they are committed, in the order they changed.
    /// </summary>
    private StoredDocument InOneTransaction(Func<List<StoredDocument>, StoredDocument> request)
    {
        var changed = new List<StoredDocument>();
        StoredDocument result;
        using (var transaction = Database.BeginTransaction())
        {
            result = request(changed);
            transaction.Commit();
        }
        foreach (var document in changed) Publish(document);
        return result;
    }

    private StoredDocument AddAs(List<StoredDocument> changed, string session, string? userId, string collection, IReadOnlyDictionary<string, object?> fields, string? id = null)
    {
        id ??= SecretTokens.NewId();
        var stored = Commit(changed, collection, id, fields, runJobs: false);
        if (collection == BackendRules.PlayerStatistics)
        {
            // The document carries no identity; the backend keeps who sent it so that a run is counted once.
            Database.Execute("""
                INSERT INTO statistics_uploads (document_id, session_id, user_id, runs, uploaded_at)
                VALUES ($document, $session, $user, $runs, $now);
                """, ("$document", id), ("$session", session), ("$user", userId),
                ("$runs", RunsOf(stored)), ("$now", UtcText.Format(stored.UpdateTime)));
            changed.Add(StatisticsJob.Run(Database, Documents, Now, Warn));
        }
        return stored;
    }

    /// <summary>A client's or the operator's write: checked against the collection's layout, then stored with the jobs it sets off.</summary>
    private StoredDocument Commit(List<StoredDocument> changed, string collection, string id, IReadOnlyDictionary<string, object?> fields, bool runJobs = true)
    {
        BackendRules.CheckFields(collection, fields);
        var commitTime = Now;
        var resolved = FieldCodec.ResolveServerTimestamps(fields, Timestamp.FromDateTimeOffset(commitTime));
        BackendRules.CheckSize(FieldCodec.Encode(resolved));
        changed.AddRange(LeaderboardJob.ResetEndedPeriods(Database, Documents, commitTime, Warn));
        var stored = Documents.Put(collection, id, resolved, commitTime);
        changed.Add(stored);
        if (!runJobs) return stored;
        if (collection == BackendRules.PlayerStatistics) changed.Add(StatisticsJob.Restate(Database, Documents, id, RunsOf(stored), Now, Warn));
        else if (collection == BackendRules.PlayerInformation) changed.Add(LeaderboardJob.Run(Database, Documents, Now, Warn));
        return stored;
    }

    private static long RunsOf(StoredDocument upload) => upload.Fields.GetValueOrDefault(BackendSchema.NumbOfRuns) as long? ?? 0;

    /// <summary>A backend comes with its global statistics and leaderboard; the leaderboard's day and week move on.</summary>
    private void Deploy()
    {
        lock (Database.Gate)
        {
            using var transaction = Database.BeginTransaction();
            // A file from before the running totals has its uploads folded in once, here; global statistics
            // that cannot be read are made again, since the game's start waits for them.
            if (Documents.Get(BackendRules.GameStatistics, BackendRules.GameStatsDocument) is null || StatisticsJob.HasUncounted(Database))
                StatisticsJob.Run(Database, Documents, Now, Warn);
            // A new day or week has made the leaderboard anew already; else it is made for this start.
            if (LeaderboardJob.ResetEndedPeriods(Database, Documents, Now, Warn).Count == 0)
                LeaderboardJob.Run(Database, Documents, Now, Warn);
            transaction.Commit();
        }
    }

    private void Warn(string message) => options.Warn(message);

    private void Publish(StoredDocument document) => feed.Publish(document);

    private static void Refuse(bool refused, string what, string collection, string? id)
    {
        if (refused)
            throw new ServiceException(ServiceError.PermissionDenied, $"The rules do not allow a client to {what} {collection}{(id == null ? "" : "/" + id)}.");
    }

    /// <summary>Waits for the request under way; later requests fail.</summary>
    public void Dispose()
    {
        Accounts.WaitForResetMails();
        lock (Database.Gate)
        {
            otherProcesses.Dispose();
            Database.Dispose();
        }
    }
}
