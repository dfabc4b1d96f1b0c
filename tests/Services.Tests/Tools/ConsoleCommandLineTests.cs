/*
 * Runs the operator's console as a separate process against a real data folder and checks its exit
 * code, its messages and what it leaves on disk. The constructor builds a backend and a set of
 * faulty input files for each test, and Dispose removes them. Tests of refused or read-only
 * commands take a Fingerprint before and after to show that the backend is unchanged. Store
 * bypasses the backend with plain SQL to plant a document that cannot be decoded.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;
using RocketGame.Services.Tests.Documents;

namespace RocketGame.Services.Tests.Tools;

/// <summary>The console as an operator runs it: on the game's data folder, with bad arguments and bad files.</summary>
public sealed class ConsoleCommandLineTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("rocket-console-").FullName;

    /// <summary>
    /// The app is disposed when the constructor ends, so the console processes started later do not
    /// share the database with it. Seeding one player and one upload also lets the backend's jobs
    /// write the leaderboard and statistics documents that the reading commands expect.
    /// </summary>
    public ConsoleCommandLineTests()
    {
        // A game's data folder whose backend holds one player and one upload.
        using var app = new ServicesApp(new ServicesOptions { DataDirectory = Services, PasswordIterations = 1000 });
        app.Admin.Seed(Collections.Players, "p1", new PlayerRecord { UserName = "Ace", PersonalBest = 9 });
        app.Admin.Seed(Collections.Uploads, "u1", new StatsUpload { NumbOfRuns = 1, EndedAt = new() { ["9"] = 1 } });
        Directory.CreateDirectory(Path.Combine(root, "empty"));
        // 1e400 is valid JSON but lies beyond the range of a double, whose largest value is about
        // 1.8e308.
        File.WriteAllText(Path.Combine(root, "huge.json"), """{"NumbOfRuns": 1e400}""");
        // Builds 35 nested objects around a 1. This parses but is refused as a document, with a
        // message containing "not stored"; the 70 levels in the next file fail earlier, with a
        // message about depth.
        File.WriteAllText(Path.Combine(root, "deep.json"), new StringBuilder().Insert(0, """{"k":""", 35).Append('1').Append('}', 35).ToString());
        File.WriteAllText(Path.Combine(root, "too-deep.json"), new StringBuilder().Insert(0, """{"k":""", 70).Append('1').Append('}', 70).ToString());
        File.WriteAllText(Path.Combine(root, "text-best.json"), """{"UserName": "Ace", "PersonalBest": "12"}""");
        File.WriteAllText(Path.Combine(root, "runs-as-text.json"), """{"NumbOfRuns": "10", "EndedAt": {}}""");
        File.WriteAllBytes(Path.Combine(root, "bytes.json"), [0xff, 0xfe, 0x00, 0x7b, 0x22]);
        File.WriteAllText(Path.Combine(root, "list.json"), "[1, 2]");
    }

    private string Game => root;

    /// <summary>
    /// The backend lives in a subfolder of the game's folder. The console accepts either path after
    /// --data.
    /// </summary>
    private string Services => Path.Combine(root, ServicesOptions.FolderName);

    private string Database => Path.Combine(Services, ServicesOptions.DatabaseFileName);

    /// <summary>
    /// Theory data is static, while the temporary folder is created for each test instance, so the
    /// rows carry a {root} placeholder that is filled in here.
    /// </summary>
    private string[] Arguments(string[] pattern) => pattern.Select(a => a.Replace("{root}", root)).ToArray();

    /// <summary>
    /// Each row gives the arguments, the exit code and a piece of the message. Code 2 means the
    /// command line itself is wrong, code 1 that a well-formed command could not be carried out.
    /// For example, show with only a collection matches no command pattern and gives 2, while show
    /// with an unknown id gives 1.
    /// </summary>
    public static TheoryData<string[], int, string> BadCommandLines => new()
    {
        { ["--data", ""], 2, "--data needs a folder" },
        { ["--data", " ", "stats"], 2, "--data needs a folder" },
        { ["--data"], 2, "--data needs a folder" },
        { ["--data", "{root}/missing", "stats"], 1, "There is no backend in" },
        { ["--data", "{root}/empty", "outbox"], 1, "There is no backend in" },
        { ["--data", "{root}/empty", "seed", "PlayerInformation_Collection", "p2", "{root}/text-best.json"], 1, "There is no backend in" },
        { ["--data", "{root}", "frobnicate"], 2, "Unknown command" },
        { ["--data", "{root}", "show", "PlayerInformation_Collection"], 2, "Unknown command" },
        { ["--data", "{root}", "show", "PlayerInformation_Collection", "nobody"], 1, "does not exist" },
        { ["--data", "{root}", "verify", "not-a-link"], 1, "not a link" },
        { ["--data", "{root}", "seed", "PlayerStatistics_Collection", "u2", "{root}/huge.json"], 1, "1e400" },
        { ["--data", "{root}", "seed", "PlayerInformation_Collection", "p1", "{root}/deep.json"], 1, "not stored" },
        { ["--data", "{root}", "seed", "PlayerInformation_Collection", "p1", "{root}/too-deep.json"], 1, "depth" },
        { ["--data", "{root}", "seed", "PlayerInformation_Collection", "p1", "{root}/text-best.json"], 1, "PersonalBest" },
        { ["--data", "{root}", "seed", "PlayerStatistics_Collection", "u2", "{root}/runs-as-text.json"], 1, "NumbOfRuns" },
        { ["--data", "{root}", "seed", "PlayerInformation_Collection", "p1", "{root}/bytes.json"], 1, "invalid" },
        { ["--data", "{root}", "seed", "PlayerInformation_Collection", "p1", "{root}/list.json"], 1, "JSON object" },
        { ["--data", "{root}", "seed", "PlayerInformation_Collection", "p1", "{root}/missing.json"], 1, "missing.json" },
        { ["--data", "{root}", "seed", "PlayerInformation_Collection", "p1", "{root}/empty"], 1, "empty" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_argument_or_input_file_gets_one_plain_line_a_non_zero_exit_and_changes_nothing(string[] arguments, int code, string line)
    {
        var before = Fingerprint();
        var outcome = ConsoleProcess.Run("", Arguments(arguments));

        Assert.Equal(code, outcome.Code);
        // Some complaints are written to standard output, such as the one for an unknown command,
        // and others to standard error, so both are joined before the single line is checked.
        var said = (outcome.Errors + outcome.Output).Trim();
        Assert.Contains(line, said, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("\n", said);
        // Lines of a .NET stack trace begin with "at", so this catches an exception dumped on the
        // operator.
        Assert.DoesNotContain(" at ", said);
        Assert.Equal(before, Fingerprint());
        // A mistyped folder must not become a new backend: the empty folder stays empty and the
        // missing one is not created.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(root, "empty")));
        Assert.False(Directory.Exists(Path.Combine(root, "missing")));
    }

    [Theory]
    [InlineData("outbox")]
    [InlineData("stats")]
    [InlineData("leaderboard")]
    [InlineData("show", "PlayerInformation_Collection", "p1")]
    public void A_reading_command_works_on_the_game_folder_and_on_its_services_folder_and_leaves_the_file_as_it_was(params string[] command)
    {
        var before = Fingerprint();
        // Both folders are read in turn against one fingerprint, so a write by either run would
        // show.
        foreach (var folder in new[] { Game, Services })
        {
            var outcome = ConsoleProcess.Run("", ["--data", folder, .. command]);
            Assert.Equal(0, outcome.Code);
            Assert.Equal("", outcome.Errors);
        }
        Assert.Equal(before, Fingerprint());
    }

    [Fact]
    public void Reading_a_stored_document_that_does_not_decode_says_so_in_a_line_and_reading_a_file_that_is_not_a_database_leaves_it_there()
    {
        // Cuts the statistics document off in the middle of its JSON. The database itself stays
        // readable, so only decoding the document can fail.
        Store("GameStatistics_Collection", "GameStats", "{\"NumbOfRuns\": ");
        var stats = ConsoleProcess.Run("", "--data", Game, "stats");
        Assert.Equal(1, stats.Code);
        Assert.Contains("cannot be read", Assert.Single(stats.Errors.Trim().Split('\n')));

        var garbage = Encoding.UTF8.GetBytes("not a database, but the operator's file");
        File.Delete(Database);
        File.WriteAllBytes(Database, garbage);
        var outcome = ConsoleProcess.Run("", "--data", Game, "leaderboard");
        Assert.Equal(1, outcome.Code);
        Assert.Contains("is not a readable database", outcome.Errors);
        // The operator's file must survive byte for byte, and the next check makes sure that no
        // file marked as corrupt appears beside it.
        Assert.Equal(garbage, File.ReadAllBytes(Database));
        Assert.Empty(Directory.GetFiles(Services, "*corrupt*"));
    }

    [Fact]
    public void Seed_writes_through_the_checks_and_the_jobs()
    {
        // The "-" argument makes seed read the document from standard input, which is where this
        // text is sent.
        var seeded = ConsoleProcess.Run("""{"UserName": "Blaze", "PersonalBest": 20, "UploadedAt": {"$serverTimestamp": true}}""",
            "--data", Game, "seed", "PlayerInformation_Collection", "p2", "-");
        Assert.Equal((0, ""), (seeded.Code, seeded.Errors));
        var board = ConsoleProcess.Run("", "--data", Game, "leaderboard");
        Assert.Contains("UserName: Blaze", board.Output);
        // Blaze's 20 beats the 9 that Ace was seeded with, so Blaze must be listed first. The
        // check above rules out an index of -1, which would pass here.
        Assert.True(board.Output.IndexOf("Blaze", StringComparison.Ordinal) < board.Output.IndexOf("Ace", StringComparison.Ordinal));
    }

    /// <summary>
    /// The backend's bytes, and which files are beside it. A reader's SQLite may leave the file's empty
    /// journal companions (-wal, -shm) behind; they hold nothing and the backend's next start takes them over.
    /// </summary>
    private string Fingerprint()
    {
        var files = Directory.GetFiles(Services).Select(Path.GetFileName).Where(f => !f!.EndsWith("-wal") && !f.EndsWith("-shm")).Order(StringComparer.Ordinal);
        // Hashing the whole file makes any changed byte visible; "none" keeps the comparison
        // working when there is no database file.
        var bytes = File.Exists(Database) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Database))) : "none";
        return bytes + " " + string.Join(",", files);
    }

    private void Store(string collection, string id, string fields)
    {
        // Without pooling, disposing the connection really closes the file. A pooled connection
        // could keep it open and get in the way of deleting it later.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Database, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE documents SET fields = $fields WHERE collection = $collection AND id = $id;";
        command.Parameters.AddWithValue("$fields", fields);
        command.Parameters.AddWithValue("$collection", collection);
        command.Parameters.AddWithValue("$id", id);
        // An UPDATE that matches no row succeeds silently, so the count makes sure that the
        // document existed and was replaced.
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    public void Dispose()
    {
        // A file still in use can make the delete fail; the leftover folder is tolerated so that
        // clean-up does not fail a test that passed.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
