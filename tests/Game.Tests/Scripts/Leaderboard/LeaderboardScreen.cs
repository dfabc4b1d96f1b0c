using RocketGame.Engine.Hosting;
using RocketGame.Services;
using RocketGame.Services.Faults;
using RocketGame.Tests.Scripts.Online;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Leaderboard;

/// <summary>A player whose record the backend holds, as the leaderboard job reads it.</summary>
public sealed record Player(string Name, int Best, int WeeklyBest, int DailyBest, DateTimeOffset UploadedAt);

/// <summary>
/// The real game on the start screen, on a backend of its own whose clock stands still, holding the given
/// players' records, with the viewer's account kept on the device; the dialog's objects by path.
/// </summary>
public sealed class LeaderboardScreen : IDisposable
{
    /// <summary>A Wednesday: Monday is earlier this week, and last Friday is in the week before.</summary>
    public static readonly DateTimeOffset Now = new(2026, 12, 23, 14, 7, 9, TimeSpan.Zero);

    public const string Button = "Canvas/LeaderboardButton";
    public const string Dialog = "LeaderboardCanvas/LeaderboardDialog";
    public const string Ok = Dialog + "/Panel/Ok";
    public const string NotLogged = Dialog + "/Panel/NotLoggedScreen";
    public const string Logged = Dialog + "/Panel/LoggedScreen";
    public const string Timestamp = Logged + "/Timestamp";
    public const string No = "QuitCanvas/QuitDialog/Panel/No";

    private readonly DataDirectory data = DataDirectory.WithPreview(null);
    private readonly ServicesOptions options;

    public LeaderboardScreen(Account viewer, params Player[] players)
    {
        options = OnlineAccounts.Options(data.Path) with { Clock = new StillClock(Now) };
        using (var earlier = new ServicesApp(options))
        {
            OnlineAccounts.SignIn(earlier, viewer);
            for (int i = 0; i < players.Length; i++) Seed(earlier, $"player-{i + 1}", players[i]);
        }
        Host = GameHost.Start("StartScene", userDataPath: data.Path, beforeBoot: () =>
        {
            ServicesApp.ConfigureDefault(options);
            // Only the given players are ranked: the fresh record the game would make for the viewer is refused.
            ServicesApp.DefaultFaults.FailAlways(ServiceRequest.CreateDocument, RequestFault.Faulted);
        });
        Host.Advance();
        if (viewer == Account.Verified) Assert.True(Host.AdvanceUntilAnswered(() => FirebaseReferences.Leaderboard != null));
        OnStateChanged += Seen.Add;
    }

    public HeadlessHost Host { get; }

    public ServicesApp Services => ServicesApp.Current!;

    public List<GameState> Seen { get; } = [];

    public RocketGame.Scripts.Leaderboard Component => Host.FindComponent<RocketGame.Scripts.Leaderboard>()!;

    public bool Shown(string path) => Host.FindPath(path) is { ActiveInHierarchy: true };

    public void Press(string path) => Host.Press(path);

    public void Open() => Press(Button);

    /// <summary>The window's close button, handled at the next frame.</summary>
    public void Close()
    {
        Host.RequestQuit();
        Host.Advance();
    }

    public bool Interactable(string tab) => Host.FindPath($"{Logged}/{tab}")!.GetComponent<Button>()!.Interactable;

    /// <summary>Which rows of a content are shown, first row first.</summary>
    public bool[] RowsShown(string content) => Rows(content).Select(r => r.ActiveSelf).ToArray();

    /// <summary>Rank, name and score of each shown row, first row first.</summary>
    public (string Rank, string Name, string Score)[] ShownRows(string content)
        => Rows(content).Where(r => r.ActiveSelf).Select(r => (Text(r, 0), Text(r, 1), Text(r, 2))).ToArray();

    public string TimestampText => Host.FindPath(Timestamp)!.GetComponent<TextLabel>()!.Text;

    /// <summary>Writes a player's record as the backend's operator; the leaderboard job runs after it, and its snapshot comes a frame later.</summary>
    public void Seed(string id, Player player)
    {
        Seed(Services, id, player);
        Host.Advance();
    }

    private static void Seed(ServicesApp app, string id, Player player) => app.Admin.Seed(OnlineCollections.PlayerInformation, id,
        new FirestoreUserInformationDataClass
        {
            UserName = player.Name,
            NumbOfRuns = 1,
            PersonalBest = player.Best,
            PersonalWeeklyBest = player.WeeklyBest,
            PersonalDailyBest = player.DailyBest,
            UploadedAt = RocketGame.Services.Documents.Timestamp.FromDateTimeOffset(player.UploadedAt),
        });

    private IEnumerable<GameObject> Rows(string content)
    {
        var rows = Host.FindPath($"{Logged}/{content}")!.Transform;
        for (int i = 0; i < rows.ChildCount; i++) yield return rows.GetChild(i).GameObject;
    }

    private static string Text(GameObject row, int child) => row.Transform.GetChild(child).GameObject.GetComponent<TextLabel>()!.Text;

    public void Dispose()
    {
        OnStateChanged -= Seen.Add;
        ServicesApp.DefaultFaults.Clear();
        Host.Dispose();
        data.Dispose();
    }

    private sealed class StillClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
