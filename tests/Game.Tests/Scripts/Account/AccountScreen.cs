using System.Collections.Concurrent;
using RocketGame.Engine.Hosting;
using RocketGame.Services;
using RocketGame.Services.Authentication;
using RocketGame.Services.Backend;
using RocketGame.Services.Faults;
using RocketGame.Tests.Scripts.Online;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Accounts;

/// <summary>
/// The start screen of the real game on the real stand-in, with the account dialog's objects by path, the
/// requests' outcomes awaited frame by frame, and everything the engine logs recorded.
/// </summary>
public sealed class AccountScreen : IDisposable
{
    public const string Button = "Canvas/AccountButton";
    public const string Dialog = "AccountCanvas/AccountDialog";
    public const string NotLogged = Dialog + "/NotLoggedScreen";
    public const string SignUp = Dialog + "/SignUpScreen";
    public const string Validation = Dialog + "/EmailValidationScreen";
    public const string Login = Dialog + "/LoginScreen";
    public const string Connecting = Dialog + "/ConnectionScreen";
    public const string Logged = Dialog + "/LoggedScreen";

    public static readonly string[] Screens = [NotLogged, SignUp, Validation, Login, Connecting, Logged];

    private readonly OnlineGame game;
    private readonly ConcurrentQueue<LogEntry> logged = new();

    public AccountScreen(Account kept = Account.Anonymous, FirestoreUserInformationDataClass? storedRecord = null, string? locale = null,
        Action<FaultInjector>? faults = null, DataDirectory? relaunchOn = null)
    {
        game = new OnlineGame(kept, storedRecord, faults, relaunchOn: relaunchOn);
        if (locale != null) Localization.SetLocale(locale);
        // The kept user's reload and record arrive with the first frames.
        Host.Advance(2);
        Log.EntryWritten += logged.Enqueue;
    }

    public HeadlessHost Host => game.Host;

    public OnlineGame Game => game;

    public ServicesApp Services => game.Services;

    public FaultInjector Faults => game.Services.Faults;

    public AccountConnection Component => Host.FindComponent<AccountConnection>()!;

    /// <summary>Everything logged since the screen was up, the crash-report log's lines included.</summary>
    public IReadOnlyList<string> LogLines => [.. logged.Select(e => e.Message), .. game.CrashLines];

    public bool Shown(string path) => Host.FindPath(path) is { ActiveInHierarchy: true };

    /// <summary>The one screen whose panel is active, or null.</summary>
    public string? ActiveScreen => Assert.Single(Screens.Where(s => Host.FindPath(s)!.ActiveSelf).DefaultIfEmpty(null));

    public void Press(string path) => Host.Press(path);

    public void Open()
    {
        Press(Button);
        Assert.Equal(GameState.Account, state);
        Assert.True(Shown(Dialog));
    }

    public InputField Field(string path) => Host.FindPath(path)!.GetComponent<InputField>()!;

    public string Text(string path) => Host.FindPath(path)!.GetComponent<TextLabel>()!.Text;

    public string Message(string screen) => Text(screen + "/ErrorText");

    public void Fill(string path, string text) => Field(path).Text = text;

    public static string Localized(string key) => Localization.GetString(AccountMessages.Table, key);

    /// <summary>Runs frames until the request's outcome has been handled on the main thread.</summary>
    public void AdvanceUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the request's outcome never came back");
            Thread.Sleep(2);
            Host.Advance();
        }
    }

    public IReadOnlyList<string> Outbox => Services.Admin.OutboxFiles();

    /// <summary>Opens the link of the latest e-mail, as tools/Backend does; gives the address it was for.</summary>
    public string OpenLatestLink(string? newPassword = null) => Services.Admin.OpenLink(BackendAdmin.LinkIn(Outbox[^1])!,
        newPassword is null ? ActionPurpose.VerifyEmail : ActionPurpose.ResetPassword, newPassword);

    public void Dispose()
    {
        Log.EntryWritten -= logged.Enqueue;
        // The faults are the process's default ones: the next test's accounts are made before its process starts.
        Faults.Clear();
        game.Dispose();
    }
}
