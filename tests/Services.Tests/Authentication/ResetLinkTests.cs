/*
 * Checks that a password reset refused for a null, empty or five-character password changes
 * nothing: the old password still signs in, and the same link then accepts a six-character one.
 */
using RocketGame.Services.Authentication;

namespace RocketGame.Services.Tests.Authentication;

public class ResetLinkTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("five5")]
    public void A_reset_link_refuses_a_missing_or_short_password_and_stays_usable(string? newPassword)
    {
        using var backend = new StandIn();
        var app = backend.App;
        app.SignUp();
        app.Auth.SendPasswordResetEmailAsync(Accounts.Email).Done();
        var link = app.LatestLink();

        // OpenLink throws during the call itself, not through a task, so Record.Exception can
        // catch it; IsType accepts exactly AuthException, no derived type.
        var refused = Assert.IsType<AuthException>(Record.Exception(() => app.Admin.OpenLink(link, ActionPurpose.ResetPassword, newPassword)));

        Assert.Equal(AuthError.WeakPassword, refused.AuthError);
        Assert.Equal(Accounts.Email, app.Auth.SignInWithEmailAsync(Accounts.Email, Accounts.Password).Done().Email);
        // Nothing of the link was used up: the player can still choose a good password with it.
        app.Admin.OpenLink(link, ActionPurpose.ResetPassword, "sixsix");
        Assert.Equal(Accounts.Email, app.Auth.SignInWithEmailAsync(Accounts.Email, "sixsix").Done().Email);
    }
}
