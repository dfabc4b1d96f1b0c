/*
 * Checks what a document listener hears: the first snapshot, the local echo of a set, the
 * committed version, a rollback and the end of listening. Deliveries wait until the test pumps the
 * main thread, so each test pumps before it looks at its list. Pump runs what is waiting, and
 * PumpUntil goes on until a condition holds. Expected counts include the first snapshot unless the
 * test clears the list after it.
 */
using RocketGame.Services.Faults;
using RocketGame.Services.Documents;
using RocketGame.Services.Tests.Authentication;

namespace RocketGame.Services.Tests.Documents;

public class ListenerTests
{
    /// <summary>
    /// The callback records its thread id along with the snapshot, so delivery on a background
    /// thread is caught even when the content is right.
    /// </summary>
    [Fact]
    public void The_first_snapshot_comes_at_once_and_every_snapshot_on_the_main_thread()
    {
        using var backend = new StandIn();
        var threads = new List<int>();
        var seen = new List<DocumentSnapshot>();
        backend.App.Documents.Collection(Collections.GameStatistics).Document("GameStats").Listen(s => { threads.Add(Environment.CurrentManagedThreadId); seen.Add(s); });

        // Exactly one callback is waiting: the first snapshot, already there without any write.
        Assert.Equal(1, backend.MainThread.Pump());
        Assert.True(seen[0].Exists);   // a backend comes with its global statistics
        Assert.Equal(0, seen[0].ConvertTo<StatsUpload>().NumbOfRuns);

        // The listener watches the statistics document, not the upload. Adding an upload of 2 runs
        // raises the total from 0 to 2, and that derived change must be heard.
        backend.App.Documents.Collection(Collections.Uploads).AddAsync(new StatsUpload { NumbOfRuns = 2, EndedAt = new() { ["4"] = 2 } }).Done();
        Assert.True(backend.MainThread.PumpUntil(() => seen.Count == 2));
        Assert.Equal(2, seen[1].ConvertTo<StatsUpload>().NumbOfRuns);
        Assert.All(threads, id => Assert.Equal(backend.MainThread.ThreadId, id));
    }

    [Fact]
    public void A_missing_document_is_a_snapshot_that_does_not_exist_until_it_is_written()
    {
        using var backend = new StandIn();
        var id = backend.App.SignUpVerified();
        var seen = new List<DocumentSnapshot>();
        var record = backend.App.Documents.Collection(Collections.Players).Document(id);
        record.Listen(seen.Add);
        backend.MainThread.Pump();
        Assert.False(Assert.Single(seen).Exists);

        record.SetAsync(new PlayerRecord { UserName = "Ace", PersonalBest = 9 }).Done();
        // Counts only snapshots without pending writes: the missing document is the first and the
        // committed record the second. The local echo in between is left out, so the test doesn't
        // take it for the commit.
        Assert.True(backend.MainThread.PumpUntil(() => seen.Count(s => !s.HasPendingWrites) == 2));
        Assert.Equal(9, seen[^1].ConvertTo<PlayerRecord>().PersonalBest);
    }

    /// <summary>
    /// In the second case the stored fields are not valid JSON. CreateAsync must still answer
    /// AlreadyExists, so it has to go by the row's presence and not by whether its content can be
    /// read.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_create_makes_a_missing_document_only_and_leaves_a_stored_one_as_it_is(bool storedUnreadable)
    {
        using var backend = new StandIn();
        var id = backend.App.SignUpVerified();
        var seen = new List<DocumentSnapshot>();
        var record = backend.App.Documents.Collection(Collections.Players).Document(id);
        record.Listen(seen.Add);

        record.CreateAsync(new PlayerRecord { UserName = "Fresh" }).Done();
        // Two in all: the missing document and the created one. A create is expected to give no
        // separate echo, unlike SetAsync.
        Assert.True(backend.MainThread.PumpUntil(() => seen.Count == 2));
        Assert.Equal("Fresh", seen[^1].ConvertTo<PlayerRecord>().UserName);

        // Changes the row in SQL, behind the document calls, because a normal write couldn't store
        // such text.
        if (storedUnreadable) Accounts.ExecuteSql(backend, "UPDATE documents SET fields = 'not json' WHERE id = $id;", ("$id", id));
        var refused = Assert.IsAssignableFrom<ServiceException>(Record.Exception(() => record.CreateAsync(new PlayerRecord { UserName = "Again" }).Done()));
        Assert.Equal(ServiceError.AlreadyExists, refused.Error);
        backend.MainThread.Pump();
        // Still two after another pump, so the refused create showed the listener neither an echo
        // nor a rollback.
        Assert.Equal(2, seen.Count);
        // The unreadable row is compared as raw text through SQL, since turning it into a
        // PlayerRecord would need valid JSON.
        if (!storedUnreadable) Assert.Equal("Fresh", backend.App.Admin.Get(Collections.Players, id)!.ConvertTo<PlayerRecord>().UserName);
        else Assert.Equal("not json", Accounts.QuerySql(backend, "SELECT fields FROM documents WHERE id = $id;", ("$id", id)));
    }

    [Fact]
    public void A_server_timestamp_reads_as_nothing_in_the_local_echo_and_as_the_commit_time_after()
    {
        using var backend = new StandIn();
        var id = backend.App.SignUpVerified();
        var seen = new List<DocumentSnapshot>();
        var record = backend.App.Documents.Collection(Collections.Players).Document(id);
        record.Listen(seen.Add);
        backend.MainThread.Pump();
        // Drops the first snapshot of the missing record, so index 0 below is the echo and index 1
        // the commit.
        seen.Clear();

        var write = record.SetAsync(new PlayerRecord { UserName = "Ace", UploadedAt = ServerTimestamp.Value });
        write.Done();
        Assert.True(backend.MainThread.PumpUntil(() => seen.Count == 2));

        Assert.True(seen[0].HasPendingWrites);
        // Until the commit there is no server time to show, so the marker reads as null while the
        // other fields already have their new values.
        Assert.Null(seen[0].ConvertTo<PlayerRecord>().UploadedAt);
        Assert.Equal("Ace", seen[0].ConvertTo<PlayerRecord>().UserName);
        Assert.False(seen[1].HasPendingWrites);
        var committed = Assert.IsType<Timestamp>(seen[1].ConvertTo<PlayerRecord>().UploadedAt);
        // An exact comparison: it holds because the stamp comes from the backend's clock, which
        // must not move between the commit and this line.
        Assert.Equal(backend.Clock.Now.UtcDateTime, committed.ToDateTime());
        Assert.Equal(DateTimeKind.Utc, committed.ToDateTime().Kind);
    }

    /// <summary>
    /// "Kept" is stored before the listener starts, so there is a known value to return to.
    /// </summary>
    [Fact]
    public void A_refused_write_takes_its_echo_back()
    {
        using var backend = new StandIn();
        var id = backend.App.SignUpVerified();
        var seen = new List<DocumentSnapshot>();
        var record = backend.App.Documents.Collection(Collections.Players).Document(id);
        record.SetAsync(new PlayerRecord { UserName = "Kept" }).Done();
        record.Listen(seen.Add);
        backend.MainThread.Pump();
        seen.Clear();

        // The fault is set after the first write; set earlier, it would hit the write of "Kept"
        // instead.
        backend.Faults.Fail(ServiceRequest.SetDocument, RequestFault.Faulted);
        Assert.ThrowsAny<ServiceException>(() => record.SetAsync(new PlayerRecord { UserName = "Lost" }).Done());
        Assert.True(backend.MainThread.PumpUntil(() => seen.Count == 2));
        // The order is the point: first the echo of the new value, then a second snapshot that
        // restores the stored one. A reader who showed "Lost" is thus corrected without asking
        // again.
        Assert.Equal(["Lost", "Kept"], seen.Select(s => s.ConvertTo<PlayerRecord>().UserName));
    }

    /// <summary>
    /// Both listeners add to the same list, so one entry after the first pump means that only the
    /// live one was heard.
    /// </summary>
    [Fact]
    public void A_listener_ends_when_its_reader_loses_the_right_and_a_stopped_one_hears_nothing()
    {
        using var backend = new StandIn();
        var id = backend.App.SignUpVerified();
        var players = backend.App.Documents.Collection(Collections.Players);
        var seen = new List<DocumentSnapshot>();
        var errors = new List<Exception>();
        var listener = players.Document(id).Listen(seen.Add, errors.Add);
        var stopped = backend.App.Documents.Collection(Collections.Leaderboard).Document("LeaderBoard").Listen(seen.Add);
        // Stopped before any pump, so a first snapshot already waiting for it must be dropped too.
        stopped.Stop();
        backend.MainThread.Pump();
        Assert.Single(seen);

        backend.App.Auth.SignOut();
        // Seeded through Admin because nobody is signed in any more. The change is made while the
        // reader has no right to it, so it must bring an error and not a snapshot.
        backend.App.Admin.Seed(Collections.Players, id, new PlayerRecord { UserName = "Changed" });
        Assert.True(backend.MainThread.PumpUntil(() => errors.Count == 1));
        Assert.True(listener.IsStopped);
        // The count is still one: the new content never reached the reader who lost access.
        Assert.Single(seen);
        Assert.Equal(ServiceError.PermissionDenied, Assert.IsAssignableFrom<ServiceException>(errors[0]).Error);
    }
}
