/*
 * Times two client calls, a statistics upload and a write to one player's record, against backends
 * filled with different numbers of players, and turns the outcome into an exit code. Run calls
 * Measure once per size and compares the first size with the last. Measure works in a temporary
 * folder of its own: one ServicesApp starts and closes to create the tables, Seed inserts the
 * players through SQLite directly, and a second ServicesApp signs a user up and makes the timed
 * calls. That order matters, because Seed only inserts and creates no table.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using RocketGame.Services;
using RocketGame.Services.Authentication;
using RocketGame.Services.Backend;
using RocketGame.Services.Documents;

namespace RocketGame.Bench;

/// <summary>
/// What one statistics upload and one player-record write cost as the backend grows: 1,000, 10,000 and
/// 100,000 stored players (each with a record and an upload of its own session), seeded straight into the
/// backend file. Arguments: [repeats] [player counts...]. Goal: the largest figure within 2x of the smallest
/// and under 10 ms.
/// </summary>
internal static class BackendBench
{
    private const double GrowthGoal = 2.0;
    private const double MillisecondsGoal = 10.0;

    public static int Run(string[] args)
    {
        var f = CultureInfo.InvariantCulture;
        // At least one repeat is needed, since Median has no middle to read in an empty list.
        int repeats = args.Length > 0 ? int.Parse(args[0], f) : 15;
        int[] counts = args.Length > 1 ? args[1..].Select(a => int.Parse(a, f)).ToArray() : [1_000, 10_000, 100_000];

        Measure(counts[0], repeats);   // warms the code paths, so the first size is not charged for them
        var results = new List<(int Players, double Upload, double Record)>();
        foreach (var players in counts)
        {
            var (upload, record) = Measure(players, repeats);
            results.Add((players, upload, record));
            Console.WriteLine(string.Create(f, $"{players,8} players: statistics upload median {upload,8:F2} ms   player-record write median {record,8:F2} ms   ({repeats} repeats)"));
        }
        // First and last go by argument order, not by size, so counts should be given ascending.
        // With a single count both are the same result, the ratio is 1 and only the time limit
        // decides.
        var (first, last) = (results[0], results[^1]);
        bool met = true;
        foreach (var (name, small, large) in new[] { ("upload", first.Upload, last.Upload), ("record write", first.Record, last.Record) })
        {
            double ratio = large / small;
            // Both limits must hold: 2 ms growing to 5 ms is 2.5x and misses although it is under
            // 10 ms, while 2 ms growing to 3.8 ms is 1.9x and passes.
            bool ok = ratio <= GrowthGoal && large < MillisecondsGoal;
            met &= ok;
            Console.WriteLine(string.Create(f, $"Goal, {name}: {last.Players} players within {GrowthGoal}x of {first.Players} and under {MillisecondsGoal} ms: {ratio:F2}x, {large:F2} ms ({(ok ? "met" : "missed")})"));
        }
        // One missed goal is enough for exit code 1, as met is only ever and-ed with each result.
        return met ? 0 : 1;
    }

    private static (double Upload, double Record) Measure(int players, int repeats)
    {
        var folder = Directory.CreateTempSubdirectory("rocket-bench-backend-").FullName;
        try
        {
            // Password hashing happens only during sign-up, outside the timed calls, so the low
            // round count shortens the set-up without touching the figures. Warnings are discarded
            // to keep them out of the report.
            var options = new ServicesOptions { DataDirectory = folder, PasswordIterations = 1000, Faults = new(), Warning = _ => { } };
            // The first start lays out the backend's tables; the players go in behind its back, as an older build would have left them.
            new ServicesApp(options).Dispose();
            Seed(options.DatabasePath, players);

            using var app = new ServicesApp(options);
            var userId = SignUpVerified(app);
            var uploads = app.Documents.Collection(OnlineCollections.PlayerStatistics);
            var record = app.Documents.Collection(OnlineCollections.PlayerInformation).Document(userId);
            var endedAt = new Dictionary<string, int>();
            var uploadTimes = new List<double>();
            var recordTimes = new List<double>();
            var clock = new Stopwatch();
            // Two rounds are added and left untimed (i = 0 and 1), so 15 repeats make 17 rounds
            // and 15 samples.
            for (int i = 0; i < repeats + 2; i++)
            {
                // The same session uploads its growing counts again, as the game does at each pause.
                endedAt[(i % 40).ToString(CultureInfo.InvariantCulture)] = endedAt.GetValueOrDefault((i % 40).ToString(CultureInfo.InvariantCulture)) + 1;
                // The keys run from "0" to "39" and then wrap, which caps the map at 40 entries
                // however many repeats are asked for. Its counts add up to NumbOfRuns: at i = 41,
                // keys "0" and "1" hold 2, the other 38 hold 1, and the sum is 42.
                var upload = new FirestorePlayerStatsDataClass { NumbOfRuns = i + 1, EndedAt = new(endedAt), UploadedAt = ServerTimestamp.Value };
                // Restarted after the upload object is built, so only the call is timed. GetResult
                // rethrows a failure, which ends the benchmark instead of recording a time.
                clock.Restart();
                uploads.AddAsync(upload).GetAwaiter().GetResult();
                if (i >= 2) uploadTimes.Add(clock.Elapsed.TotalMilliseconds);

                // The bests rise with i, so no round writes the same values as the one before, and
                // daily stays below weekly and weekly below the overall best.
                var player = new FirestoreUserInformationDataClass
                {
                    UserName = "Bench", NumbOfRuns = i + 1, PersonalBest = 30 + i, PersonalWeeklyBest = 20 + i, PersonalDailyBest = 10 + i,
                    UploadedAt = ServerTimestamp.Value,
                };
                clock.Restart();
                record.SetAsync(player).GetAwaiter().GetResult();
                if (i >= 2) recordTimes.Add(clock.Elapsed.TotalMilliseconds);
            }
            return (Median(uploadTimes), Median(recordTimes));
        }
        finally
        {
            // The app is disposed on leaving the try block, before this runs. A folder that still
            // cannot be deleted is left behind rather than costing the result.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static string SignUpVerified(ServicesApp app)
    {
        // The steps build on each other: the email is linked to the anonymous account, the
        // verification link is read from the last mail in the outbox, and the reload follows
        // because the link is opened through Admin, not through the signed-in client.
        app.Auth.SignInAnonymouslyAsync().GetAwaiter().GetResult();
        app.Auth.LinkWithEmailAsync("bench@example.com", "bench-password").GetAwaiter().GetResult();
        app.Auth.SendEmailVerificationAsync().GetAwaiter().GetResult();
        var link = BackendAdmin.LinkIn(app.Admin.OutboxFiles()[^1])!;
        app.Admin.OpenLink(link, ActionPurpose.VerifyEmail);
        app.Auth.ReloadAsync().GetAwaiter().GetResult();
        return app.Auth.CurrentUser!.UserId;
    }

    /// <summary>Players with a record and one upload each, written in one transaction in the backend's stored form.</summary>
    private static void Seed(string databasePath, int players)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // lingers when the app opens it or the folder is deleted.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = false }.ToString());
        connection.Open();
        // Outside a transaction SQLite would commit each of the three inserts per player
        // separately, 300,000 commits for 100,000 players. The commands are created after this
        // line so that they take on the transaction.
        using var transaction = connection.BeginTransaction();
        var now = DateTime.UtcNow;
        var time = now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture);
        using var document = connection.CreateCommand();
        document.CommandText = "INSERT INTO documents (collection, id, fields, update_time) VALUES ($collection, $id, $fields, $time);";
        // The parameters are bound once and only their values change, so one command serves every
        // document row.
        var (collection, id, fields) = (document.Parameters.Add("$collection", SqliteType.Text), document.Parameters.Add("$id", SqliteType.Text), document.Parameters.Add("$fields", SqliteType.Text));
        document.Parameters.AddWithValue("$time", time);
        using var upload = connection.CreateCommand();
        upload.CommandText = "INSERT INTO statistics_uploads (document_id, session_id, user_id, runs, uploaded_at) VALUES ($document, $session, $user, $runs, $time);";
        var (uploadId, session, user, runs) = (upload.Parameters.Add("$document", SqliteType.Text), upload.Parameters.Add("$session", SqliteType.Text),
            upload.Parameters.Add("$user", SqliteType.Text), upload.Parameters.Add("$runs", SqliteType.Integer));
        upload.Parameters.AddWithValue("$time", time);
        // The fixed seed gives player i the same values in every run and at every size.
        var random = new Random(7);
        for (int i = 0; i < players; i++)
        {
            var player = "player" + i.ToString(CultureInfo.InvariantCulture);
            // Next excludes its upper bound, hence the + 1: a best of 120 allows a weekly of 0 to
            // 120, which keeps daily <= weekly <= best.
            int best = random.Next(1, 300), weekly = random.Next(0, best + 1), daily = random.Next(0, weekly + 1), count = random.Next(1, 50);
            collection.Value = OnlineCollections.PlayerInformation;
            id.Value = player;
            // Each value is wrapped in its type name, as in {"integer":12}. This text bypasses the
            // client, so a change to the stored form has to be repeated here.
            fields.Value = string.Create(CultureInfo.InvariantCulture,
                $$$"""{"UserName":{"string":"Pilot {{{i}}}"},"NumbOfRuns":{"integer":{{{count}}}},"PersonalBest":{"integer":{{{best}}}},"PersonalWeeklyBest":{"integer":{{{weekly}}}},"PersonalDailyBest":{"integer":{{{daily}}}},"UploadedAt":{"timestamp":"{{{time}}}"}}""");
            document.ExecuteNonQuery();

            collection.Value = OnlineCollections.PlayerStatistics;
            id.Value = "upload" + i.ToString(CultureInfo.InvariantCulture);
            // One run ended at the best and the rest at 0, so the map adds up to count: a best of
            // 120 over 12 runs gives "120":1 and "0":11. The keys cannot collide, as best is at
            // least 1.
            fields.Value = string.Create(CultureInfo.InvariantCulture,
                $"{{\"NumbOfRuns\":{{\"integer\":{count}}},\"EndedAt\":{{\"map\":{{\"{best}\":{{\"integer\":1}},\"0\":{{\"integer\":{count - 1}}}}}}},\"UploadedAt\":{{\"timestamp\":\"{time}\"}}}}");
            document.ExecuteNonQuery();
            (uploadId.Value, session.Value, user.Value, runs.Value) = (id.Value, "session" + i.ToString(CultureInfo.InvariantCulture), player, count);
            // id still holds the upload's name, so this row points at the document just inserted.
            upload.ExecuteNonQuery();
        }
        // Disposing the transaction without this would roll every player back.
        transaction.Commit();
    }

    private static double Median(List<double> values)
    {
        // Sorts the caller's list in place. An even count averages the middle two: 1, 2, 4, 9
        // gives 3.
        values.Sort();
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
    }
}
