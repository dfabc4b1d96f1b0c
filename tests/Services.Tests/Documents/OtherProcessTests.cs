/*
 * Checks that commits made by a separately started console process reach listeners here, and that
 * nothing is delivered twice. The tests run a seed command on the same data folder, then pump the
 * main thread to collect what was heard. To show that nothing more comes, they sleep for Quiet,
 * which is four look intervals, and pump again before counting.
 */
using System.Diagnostics;
using RocketGame.Services.Backend;
using RocketGame.Services.Documents;
using RocketGame.Services.Tests.Authentication;
using RocketGame.Services.Tests.Tools;

namespace RocketGame.Services.Tests.Documents;

/// <summary>Listeners hear commits made on the same file by another process as they hear their own.</summary>
public class OtherProcessTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Long enough for several looks at the file.</summary>
    private static readonly TimeSpan Quiet = OtherProcessCommits.Interval * 4;

    [Fact]
    public void A_commit_by_another_process_reaches_a_listener_within_a_second_once_on_the_main_thread()
    {
        using var backend = new StandIn();
        var seen = new List<(DocumentSnapshot Snapshot, int Thread)>();
        backend.App.Documents.Collection(Collections.GameStatistics).Document("GameStats")
            .Listen(s => seen.Add((s, Environment.CurrentManagedThreadId)));
        Assert.Equal(1, backend.MainThread.Pump());

        // The other process adds an upload, not the statistics document itself, so the listener
        // hears the total that this upload changes.
        var seed = ConsoleProcess.Run("""{"NumbOfRuns": 2, "EndedAt": {"7": 2}}""", "--data", backend.Folder, "seed", Collections.Uploads, "other", "-");
        Assert.Equal(0, seed.Code);
        // Started once the other process has ended, so its start-up time does not count towards
        // the one-second limit.
        var heard = Stopwatch.StartNew();
        Assert.True(backend.MainThread.PumpUntil(() => seen.Count == 2));
        output.WriteLine($"Another process's commit heard {heard.Elapsed.TotalMilliseconds:F0} ms after that process ended.");
        Assert.True(heard.Elapsed < TimeSpan.FromSeconds(1), $"heard after {heard.Elapsed}");

        // Gives later looks at the file time to deliver the same commit again; the count must stay
        // at two.
        Thread.Sleep(Quiet);
        backend.MainThread.Pump();
        Assert.Equal(2, seen.Count);
        var stats = seen[1].Snapshot.ConvertTo<StatsUpload>();
        Assert.Equal((2, 2), (stats.NumbOfRuns, stats.EndedAt!["7"]));
        Assert.IsType<Timestamp>(seen[1].Snapshot.Fields["UpdatedAt"]);
        Assert.False(seen[1].Snapshot.HasPendingWrites);
        Assert.All(seen, s => Assert.Equal(backend.MainThread.ThreadId, s.Thread));
    }

    [Fact]
    public void A_write_of_this_process_is_delivered_once_and_a_stopped_listener_hears_no_other_process()
    {
        using var backend = new StandIn();
        var id = backend.App.SignUpVerified();
        var record = backend.App.Documents.Collection(Collections.Players).Document(id);
        var seen = new List<DocumentSnapshot>();
        var listener = record.Listen(seen.Add);
        backend.MainThread.Pump();

        record.SetAsync(new PlayerRecord { UserName = "Ace", UploadedAt = ServerTimestamp.Value }).Done();
        Thread.Sleep(Quiet);
        backend.MainThread.Pump();
        // Skips the first snapshot, of the missing record. What remains is the echo and then the
        // commit; a third value would mean that the process had taken its own commit for someone
        // else's.
        Assert.Equal([true, false], seen.Skip(1).Select(s => s.HasPendingWrites));

        // Another process's commit of another document: this one is looked at again and found as delivered.
        Assert.Equal(0, ConsoleProcess.Run("""{"NumbOfRuns": 1, "EndedAt": {"1": 1}}""", "--data", backend.Folder, "seed", Collections.Uploads, "other", "-").Code);
        Thread.Sleep(Quiet);
        backend.MainThread.Pump();
        // Three are the missing record, the echo and the commit. The other document's change adds
        // none, although it made the listener look again.
        Assert.Equal(3, seen.Count);

        listener.Stop();
        // This time the seed changes the very record that was listened to, so only the stop can
        // explain the silence.
        Assert.Equal(0, ConsoleProcess.Run("""{"UserName": "Seeded"}""", "--data", backend.Folder, "seed", Collections.Players, id, "-").Code);
        Thread.Sleep(Quiet);
        backend.MainThread.Pump();
        Assert.Equal(3, seen.Count);
    }
}
