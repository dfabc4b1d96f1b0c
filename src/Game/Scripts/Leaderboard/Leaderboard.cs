using System.Globalization;
using RocketGame.Services.Documents;
using RocketGame.Scenes;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>
/// The leaderboard dialog: a verified player sees the daily, weekly and all-time rankings of the cached
/// leaderboard on three tabs, with the time it was produced; anyone else sees the not-logged screen. It only
/// reads the cache, and only when its state is entered: a snapshot that arrives while it is open shows at
/// the next opening.
/// </summary>
public sealed class Leaderboard : Component
{
    private const string DailyContentName = "Daily";
    private const string WeeklyContentName = "Weekly";
    private const string PermanentContentName = "Permanent";

    internal GameObject? LeaderboardDialog;
    internal Button? Leaderboard_OkButton;
    internal GameObject? NotLoggedScreen;
    internal GameObject? LoggedScreen;
    internal Button? DailyButton;
    internal Button? WeeklyButton;
    internal Button? AllButton;
    internal GameObject? LeaderboardContentDaily;
    internal GameObject? LeaderboardContentWeekly;
    internal GameObject? LeaderboardContentPermanent;
    internal DisplayTimestamp? LeaderboardTimestamp;

    protected override void OnStart() => StateDriven.Follow(this, GameManager_OnStateChanged, hiding: LeaderboardDialog);

    /// <summary>Bound to the leaderboard button.</summary>
    public void OnLeaderboard()
    {
        if (state == GameState.Playing) Instance!.UpdateGameSate(GameState.Leaderboard);
    }

    private void GameManager_OnStateChanged(GameState newState)
    {
        if (!StateDriven.ShowOnOwnState(newState, GameState.Leaderboard, LeaderboardDialog)) return;
        DialogButtons.GiveListener(Leaderboard_OkButton, Ok);
        if (FirebaseReferences.IsCurrentUserVerified) HandleLogged();
        else HandleNotLogged();
    }

    private void Ok()
    {
        LeaderboardDialog?.SetActive(false);
        Instance!.UpdateGameSate(GameState.Playing);
    }

    private void HandleNotLogged()
    {
        NotLoggedScreen?.SetActive(true);
        LoggedScreen?.SetActive(false);
    }

    private void HandleLogged()
    {
        var record = FirebaseReferences.Leaderboard;
        NotLoggedScreen?.SetActive(false);
        LoggedScreen?.SetActive(true);
        PopulateLeaderBoard(record?.RankingDaily, LeaderboardContentDaily);
        PopulateLeaderBoard(record?.RankingWeekly, LeaderboardContentWeekly);
        PopulateLeaderBoard(record?.Ranking, LeaderboardContentPermanent);
        SelectAll();
        LeaderboardTimestamp?.SetTimestamp(UpdateTimeText(record?.UpdatedAt));
        DialogButtons.GiveListener(DailyButton, SelectDaily);
        DialogButtons.GiveListener(WeeklyButton, SelectWeekly);
        DialogButtons.GiveListener(AllButton, SelectAll);
    }

    private void SelectDaily() => Select(daily: true, weekly: false, all: false);

    private void SelectWeekly() => Select(daily: false, weekly: true, all: false);

    private void SelectAll() => Select(daily: false, weekly: false, all: true);

    /// <summary>The chosen tab's button is the one that cannot be pressed, and only its content shows.</summary>
    private void Select(bool daily, bool weekly, bool all)
    {
        if (DailyButton != null) DailyButton.Interactable = !daily;
        if (WeeklyButton != null) WeeklyButton.Interactable = !weekly;
        if (AllButton != null) AllButton.Interactable = !all;
        LeaderboardContentDaily?.SetActive(daily);
        LeaderboardContentWeekly?.SetActive(weekly);
        LeaderboardContentPermanent?.SetActive(all);
    }

    /// <summary>Row i shows rank i + 1 when the ranking has it, and hides otherwise. No ranking hides every row.</summary>
    private static void PopulateLeaderBoard(Dictionary<string, object?>? ranking, GameObject? leaderboard)
    {
        if (leaderboard == null) return;
        var rows = leaderboard.Transform;
        for (int i = 0; i < rows.ChildCount; i++)
        {
            var row = rows.GetChild(i).GameObject;
            string key = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (ranking == null || !ranking.TryGetValue(key, out var value) || value is not IReadOnlyDictionary<string, object?> entry)
            {
                row.SetActive(false);
                continue;
            }
            row.SetActive(true);
            SetLabel(row, 0, key);
            SetLabel(row, 1, TextOf(entry.GetValueOrDefault("UserName")));
            if (ScoreField(leaderboard.Name) is { } field) SetLabel(row, 2, TextOf(entry.GetValueOrDefault(field)));
        }
    }

    private static string? ScoreField(string contentName) => contentName switch
    {
        DailyContentName => "PersonalDailyBest",
        WeeklyContentName => "PersonalWeeklyBest",
        PermanentContentName => "PersonalBest",
        _ => null,
    };

    private static void SetLabel(GameObject row, int child, string text)
    {
        if (child >= row.Transform.ChildCount) return;
        var label = row.Transform.GetChild(child).GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null) label.Text = text;
    }

    private static string TextOf(object? value) => value switch
    {
        string text => text,
        long number => number.ToString(CultureInfo.InvariantCulture),
        int number => number.ToString(CultureInfo.InvariantCulture),
        _ => GameText.Missing,
    };

    /// <summary>The UTC wall-clock time, in the device culture's general date and time, whatever the device's time zone.</summary>
    private static string UpdateTimeText(object? updatedAt) => updatedAt switch
    {
        Timestamp time => time.ToDateTime().ToString("G", CultureInfo.CurrentCulture),
        _ => GameText.Missing,
    };
}
