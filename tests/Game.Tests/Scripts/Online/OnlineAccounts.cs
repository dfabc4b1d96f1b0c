using RocketGame.Services;
using RocketGame.Services.Authentication;
using RocketGame.Services.Backend;

namespace RocketGame.Tests.Scripts.Online;

public enum Account
{
    None,
    Anonymous,
    Unverified,
    Verified,
}

/// <summary>Real accounts on the real stand-in, made the way a player makes them (the e-mail link opened from the outbox).</summary>
public static class OnlineAccounts
{
    public const string Email = "pilot@example.com";
    public const string Password = "correct-horse";

    /// <summary>Cheap hashes: tests make many accounts.</summary>
    public static ServicesOptions Options(string dataDirectory) => new()
    {
        DataDirectory = Path.Combine(dataDirectory, FirebaseReferences.ServicesFolder),
        PasswordIterations = 1000,
    };

    /// <summary>
    /// Signs that kind of account in on the device whose data is in the directory, as an earlier launch
    /// would have, with its player record stored when one is given. Gives the account's id.
    /// </summary>
    public static string? KeepOnDevice(string dataDirectory, Account account, FirestoreUserInformationDataClass? storedRecord = null)
    {
        using var app = new ServicesApp(Options(dataDirectory));
        SignIn(app, account);
        var id = app.Auth.CurrentUser?.UserId;
        if (storedRecord != null && id != null) app.Admin.Seed(OnlineCollections.PlayerInformation, id, storedRecord);
        return id;
    }

    /// <summary>Makes the process's default services on the directory, signed in as asked, and publishes them as start-up would.</summary>
    public static ServicesApp Publish(string dataDirectory, Account account)
    {
        ServicesApp.ConfigureDefault(Options(dataDirectory));
        var app = ServicesApp.DefaultInstance;
        SignIn(app, account);
        FirebaseReferences.Firestore = app.Documents;
        FirebaseReferences.Auth = app.Auth;
        return app;
    }

    public static void SignIn(ServicesApp app, Account account, string email = Email)
    {
        if (account == Account.None) return;
        app.Auth.SignInAnonymouslyAsync().GetAwaiter().GetResult();
        if (account == Account.Anonymous) return;
        app.Auth.LinkWithEmailAsync(email, Password).GetAwaiter().GetResult();
        if (account == Account.Unverified) return;
        app.Auth.SendEmailVerificationAsync().GetAwaiter().GetResult();
        app.Admin.OpenLink(BackendAdmin.LinkIn(app.Admin.OutboxFiles()[^1])!, ActionPurpose.VerifyEmail);
        app.Auth.ReloadAsync().GetAwaiter().GetResult();
    }
}
