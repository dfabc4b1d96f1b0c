/*
 * Checks the documents the backend derives by itself: global statistics from uploads, and the
 * leaderboard and the bests of day and week from player records. Tests write through the client
 * API, seed as the operator, or place raw stored text with StoreUpload and StoreDocument, then
 * read the result with Admin.Get. A session counts with its largest upload, not with the sum of
 * its uploads. A new day or week shows after the next write, so tests move the clock first and
 * write second.
 */
using RocketGame.Services.Documents;
using RocketGame.Services.Tests.Authentication;
using RocketGame.Services.Tests.Documents;

namespace RocketGame.Services.Tests.Backend;

public class BackendJobTests
{
    /// <summary>
    /// Builds an upload from pairs of score and count; a score given twice would make ToDictionary
    /// throw. The numbers are a session's totals so far, not what is new since its last upload.
    /// </summary>
    private static StatsUpload Upload(int runs, params (string Score, int Count)[] ends)
        => new() { NumbOfRuns = runs, EndedAt = ends.ToDictionary(e => e.Score, e => e.Count), UploadedAt = ServerTimestamp.Value };

    private static StatsUpload GlobalStatistics(ServicesApp app)
        => app.Admin.Get(Collections.GameStatistics, "GameStats")!.ConvertTo<StatsUpload>();

    [Fact]
    public void A_fresh_backend_has_empty_global_statistics_and_an_empty_leaderboard()
    {
        using var backend = new StandIn();
        // Nothing is written before these reads, so both documents must exist from the first
        // start, with empty maps rather than missing fields.
        var stats = GlobalStatistics(backend.App);
        Assert.Equal(0, stats.NumbOfRuns);
        Assert.Empty(stats.EndedAt!);
        var board = backend.App.Admin.Get(Collections.Leaderboard, "LeaderBoard")!;
        Assert.Empty((IReadOnlyDictionary<string, object?>)board.Fields["Ranking"]!);
    }

    [Fact]
    public void Each_session_counts_its_runs_once_however_often_it_uploads_them_again()
    {
        using var backend = new StandIn();
        var uploads = backend.App.Documents.Collection(Collections.Uploads);
        // One session uploads its totals 1, 3, 3 and, after another sign-in, 3 again. That counts
        // as 3 runs, not as 10.
        uploads.AddAsync(Upload(1, ("4", 1))).Done();
        uploads.AddAsync(Upload(3, ("4", 2), ("7", 1))).Done();
        uploads.AddAsync(Upload(3, ("4", 2), ("7", 1))).Done();
        // A sign-in in the middle of a session does not make its runs new.
        backend.App.Auth.SignInAnonymouslyAsync().Done();
        uploads.AddAsync(Upload(3, ("4", 2), ("7", 1))).Done();

        // A second app is a session of its own, so its runs are added: 3 + 2 = 5 runs, and for
        // score 7 it is 1 + 2 = 3.
        var relaunched = backend.Device();
        relaunched.Documents.Collection(Collections.Uploads).AddAsync(Upload(2, ("7", 2))).Done();

        var stats = GlobalStatistics(backend.App);
        Assert.Equal(5, stats.NumbOfRuns);
        Assert.Equal(new Dictionary<string, int> { ["4"] = 2, ["7"] = 3 }, stats.EndedAt);
    }

    /// <summary>
    /// Each case breaks one thing: text as the number of runs, a run count or an end count too
    /// large, text as an end count, and no JSON at all. 3,000,000,000 fits the stored integer, a
    /// long, but not the int that StatsUpload holds, which ends at 2,147,483,647.
    /// </summary>
    public static TheoryData<string> MalformedUploads => new()
    {
        """{"NumbOfRuns":{"string":"many"},"EndedAt":{"map":{}}}""",
        """{"NumbOfRuns":{"integer":3000000000},"EndedAt":{"map":{"1":{"integer":1}}}}""",
        """{"NumbOfRuns":{"integer":1},"EndedAt":{"map":{"1":{"integer":3000000000}}}}""",
        """{"NumbOfRuns":{"integer":1},"EndedAt":{"map":{"1":{"string":"1"}}}}""",
        """not json""",
    };

    [Theory]
    [MemberData(nameof(MalformedUploads))]
    public void A_malformed_stored_upload_is_left_out_of_the_statistics(string storedFields)
    {
        using var backend = new StandIn();
        // The raw text goes in under a session of its own, so the valid upload that follows cannot
        // simply take its place as the session's larger one.
        backend.StoreUpload("old-upload", "old-session", storedFields);
        backend.Device().Documents.Collection(Collections.Uploads).AddAsync(Upload(1, ("2", 1))).Done();
        var stats = GlobalStatistics(backend.App);
        Assert.Equal(1, stats.NumbOfRuns);
        Assert.Equal(new Dictionary<string, int> { ["2"] = 1 }, stats.EndedAt);
    }

    [Fact]
    public void Sums_past_what_a_32_bit_count_holds_show_as_the_largest_count()
    {
        using var backend = new StandIn();
        // Two sessions of 2,000,000,000 make 4,000,000,000. Kept in 32 bits that would wrap to
        // -294,967,296; the totals must stop at 2,147,483,647 instead.
        backend.App.Documents.Collection(Collections.Uploads).AddAsync(Upload(2_000_000_000, ("5", 2_000_000_000))).Done();
        backend.Device().Documents.Collection(Collections.Uploads).AddAsync(Upload(2_000_000_000, ("5", 2_000_000_000))).Done();

        var stats = GlobalStatistics(backend.App);
        Assert.Equal(int.MaxValue, stats.NumbOfRuns);
        Assert.Equal(int.MaxValue, stats.EndedAt!["5"]);
    }

    [Fact]
    public void Uploads_stored_before_the_running_totals_are_counted_once_at_the_next_start()
    {
        using (var first = new StandIn())
        {
            // Session a counts with its larger upload, two runs with scores 3 and 8, and session b
            // adds one run with score 8: 3 runs, score 3 once, score 8 twice. Adding up all three
            // uploads would give 4 runs.
            first.StoreUpload("a1", "session-a", """{"NumbOfRuns":{"integer":1},"EndedAt":{"map":{"3":{"integer":1}}}}""", runs: 1);
            first.StoreUpload("a2", "session-a", """{"NumbOfRuns":{"integer":2},"EndedAt":{"map":{"3":{"integer":1},"8":{"integer":1}}}}""", runs: 2);
            first.StoreUpload("b1", "session-b", """{"NumbOfRuns":{"integer":1},"EndedAt":{"map":{"8":{"integer":1}}}}""", runs: 1);
            // Setting the mark back to 0 makes the stored uploads look uncounted, so the next
            // start has to take them in.
            first.Execute("UPDATE statistics_summary SET counted_through = 0;");

            using var restarted = first.Device();
            var stats = GlobalStatistics(restarted);
            Assert.Equal(3, stats.NumbOfRuns);
            Assert.Equal(new Dictionary<string, int> { ["3"] = 1, ["8"] = 2 }, stats.EndedAt);
        }
    }

    [Fact]
    public void An_upload_the_operator_replaces_is_counted_as_it_now_stands()
    {
        using var backend = new StandIn();
        var added = backend.App.Documents.Collection(Collections.Uploads).AddAsync(Upload(2, ("4", 2))).Done();
        // Seeding under the id the client's upload received replaces that document, so its two
        // runs with score 4 must leave the totals before the new run is counted.
        backend.App.Admin.Seed(Collections.Uploads, added.Id, Upload(1, ("6", 1)));

        var stats = GlobalStatistics(backend.App);
        Assert.Equal(1, stats.NumbOfRuns);
        Assert.Equal(new Dictionary<string, int> { ["6"] = 1 }, stats.EndedAt);
    }

    /// <summary>
    /// The best of 80 would lead the ranking ahead of the valid 20 if such a record were read. In
    /// the last row the best itself is too large for an int, and the record is left out without a
    /// warning.
    /// </summary>
    public static TheoryData<string, bool> UnreadableRecords => new()
    {
        // stored fields -> read by the job (and so warned of); what is not JSON never reaches the bests' indexes
        { """not json""", false },
        { """{"UserName":{"string":"Bad"},"PersonalBest":{"integer":80},"UploadedAt":{"timestamp":"yesterday"}}""", true },
        { """{"UserName":{"string":"Bad"},"PersonalBest":{"integer":80},"UploadedAt":{"kind":"unknown"}}""", true },
        { """{"UserName":{"string":"Bad"},"PersonalBest":{"integer":3000000000}}""", false },
    };

    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public void A_player_record_the_leaderboard_cannot_read_is_left_out(string storedFields, bool warned)
    {
        var warnings = new List<string>();
        using var backend = new StandIn(warnings.Add);
        var app = backend.App;
        // The broken record is in place before the valid one is written, so the leaderboard update
        // for that write has to cope with it.
        backend.StoreDocument(Collections.Players, "broken", storedFields);
        var id = app.SignUpVerified();
        app.Documents.Collection(Collections.Players).Document(id).SetAsync(new PlayerRecord { UserName = "Good", PersonalBest = 20 }).Done();

        var ranking = Ranking(app.Admin.Get(Collections.Leaderboard, "LeaderBoard")!.Fields, "Ranking");
        // Assert.Single also shows that the broken record takes up no rank.
        Assert.Equal(Entry("Good", "PersonalBest", 20), Assert.Single(ranking).Value);
        // The warning is recognised by the record's id; where none is expected, no warning may
        // mention it.
        Assert.Equal(warned, warnings.Any(w => w.Contains("broken")));
    }

    [Fact]
    public void The_leaderboard_ranks_player_records_and_keeps_the_day_and_the_week_apart()
    {
        using var backend = new StandIn();
        var app = backend.App;
        var players = app.Documents.Collection(Collections.Players);
        // Signs out first so that each call creates a separate account, and stores the record
        // under that account's own user id.
        void Write(string email, string name, int best, int weekly, int daily)
        {
            app.Auth.SignOut();
            var id = app.SignUpVerified(email);
            players.Document(id).SetAsync(new Dictionary<string, object?>
            {
                ["UserName"] = name, ["PersonalBest"] = best, ["PersonalWeeklyBest"] = weekly, ["PersonalDailyBest"] = daily,
                ["UploadedAt"] = ServerTimestamp.Value,
            }).Done();
        }
        Write("old@example.com", "Old", 50, 40, 30);
        backend.Clock.Advance(TimeSpan.FromDays(1));   // Thursday: same week, another day
        Write("new@example.com", "New", 20, 20, 10);

        var board = app.Admin.Get(Collections.Leaderboard, "LeaderBoard")!.Fields;
        Assert.Equal(Entry("Old", "PersonalBest", 50), Ranking(board, "Ranking")["1"]);
        Assert.Equal(Entry("New", "PersonalBest", 20), Ranking(board, "Ranking")["2"]);
        // The clock moved by a day within one week, so the weekly ranking holds both, 40 before
        // 20. Old's daily 30 belongs to the day before, which leaves New alone in the daily
        // ranking.
        Assert.Equal(["Old", "New"], Ranking(board, "RankingWeekly").Values.Select(e => ((IReadOnlyDictionary<string, object?>)e!)["UserName"]));
        Assert.Equal(Entry("New", "PersonalDailyBest", 10), Assert.Single(Ranking(board, "RankingDaily")).Value);
    }

    /// <summary>
    /// The cases lie one hour apart on each side of a boundary. 10:00 plus 13 hours is still
    /// Wednesday, plus 14 is midnight; four more days make 14 + 96 = 110 hours, when Monday and the
    /// new week begin in UTC.
    /// </summary>
    public static TheoryData<int, long, long> NewPeriods => new()
    {
        // hours after Wednesday 10:00 UTC -> the first player's weekly and daily best after the next write
        { 13, 40, 30 },     // 23:00, the same day
        { 14, 40, 0 },      // Thursday 00:00
        { 109, 40, 0 },     // Sunday 23:00
        { 110, 0, 0 },      // Monday 00:00
    };

    [Theory]
    [MemberData(nameof(NewPeriods))]
    public void A_new_day_zeroes_every_best_of_the_day_and_a_new_week_every_best_of_the_week_and_listeners_hear_it(
        int hoursLater, long weekly, long daily)
    {
        using var backend = new StandIn();
        var app = backend.App;
        var players = app.Documents.Collection(Collections.Players);
        var first = app.SignUpVerified("first@example.com");
        players.Document(first).SetAsync(new Dictionary<string, object?>
        {
            ["UserName"] = "First", ["PersonalBest"] = 50, ["PersonalWeeklyBest"] = 40, ["PersonalDailyBest"] = 30,
            ["UploadedAt"] = ServerTimestamp.Value,
        }).Done();
        var heard = new List<IReadOnlyDictionary<string, object?>>();
        players.Document(first).Listen(s => heard.Add(s.Fields));
        // Snapshots reach the listener when the main thread is pumped: this call delivers the
        // state before the clock moves, the later one the state after it.
        backend.MainThread.Pump();

        // The upload that follows touches no player record, so a changed best can come only from
        // the new day or week.
        backend.Clock.Advance(TimeSpan.FromHours(hoursLater));
        app.Documents.Collection(Collections.Uploads).AddAsync(Upload(1, ("3", 1))).Done();   // any write after the change
        backend.MainThread.Pump();

        static (object?, object?, object?) Bests(IReadOnlyDictionary<string, object?> f)
            => (f["PersonalBest"], f["PersonalWeeklyBest"], f["PersonalDailyBest"]);
        // Stored integers come back as long, hence 50L and the long parameters; a boxed int would
        // not be equal.
        Assert.Equal((50L, weekly, daily), Bests(app.Admin.Get(Collections.Players, first)!.Fields));
        // Only the last snapshot counts. A listener that had not heard of the reset would still
        // hold 40 and 30 and fail once a boundary is passed.
        Assert.Equal((50L, weekly, daily), Bests(heard[^1]));
        var board = app.Admin.Get(Collections.Leaderboard, "LeaderBoard")!.Fields;
        // A best of zero takes the player out of that period's ranking, while the all-time ranking
        // keeps the entry.
        Assert.Equal(daily > 0, Ranking(board, "RankingDaily").Count == 1);
        Assert.Equal(weekly > 0, Ranking(board, "RankingWeekly").Count == 1);
        Assert.Single(Ranking(board, "Ranking"));
    }

    /// <summary>
    /// The returned map has the ranks as text keys, "1" for the best; a missing ranking makes the
    /// lookup throw.
    /// </summary>
    private static IReadOnlyDictionary<string, object?> Ranking(IReadOnlyDictionary<string, object?> board, string name)
        => (IReadOnlyDictionary<string, object?>)board[name]!;

    /// <summary>
    /// The score is a long because it is compared, boxed, with a decoded long; an int 20 would not
    /// equal it.
    /// </summary>
    private static Dictionary<string, object?> Entry(string name, string field, long score) => new() { ["UserName"] = name, [field] = score };
}
