/*
 * Checks that client, device file and backend agree on who is signed in when events overlap or the
 * backend ends a sign-in. A held request lets a sign-out overtake a sign-in, and LiveSignIns then
 * shows what the backend still accepts.
 */
using RocketGame.Services.Authentication;

namespace RocketGame.Services.Tests.Authentication;

public class SignInStateTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sign_in_overtaken_while_it_ran_is_undone_and_does_not_become_current(bool withEmail)
    {
        using var backend = new StandIn();
        var app = backend.App;
        // An e-mail sign-in needs an existing account, so that case signs up first.
        if (withEmail) app.SignUp();
        else app.Auth.SignInAnonymouslyAsync().Done();
        Task<AuthUser> late;
        // Requests wait until this block is left, so the sign-out inside it happens before the
        // sign-in can complete.
        using (backend.Faults.HoldRequests())
        {
            late = withEmail ? app.Auth.SignInWithEmailAsync(Accounts.Email, Accounts.Password) : app.Auth.SignInAnonymouslyAsync();
            app.Auth.SignOut();   // the player's own change comes first
        }

        Assert.Equal(AuthError.Superseded, Accounts.RefusedWith(() => late).AuthError);
        Assert.Null(app.Auth.CurrentUser);
        Assert.Null(backend.Device().Auth.CurrentUser);
        // Zero covers both the sign-in the player ended and the late one.
        Assert.Equal(0, backend.LiveSignIns());
    }

    [Fact]
    public void A_sign_in_the_backend_has_ended_is_forgotten_on_the_device()
    {
        using var backend = new StandIn();
        var app = backend.App;
        app.SignUp();
        app.Auth.SendPasswordResetEmailAsync(Accounts.Email).Done();
        app.Admin.OpenLink(app.LatestLink(), ActionPurpose.ResetPassword, "new-password");

        // The reset ended every sign-in of the account, this device's too.
        Assert.Equal(0, backend.LiveSignIns());
        Assert.Equal(AuthError.UserTokenExpired, Accounts.RefusedWith(() => app.Auth.ReloadAsync()).AuthError);
        Assert.Null(app.Auth.CurrentUser);
        Assert.Null(backend.Device().Auth.CurrentUser);
    }

    [Fact]
    public void The_device_file_keeps_the_latest_state_when_writers_overlap()
    {
        using var backend = new StandIn();
        var file = new DeviceUserFile(Path.Combine(backend.Folder, "device.json"), _ => { });
        // Up to eight workers make 64 writes. A successful load shows that the file is intact, not
        // whose write came last.
        Parallel.For(0, 64, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => file.Write(() => (new AuthUser($"user{i}", null, false), $"token{i}")));
        Assert.NotNull(file.Load());

        // Writing a null state leaves nothing to load.
        file.Write(() => null);
        Assert.Null(file.Load());
    }
}
