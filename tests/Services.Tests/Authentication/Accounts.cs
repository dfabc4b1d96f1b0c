using RocketGame.Services.Authentication;
using RocketGame.Services.Backend;

namespace RocketGame.Services.Tests.Authentication;

internal static class Accounts
{
    public const string Email = "pilot@example.com";
    public const string Password = "correct-horse";

    public static T Done<T>(this Task<T> task) => task.GetAwaiter().GetResult();

    public static void Done(this Task task) => task.GetAwaiter().GetResult();

    /// <summary>The link of the newest e-mail in the outbox.</summary>
    public static string LatestLink(this ServicesApp app) => BackendAdmin.LinkIn(app.Admin.OutboxFiles()[^1])!;

    public static string SignUp(this ServicesApp app, string email = Email, string password = Password)
    {
        app.Auth.SignInAnonymouslyAsync().Done();
        app.Auth.LinkWithEmailAsync(email, password).Done();
        return app.Auth.CurrentUser!.UserId;
    }

    public static string SignUpVerified(this ServicesApp app, string email = Email, string password = Password)
    {
        var id = app.SignUp(email, password);
        app.Auth.SendEmailVerificationAsync().Done();
        app.Admin.OpenLink(app.LatestLink());
        app.Auth.ReloadAsync().Done();
        return id;
    }

    public static AuthException RefusedWith(Func<Task> request)
        => Assert.IsType<AuthException>(Assert.ThrowsAny<Exception>(() => request().GetAwaiter().GetResult()));
}
