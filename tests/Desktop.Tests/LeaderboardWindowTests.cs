/*
 * Seeds a local backend, starts the real executable on the same data folder, taps the leaderboard
 * button and checks the screenshot by colour and brightness. SeedBackend must run before
 * OpenLeaderboard, since the game reads what it left in Data. The assertions rely on fixed canvas
 * places, with RowCentre giving the height of each ranking row, so a change to the dialog's layout
 * or colours has to be followed here.
 */
using RocketGame.Desktop.Tests.Support;
using RocketGame.Scripts;
using RocketGame.Services;
using RocketGame.Services.Authentication;
using RocketGame.Services.Backend;
using RocketGame.Services.Documents;

namespace RocketGame.Desktop.Tests;

/// <summary>
/// The leaderboard dialog in the real window, opened with the button under the gear, for a verified player
/// kept on the device and a backend whose players' records give the rankings. Canvas places are pixels.
/// </summary>
public sealed class LeaderboardWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Panel = (22, 28, 60);
    private static readonly (byte R, byte G, byte B) Row = (36, 44, 88);
    private static readonly (byte R, byte G, byte B) Accent = (98, 196, 255);
    private static readonly (byte R, byte G, byte B) QuietTab = (120, 134, 180);

    /// <summary>
    /// Listed from highest to lowest best score, so a player's index is also the row expected in
    /// the all-time ranking.
    /// </summary>
    private static readonly (string Name, int Best)[] Players =
        [("Nova", 214), ("Orbit", 187), ("Comet", 150), ("Zenith", 96), ("Pilot", 42), ("Luna", 17)];

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-leaderboard-");

    private string Shot => Path.Combine(temp.FullName, "shot.png");

    private string Data => Path.Combine(temp.FullName, "data");

    /// <summary>What an earlier launch and other players left: a verified account on the device, and the records the rankings come from.</summary>
    private void SeedBackend(params (string Name, int Best)[] players)
    {
        PlayerData.TutorialDone(Data);
        // Disposed when the method returns, so this instance has let go of the services folder
        // before the game is started on it.
        using var app = new ServicesApp(new ServicesOptions
        {
            DataDirectory = Path.Combine(Data, FirebaseReferences.ServicesFolder),
            PasswordIterations = 1000,
        });
        // The order matters: an anonymous account is made first, then given an email, then sent a
        // verification message. The link is read from the last file in the outbox and opened, and
        // the reload brings the verified state back to the signed-in account.
        app.Auth.SignInAnonymouslyAsync().GetAwaiter().GetResult();
        app.Auth.LinkWithEmailAsync("pilot@example.com", "correct-horse").GetAwaiter().GetResult();
        app.Auth.SendEmailVerificationAsync().GetAwaiter().GetResult();
        app.Admin.OpenLink(BackendAdmin.LinkIn(app.Admin.OutboxFiles()[^1])!, ActionPurpose.VerifyEmail);
        app.Auth.ReloadAsync().GetAwaiter().GetResult();
        for (int i = 0; i < players.Length; i++)
        {
            var (name, best) = players[i];
            // The weekly and daily bests are integer fractions of the overall one: 214 gives 107
            // and 53, and 17 gives 8 and 4. The three rankings therefore hold different scores.
            app.Admin.Seed(OnlineCollections.PlayerInformation, $"player-{i + 1}", new FirestoreUserInformationDataClass
            {
                UserName = name,
                NumbOfRuns = 3,
                PersonalBest = best,
                PersonalWeeklyBest = best / 2,
                PersonalDailyBest = best / 4,
                UploadedAt = ServerTimestamp.Value,
            });
        }
    }

    private static void AssertColour((byte R, byte G, byte B) expected, ScreenshotImage image, int x, int y, string what)
    {
        var actual = image.Pixel(x, y);
        // Each channel may be off by 12. Panel and Row differ by 14, 16 and 28, so the tolerance
        // still tells a row from the bare panel; a wider one could confuse them.
        bool near = Math.Abs(actual.R - expected.R) <= 12 && Math.Abs(actual.G - expected.G) <= 12 && Math.Abs(actual.B - expected.B) <= 12;
        Assert.True(near, $"{what} at ({x}, {y}) should be {expected}, is {actual}");
    }

    /// <summary>
    /// Rows start at y 215 and are 46 high, so the centre lies 23 below a row's top: row 0 is at
    /// 238 and row 5 at 468.
    /// </summary>
    private static int RowCentre(int row) => 215 + 23 + 46 * row;

    private ScreenshotImage OpenLeaderboard()
    {
        string script = Path.Combine(temp.FullName, "input.txt");
        // The tap goes down at frame 20 and up at 22, which leaves 18 of the 40 frames for the
        // dialog to open, fetch the ranking and draw.
        File.WriteAllLines(script, ["20 tap 488 136"]);
        var run = GameExecutable.Run("--data-dir", Data, "--frames", "40", "--screenshot", Shot, "--input-script", script);
        Assert.True(run.ExitCode == 0, run.ToString());
        return ScreenshotImage.Load(Shot);
    }

    [DisplayFact]
    public void The_button_under_the_gear_opens_the_all_time_ranking_with_a_row_for_each_player()
    {
        SeedBackend(Players);
        var image = OpenLeaderboard();
        AssertColour(Panel, image, 32, 480, "the leaderboard panel");
        AssertColour(Accent, image, 356, 147, "the all-time tab, chosen");
        AssertColour(QuietTab, image, 52, 147, "the daily tab, not chosen");
        for (int row = 0; row < Players.Length; row++)
        {
            AssertColour(Row, image, 46, RowCentre(row), $"row {row + 1}");
            // Looks for writing without reading it: at least 10 of the 32 pixel rows around the
            // centre must hold bright pixels, first in the name column and then in the score
            // column.
            Assert.True(image.RowsWithBrightPixels(new PixelRegion(110, RowCentre(row) - 16, 250, 32), 0.5) >= 10, $"a name on row {row + 1}");
            Assert.True(image.RowsWithBrightPixels(new PixelRegion(430, RowCentre(row) - 16, 62, 32), 0.5) >= 10, $"a score on row {row + 1}");
        }
        // With six players this probes y 514, where a seventh row would be.
        AssertColour(Panel, image, 46, RowCentre(Players.Length), "no row past the last player");
        Assert.True(image.RowsWithBrightPixels(new PixelRegion(60, 685, 420, 30), 0.35) >= 8, "the update time under the rows");
        AssertColour(Accent, image, 190, 762, "the OK button");
    }

    [DisplayFact]
    public void With_no_one_ranked_yet_the_ranking_says_so_where_its_first_row_would_be()
    {
        // Only the verified account is seeded, with no player records, so the ranking has nothing
        // to list.
        SeedBackend();
        var image = OpenLeaderboard();

        AssertColour(Panel, image, 46, RowCentre(0), "no row");
        Assert.True(image.RowsWithBrightPixels(new PixelRegion(120, RowCentre(0) - 16, 300, 32), 0.35) >= 10, "the line that says there are no scores");
        Assert.True(image.RowsWithBrightPixels(new PixelRegion(60, 685, 420, 30), 0.35) >= 8, "the update time");
    }

    [DisplayFact]
    public void Names_at_the_longest_and_in_chinese_show_and_end_before_the_scores()
    {
        // Wide capitals, full-width Chinese characters and a long name with underscores each
        // strain the name column differently. The falling scores keep them on rows 0, 1 and 2.
        SeedBackend(("WWWWWWWWWWWWWWWWWWWWWWWW", 214), ("火箭爬升的最高指挥官火箭爬升的最高指挥官火箭", 187), ("Commander_Of_Rocket_Ship", 150));
        var image = OpenLeaderboard();

        for (int row = 0; row < 3; row++)
        {
            Assert.True(image.RowsWithBrightPixels(new PixelRegion(110, RowCentre(row) - 16, 250, 32), 0.5) >= 10, $"a name on row {row + 1}");
            // The name column ends at x 390 and the scores' begins at 400: nothing of the name in between.
            Assert.Equal(0, image.RowsWithBrightPixels(new PixelRegion(392, RowCentre(row) - 16, 7, 32), 0.5));
            Assert.True(image.RowsWithBrightPixels(new PixelRegion(430, RowCentre(row) - 16, 62, 32), 0.5) >= 10, $"a score on row {row + 1}");
        }
    }

    public void Dispose() => temp.Delete(recursive: true);
}
