/*
 * Checks that a data folder serves one running game at a time. The first test races two real
 * copies on a fresh folder in each round, then reads the exit codes, the loser's message and the
 * files the winner stored. The second test holds the folder's lock in the test process itself, so
 * that the one copy it starts is sure to be refused, and checks the French wording.
 */
using System.Globalization;
using System.Text.Json;
using RocketGame.Desktop.Tests.Support;

namespace RocketGame.Desktop.Tests;

/// <summary>Two copies of the game started at once on one data folder: one plays, the other says why and leaves.</summary>
public sealed class OneGamePerDataFolderTests : IDisposable
{
    // Each round starts two real games; CI runs a few, a longer check sets ROCKET_TWO_COPIES_ROUNDS.
    private static readonly int Rounds = int.TryParse(Environment.GetEnvironmentVariable("ROCKET_TWO_COPIES_ROUNDS"),
        NumberStyles.None, CultureInfo.InvariantCulture, out int rounds) && rounds > 0 ? rounds : 3;

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-two-copies-");

    [DisplayFact]
    public void Of_two_copies_started_together_exactly_one_runs_and_the_other_says_the_game_is_already_running()
    {
        for (int round = 1; round <= Rounds; round++)
        {
            string data = Path.Combine(temp.FullName, $"data-{round}");
            // Both copies are started before either is waited for; waiting in between would let
            // the first finish and release the folder, and nothing would be contested.
            var copies = new[] { StartCopy(data), StartCopy(data) };
            Task.WaitAll(copies);
            var runs = copies.Select(copy => copy.Result).ToArray();
            string all = $"round {round}:\n" + string.Join("\n", runs.Select(run => run.ToString()));

            // Two winners fail here, and so do two losers, which is how copies that each gave way
            // to the other would show.
            var played = Assert.Single(runs, run => run.ExitCode == 0);
            var refused = Assert.Single(runs, run => run.ExitCode != 0);
            Assert.True(refused.ExitCode == 1, all);
            string line = Assert.Single(Lines(refused.Errors));
            Assert.Contains("already running", line);
            Assert.Contains(data, line);
            Assert.True(refused.Output.Length == 0, all);

            // The copy that played reached the start screen (its settings dialog and lives stored their first values)
            // and signed in; nothing it stored was lost to the other copy.
            var settings = StoredInts(data);
            // A missing key reads as 0, which matches none of the expected 1, 1 and 5, so a lost
            // value fails just as a wrong one does.
            Assert.True(settings.GetValueOrDefault("displayTuto") == 1 && settings.GetValueOrDefault("displayTrajectory") == 1
                && settings.GetValueOrDefault("PlayerLife") == 5, all + "\nsettings: " + string.Join(", ", settings));
            Assert.True(File.Exists(Path.Combine(data, "services", "device-user.json")), all);
            Assert.Empty(Directory.GetFiles(data, "*.tmp*", SearchOption.AllDirectories));
            Assert.DoesNotContain("Exception", played.Errors);
        }
    }

    [DisplayFact]
    public void On_a_French_system_the_second_copy_says_so_in_French()
    {
        string data = Path.Combine(temp.FullName, "data-fr");
        var claim = DataFolderLock.Take(data);
        // Held until the method returns, so the lock outlives the game's run and is released
        // before Dispose deletes the folder.
        using var held = claim.Lock;
        Assert.Equal(DataFolderClaimKind.Taken, claim.Kind);

        var refused = GameExecutable.RunWithEnvironment(new Dictionary<string, string?> { ["LANG"] = "fr_FR.UTF-8" }, "--data-dir", data, "--frames", "30");

        Assert.True(refused.ExitCode == 1, refused.ToString());
        // The whole sentence must match, including the no-break space before the semicolon; an
        // ordinary space there would fail.
        Assert.Equal($"Rocket Climb est déjà lancé sur le dossier de données {data}\u00a0; ferme d'abord cette autre copie du jeu.", Assert.Single(Lines(refused.Errors)));
    }

    private static Task<GameRun> StartCopy(string data) => GameExecutable.RunAsync("--data-dir", data, "--frames", "30");

    /// <summary>
    /// Trimming also removes a carriage return at a line's end, and lines of nothing but white
    /// space are dropped, so Assert.Single counts real messages.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Reads the "ints" object of settings.json after the copies have exited; a missing file, a
    /// missing "ints" or a value that is no integer throws and fails the test.
    /// </summary>
    private static Dictionary<string, int> StoredInts(string data)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "settings.json")));
        return file.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(entry => entry.Name, entry => entry.Value.GetInt32());
    }

    public void Dispose() => temp.Delete(recursive: true);
}
