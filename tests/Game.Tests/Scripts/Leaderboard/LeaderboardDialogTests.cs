/*
 * Drives the leaderboard dialog through LeaderboardScreen, which seeds players, opens and closes
 * the dialog, presses its buttons and reads the rows shown. Rankings reach the dialog through the
 * static FirebaseReferences.Leaderboard, filled either by the backend from seeded players or
 * directly by Cache. The dialog copies that record into its rows when it opens, so a test that
 * changes the data has to open it again to see the change. The game state decides whether the
 * dialog is visible and whether time runs.
 */
using System.Globalization;
using RocketGame.Scenes;
using RocketGame.Tests.Scripts.Online;
using static RocketGame.Scripts.GameManager;
using static RocketGame.Tests.Scripts.Leaderboard.LeaderboardScreen;

namespace RocketGame.Tests.Scripts.Leaderboard;

/// <summary>
/// One test changes the time zone of the whole process. Tests that share an xUnit collection do not
/// run in parallel with each other, so the others in it never see that zone.
/// </summary>
[Collection(ProcessTimeZoneCollection.Name)]
public class LeaderboardDialogTests
{
    /// <summary>
    /// The numbers are the all-time, weekly and daily bests, followed by the time of the record.
    /// With the day at 23 December 2026, Ace counts in every period, Blaze (the 21st) in the week
    /// but not the day, and Comet (the 18th) just in the all-time ranking. Comet's record is five
    /// days old, so the week is not simply the last seven days.
    /// </summary>
    private static readonly Player Ace = new("Ace", 50, 30, 20, Now.AddHours(-1));
    private static readonly Player Blaze = new("Blaze", 70, 40, 35, new DateTimeOffset(2026, 12, 21, 10, 0, 0, TimeSpan.Zero));
    private static readonly Player Comet = new("Comet", 90, 60, 55, new DateTimeOffset(2026, 12, 18, 10, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// The order matters: the tests compare visibility flags by position, and [false, false, true]
    /// means that Permanent is the one shown.
    /// </summary>
    private static readonly string[] Contents = ["Daily", "Weekly", "Permanent"];

    [Fact]
    public void The_button_opens_the_dialog_OK_closes_it_and_a_quit_request_hides_it_until_No_brings_it_back()
    {
        using var screen = new LeaderboardScreen(Account.Verified, Ace);
        Assert.False(screen.Shown(Dialog));

        screen.Open();
        Assert.Equal(GameState.Leaderboard, state);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(screen.Shown(Dialog));

        screen.Close();
        Assert.Equal(GameState.Leaving, state);
        Assert.False(screen.Shown(Dialog));

        // No returns to the state that the quit request interrupted, here Leaderboard and not
        // Playing, and the rows are still filled.
        screen.Press(No);
        Assert.Equal(GameState.Leaderboard, state);
        Assert.True(screen.Shown(Dialog));
        Assert.Equal([("1", "Ace", "50")], screen.ShownRows("Permanent"));

        screen.Press(Ok);
        Assert.Equal(GameState.Playing, state);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(screen.Shown(Dialog));
        Assert.Equal([GameState.Leaderboard, GameState.Leaving, GameState.Leaderboard, GameState.Playing], screen.Seen);
    }

    [Theory]
    [InlineData(GameState.Paused)]
    [InlineData(GameState.Setting)]
    [InlineData(GameState.Account)]
    [InlineData(GameState.Dead)]
    [InlineData(GameState.Leaving)]
    [InlineData(GameState.TutorialStarted)]
    public void The_button_acts_only_while_playing(GameState other)
    {
        using var screen = new LeaderboardScreen(Account.Verified);
        Instance!.UpdateGameSate(other);

        // Calls the handler directly, so its own check of the state is what is tested. Seen holds
        // just the state set above, so the handler announced nothing.
        screen.Component.OnLeaderboard();
        Assert.Equal(other, state);
        Assert.False(screen.Shown(Dialog));
        Assert.Equal([other], screen.Seen);
    }

    /// <summary>
    /// Each case gives the tab's button, the content it shows and the expected rows as rank, name
    /// and score. AllButton belongs to the content called Permanent.
    /// </summary>
    public static TheoryData<string, string, (string, string, string)[]> Periods => new()
    {
        { "DailyButton", "Daily", [("1", "Ace", "20")] },
        { "WeeklyButton", "Weekly", [("1", "Blaze", "40"), ("2", "Ace", "30")] },
        { "AllButton", "Permanent", [("1", "Comet", "90"), ("2", "Blaze", "70"), ("3", "Ace", "50")] },
    };

    [Theory]
    [MemberData(nameof(Periods))]
    public void Each_tab_shows_the_ranking_the_backend_produced_for_its_period_and_hides_the_rows_beyond_it(
        string tab, string content, (string, string, string)[] expected)
    {
        using var screen = new LeaderboardScreen(Account.Verified, Ace, Blaze, Comet);
        screen.Open();
        Assert.True(screen.Shown(Logged));
        Assert.False(screen.Shown(NotLogged));
        Assert.Equal([false, false, true], Contents.Select(c => screen.Shown($"{Logged}/{c}")));
        // The button of the open tab is disabled, which marks the selection. The dialog opens on
        // the all-time tab.
        Assert.False(screen.Interactable("AllButton"));

        screen.Press($"{Logged}/{tab}");
        Assert.Equal(Contents.Select(c => c == content), Contents.Select(c => screen.Shown($"{Logged}/{c}")));
        Assert.Equal(new[] { "DailyButton", "WeeklyButton", "AllButton" }.Select(t => t != tab), new[] { "DailyButton", "WeeklyButton", "AllButton" }.Select(screen.Interactable));
        Assert.Equal(expected, screen.ShownRows(content));
        // A content has ten rows; with three players, rows 1 to 3 show and the other seven are
        // hidden.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < expected.Length), screen.RowsShown(content));
    }

    [Fact]
    public void A_run_the_player_uploads_reaches_every_ranking_at_the_next_opening()
    {
        using var screen = new LeaderboardScreen(Account.Verified, Comet);
        screen.Open();
        Assert.Equal([("1", "Comet", "90")], screen.ShownRows("Permanent"));
        screen.Press(Ok);

        // The fresh record that confirming the address makes, raised by a run of 95 as the death handling
        // raises it, goes up at the next pause. A run ends long after that record is stored: until its
        // stored snapshot has replaced the cached echo, a raise of the echo would be dropped with it.
        FirebaseReferences.CreateUserInfoDocument();
        Assert.True(FirebaseReferences.WaitForUploads(TimeSpan.FromSeconds(20)));
        Assert.True(screen.Host.AdvanceUntilAnswered(() => FirebaseReferences.PlayerInfo is { UploadedAt: not null }));
        // The cached record is changed in place, and that same object is what the next upload
        // sends.
        var record = FirebaseReferences.PlayerInfo!;
        record.UserName = "Pilot";
        record.PersonalBest = record.PersonalWeeklyBest = record.PersonalDailyBest = 95;
        // Losing focus is the pause that starts the upload. The test then waits twice: for the
        // upload to finish, and for the new ranking with two players to arrive in the cache.
        screen.Host.SetFocus(false);
        screen.Host.Advance();
        Assert.True(FirebaseReferences.WaitForUploads(TimeSpan.FromSeconds(20)));
        Assert.True(screen.Host.AdvanceUntilAnswered(() => FirebaseReferences.Leaderboard!.Ranking!.Count == 2));

        screen.Open();
        Assert.Equal([("1", "Pilot", "95"), ("2", "Comet", "90")], screen.ShownRows("Permanent"));
        // Comet's record is too old for the week and the day, so Pilot stands alone in both.
        Assert.Equal([("1", "Pilot", "95")], screen.ShownRows("Weekly"));
        Assert.Equal([("1", "Pilot", "95")], screen.ShownRows("Daily"));
    }

    [Fact]
    public void A_leaderboard_that_changes_while_open_shows_at_the_next_opening_on_the_all_time_tab()
    {
        using var screen = new LeaderboardScreen(Account.Verified, Ace);
        screen.Open();
        screen.Press($"{Logged}/WeeklyButton");

        screen.Seed("late", new Player("Dash", 99, 99, 99, Now));
        // The cache already has Dash in first place while the open dialog still shows Ace there:
        // rows are filled at opening, not when the data arrives. Ranks are string keys.
        Assert.Equal("Dash", ((IReadOnlyDictionary<string, object?>)FirebaseReferences.Leaderboard!.Ranking!["1"]!)["UserName"]);
        Assert.Equal([("1", "Ace", "30")], screen.ShownRows("Weekly"));
        Assert.True(screen.Shown($"{Logged}/Weekly"));

        screen.Press(Ok);
        screen.Open();
        // The Weekly choice made before closing is not remembered.
        Assert.Equal([false, false, true], Contents.Select(c => screen.Shown($"{Logged}/{c}")));
        Assert.False(screen.Interactable("AllButton"));
        Assert.True(screen.Interactable("WeeklyButton"));
        Assert.Equal([("1", "Dash", "99"), ("2", "Ace", "50")], screen.ShownRows("Permanent"));
        Assert.Equal([("1", "Dash", "99"), ("2", "Ace", "30")], screen.ShownRows("Weekly"));
    }

    /// <summary>
    /// A ranking entry with the name and one score field. The score is a long because Firestore
    /// integers have 64 bits.
    /// </summary>
    private static Dictionary<string, object?> Entry(string name, string field, long score)
        => new() { ["UserName"] = name, [field] = score };

    /// <summary>
    /// Replaces the cached record without going through the backend, so a test can show the dialog
    /// rankings with gaps or missing parts.
    /// </summary>
    private static void Cache(FirestoreLeaderboardDataClass? record) => FirebaseReferences.Leaderboard = record;

    [Fact]
    public void Rows_show_exactly_the_ranks_the_ranking_holds_and_come_back_when_a_later_opening_finds_them()
    {
        using var screen = new LeaderboardScreen(Account.Verified);
        // Rank 3 is absent, so row 3 stays hidden and rank 4 keeps its own row instead of moving
        // up. Rank 11 has no row among the ten and is ignored.
        Cache(new()
        {
            Ranking = new() { ["1"] = Entry("A", "PersonalBest", 9), ["2"] = Entry("B", "PersonalBest", 8), ["4"] = Entry("D", "PersonalBest", 6), ["11"] = Entry("K", "PersonalBest", 1) },
            RankingDaily = new() { ["1"] = Entry("A", "PersonalDailyBest", 3), ["2"] = Entry("B", "PersonalDailyBest", 2) },
        });
        screen.Open();
        Assert.Equal([true, true, false, true, false, false, false, false, false, false], screen.RowsShown("Permanent"));
        Assert.Equal([("1", "A", "9"), ("2", "B", "8"), ("4", "D", "6")], screen.ShownRows("Permanent"));
        Assert.Equal([("1", "A", "3"), ("2", "B", "2")], screen.ShownRows("Daily"));
        screen.Press(Ok);

        // Without an all-time ranking, the rows filled before must be hidden. The daily ranking
        // grows from two to four, so rows 3 and 4, hidden at the first opening, have to come back.
        Cache(new()
        {
            RankingDaily = new()
            {
                ["1"] = Entry("C", "PersonalDailyBest", 7), ["2"] = Entry("A", "PersonalDailyBest", 5),
                ["3"] = Entry("B", "PersonalDailyBest", 4), ["4"] = Entry("E", "PersonalDailyBest", 1),
            },
        });
        screen.Open();
        Assert.Equal([("1", "C", "7"), ("2", "A", "5"), ("3", "B", "4"), ("4", "E", "1")], screen.ShownRows("Daily"));
        Assert.Empty(screen.ShownRows("Permanent"));
    }

    [Fact]
    public void A_content_under_another_name_gets_ranks_and_names_but_keeps_its_scores()
    {
        using var screen = new LeaderboardScreen(Account.Verified);
        // The score field is picked by the content's exact name, so the lower-case letter is
        // enough to miss it. Rank and name do not depend on that name, and the score text stays
        // empty as it was.
        screen.Host.FindPath($"{Logged}/Daily")!.Name = "daily";
        Cache(new() { RankingDaily = new() { ["1"] = Entry("A", "PersonalDailyBest", 3) } });

        screen.Open();
        Assert.Equal([("1", "A", "")], screen.ShownRows("daily"));
    }

    /// <summary>
    /// The texts select the cases of the switch below. "no players yet" has no case there: it keeps
    /// the record the backend made without players, which does have an update time.
    /// </summary>
    public static TheoryData<string> Unusable => ["nothing cached", "no rankings and no time", "entries without their fields", "no players yet"];

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_missing_or_incomplete_leaderboard_leaves_the_dialog_usable(string leaderboard)
    {
        using var screen = new LeaderboardScreen(Account.Verified);
        switch (leaderboard)
        {
            case "nothing cached": Cache(null); break;
            case "no rankings and no time": Cache(new()); break;
            case "entries without their fields":
                // Rank 1 is not a map, so its row is hidden. Rank 2 lacks the score and rank 3 the
                // name; both rows show, with the missing text in the gap.
                Cache(new()
                {
                    Ranking = new() { ["1"] = "not an entry", ["2"] = new Dictionary<string, object?> { ["UserName"] = "Dot" }, ["3"] = new Dictionary<string, object?> { ["PersonalBest"] = 5L } },
                    UpdatedAt = "not a time",
                });
                break;
        }

        screen.Open();
        Assert.True(screen.Shown(Logged));
        Assert.True(screen.Shown($"{Logged}/Permanent"));
        var expected = leaderboard == "entries without their fields"
            ? new[] { ("2", "Dot", GameText.Missing), ("3", GameText.Missing, "5") }
            : [];
        Assert.Equal(expected, screen.ShownRows("Permanent"));
        Assert.Empty(screen.ShownRows("Daily"));
        // Just the backend's own record carries a usable time; in the other three cases the
        // missing text stands in its place.
        Assert.Equal(leaderboard == "no players yet", !screen.TimestampText.Contains(GameText.Missing));

        screen.Press($"{Logged}/DailyButton");
        screen.Press(Ok);
        Assert.Equal(GameState.Playing, state);
        Assert.False(screen.Shown(Dialog));
    }

    [Theory]
    [InlineData(Account.Anonymous)]
    [InlineData(Account.Unverified)]
    [InlineData(Account.Verified)] // signed out after the leaderboard was cached
    public void A_player_who_is_not_verified_sees_the_not_logged_screen_and_OK_returns_to_playing(Account viewer)
    {
        using var screen = new LeaderboardScreen(viewer, Ace);
        if (viewer == Account.Verified)
        {
            FirebaseReferences.Auth!.SignOut();
            // The cached leaderboard outlives the sign-out, so the dialog has to go by the account
            // and not by whether data is there.
            Assert.NotNull(FirebaseReferences.Leaderboard);
        }

        screen.Open();
        Assert.Equal(GameState.Leaderboard, state);
        Assert.True(screen.Shown(NotLogged));
        Assert.False(screen.Shown(Logged));

        screen.Press(Ok);
        Assert.Equal(GameState.Playing, state);
        Assert.False(screen.Shown(Dialog));
    }

    [Theory]
    [InlineData("fr-FR", "23/12/2026 14:07:09")]
    [InlineData("en-GB", "23/12/2026 14:07:09")]
    [InlineData("de-DE", "23.12.2026 14:07:09")]
    public void The_update_time_is_the_backend_s_UTC_time_in_the_device_culture_whatever_the_device_time_zone(string culture, string expected)
    {
        // Culture and time zone outlive the test, so both are saved here and put back in the
        // finally block.
        var cultureBefore = CultureInfo.CurrentCulture;
        var zoneBefore = Environment.GetEnvironmentVariable("TZ");
        try
        {
            // Fourteen hours ahead of UTC: the local date would already be the next day.
            Environment.SetEnvironmentVariable("TZ", "Pacific/Kiritimati");
            // .NET caches the local time zone; without this call the new TZ value might not be
            // noticed.
            TimeZoneInfo.ClearCachedData();
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            using var screen = new LeaderboardScreen(Account.Verified, Ace);

            screen.Open();
            Assert.Equal($"Updated {expected} (UTC)", screen.TimestampText);
        }
        finally
        {
            CultureInfo.CurrentCulture = cultureBefore;
            // If TZ was not set before, zoneBefore is null, and setting null removes the variable
            // again. The cache is cleared after this, so that the next lookup reads the restored
            // zone.
            Environment.SetEnvironmentVariable("TZ", zoneBefore);
            TimeZoneInfo.ClearCachedData();
        }
    }
}
