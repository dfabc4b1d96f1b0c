/*
 * Follows the dialog's e-mail requests from the pressed button to the outcome shown on screen:
 * sign-up, address verification, login and password reset. Checks made on the device answer within
 * the press, so their messages are asserted at once; outcomes of requests come frames later and
 * are awaited with AdvanceUntil. The helpers bring a new AccountScreen to the sign-up or login
 * panel and fill in its fields, and the screen's Faults hold requests back or make them fail.
 * E-mails land in an outbox whose latest link the tests open in the player's place. A sent reset
 * or resend starts a lock that runs down in scaled time, and so stands still while the dialog is
 * open.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Services.Faults;
using RocketGame.Tests.Scripts.Online;
using static RocketGame.Scripts.GameManager;
using static RocketGame.Tests.Scripts.Accounts.AccountScreen;

namespace RocketGame.Tests.Scripts.Accounts;

public class EmailAccountTests
{
    private const string NewEmail = "new.pilot@example.com";
    private const string NewPassword = "orbit-at-dawn";

    private static FirestoreUserInformationDataClass Record() => new() { UserName = "Ace", NumbOfRuns = 4, PersonalBest = 9 };

    /// <summary>
    /// Works for a player whose dialog opens on the not-logged screen, since it presses a button of
    /// that panel. The caller owns the returned screen and must dispose of it.
    /// </summary>
    private static AccountScreen OnSignUp(Account kept = Account.Anonymous)
    {
        var screen = new AccountScreen(kept);
        screen.Open();
        screen.Press(NotLogged + "/SignUp");
        return screen;
    }

    /// <summary>On the login screen; an account kept on the device is signed out first, as after a logout.</summary>
    private static AccountScreen OnLogin(Account kept = Account.Anonymous, FirestoreUserInformationDataClass? record = null)
    {
        var screen = new AccountScreen(kept, record);
        // A verified or unverified user would open the dialog on another panel, where the Login
        // button pressed below is not shown.
        if (kept != Account.Anonymous) FirebaseReferences.Auth!.SignOut();
        screen.Open();
        screen.Press(NotLogged + "/Login");
        return screen;
    }

    /// <summary>
    /// Fills the fields and presses the button without waiting, so that callers can assert an
    /// immediate message or wait for a request's outcome themselves.
    /// </summary>
    private static void SignUpWith(AccountScreen screen, string email, string password, string confirmation)
    {
        screen.Fill(SignUp + "/EmailInput", email);
        screen.Fill(SignUp + "/PasswordInput", password);
        screen.Fill(SignUp + "/ConfirmPasswordInput", confirmation);
        screen.Press(SignUp + "/SignUp");
    }

    private static void LoginWith(AccountScreen screen, string email, string password)
    {
        screen.Fill(Login + "/EmailInput", email);
        screen.Fill(Login + "/PasswordInput", password);
        screen.Press(Login + "/Login");
    }

    /// <summary>
    /// The rows follow the order of the checks: address given, address well formed, password given,
    /// password length, confirmation given, both equal. "seven77" has 7 characters and is too
    /// short, while "eight888" has 8 and gets as far as the confirmation. The rocket emoji takes
    /// two UTF-16 units, so "abc", emoji, "def" counts as 8 and passes too, as do eight spaces,
    /// which are not trimmed. The last row differs in case alone and must not match.
    /// </summary>
    public static TheoryData<string, string, string, string> BadSignUps => new()
    {
        { "", "", "", "account_signup_error_nomail" },
        { "not an address", NewPassword, NewPassword, "account_signup_error_badmail" },
        { "Pilot <pilot@example.com>", NewPassword, NewPassword, "account_signup_error_badmail" },
        { NewEmail, "", "", "account_signup_error_nopass" },
        { NewEmail, "seven77", "seven77", "account_signup_error_smallpass" },
        { NewEmail, "abc\U0001F680def", "", "account_signup_error_confirmpass" },
        { NewEmail, "        ", "", "account_signup_error_confirmpass" },
        { NewEmail, "eight888", "", "account_signup_error_confirmpass" },
        { NewEmail, "Orbit-At-Dawn", NewPassword, "nomatchpass" },
    };

    [Theory]
    [MemberData(nameof(BadSignUps))]
    public void A_sign_up_shows_the_first_failing_tests_message_and_sends_nothing(string email, string password, string confirmation, string key)
    {
        using var screen = OnSignUp();
        SignUpWith(screen, email, password, confirmation);
        // A few frames give a request sent by mistake the time to show itself before the user and
        // the outbox are checked.
        screen.Host.Advance(3);

        Assert.Equal(Localized(key), screen.Message(SignUp));
        Assert.Equal(SignUp, screen.ActiveScreen);
        // The typed address stays in its field, so the player can correct it.
        Assert.Equal(email, screen.Field(SignUp + "/EmailInput").Text);
        Assert.True(FirebaseReferences.Auth!.CurrentUser!.IsAnonymous);
        Assert.Empty(screen.Outbox);
    }

    /// <summary>
    /// Here too the first failing check decides: the second row has a password, but its address is
    /// incomplete, so the message is about the address.
    /// </summary>
    public static TheoryData<string, string, string> BadLogins => new()
    {
        { "", "", "account_error_nomail" },
        { "pilot@", "x", "account_error_validmail" },
        { OnlineAccounts.Email, "", "account_error_nopass" },
    };

    [Theory]
    [MemberData(nameof(BadLogins))]
    public void A_login_shows_the_first_failing_tests_message(string email, string password, string key)
    {
        using var screen = OnLogin(Account.Anonymous);
        LoginWith(screen, email, password);
        // No frame has run since the press, so the message must come from the check on the device.
        Assert.Equal(Localized(key), screen.Message(Login));
        Assert.Equal(Login, screen.ActiveScreen);
    }

    [Fact]
    public void Sign_up_then_the_e_mails_link_then_continue_makes_a_verified_player_with_a_fresh_record()
    {
        using var screen = OnSignUp();
        // Signing up turns the anonymous user into one with an e-mail address. The id noted here
        // must still be the same afterwards.
        string anonymousId = FirebaseReferences.Auth!.CurrentUser!.UserId;
        // Typed as a player types: the password is drawn masked.
        screen.Press(SignUp + "/EmailInput");
        screen.Host.Type(NewEmail);
        screen.Press(SignUp + "/PasswordInput");
        screen.Host.Type(NewPassword);
        // One asterisk for each character typed, 13 for this password.
        Assert.Equal(new string('*', NewPassword.Length), screen.Text(SignUp + "/PasswordInput/Text"));
        screen.Press(SignUp + "/ConfirmPasswordInput");
        screen.Host.Type(NewPassword);
        screen.Press(SignUp + "/SignUp");

        screen.AdvanceUntil(() => screen.ActiveScreen == Validation);
        // Both password fields are emptied once the account exists, so the password does not
        // linger on a hidden panel.
        Assert.Equal("", screen.Field(SignUp + "/PasswordInput").Text);
        Assert.Equal("", screen.Field(SignUp + "/ConfirmPasswordInput").Text);
        var user = FirebaseReferences.Auth.CurrentUser!;
        Assert.Equal((anonymousId, NewEmail, false), (user.UserId, user.Email, user.IsEmailVerified));
        Assert.Equal(NewEmail, screen.Text(Validation + "/EmailText"));
        Assert.Equal("", screen.Message(Validation));
        // The panel can change before the verification e-mail is written, so the outbox gets a
        // wait of its own.
        screen.AdvanceUntil(() => screen.Outbox.Count == 1);
        var mail = File.ReadAllText(screen.Outbox[0]);
        Assert.Contains($"To: <{NewEmail}>", mail);
        Assert.DoesNotContain(NewPassword, mail);

        // The link has not been opened yet: Continue reloads the user, finds the address
        // unverified, and stays on this screen with a message.
        screen.Press(Validation + "/Continue");
        screen.AdvanceUntil(() => screen.Message(Validation) != "");
        Assert.Equal(Localized("account_emailvalidation_checkemail"), screen.Message(Validation));
        Assert.Equal(Validation, screen.ActiveScreen);

        // Called without a new password, this opens a verification link, and it returns the
        // address the link belongs to.
        Assert.Equal(NewEmail, screen.OpenLatestLink());
        screen.Press(Validation + "/Continue");
        screen.AdvanceUntil(() => screen.ActiveScreen == Logged);

        Assert.True(FirebaseReferences.IsCurrentUserVerified);
        // No record existed for this player, so a new one is made, with the name "Anonymous" and
        // zeros.
        Assert.Equal("Anonymous", FirebaseReferences.PlayerInfo!.UserName);
        Assert.Equal("Anonymous", screen.Field(Logged + "/UserNameInput").Text);
        Assert.Equal("Runs: 0", screen.Text(Logged + "/Runs"));
        Assert.Equal("Best: 0", screen.Text(Logged + "/Best"));
        // The stored number comes back as a boxed long, which an int 0 would not equal.
        Assert.Equal(0L, screen.Game.StoredRecord(anonymousId)!.Fields["PersonalBest"]);
        Assert.Equal(GameState.Account, state);
        Assert.DoesNotContain(screen.LogLines, l => l.Contains(NewPassword));
    }

    [Fact]
    public void A_verified_player_logging_in_waits_for_their_own_record_and_no_record_is_written()
    {
        using var screen = OnLogin(Account.Verified, Record());
        // The record of the earlier sign-in is still cached: the connecting screen waits for a fresh one all the same.
        Assert.NotNull(FirebaseReferences.PlayerInfo);

        LoginWith(screen, OnlineAccounts.Email, OnlineAccounts.Password);
        // The condition is tested between single frames, so the first panel after Login is caught
        // even if it is shown briefly.
        screen.AdvanceUntil(() => screen.ActiveScreen != Login);
        Assert.Equal(Connecting, screen.ActiveScreen);

        screen.AdvanceUntil(() => screen.ActiveScreen == Logged);
        Assert.Equal("Ace", screen.Field(Logged + "/UserNameInput").Text);
        // Had the login created a new record, as a first verification does, the stored name would
        // now be "Anonymous".
        Assert.Equal("Ace", screen.Game.StoredRecord(screen.Game.KeptUserId!)!.Fields["UserName"]);
    }

    [Fact]
    public void An_unverified_account_logging_in_is_signed_in_and_sent_to_the_validation_screen()
    {
        using var screen = OnLogin(Account.Unverified);
        // A single character passes the checks on the device, because a login has no minimum
        // length as a sign-up has. The refusal comes from the request, hence the wait.
        LoginWith(screen, OnlineAccounts.Email, "x");
        screen.AdvanceUntil(() => screen.Message(Login) != "");
        Assert.Equal(Localized("account_login_error_error"), screen.Message(Login));

        LoginWith(screen, OnlineAccounts.Email, OnlineAccounts.Password);
        screen.AdvanceUntil(() => screen.ActiveScreen == Validation);
        Assert.Equal(OnlineAccounts.Email, FirebaseReferences.Auth!.CurrentUser!.Email);
        Assert.Equal(OnlineAccounts.Email, screen.Text(Validation + "/EmailText"));

        screen.Press(Validation + "/Cancel");
        Assert.False(screen.Shown(Dialog));
        Assert.Equal(GameState.Playing, state);
        // Cancel closes the dialog and leaves the player signed in, though still unverified.
        Assert.Equal(OnlineAccounts.Email, FirebaseReferences.Auth!.CurrentUser!.Email);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    public void A_wrong_password_shows_the_localized_message_and_the_player_stays_as_they_were(string locale)
    {
        // Built directly, since OnLogin takes no locale; the sign-out and the presses below repeat
        // its steps.
        using var screen = new AccountScreen(Account.Verified, Record(), locale);
        FirebaseReferences.Auth!.SignOut();
        screen.Open();
        screen.Press(NotLogged + "/Login");

        LoginWith(screen, OnlineAccounts.Email, "wrong-password");
        screen.AdvanceUntil(() => screen.Message(Login) != "");

        Assert.Equal(Localized("account_login_error_error"), screen.Message(Login));
        // The comparison above would also hold if both locales gave the same text, so the wording
        // itself is checked here.
        Assert.StartsWith(locale == "fr" ? "E-mail ou mot de passe" : "Wrong e-mail or password", screen.Message(Login));
        Assert.Null(FirebaseReferences.Auth.CurrentUser);
        // The refused password stays in the field, unlike after a successful sign-up.
        Assert.Equal("wrong-password", screen.Field(Login + "/PasswordInput").Text);
        Assert.DoesNotContain(screen.LogLines, l => l.Contains("wrong-password"));
    }

    [Fact]
    public void A_password_reset_mails_a_link_that_sets_the_new_password_and_locks_further_e_mails_while_the_dialog_is_open()
    {
        using var screen = OnLogin(Account.Verified, Record());
        // A starting count, so that e-mails already in the outbox do not upset the comparisons
        // below.
        int mails = screen.Outbox.Count;

        screen.Press(Login + "/ResetPassword");
        // The address field is still empty, so the press is answered at once and sends nothing.
        Assert.Equal(Localized("account_login_resetpass_nomail"), screen.Message(Login));

        screen.Fill(Login + "/EmailInput", OnlineAccounts.Email);
        screen.Press(Login + "/ResetPassword");
        screen.AdvanceUntil(() => screen.Message(Login) == Localized("account_login_resetpass_sent"));
        Assert.Equal(mails + 1, screen.Outbox.Count);
        Assert.Contains("-reset-", screen.Outbox[^1]);
        // Opening the link with a password sets it as the account's new one, and the login at the
        // end uses it.
        Assert.Equal(OnlineAccounts.Email, screen.OpenLatestLink("a-brand-new-one"));

        screen.Press(Login + "/ResetPassword");
        Assert.Equal(Localized("account_login_resetpass_alreadysent"), screen.Message(Login));
        // The dialog is open, so the time scale is 0: the lock's wait stands still.
        screen.Host.AdvanceSeconds(AccountConnection.ResendLockSeconds + 10);
        screen.Press(Login + "/ResetPassword");
        Assert.Equal(Localized("account_login_resetpass_alreadysent"), screen.Message(Login));
        // Four presses have produced one e-mail: the first had no address, the second sent it, and
        // the lock refused the other two.
        Assert.Equal(mails + 1, screen.Outbox.Count);

        // The lock holds back e-mails and not logins, so this works while it is still on.
        LoginWith(screen, OnlineAccounts.Email, "a-brand-new-one");
        screen.AdvanceUntil(() => screen.ActiveScreen == Logged);
        Assert.Equal("Ace", screen.Field(Logged + "/UserNameInput").Text);
    }

    [Fact]
    public void Two_reset_presses_before_the_first_answer_both_send_since_only_a_sent_e_mail_locks()
    {
        using var screen = OnLogin(Account.Verified, Record());
        int mails = screen.Outbox.Count;
        screen.Fill(Login + "/EmailInput", OnlineAccounts.Email);
        // While requests are held, neither press has an outcome, so there is no message and no
        // lock yet. Leaving the block lets both go.
        using (screen.Faults.HoldRequests())
        {
            screen.Press(Login + "/ResetPassword");
            screen.Press(Login + "/ResetPassword");
            Assert.Equal("", screen.Message(Login));
        }
        screen.AdvanceUntil(() => screen.Outbox.Count == mails + 2 && screen.Message(Login) != "");
        // The message may come from the first outcome alone; two more frames let the second be
        // handled before the text is compared.
        screen.Host.Advance(2);
        Assert.Equal(Localized("account_login_resetpass_sent"), screen.Message(Login));
        screen.Press(Login + "/ResetPassword");
        Assert.Equal(Localized("account_login_resetpass_alreadysent"), screen.Message(Login));
    }

    [Fact]
    public void The_lock_ends_after_five_minutes_of_play_once_the_dialog_is_closed_and_one_lock_serves_both_e_mails()
    {
        using var screen = OnSignUp();
        SignUpWith(screen, NewEmail, NewPassword, NewPassword);
        screen.AdvanceUntil(() => screen.ActiveScreen == Validation);
        screen.AdvanceUntil(() => screen.Outbox.Count == 1);

        // The e-mail sent after the sign-up does not lock: a resend goes at once.
        screen.Press(Validation + "/SendAgain");
        // The names of the keys mislead: "emailresend" confirms a new e-mail, while "emailsent" is
        // the refusal during the lock.
        Assert.Equal(Localized("account_emailvalidation_emailresend"), screen.Message(Validation));
        // The lock starts when the e-mail has been sent, not at the press, so the next press has
        // to wait for the outbox.
        screen.AdvanceUntil(() => screen.Outbox.Count == 2);
        screen.Press(Validation + "/SendAgain");
        Assert.Equal(Localized("account_emailvalidation_emailsent"), screen.Message(Validation));

        screen.Press(Validation + "/Cancel");
        // Signing out makes the dialog open on the not-logged screen, from where the reset button
        // can be reached. The lock set by the verification e-mail survives this and refuses the
        // reset as well.
        FirebaseReferences.Auth!.SignOut();
        screen.Open();
        screen.Press(NotLogged + "/Login");
        screen.Fill(Login + "/EmailInput", NewEmail);
        screen.Press(Login + "/ResetPassword");
        Assert.Equal(Localized("account_login_resetpass_alreadysent"), screen.Message(Login));
        screen.Press(Login + "/Cancel");
        screen.Press(NotLogged + "/Cancel");

        // The dialog is closed, so scaled time runs again. This stops 5 seconds before the end,
        // and the reset below must still be refused.
        screen.Host.AdvanceSeconds(AccountConnection.ResendLockSeconds - 5);
        screen.Open();
        screen.Press(NotLogged + "/Login");
        screen.Fill(Login + "/EmailInput", NewEmail);
        screen.Press(Login + "/ResetPassword");
        Assert.Equal(Localized("account_login_resetpass_alreadysent"), screen.Message(Login));
        screen.Press(Login + "/Cancel");
        screen.Press(NotLogged + "/Cancel");

        // Together with the earlier wait, 6 more seconds make the lock's length plus 1, so the
        // next reset is sent. The time spent in the open dialog in between did not count.
        screen.Host.AdvanceSeconds(6);
        screen.Open();
        screen.Press(NotLogged + "/Login");
        screen.Fill(Login + "/EmailInput", NewEmail);
        screen.Press(Login + "/ResetPassword");
        screen.AdvanceUntil(() => screen.Message(Login) == Localized("account_login_resetpass_sent"));
        // One e-mail from the sign-up, one from the resend and one from the reset; the refused
        // presses added none.
        Assert.Equal(3, screen.Outbox.Count);
    }

    /// <summary>
    /// Each request appears twice, because a cancelled one and a faulted one have different
    /// messages.
    /// </summary>
    public static TheoryData<ServiceRequest, RequestFault, string> Failures => new()
    {
        { ServiceRequest.LinkEmail, RequestFault.Cancelled, "account_signup_error_cancel" },
        { ServiceRequest.LinkEmail, RequestFault.Faulted, "account_signup_error_error" },
        { ServiceRequest.SignInWithEmail, RequestFault.Cancelled, "account_login_error_cancel" },
        { ServiceRequest.SignInWithEmail, RequestFault.Faulted, "account_login_error_error" },
        { ServiceRequest.SendPasswordReset, RequestFault.Cancelled, "account_login_resetpass_cancel" },
        { ServiceRequest.SendPasswordReset, RequestFault.Faulted, "account_login_resetpass_error" },
        { ServiceRequest.Reload, RequestFault.Cancelled, "account_emailvalidation_error_cancel" },
        { ServiceRequest.Reload, RequestFault.Faulted, "account_emailvalidation_error_error" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_cancelled_or_faulted_request_is_shown_on_its_screen_and_not_logged(ServiceRequest request, RequestFault fault, string key)
    {
        // Continue, which sends the reload, is on the validation screen, and that screen opens for
        // an unverified user. The other requests start from the not-logged screen.
        using var screen = new AccountScreen(request == ServiceRequest.Reload ? Account.Unverified : Account.Anonymous);
        var user = FirebaseReferences.Auth!.CurrentUser;
        screen.Open();
        // Set after the start, because a kept user is also reloaded in the first frames and that
        // reload could use up the fault.
        screen.Faults.Fail(request, fault);
        string where;
        switch (request)
        {
            case ServiceRequest.LinkEmail:
                screen.Press(NotLogged + "/SignUp");
                SignUpWith(screen, NewEmail, NewPassword, NewPassword);
                where = SignUp;
                break;
            case ServiceRequest.Reload:
                screen.Press(Validation + "/Continue");
                where = Validation;
                break;
            // Login and password reset share the login screen, so both arrive here.
            default:
                screen.Press(NotLogged + "/Login");
                if (request == ServiceRequest.SendPasswordReset)
                {
                    screen.Fill(Login + "/EmailInput", OnlineAccounts.Email);
                    screen.Press(Login + "/ResetPassword");
                }
                else LoginWith(screen, OnlineAccounts.Email, OnlineAccounts.Password);
                where = Login;
                break;
        }

        screen.AdvanceUntil(() => screen.Message(where) != "");
        Assert.Equal(Localized(key), screen.Message(where));
        Assert.Equal(where, screen.ActiveScreen);
        // The very same user object must remain: a failed request neither signs anyone in nor
        // signs the current user out.
        Assert.Same(user, FirebaseReferences.Auth.CurrentUser);
        Assert.Empty(screen.LogLines);
        Assert.Empty(screen.Outbox);

        // A cancelled or faulted reset does not lock: the next press is sent.
        if (request == ServiceRequest.SendPasswordReset)
        {
            // Fail affects a single request, unlike FailAlways, so this second press gets through.
            screen.Press(Login + "/ResetPassword");
            screen.AdvanceUntil(() => screen.Message(Login) == Localized("account_login_resetpass_sent"));
        }
    }

    [Fact]
    public void A_sign_up_after_a_logout_whose_anonymous_sign_in_failed_shows_the_sign_up_error()
    {
        using var screen = new AccountScreen(Account.Verified, Record());
        // Must be set before the logout, whose press starts the anonymous sign-in.
        screen.Faults.FailAlways(ServiceRequest.SignInAnonymously, RequestFault.Faulted);
        screen.Open();
        screen.Press(Logged + "/Logout");
        screen.Host.Advance(5);
        Assert.Null(FirebaseReferences.Auth!.CurrentUser);

        screen.Press(NotLogged + "/SignUp");
        // The input passes the checks on the device, but there is no anonymous user to attach the
        // address to. That must end in the ordinary sign-up error, with nothing logged.
        SignUpWith(screen, NewEmail, NewPassword, NewPassword);
        screen.AdvanceUntil(() => screen.Message(SignUp) != "");

        Assert.Equal(Localized("account_signup_error_error"), screen.Message(SignUp));
        Assert.Equal(SignUp, screen.ActiveScreen);
        Assert.Empty(screen.LogLines);
    }

    [Fact]
    public void Failed_verification_e_mails_are_neither_shown_nor_logged()
    {
        using var screen = OnSignUp();
        // Set before the sign-up, since a successful one sends its verification e-mail unasked.
        screen.Faults.FailAlways(ServiceRequest.SendEmailVerification, RequestFault.Faulted);
        SignUpWith(screen, NewEmail, NewPassword, NewPassword);
        screen.AdvanceUntil(() => screen.ActiveScreen == Validation);

        screen.Press(Validation + "/SendAgain");
        // The text appears with the press and does not depend on the sending, so it is the same
        // when the e-mail fails.
        Assert.Equal(Localized("account_emailvalidation_emailresend"), screen.Message(Validation));
        screen.Host.Advance(10);
        // .NET reports the unobserved exception of a faulted task when the task is finalized.
        // Forcing a collection here, and running a frame after it, brings such a report out before
        // the log is checked.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        screen.Host.Advance();
        Assert.Empty(screen.Outbox);
        Assert.Empty(screen.LogLines);
    }

    [Fact]
    public void An_outcome_that_comes_back_after_the_start_screen_is_gone_touches_nothing()
    {
        // OnLogin has signed this account out, so a current user appearing later proves that the
        // login came back.
        using var screen = OnLogin(Account.Unverified);
        // Not in a using statement, because it has to be released midway, after the scene has
        // changed.
        var hold = screen.Faults.HoldRequests();
        LoginWith(screen, OnlineAccounts.Email, OnlineAccounts.Password);
        screen.Press(Login + "/Cancel");
        screen.Press(NotLogged + "/Cancel");
        SceneManager.LoadScene("GameScene");
        screen.Host.Advance();

        hold.Dispose();
        // The login itself still completes without the dialog, and this is the sign that its
        // outcome has arrived.
        screen.AdvanceUntil(() => FirebaseReferences.Auth!.CurrentUser != null);
        // A few more frames give a late handler the chance to run and disturb the new scene.
        screen.Host.Advance(3);
        Assert.Equal("GameScene", SceneManager.ActiveScene.Name);
        Assert.Equal(GameState.Playing, state);
        Assert.Null(screen.Host.FindComponent<AccountConnection>());
    }
}
