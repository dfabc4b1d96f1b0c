/*
 * Plays the account dialog by its buttons in a headless game and checks which panel is active,
 * what it shows and which game state remains. The signed-in user in FirebaseReferences.Auth
 * decides the panel, and the cached FirebaseReferences.PlayerInfo fills the logged one. Opening
 * takes the game from Playing to Account, and leaving takes it back. Where a test needs a second
 * opening without leaving first, it requests a quit and answers No.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Scenes;
using RocketGame.Scenes.Building;
using RocketGame.Services.Backend;
using RocketGame.Services.Faults;
using RocketGame.Tests.Scripts.Online;
using static RocketGame.Scripts.GameManager;
using static RocketGame.Tests.Scripts.Accounts.AccountScreen;

namespace RocketGame.Tests.Scripts.Accounts;

public class AccountDialogTests
{
    /// <summary>
    /// A new object at each call, since the tests change it. The three bests differ, so a label
    /// that read the weekly or daily one would show 7 or 5 instead of 9.
    /// </summary>
    private static FirestoreUserInformationDataClass Record() => new() { UserName = "Ace", NumbOfRuns = 4, PersonalBest = 9, PersonalWeeklyBest = 7, PersonalDailyBest = 5 };

    [Fact]
    public void The_dialog_is_hidden_until_the_account_button_is_pressed_while_playing()
    {
        using var screen = new AccountScreen();
        Assert.False(screen.Shown(Dialog));

        // The dialog may open only from Playing; from these states the call must change neither
        // the state nor the dialog.
        foreach (var other in new[] { GameState.Paused, GameState.Dead, GameState.Setting, GameState.Leaderboard })
        {
            Instance!.UpdateGameSate(other);
            // Called as the button would: another dialog's backdrop may cover the button itself.
            screen.Component.OnAccount();
            Assert.Equal(other, state);
            Assert.False(screen.Shown(Dialog));
        }

        // Back to Playing through a cancelled quit, which hides whatever dialog those states showed.
        Instance!.UpdateGameSate(GameState.Playing);
        screen.Host.RequestQuit();
        screen.Host.Advance();
        screen.Press("QuitCanvas/QuitDialog/Panel/No");
        screen.Open();
        // The game stands still while the dialog is open; cancelling sets the scale back to 1.
        Assert.Equal(0f, Time.TimeScale);
        // Listens only from here, after the opening has announced itself, so the list stays empty
        // only if a second call in the Account state does nothing.
        var announced = new List<GameState>();
        OnStateChanged += announced.Add;
        screen.Component.OnAccount();
        OnStateChanged -= announced.Add;
        Assert.Empty(announced);
    }

    /// <summary>
    /// Each row gives the account, whether the services are up and the panel expected. An anonymous
    /// user gets the same panel with or without services.
    /// </summary>
    public static TheoryData<Account, bool, string> FirstScreens => new()
    {
        { Account.Anonymous, true, NotLogged },
        { Account.Anonymous, false, NotLogged },
        { Account.Unverified, true, Validation },
        { Account.Verified, true, Logged },
    };

    [Theory]
    [MemberData(nameof(FirstScreens))]
    public void The_dialog_opens_on_the_screen_that_suits_the_signed_in_player_with_exactly_one_panel_active(
        Account kept, bool servicesUp, string expected)
    {
        using var screen = new AccountScreen(kept, Record());
        // Without Auth there is nobody to ask for, and the dialog must still open.
        if (!servicesUp) FirebaseReferences.Auth = null;
        // Switches on all the panels first, so the opening has to hide the wrong ones itself
        // instead of finding them hidden already.
        foreach (var panel in Screens) screen.Host.FindPath(panel)!.SetActive(true);

        screen.Open();

        Assert.Equal(expected, screen.ActiveScreen);
        if (expected == Validation) Assert.Equal(OnlineAccounts.Email, screen.Text(Validation + "/EmailText"));
    }

    [Fact]
    public void Without_a_current_user_the_dialog_opens_on_the_not_logged_screen()
    {
        using var screen = new AccountScreen(Account.Verified, Record());
        // Auth stays and only its user goes, a different case from the null Auth in the rows
        // above.
        FirebaseReferences.Auth!.SignOut();
        screen.Open();
        Assert.Equal(NotLogged, screen.ActiveScreen);
    }

    [Fact]
    public void The_not_logged_screen_leads_to_sign_up_and_login_whose_fields_are_emptied_at_every_opening_and_back()
    {
        using var screen = new AccountScreen();
        screen.Open();

        screen.Press(NotLogged + "/SignUp");
        Assert.Equal(SignUp, screen.ActiveScreen);
        screen.Fill(SignUp + "/EmailInput", "someone@example.com");
        screen.Fill(SignUp + "/PasswordInput", "secret-words");
        // The press serves to leave a message behind, so that the next opening has fields and a
        // message to clear.
        screen.Press(SignUp + "/SignUp");
        Assert.NotEqual("", screen.Message(SignUp));
        screen.Press(SignUp + "/Cancel");
        Assert.Equal(NotLogged, screen.ActiveScreen);
        screen.Press(NotLogged + "/SignUp");
        Assert.Equal("", screen.Field(SignUp + "/EmailInput").Text);
        Assert.Equal("", screen.Field(SignUp + "/PasswordInput").Text);
        Assert.Equal("", screen.Message(SignUp));
        screen.Press(SignUp + "/Cancel");

        screen.Press(NotLogged + "/Login");
        Assert.Equal(Login, screen.ActiveScreen);
        screen.Fill(Login + "/EmailInput", "someone@example.com");
        screen.Press(Login + "/Cancel");
        // Cancelling and coming back must empty the login fields as well; they are filled and
        // cleared apart from the sign-up panel's.
        screen.Press(NotLogged + "/Login");
        Assert.Equal("", screen.Field(Login + "/EmailInput").Text);

        screen.Press(Login + "/Cancel");
        screen.Press(NotLogged + "/Cancel");
        Assert.False(screen.Shown(Dialog));
        Assert.Equal(GameState.Playing, state);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Every_opening_of_a_screen_replaces_its_buttons_listeners_so_a_press_acts_once()
    {
        using var screen = new AccountScreen();
        // Repeats the openings so that leftovers add up: the sign-up panel opens three times, and
        // a listener added without removing the last one would leave 3 on its buttons instead of
        // 1.
        for (int i = 0; i < 3; i++)
        {
            screen.Open();
            screen.Press(NotLogged + "/SignUp");
            screen.Press(SignUp + "/Cancel");
            screen.Press(NotLogged + "/Login");
            screen.Press(Login + "/Cancel");
            // A quit request and its No open the dialog again, as a new opening.
            screen.Host.RequestQuit();
            screen.Host.Advance();
            Assert.False(screen.Shown(Dialog));
            screen.Press("QuitCanvas/QuitDialog/Panel/No");
            Assert.True(screen.Shown(Dialog));
            screen.Press(NotLogged + "/Cancel");
        }

        var account = screen.Component;
        foreach (var button in new[]
        {
            account.NotLoggedScreen_SignUpButton, account.NotLoggedScreen_LoginButton, account.NotLoggedScreen_CancelButton,
            account.SignuUpScreen_SignUpButton, account.SignuUpScreen_CancelButton,
            account.LoginScreen_LoginButton, account.LoginScreen_ResetPasswordButton, account.LoginScreen_CancelButton,
        })
            Assert.Equal(1, button!.OnClick.ListenerCount);

        // The same rule seen from outside: one opening and one cancel announce two states, in this
        // order.
        var announced = new List<GameState>();
        OnStateChanged += announced.Add;
        screen.Open();
        screen.Press(NotLogged + "/Cancel");
        OnStateChanged -= announced.Add;
        Assert.Equal([GameState.Account, GameState.Playing], announced);
    }

    /// <summary>
    /// Covers OK with the name unchanged, typed but abandoned, changed, and emptied. In the changed
    /// case the backend's copy is read too.
    /// </summary>
    [Fact]
    public void The_logged_screen_shows_the_cached_record_and_ok_keeps_a_changed_name_in_the_cache_only()
    {
        using var screen = new AccountScreen(Account.Verified, Record());
        screen.Open();

        Assert.Equal(Logged, screen.ActiveScreen);
        Assert.Equal(OnlineAccounts.Email, screen.Text(Logged + "/EmailText"));
        Assert.Equal("Ace", screen.Field(Logged + "/UserNameInput").Text);
        Assert.True(screen.Field(Logged + "/UserNameInput").Interactable);
        Assert.Equal("Runs: 4", screen.Text(Logged + "/Runs"));
        Assert.Equal("Best: 9", screen.Text(Logged + "/Best"));

        // Held on to because OK writes into this same object: the later checks through it see the
        // new names without reading PlayerInfo again.
        var cached = FirebaseReferences.PlayerInfo!;
        screen.Press(Logged + "/Ok");
        Assert.Same(cached, FirebaseReferences.PlayerInfo);
        Assert.Equal("Ace", cached.UserName);
        Assert.False(screen.Shown(Dialog));
        Assert.Equal(GameState.Playing, state);

        // A name typed and not confirmed is replaced by the record's at the next opening.
        screen.Open();
        screen.Fill(Logged + "/UserNameInput", "Not kept");
        screen.Host.RequestQuit();
        screen.Host.Advance();
        screen.Press("QuitCanvas/QuitDialog/Panel/No");
        Assert.Equal("Ace", screen.Field(Logged + "/UserNameInput").Text);

        // The spaces are part of the check: the name is kept as typed, not trimmed.
        screen.Fill(Logged + "/UserNameInput", " Comet ");
        screen.Press(Logged + "/Ok");
        Assert.Equal(" Comet ", cached.UserName);
        // OK alone uploads nothing, so the stored record still has the old name.
        Assert.Equal("Ace", screen.Game.StoredRecord(screen.Game.KeptUserId!)!.Fields["UserName"]);

        screen.Open();
        // An empty name is accepted when the panel was filled from a record.
        screen.Fill(Logged + "/UserNameInput", "");
        screen.Press(Logged + "/Ok");
        Assert.Equal("", cached.UserName);
    }

    [Fact]
    public void The_name_field_holds_no_more_than_the_backend_takes_typed_or_stored()
    {
        using var screen = new AccountScreen(Account.Verified, Record());
        screen.Open();
        var field = screen.Field(Logged + "/UserNameInput");
        // Pressing the field directs the typing to it. The text goes on after "Ace", so MaxLength
        // - 3 letters fit and the last 9 of the MaxLength + 6 typed are dropped.
        screen.Press(Logged + "/UserNameInput");
        screen.Host.Type(new string('n', PlayerNameRules.MaxLength + 6));
        Assert.Equal("Ace" + new string('n', PlayerNameRules.MaxLength - 3), field.Text);
        screen.Press(Logged + "/Ok");
        Assert.Equal(PlayerNameRules.MaxLength, FirebaseReferences.PlayerInfo!.UserName!.Length);

        // A longer name from an older build: shown cut, and OK gives the record a name its next upload can carry.
        FirebaseReferences.PlayerInfo.UserName = new string('x', 100_000);
        screen.Open();
        Assert.Equal(new string('x', PlayerNameRules.MaxLength), field.Text);
        screen.Press(Logged + "/Ok");
        Assert.Equal(new string('x', PlayerNameRules.MaxLength), FirebaseReferences.PlayerInfo.UserName);
    }

    [Fact]
    public void The_run_and_best_labels_follow_the_locale()
    {
        using var screen = new AccountScreen(Account.Verified, Record(), locale: "fr");
        screen.Open();
        Assert.Equal("Parties : 4", screen.Text(Logged + "/Runs"));
        Assert.Equal("Record : 9", screen.Text(Logged + "/Best"));
        // Changed while the dialog is open: the label must follow without a new opening.
        Localization.SetLocale("en");
        Assert.Equal("Runs: 4", screen.Text(Logged + "/Runs"));
    }

    [Fact]
    public void Logout_stays_in_the_dialog_on_the_not_logged_screen_and_the_device_signs_in_anonymously()
    {
        using var screen = new AccountScreen(Account.Verified, Record());
        screen.Open();
        var cached = FirebaseReferences.PlayerInfo;

        screen.Press(Logged + "/Logout");

        Assert.Equal(NotLogged, screen.ActiveScreen);
        Assert.True(screen.Shown(Dialog));
        Assert.Equal(GameState.Account, state);
        // Logging out changes the user, not the cached record, which stays the same object.
        Assert.Same(cached, FirebaseReferences.PlayerInfo);
        // The panel changes at once, but the anonymous sign-in is answered only in later frames,
        // so the test has to wait for a user.
        screen.AdvanceUntil(() => FirebaseReferences.Auth!.CurrentUser != null);
        Assert.True(FirebaseReferences.Auth!.CurrentUser!.IsAnonymous);

        screen.Press(NotLogged + "/Cancel");
        // Opens once more now that there is a user again: an anonymous one still counts as not
        // logged in.
        screen.Open();
        Assert.Equal(NotLogged, screen.ActiveScreen);
    }

    [Fact]
    public void A_player_who_opened_the_link_and_relaunched_before_confirming_gets_a_record_to_name_and_to_count_runs_on()
    {
        // Declared before both games, so it is disposed after them and the second finds what the
        // first left.
        using var data = DataDirectory.WithPreview(null);
        using (var first = new AccountScreen(Account.Unverified, relaunchOn: data))
        {
            first.Open();
            first.Press(Validation + "/SendAgain");
            // The message arrives some frames after the press, and there is no link to open before
            // it does.
            first.AdvanceUntil(() => first.Outbox.Count == 1);
            first.OpenLatestLink();
        }

        // A new run over the same data, signed in as the device kept it; nobody pressed CONTINUE.
        using var screen = new AccountScreen(Account.None, relaunchOn: data);
        // The record comes in after the start; opening the dialog earlier could show the
        // connecting panel instead.
        screen.AdvanceUntil(() => FirebaseReferences.PlayerInfo != null);
        var userId = FirebaseReferences.Auth!.CurrentUser!.UserId;
        screen.Open();
        Assert.Equal(Logged, screen.ActiveScreen);
        var name = screen.Field(Logged + "/UserNameInput");
        Assert.True(name.Interactable);
        // The default name and zero runs show a new record, not a missing one, which would give
        // "Runs: -" and a locked field.
        Assert.Equal("Anonymous", name.Text);
        Assert.Equal("Runs: 0", screen.Text(Logged + "/Runs"));
        screen.Fill(Logged + "/UserNameInput", "Nova");
        screen.Press(Logged + "/Ok");

        SceneManager.LoadScene("GameScene");
        screen.Host.Advance();
        // Scores before the crash, so that the run ends with 1 and the stored best can be told
        // from an untouched 0.
        Scoring.UpdateScore();
        var rocket = screen.Host.FindAny("Rocket")!;
        // Puts a planet right on the rocket, so the contact comes within the next three frames and
        // no flight has to be steered.
        WorldFactory.Body(WorldFactory.Object("Planet", new Vector3(rocket.GetComponent<Rigidbody>()!.Position, 0), Tags.Planets), 5f, 0.5f);
        screen.Host.Advance(3);
        Assert.Equal(GameState.Dead, state);
        Assert.Equal(1, FirebaseReferences.PlayerInfo!.NumbOfRuns);
        // Up to here the name and the run are checked in the cache only. The stored record is read
        // after the game has lost focus, run a frame and settled its requests.
        screen.Host.SetFocus(false);
        screen.Host.Advance();
        screen.Game.Settle();

        var stored = screen.Game.StoredRecord(userId)!.ConvertTo<FirestoreUserInformationDataClass>();
        Assert.Equal(("Nova", 1, 1), (stored.UserName, stored.NumbOfRuns, stored.PersonalBest));
    }

    [Fact]
    public void A_record_that_never_comes_ends_the_connecting_screen_in_the_account_without_it()
    {
        // The record can't be created while this request fails, so the verified player stays
        // without one and the dialog has to wait.
        using var screen = new AccountScreen(Account.Verified, faults: f => f.FailAlways(ServiceRequest.CreateDocument, RequestFault.Faulted));
        Assert.Null(FirebaseReferences.PlayerInfo);
        screen.Open();
        Assert.Equal(Connecting, screen.ActiveScreen);

        // Tests both sides of the limit: one second before it the panel still waits, and 1.1
        // seconds later, 0.1 past it, the wait has ended. It runs out although the open dialog
        // holds the time scale at 0.
        screen.Host.AdvanceSeconds(AccountConnection.ConnectingTimeout - 1);
        Assert.Equal(Connecting, screen.ActiveScreen);
        screen.Host.AdvanceSeconds(1.1f);

        Assert.Equal(Logged, screen.ActiveScreen);
        Assert.Equal(OnlineAccounts.Email, screen.Text(Logged + "/EmailText"));
        // The dash and the locked field stand for a record that isn't there, so no name can be
        // typed that would have nowhere to go.
        Assert.Equal("Runs: -", screen.Text(Logged + "/Runs"));
        Assert.False(screen.Field(Logged + "/UserNameInput").Interactable);
        // The record arrives late (written elsewhere): OK must not give it the screen's empty name.
        screen.Services.Admin.Seed(OnlineCollections.PlayerInformation, FirebaseReferences.Auth!.CurrentUser!.UserId, Record());
        // The panel was filled before the record came and its name field is still empty, which is
        // the case the press on OK has to survive.
        screen.AdvanceUntil(() => FirebaseReferences.PlayerInfo != null);
        screen.Press(Logged + "/Ok");
        Assert.Equal("Ace", FirebaseReferences.PlayerInfo!.UserName);
        Assert.Equal(GameState.Playing, state);
    }

    /// <summary>
    /// Each opening must count its own full wait, and a wait left over from an earlier one must
    /// have no effect.
    /// </summary>
    [Fact]
    public void A_connecting_wait_of_an_earlier_opening_does_not_end_the_screen_of_a_later_one()
    {
        using var screen = new AccountScreen(Account.Verified, faults: f => f.FailAlways(ServiceRequest.CreateDocument, RequestFault.Faulted));
        screen.Open();
        // Uses up six seconds of the first wait before the dialog is hidden and opened again.
        screen.Host.AdvanceSeconds(6);
        screen.Host.RequestQuit();
        screen.Host.Advance();
        screen.Press("QuitCanvas/QuitDialog/Panel/No");
        Assert.Equal(Connecting, screen.ActiveScreen);

        // By now the first wait would have ended about five seconds ago (6 + timeout - 1), yet the
        // panel still waits: only the second opening's time counts.
        screen.Host.AdvanceSeconds(AccountConnection.ConnectingTimeout - 1);
        Assert.Equal(Connecting, screen.ActiveScreen);
        screen.Host.AdvanceSeconds(1.1f);
        Assert.Equal(Logged, screen.ActiveScreen);
    }
}
