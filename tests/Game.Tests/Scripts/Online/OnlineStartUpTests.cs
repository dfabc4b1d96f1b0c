/*
 * Follows the online start-up from the boot scene to the start screen, and what the services
 * deliver afterwards. Each test boots an OnlineGame, which can first keep an account on the
 * device, plan faults or change the backend's folder, and then reads the result from the static
 * FirebaseReferences, the active scene and the crash lines. Backend changes reach those statics
 * only when a frame runs, so the tests advance the host between a change and its check. A null
 * scene is passed where the boot scene itself is examined.
 */
using RocketGame.Services.Authentication;
using RocketGame.Services.CrashReporting;
using RocketGame.Services.Faults;

namespace RocketGame.Tests.Scripts.Online;

public class OnlineStartUpTests
{
    /// <summary>
    /// The three bests differ, so a mix-up between them would show in a check.
    /// </summary>
    private static FirestoreUserInformationDataClass Record() => new() { UserName = "Ace", NumbOfRuns = 4, PersonalBest = 9, PersonalWeeklyBest = 7, PersonalDailyBest = 5 };

    [Fact]
    public void A_first_launch_signs_in_anonymously_and_the_first_global_statistics_load_the_start_screen()
    {
        using var game = new OnlineGame(scene: null);
        Assert.Equal("BootScene", SceneManager.ActiveScene.Name);
        Assert.True(SplashScreen.IsShowing);

        Assert.True(game.Host.AdvanceUntil(() => SceneManager.ActiveScene.Name == "StartScene", 3));
        Assert.False(SplashScreen.IsShowing);
        Assert.Same(game.Services.Auth, FirebaseReferences.Auth);
        Assert.Same(game.Services.Documents, FirebaseReferences.Firestore);
        Assert.True(FirebaseReferences.Auth!.CurrentUser!.IsAnonymous);
        // Nobody has uploaded anything to this fresh backend, so the first global statistics
        // arrive with zero runs; their arrival, not their content, opens the start screen.
        Assert.Equal(0, FirebaseReferences.GameStats!.NumbOfRuns);
        Assert.Null(FirebaseReferences.PlayerInfo);
        Assert.Null(FirebaseReferences.Leaderboard);
        Assert.Equal(GameManager.GameState.Playing, GameManager.state);
        Assert.Empty(game.CrashLines);
    }

    [Fact]
    public void A_kept_verified_player_is_reloaded_and_gets_the_record_and_the_leaderboard()
    {
        using var game = new OnlineGame(Account.Verified, Record());
        // The same id shows that the kept sign-in was used; a new anonymous sign-in would have
        // brought another one.
        Assert.Equal(game.KeptUserId, FirebaseReferences.Auth!.CurrentUser!.UserId);

        game.Host.Advance();
        Assert.Equal("Ace", FirebaseReferences.PlayerInfo!.UserName);
        Assert.Equal(9, FirebaseReferences.PlayerInfo.PersonalBest);
        var allTime = FirebaseReferences.Leaderboard!.Ranking!;
        // Keyed by rank as text. The score is a long because whole numbers come back from the
        // documents as 64-bit values, and an int 9 would not be equal to it.
        Assert.Equal(new Dictionary<string, object?> { ["UserName"] = "Ace", ["PersonalBest"] = 9L }, allTime["1"]);
    }

    [Theory]
    [InlineData(Account.Unverified)]
    [InlineData(Account.Anonymous)]
    public void A_kept_player_without_a_verified_address_is_reloaded_but_nothing_of_theirs_is_listened_to(Account kept)
    {
        // A record is stored for these accounts too, so a null PlayerInfo below means that it was
        // not listened to, not that there was none.
        using var game = new OnlineGame(kept, Record());
        game.Host.Advance(3);
        Assert.Equal(game.KeptUserId, FirebaseReferences.Auth!.CurrentUser!.UserId);
        Assert.NotNull(FirebaseReferences.GameStats);
        Assert.Null(FirebaseReferences.PlayerInfo);
        Assert.Null(FirebaseReferences.Leaderboard);
    }

    /// <summary>
    /// Each row gives the kept account, the request that fails, how it fails and whether a crash
    /// line is expected. The account decides the path: without one the start-up signs in
    /// anonymously, with a kept one it reloads. A cancelled availability check is logged, while a
    /// cancelled sign-in or reload is not.
    /// </summary>
    public static TheoryData<Account, ServiceRequest, RequestFault, bool> Stops => new()
    {
        { Account.None, ServiceRequest.AvailabilityCheck, RequestFault.Faulted, true },
        { Account.None, ServiceRequest.AvailabilityCheck, RequestFault.Cancelled, true },
        { Account.None, ServiceRequest.SignInAnonymously, RequestFault.Faulted, true },
        { Account.None, ServiceRequest.SignInAnonymously, RequestFault.Cancelled, false },
        { Account.Verified, ServiceRequest.Reload, RequestFault.Faulted, true },
        { Account.Verified, ServiceRequest.Reload, RequestFault.Cancelled, false },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_failed_start_up_stays_in_the_boot_scene_and_only_a_fault_is_logged(Account kept, ServiceRequest request, RequestFault fault, bool logged)
    {
        using var game = new OnlineGame(kept, faults: f => f.Fail(request, fault), scene: null);
        game.Host.Advance(10);

        Assert.Equal("BootScene", SceneManager.ActiveScene.Name);
        Assert.True(SplashScreen.IsShowing);
        Assert.Null(FirebaseReferences.GameStats);
        Assert.Equal(logged ? 1 : 0, game.CrashLines.Count);
        // The availability check comes before the authentication service is published, so its
        // failure leaves Auth null; for the later requests Auth is not checked.
        if (request == ServiceRequest.AvailabilityCheck) Assert.Null(FirebaseReferences.Auth);
    }

    [Fact]
    public void A_status_other_than_available_is_logged_with_the_status()
    {
        // Here the check itself succeeds and only its answer is unfavourable, unlike the failing
        // requests in the rows above.
        using var game = new OnlineGame(faults: f => f.AvailabilityStatus = RocketGame.Services.Availability.ServiceStatus.UnavailableUpdateRequired, scene: null);
        game.Host.Advance(10);
        Assert.Equal("BootScene", SceneManager.ActiveScene.Name);
        Assert.Contains("UnavailableUpdateRequired", Assert.Single(game.CrashLines));
        Assert.Null(FirebaseReferences.Auth);
    }

    private sealed class Faulty : Component
    {
        /// <summary>
        /// Thrown at the component's first start, so it surfaces in the frame after the component
        /// is added.
        /// </summary>
        protected override void OnStart() => throw new InvalidOperationException("faulty start");
    }

    [Fact]
    public void Once_the_services_are_up_an_exception_in_game_code_is_a_fatal_crash_report_kept_in_a_file()
    {
        using var game = new OnlineGame();
        // Otherwise the host would throw the exception out of Advance and end the test before the
        // report could be read.
        game.Host.RethrowGameExceptions = false;
        new GameObject("Faulty").AddComponent<Faulty>();
        game.Host.Advance();

        Assert.Contains(CrashReport.Entries, e => e.Kind == CrashEntryKind.Fatal && e.Message.Contains("faulty start"));
        Assert.Contains("faulty start", File.ReadAllText(Path.Combine(game.Host.UserDataPath, CrashReport.FileName)));
    }

    [Fact]
    public void A_later_change_of_the_global_statistics_is_cached_without_loading_the_start_screen_again()
    {
        using var game = new OnlineGame();
        // Leaves the start screen first, so that loading it again would be visible in the active
        // scene's name.
        SceneManager.LoadScene("GameScene");
        game.Host.Advance();

        // The only statistics document on this backend, so the global numbers must equal its own:
        // two runs, both under "5".
        game.Services.Admin.Seed(OnlineCollections.PlayerStatistics, "seeded",
            new FirestorePlayerStatsDataClass { NumbOfRuns = 2, EndedAt = new() { ["5"] = 2 } });
        game.Host.Advance();

        Assert.Equal(2, FirebaseReferences.GameStats!.NumbOfRuns);
        Assert.Equal(2, FirebaseReferences.GameStats.EndedAt!["5"]);
        Assert.Equal("GameScene", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_change_of_the_player_record_made_on_the_same_file_by_another_process_replaces_the_cached_record_within_a_second()
    {
        using var game = new OnlineGame(Account.Verified, Record());
        game.Host.Advance();
        Assert.Equal("Ace", FirebaseReferences.PlayerInfo!.UserName);

        // Another connection to the file, as a second game or the operator's console has.
        using (var other = new RocketGame.Services.ServicesApp(OnlineAccounts.Options(game.Host.UserDataPath)))
            other.Admin.Seed(OnlineCollections.PlayerInformation, game.KeptUserId!, new FirestoreUserInformationDataClass { UserName = "Seeded", PersonalBest = 12 });
        var heard = System.Diagnostics.Stopwatch.StartNew();
        // Each turn gives the other threads real time to notice the change, then runs a frame to
        // deliver it. The five-second limit only ends the wait when nothing arrives; the
        // one-second rule is checked afterwards, so a late change and a missing one fail
        // differently.
        while (FirebaseReferences.PlayerInfo!.UserName != "Seeded" && heard.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(10);
            game.Host.Advance();
        }
        Assert.Equal(("Seeded", 12), (FirebaseReferences.PlayerInfo.UserName, FirebaseReferences.PlayerInfo.PersonalBest));
        Assert.True(heard.Elapsed < TimeSpan.FromSeconds(1), $"heard after {heard.Elapsed}");
    }

    [Fact]
    public void A_backend_file_that_is_not_a_database_is_kept_aside_logged_and_the_game_starts_on_a_fresh_one()
    {
        var garbage = System.Text.Encoding.UTF8.GetBytes("this file was never a database");
        using var game = new OnlineGame(beforeStart: (folder, _) =>
        {
            // Runs before the game boots, so the folder may not exist yet and the write below
            // would fail without it.
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, RocketGame.Services.ServicesOptions.DatabaseFileName), garbage);
        });

        Assert.Equal("StartScene", SceneManager.ActiveScene.Name);
        Assert.True(FirebaseReferences.Auth!.CurrentUser!.IsAnonymous);
        // Exactly one file set aside, with its bytes unchanged, shows that the unreadable data was
        // moved and not overwritten by the fresh database.
        var aside = Assert.Single(Directory.GetFiles(game.ServicesFolder, "backend.db.corrupt-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        // Assert.Single returns the only line, so this demands one report and that it names the
        // file set aside.
        Assert.Contains(Path.GetFileName(aside), Assert.Single(game.CrashLines));
        Assert.Contains(Path.GetFileName(aside), File.ReadAllText(Path.Combine(game.Host.UserDataPath, CrashReport.FileName)));
    }

    [Fact]
    public void A_second_online_object_destroys_itself_and_leaves_the_shared_state_alone()
    {
        using var game = new OnlineGame();
        var auth = FirebaseReferences.Auth;
        var duplicate = new GameObject("Duplicate").AddComponent<FirebaseReferences>();
        game.Host.Advance();
        // True for a destroyed object although the variable still holds its reference.
        Assert.True(duplicate == null);

        // One finished run is left pending, and losing the focus makes the game upload it. A
        // duplicate still at work could send it a second time, which the single upload below rules
        // out.
        FirebaseReferences.NumbOfRuns = 1;
        FirebaseReferences.EndedAt["1"] = 1;
        game.Host.SetFocus(false);
        game.Host.Advance();
        // The upload ends on a worker, so it is waited for before the documents are counted.
        game.Settle();
        Assert.Single(game.Uploads);
        Assert.Same(auth, FirebaseReferences.Auth);
        Assert.IsType<AuthService>(auth);
    }
}
