/*
 * Checks accounts as a player meets them: signing in, the sign-in kept on the device, linking an
 * address, and the mailed links for verification and password reset. Each test makes its own
 * `StandIn`, whose `App` is the first client; `Device()` adds another client on the same backend
 * and stands for a relaunch or a second process. Links are taken from the mails in the outbox and
 * opened through `Admin`, and a client sees what a link changed after its next reload. Refusals
 * are told apart by their `AuthError`.
 */
using System.Text;
using RocketGame.Services.Authentication;

namespace RocketGame.Services.Tests.Authentication;

public class AuthenticationTests
{
    [Fact]
    public void An_anonymous_user_is_kept_on_the_device_and_reloads_at_the_next_launch()
    {
        using var backend = new StandIn();
        var user = backend.App.Auth.SignInAnonymouslyAsync().Done();
        Assert.True(user.IsAnonymous);
        Assert.False(user.IsEmailVerified);

        var relaunched = backend.Device();
        // Compared before any request is made, so the user must come from what was kept on the
        // device; the reload then confirms it with the backend.
        Assert.Equal(user, relaunched.Auth.CurrentUser);
        Assert.Equal(user, relaunched.Auth.ReloadAsync().Done());

        relaunched.Auth.SignOut();
        Assert.Null(relaunched.Auth.CurrentUser);
        Assert.Null(backend.Device().Auth.CurrentUser);
        // The backend ended that sign-in: the first client's credential no longer works either.
        Assert.Equal(AuthError.UserTokenExpired, Accounts.RefusedWith(() => backend.App.Auth.ReloadAsync()).AuthError);
    }

    [Fact]
    public void A_reload_writes_the_kept_sign_in_again_only_when_the_account_changed()
    {
        using var backend = new StandIn();
        backend.App.SignUp();
        var path = backend.App.Options.DeviceUserPath;
        // An old date serves as a marker: a write would replace it with the present time, so
        // finding it unchanged proves that the file was left alone.
        var untouched = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, untouched);

        var relaunched = backend.Device();
        Assert.False(relaunched.Auth.ReloadAsync().Done().IsEmailVerified);
        Assert.Equal(untouched, File.GetLastWriteTimeUtc(path));

        relaunched.Auth.SendEmailVerificationAsync().Done();
        relaunched.Admin.OpenLink(relaunched.LatestLink(), ActionPurpose.VerifyEmail);
        Assert.True(relaunched.Auth.ReloadAsync().Done().IsEmailVerified);
        Assert.NotEqual(untouched, File.GetLastWriteTimeUtc(path));
        Assert.True(backend.Device().Auth.CurrentUser!.IsEmailVerified);
    }

    [Fact]
    public void The_kept_sign_in_is_readable_by_the_players_own_account_only()
    {
        // Unix file modes do not exist on Windows, where `GetUnixFileMode` throws.
        if (OperatingSystem.IsWindows()) return;
        using var backend = new StandIn();
        backend.App.Auth.SignInAnonymouslyAsync().Done();
        backend.App.Auth.SignInAnonymouslyAsync().Done();   // written again over the first

        var mode = File.GetUnixFileMode(backend.App.Options.DeviceUserPath);
        // Compared as a whole, so a single extra bit for group or others fails the test.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
    }

    [Fact]
    public void An_unreadable_kept_sign_in_starts_signed_out_with_a_warning()
    {
        using var backend = new StandIn();
        File.WriteAllText(Path.Combine(backend.Folder, ServicesOptions.DeviceUserFileName), "{ not json");
        var warnings = new List<string>();
        // The damaged file has to be in place before this line, because the kept sign-in is read
        // while the app is constructed. `with` copies the options and changes only where warnings
        // go.
        using var app = new ServicesApp(backend.Options() with { Warning = warnings.Add });
        Assert.Null(app.Auth.CurrentUser);
        Assert.Contains(ServicesOptions.DeviceUserFileName, Assert.Single(warnings));
        // The damaged file must not stand in the way of a new sign-in.
        Assert.True(app.Auth.SignInAnonymouslyAsync().Done().IsAnonymous);
    }

    [Fact]
    public void Linking_keeps_the_user_and_verification_goes_through_the_e_mailed_link_once()
    {
        using var backend = new StandIn();
        var app = backend.App;
        var anonymous = app.Auth.SignInAnonymouslyAsync().Done();
        var linked = app.Auth.LinkWithEmailAsync(Accounts.Email, Accounts.Password).Done();
        Assert.Equal(anonymous.UserId, linked.UserId);
        // `AuthUser` compares by value: same id as the anonymous user, now with an address that is
        // not yet verified.
        Assert.Equal(new AuthUser(anonymous.UserId, Accounts.Email, false), app.Auth.CurrentUser);

        app.Auth.SendEmailVerificationAsync().Done();
        // `Single` also shows that linking sent no mail by itself; only the verification request
        // did.
        var mail = File.ReadAllText(app.Admin.OutboxFiles().Single());
        Assert.Contains($"To: <{Accounts.Email}>", mail);
        Assert.Equal(Accounts.Email, app.Admin.OpenLink(app.LatestLink(), ActionPurpose.VerifyEmail));

        Assert.False(app.Auth.CurrentUser!.IsEmailVerified);   // until reloaded
        Assert.True(app.Auth.ReloadAsync().Done().IsEmailVerified);
        Assert.True(app.Auth.CurrentUser!.IsEmailVerified);
        // No further mail was sent, so `LatestLink` still gives the link opened above.
        Assert.Equal(AuthError.UsedActionLink, Assert.IsType<AuthException>(Record.Exception(() => app.Admin.OpenLink(app.LatestLink(), ActionPurpose.VerifyEmail))).AuthError);
    }

    /// <summary>
    /// A null error means that the sign-in succeeds. The address matches whatever its case, and a
    /// wrong password and an unknown address give the same error, so the answer does not tell which
    /// addresses have an account.
    /// </summary>
    [Theory]
    [InlineData(Accounts.Email, Accounts.Password, null)]
    [InlineData("PILOT@example.com", Accounts.Password, null)]
    [InlineData(Accounts.Email, "wrong-horse", AuthError.InvalidCredential)]
    [InlineData("nobody@example.com", Accounts.Password, AuthError.InvalidCredential)]
    public void Signing_in_needs_the_right_password(string email, string password, AuthError? refused)
    {
        using var backend = new StandIn();
        var id = backend.App.SignUpVerified();
        backend.App.Auth.SignOut();

        // The task is started once and checked in whichever branch applies, so each case makes
        // exactly one request.
        var signIn = backend.App.Auth.SignInWithEmailAsync(email, password);
        if (refused is { } error)
        {
            Assert.Equal(error, Accounts.RefusedWith(() => signIn).AuthError);
            Assert.Null(backend.App.Auth.CurrentUser);
        }
        else
        {
            Assert.Equal(new AuthUser(id, Accounts.Email, true), signIn.Done());
            // A new client finds the user without signing in, so the successful sign-in was also
            // kept on the device.
            Assert.Equal(id, backend.Device().Auth.CurrentUser!.UserId);
        }
    }

    /// <summary>
    /// The second address carries a line break which, written into a mail's `To` line, would begin
    /// another header.
    /// </summary>
    [Theory]
    [InlineData("not-an-address", Accounts.Password, AuthError.InvalidEmail)]
    [InlineData("pilot@example.com\r\nBcc: x@example.com", Accounts.Password, AuthError.InvalidEmail)]
    [InlineData(Accounts.Email, "short", AuthError.WeakPassword)]
    public void Linking_refuses_a_bad_address_or_a_weak_password(string email, string password, AuthError refused)
    {
        using var backend = new StandIn();
        backend.App.Auth.SignInAnonymouslyAsync().Done();
        Assert.Equal(refused, Accounts.RefusedWith(() => backend.App.Auth.LinkWithEmailAsync(email, password)).AuthError);
        // A refused link leaves the player signed in as the anonymous user from before.
        Assert.True(backend.App.Auth.CurrentUser!.IsAnonymous);
    }

    [Fact]
    public void An_address_links_to_one_account_only()
    {
        using var backend = new StandIn();
        backend.App.SignUp();
        backend.App.Auth.SignOut();
        // A second user is needed, since linking applies to whoever is signed in. The address is
        // then given in capitals to show that uniqueness ignores case.
        backend.App.Auth.SignInAnonymouslyAsync().Done();
        Assert.Equal(AuthError.EmailAlreadyInUse,
            Accounts.RefusedWith(() => backend.App.Auth.LinkWithEmailAsync(Accounts.Email.ToUpperInvariant(), Accounts.Password)).AuthError);
    }

    [Fact]
    public void A_password_reset_link_sets_a_new_password_once_and_expires()
    {
        using var backend = new StandIn();
        var app = backend.App;
        app.SignUp();
        app.Auth.SendPasswordResetEmailAsync(Accounts.Email).Done();
        // Kept in a variable because `LatestLink` moves on as soon as another mail is sent.
        var link = app.LatestLink();
        app.Admin.OpenLink(link, ActionPurpose.ResetPassword, "new-password");
        Assert.Equal(AuthError.UsedActionLink, Assert.IsType<AuthException>(Record.Exception(() => app.Admin.OpenLink(link, ActionPurpose.ResetPassword, "other-password"))).AuthError);

        Assert.Equal(AuthError.InvalidCredential, Accounts.RefusedWith(() => app.Auth.SignInWithEmailAsync(Accounts.Email, Accounts.Password)).AuthError);
        Assert.Equal(Accounts.Email, app.Auth.SignInWithEmailAsync(Accounts.Email, "new-password").Done().Email);

        app.Auth.SendPasswordResetEmailAsync(Accounts.Email).Done();
        // One second past the hour, on the backend's own clock, so nothing has to wait. This link
        // was never opened, which is why the refusal is `ExpiredActionLink` and not
        // `UsedActionLink`; a token that was never issued gives a third error,
        // `InvalidActionLink`.
        backend.Clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1));
        Assert.Equal(AuthError.ExpiredActionLink,
            Assert.IsType<AuthException>(Record.Exception(() => app.Admin.OpenLink(app.LatestLink(), ActionPurpose.ResetPassword, "third-password"))).AuthError);
        Assert.Equal(AuthError.InvalidActionLink,
            Assert.IsType<AuthException>(Record.Exception(() => app.Admin.OpenLink("rocketclimb://account/reset-password?token=guess", ActionPurpose.ResetPassword, "x-password"))).AuthError);
    }

    /// <summary>
    /// What happens once the older link is out. A newer reset is sent in all three cases; the last
    /// two also use it, and the last does both from a second client.
    /// </summary>
    public enum AfterTheOlderLink { NewerResetSent, NewerLinkUsed, PasswordChangedByAnotherProcess }

    [Theory]
    [InlineData(AfterTheOlderLink.NewerResetSent)]
    [InlineData(AfterTheOlderLink.NewerLinkUsed)]
    [InlineData(AfterTheOlderLink.PasswordChangedByAnotherProcess)]
    public void A_newer_reset_or_a_password_change_revokes_every_older_reset_link(AfterTheOlderLink after)
    {
        using var backend = new StandIn();
        var app = backend.App;
        app.SignUp();
        app.Auth.SignOut();
        app.Auth.SendPasswordResetEmailAsync(Accounts.Email).Done();
        var older = app.LatestLink();
        // Another process on the same backend file: what revokes the link must be in the file.
        var changer = after == AfterTheOlderLink.PasswordChangedByAnotherProcess ? backend.Device() : app;
        changer.Auth.SendPasswordResetEmailAsync(Accounts.Email).Done();
        var newer = changer.LatestLink();
        Assert.NotEqual(older, newer);
        // Follows the password that must work at the end: the first one if the newer link was only
        // sent, "newer-password" if it was opened.
        var password = Accounts.Password;
        if (after != AfterTheOlderLink.NewerResetSent)
        {
            changer.Admin.OpenLink(newer, ActionPurpose.ResetPassword, "newer-password");
            password = "newer-password";
        }

        var refused = Assert.IsType<AuthException>(Record.Exception(() => app.Admin.OpenLink(older, ActionPurpose.ResetPassword, "older-password")));
        // Revoked, not used: the older link was never opened successfully. The next check shows
        // that the refused attempt did not set its password either.
        Assert.Equal(AuthError.RevokedActionLink, refused.AuthError);
        Assert.Equal(AuthError.InvalidCredential, Accounts.RefusedWith(() => app.Auth.SignInWithEmailAsync(Accounts.Email, "older-password")).AuthError);
        Assert.Equal(Accounts.Email, app.Auth.SignInWithEmailAsync(Accounts.Email, password).Done().Email);
        // Where the newer link is still unopened, it must work even after the older one was
        // refused.
        if (after == AfterTheOlderLink.NewerResetSent) app.Admin.OpenLink(newer, ActionPurpose.ResetPassword, "newer-password");
    }

    [Fact]
    public void An_e_mail_link_is_used_once_even_by_devices_opening_it_together()
    {
        using var backend = new StandIn();
        backend.App.SignUp();
        backend.App.Auth.SendEmailVerificationAsync().Done();
        var link = backend.App.LatestLink();
        var devices = Enumerable.Range(0, 6).Select(_ => backend.Device()).ToArray();

        // Holds the openings back until all six devices are ready, so that they truly compete. The
        // query needs as many workers as devices: with fewer, those at the barrier would wait for
        // the rest forever.
        using var start = new Barrier(devices.Length);
        var opened = devices.AsParallel().WithDegreeOfParallelism(devices.Length).Select(device =>
        {
            start.SignalAndWait();
            return Record.Exception(() => device.Admin.OpenLink(link, ActionPurpose.VerifyEmail));
        }).ToArray();

        Assert.Single(opened, e => e is null);
        Assert.All(opened.OfType<AuthException>(), e => Assert.Equal(AuthError.UsedActionLink, e.AuthError));
        // The count matters because `OfType` silently drops other exceptions: one success and five
        // `AuthException`s account for all six, so a locked database, say, would fail here.
        Assert.Equal(devices.Length - 1, opened.OfType<AuthException>().Count());
    }

    [Fact]
    public void Signing_in_with_an_unknown_address_does_the_same_slow_check_as_a_known_one()
    {
        using var backend = new StandIn();
        backend.App.SignUpVerified();
        backend.App.Auth.SignOut();

        long Derivations(string email)
        {
            // Only the difference counts, as signing up has already derived a key. One derivation
            // for each address means that an unknown one is not answered sooner by skipping the
            // slow step.
            long before = PasswordHasher.Derivations;
            Accounts.RefusedWith(() => backend.App.Auth.SignInWithEmailAsync(email, "wrong-horse"));
            return PasswordHasher.Derivations - before;
        }
        Assert.Equal(1, Derivations(Accounts.Email));
        Assert.Equal(1, Derivations("nobody@example.com"));
    }

    [Fact]
    public void The_outbox_is_the_owners_only_and_holds_whole_mails_only()
    {
        if (OperatingSystem.IsWindows()) return;
        using var backend = new StandIn();
        backend.App.SignUp();
        backend.App.Auth.SendEmailVerificationAsync().Done();

        var folder = backend.App.Admin.OutboxFolder;
        // The owner's execute bit is what allows entering a folder; the mail inside has only read
        // and write.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        // Exactly one file: no temporary or half-written one may remain beside the finished mail.
        var mail = Assert.Single(Directory.GetFiles(folder));
        Assert.EndsWith(".eml", mail);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(mail));
    }

    [Fact]
    public void A_reset_for_an_unknown_address_succeeds_without_sending_anything()
    {
        using var backend = new StandIn();
        // `Done` would throw if the request failed, so the caller sees the same success as for a
        // known address; only the empty outbox shows the difference.
        backend.App.Auth.SendPasswordResetEmailAsync("nobody@example.com").Done();
        Assert.Empty(backend.App.Admin.OutboxFiles());
    }

    [Fact]
    public void No_file_of_the_stand_in_holds_a_password_or_an_e_mail_link_token()
    {
        using var backend = new StandIn();
        backend.App.SignUpVerified(password: "unique-secret-8271");
        backend.App.Auth.SendPasswordResetEmailAsync(Accounts.Email).Done();
        var token = backend.App.LatestLink().Split("token=")[1];
        // Using the link puts the second password through the backend too, so both passwords and a
        // used token are searched for.
        backend.App.Admin.OpenLink(backend.App.LatestLink(), ActionPurpose.ResetPassword, "second-secret-1934");
        // Closes the app before its files are read.
        backend.App.Dispose();

        // Mails are left out because they must contain the link; whatever else lies in the folder
        // or below it is searched.
        foreach (var file in Directory.GetFiles(backend.Folder, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".eml")))
        {
            // Raw bytes, so the search covers the binary database as well as text files.
            var bytes = File.ReadAllBytes(file);
            foreach (var secret in new[] { "unique-secret-8271", "second-secret-1934", token })
                Assert.False(Contains(bytes, Encoding.UTF8.GetBytes(secret)), $"{Path.GetFileName(file)} holds a secret");
        }
    }

    /// <summary>
    /// `IndexOf` gives -1 when nothing matches. An empty needle is found at 0, so a token that came
    /// out empty would fail the test rather than slip through.
    /// </summary>
    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;
}
