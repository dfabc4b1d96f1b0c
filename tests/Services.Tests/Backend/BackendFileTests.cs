/*
 * Starts ServicesApp on a temporary folder and inspects the files it leaves there. Services and
 * Database name the paths, Start opens an app on them, and Dispose removes the tree; xUnit builds
 * a new instance for each test, so no folder is shared. One test puts garbage in the database's
 * place twice and looks for both copies, the other reads Unix file modes after a first start and
 * again after a start on loosened ones.
 */
using System.Text;
using RocketGame.Services.CrashReporting;
using RocketGame.Services.Tests.Authentication;
using RocketGame.Services.Tests.Documents;

namespace RocketGame.Services.Tests.Backend;

/// <summary>The backend's file on disk: what happens to one that is not a database, and who may read what the backend makes.</summary>
public sealed class BackendFileTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("rocket-backend-file-").FullName;
    private readonly ManualClock clock = new(new DateTimeOffset(2026, 3, 4, 10, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// The "game" level does not exist beforehand, so a start has to create the parent folder as
    /// well, whose mode is checked too.
    /// </summary>
    private string Services => Path.Combine(root, "game", ServicesOptions.FolderName);

    private string Database => Path.Combine(Services, ServicesOptions.DatabaseFileName);

    private ServicesApp Start() => new(new ServicesOptions { DataDirectory = Services, Clock = clock, PasswordIterations = 1000 });

    [Fact]
    public void A_file_that_is_not_a_database_is_kept_under_a_new_name_each_time_with_its_journal_and_a_fresh_backend_starts()
    {
        Directory.CreateDirectory(Services);
        var kept = new List<byte[]>();
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            var garbage = Encoding.UTF8.GetBytes($"attempt {attempt}: this was never a database");
            File.WriteAllBytes(Database, garbage);
            // Left where they are, these journal bytes would lie beside the fresh database under
            // the name from which SQLite reads its write-ahead log.
            File.WriteAllBytes(Database + "-wal", [1, 2, 3]);
            kept.Add(garbage);
            // Entries is static and outlives a test, so only what comes after this count belongs
            // to this attempt; the path filter below drops reports about other folders.
            var logged = CrashReport.Entries.Count;

            using (var app = Start())
            {
                // The fresh backend must work, not merely open: one seeded upload has to reach the
                // statistics. The second attempt again gives 1, so nothing came over from the
                // first.
                app.Admin.Seed(Collections.Uploads, "u1", new StatsUpload { NumbOfRuns = 1, EndedAt = new() { ["2"] = 1 } });
                Assert.Equal(1, app.Admin.Get(Collections.GameStatistics, "GameStats")!.ConvertTo<StatsUpload>().NumbOfRuns);
            }
            var report = Assert.Single(CrashReport.Entries.Skip(logged), e => e.Message.Contains(Database));
            Assert.Contains("kept as", report.Message);
        }

        // Both set aside within the same second: two names, neither overwritten, each with its own journal.
        var aside = Directory.GetFiles(Services, "backend.db.corrupt-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).Order().ToArray();
        Assert.Equal(2, aside.Length);
        // The order of the names need not follow the attempts, so both sides are sorted by content
        // before they are compared.
        Assert.Equal(kept.OrderBy(Encoding.UTF8.GetString).Select(Convert.ToHexString), aside.Select(File.ReadAllBytes).OrderBy(Encoding.UTF8.GetString).Select(Convert.ToHexString));
        Assert.All(aside, a => Assert.Equal([1, 2, 3], File.ReadAllBytes(a + "-wal")));
    }

    [Fact]
    public void Everything_the_backend_makes_is_the_owners_alone_and_an_older_file_open_to_others_is_closed_to_them()
    {
        // Unix file modes are not supported on Windows, where GetUnixFileMode throws.
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        // This constant hides the File class inside the method, hence the spelled-out
        // System.IO.File below.
        const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var app = Start())
        {
            // These requests create the files examined next. The modes are read while the app is
            // open, because SQLite normally removes the -wal and -shm files when the last
            // connection closes.
            app.SignUp();
            app.Auth.SendEmailVerificationAsync().Done();
            app.Documents.Collection(Collections.Uploads).AddAsync(new StatsUpload { NumbOfRuns = 1, EndedAt = new() { ["1"] = 1 } }).Done();

            Assert.Equal(Folder, System.IO.File.GetUnixFileMode(Path.GetDirectoryName(Services)!));
            Assert.Equal(Folder, System.IO.File.GetUnixFileMode(Services));
            Assert.Equal(Folder, System.IO.File.GetUnixFileMode(app.Admin.OutboxFolder));
            string[] files = [Database, Database + "-wal", Database + "-shm", app.Options.DeviceUserPath, .. app.Admin.OutboxFiles()];
            // Pairing the mode with the path makes a failure name the file.
            foreach (var file in files) Assert.Equal((file, File), (file, System.IO.File.GetUnixFileMode(file)));
        }

        // With the app closed, the database is opened up to 0644 and its folder to 0755; the next
        // start has to narrow both again.
        var open = File | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        System.IO.File.SetUnixFileMode(Database, open);
        System.IO.File.SetUnixFileMode(Services, Folder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        using (Start())
        {
            Assert.Equal(File, System.IO.File.GetUnixFileMode(Database));
            Assert.Equal(Folder, System.IO.File.GetUnixFileMode(Services));
        }
    }

    public void Dispose()
    {
        // A file still in use can block the deletion, and a leftover folder must not fail the
        // test.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
