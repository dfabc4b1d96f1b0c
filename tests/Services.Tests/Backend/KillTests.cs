/*
 * Runs KillChild repeatedly against one data folder and one log, then compares the database with
 * the log. RunAndKill starts this test assembly as the child, waits for its ready line and kills
 * it after a delay. Check opens the file read-only and looks for rows without their partner,
 * acknowledged writes that are missing and totals that differ from a recount; CheckLeaderboard
 * does the same for the ranking. Check runs before the final start, because a starting backend
 * counts uncounted uploads and could cover up what the last kill left.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using RocketGame.Services.Documents;
using Xunit.Abstractions;

namespace RocketGame.Services.Tests.Backend;

/// <summary>
/// A process signing players up, writing records and uploading runs is killed at random moments, again and
/// again, on one backend file: every request is all or nothing. ROCKET_BACKEND_KILLS sets the number of kills
/// (a few dozen by default; raise it for a long run).
/// </summary>
public class KillTests(ITestOutputHelper output)
{
    private const int DefaultKills = 24;

    [Fact]
    public void Kills_at_any_moment_lose_no_acknowledged_write_and_leave_no_half_done_request()
    {
        // Falls back to the default when the variable is unset or not a number. At least one kill
        // is needed, since the child is what creates the log.
        int kills = int.TryParse(Environment.GetEnvironmentVariable("ROCKET_BACKEND_KILLS"), CultureInfo.InvariantCulture, out var n) ? n : DefaultKills;
        var folder = Directory.CreateTempSubdirectory("rocket-kills-").FullName;
        var log = Path.Combine(folder, "acknowledged.log");
        var data = Path.Combine(folder, "services");
        var random = new Random();
        try
        {
            // The delay is 20 to 399 milliseconds, as the upper bound is exclusive, so kills land
            // in different requests.
            for (int kill = 0; kill < kills; kill++) RunAndKill(data, log, TimeSpan.FromMilliseconds(random.Next(20, 400)));

            // Complete lines end in a newline, so the last piece of the split is either empty or a
            // line the final kill cut short; it is dropped in both cases.
            var acknowledged = File.ReadAllText(log).Split('\n')[..^1].Select(line => line.Split(' ')).ToList();
            output.WriteLine($"{kills} kills, {acknowledged.Count} acknowledged requests");
            // Keeps the test from passing on an almost empty log: at least one child must have got
            // as far as an upload.
            Assert.Contains(acknowledged, a => a[0] == "upload");
            Check(Path.Combine(data, ServicesOptions.DatabaseFileName), acknowledged);
            // And the backend starts on what is left.
            using var app = new ServicesApp(new ServicesOptions { DataDirectory = data, Faults = new() });
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void RunAndKill(string data, string log, TimeSpan after)
    {
        // dotnet runs the assembly with the child's command as its first argument, followed by the
        // two paths that Run takes.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { typeof(KillTests).Assembly.Location, KillChild.Command, data, log }) start.ArgumentList.Add(argument);
        using var child = Process.Start(start)!;
        // Reading starts before any waiting, so a full error pipe cannot block the child and its
        // text is at hand for the failure messages.
        var errors = child.StandardError.ReadToEndAsync();
        var ready = child.StandardOutput.ReadLineAsync();
        // ReadLineAsync gives null if the child ends without a word, which counts as not ready
        // just as a timeout does.
        if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result != "ready")
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("The child did not start: " + errors.Result);
        }
        Thread.Sleep(after);
        // The child loops without end, so an exit of its own means that something in it threw, not
        // that a kill did its work.
        if (child.HasExited) Assert.Fail("The child stopped by itself: " + errors.Result);
        child.Kill(entireProcessTree: true);
        // Kill only asks for the end; waiting for it keeps the next child, or Check, from meeting
        // a process that still has the files open.
        child.WaitForExit();
    }

    private static void Check(string databasePath, List<string[]> acknowledged)
    {
        // Without pooling, disposing the connection really closes the file, so it does not stay
        // open behind the later start and the deletion of the folder.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        Assert.Equal("ok", Scalar<string>(db, "PRAGMA integrity_check;"));

        // No half-done request: every user has its sign-in, every stored upload its sender, and the other way round.
        Assert.Equal(0L, Scalar<long>(db, "SELECT count(*) FROM users u WHERE NOT EXISTS (SELECT 1 FROM refresh_tokens t WHERE t.user_id = u.id);"));
        Assert.Equal(0L, Scalar<long>(db, """
            SELECT count(*) FROM documents d WHERE d.collection = 'PlayerStatistics_Collection'
            AND NOT EXISTS (SELECT 1 FROM statistics_uploads s WHERE s.document_id = d.id);
            """));
        Assert.Equal(0L, Scalar<long>(db, """
            SELECT count(*) FROM statistics_uploads s
            WHERE NOT EXISTS (SELECT 1 FROM documents d WHERE d.collection = 'PlayerStatistics_Collection' AND d.id = s.document_id);
            """));

        // No acknowledged write lost.
        foreach (var request in acknowledged)
        {
            // The patterns match the first word and the number of parts, so they must stay in step
            // with the lines KillChild logs; a line of another shape would pass unchecked.
            switch (request)
            {
                case ["user", var id]:
                    Assert.Equal(1L, Scalar<long>(db, "SELECT count(*) FROM users WHERE id = $id;", id));
                    break;
                case ["linked", var id, var email]:
                    Assert.Equal(email, Scalar<string>(db, "SELECT email FROM users WHERE id = $id;", id));
                    break;
                case ["record", var id, var write]:
                    var stored = Fields(Scalar<string>(db, "SELECT fields FROM documents WHERE collection = 'PlayerInformation_Collection' AND id = $id;", id));
                    // At least, not equal: a kill can fall between storing a write and logging it.
                    // With 2 logged, a stored 2 or 3 passes and 1 fails.
                    Assert.True((long)stored["NumbOfRuns"]! >= long.Parse(write, CultureInfo.InvariantCulture), $"the record of {id} lost write {write}");
                    break;
                case ["upload", var id]:
                    Assert.Equal(1L, Scalar<long>(db, "SELECT count(*) FROM documents WHERE collection = 'PlayerStatistics_Collection' AND id = $id;", id));
                    break;
            }
        }

        // The totals (and the leaderboard) equal a recount: of every session's largest upload, of every record.
        long runs = 0;
        var endedAt = new Dictionary<string, long>();
        using (var command = db.CreateCommand())
        {
            // The order puts each session's largest upload first, and the latest one first on a
            // tie. The loop takes that row and skips the session's others: uploads of 1, 2 and 3
            // runs add 3, not 6.
            command.CommandText = """
                SELECT s.session_id, d.fields FROM statistics_uploads s
                JOIN documents d ON d.collection = 'PlayerStatistics_Collection' AND d.id = s.document_id
                ORDER BY s.session_id, s.runs DESC, s.seq DESC;
                """;
            using var reader = command.ExecuteReader();
            string? session = null;
            while (reader.Read())
            {
                if (reader.GetString(0) == session) continue;
                session = reader.GetString(0);
                var upload = Fields(reader.GetString(1));
                runs += (long)upload["NumbOfRuns"]!;
                foreach (var (score, count) in (IReadOnlyDictionary<string, object?>)upload["EndedAt"]!)
                    endedAt[score] = endedAt.GetValueOrDefault(score) + (long)count!;
            }
        }
        var stats = Fields(Scalar<string>(db, "SELECT fields FROM documents WHERE collection = 'GameStatistics_Collection' AND id = 'GameStats';"));
        // runs is an uncapped long while the stored total stops at int.MaxValue, so the two agree
        // only below that limit, which the children's short lives do not reach.
        Assert.Equal(runs, stats["NumbOfRuns"]);
        // Dictionaries promise no order, so both sides are sorted by score before they are
        // compared.
        Assert.Equal(endedAt.OrderBy(e => e.Key), ((IReadOnlyDictionary<string, object?>)stats["EndedAt"]!).Select(e => KeyValuePair.Create(e.Key, (long)e.Value!)).OrderBy(e => e.Key));
        CheckLeaderboard(db);
    }

    /// <summary>The bests of the all-time ranking, in rank order, against the ten best of every stored record.</summary>
    private static void CheckLeaderboard(SqliteConnection db)
    {
        var bests = new List<long>();
        using (var command = db.CreateCommand())
        {
            command.CommandText = "SELECT fields FROM documents WHERE collection = 'PlayerInformation_Collection';";
            using var reader = command.ExecuteReader();
            while (reader.Read()) bests.Add((long)Fields(reader.GetString(0))["PersonalBest"]!);
        }
        var board = Fields(Scalar<string>(db, "SELECT fields FROM documents WHERE collection = 'LeaderBoard_Collection' AND id = 'LeaderBoard';"));
        // Ranks are text keys and are parsed before sorting; as text, "10" would come before "2".
        var ranked = ((IReadOnlyDictionary<string, object?>)board["Ranking"]!).OrderBy(e => int.Parse(e.Key, CultureInfo.InvariantCulture))
            .Select(e => (long)((IReadOnlyDictionary<string, object?>)e.Value!)["PersonalBest"]!);
        // Bests of zero get no rank. Only scores are compared, so the order of players with equal
        // bests is left open.
        Assert.Equal(bests.Where(b => b > 0).OrderDescending().Take(10), ranked);
    }

    private static Dictionary<string, object?> Fields(string? stored) => FieldCodec.Decode(stored!);

    /// <summary>
    /// No row and a stored NULL both give default, so a lost user yields a null e-mail and fails
    /// the comparison. SQLite integers arrive as long, and callers must ask for long, because
    /// unboxing one as int throws.
    /// </summary>
    private static T? Scalar<T>(SqliteConnection db, string sql, string? id = null)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        if (id != null) command.Parameters.AddWithValue("$id", id);
        var value = command.ExecuteScalar();
        return value is null or DBNull ? default : (T)value;
    }
}
