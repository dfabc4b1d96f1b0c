using RocketGame.Content.Art;
using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>
/// The leaderboard button (under the settings gear at the top right of the given canvas) and the dialog it
/// opens: "LeaderboardDialog" holds the not-logged screen and the logged screen, whose three contents
/// "Daily", "Weekly" and "Permanent" hold only their rows, each row a rank, a name and a score label.
/// </summary>
public static class LeaderboardDialogPart
{
    public const int CanvasOrder = 33;
    public const float ButtonSize = 64;

    /// <summary>Under the gear, as far below it as the gear is below the top of the screen.</summary>
    private const float ButtonTop = 16 + SettingsDialogPart.ButtonSize + 16;
    public const int Rows = 10;

    private const float RowHeight = 46;
    private const float RowTextSize = 26;
    private const float TabTextSize = 24;
    private static readonly Vector2 TabSize = new(148, 56);
    private static readonly Vector2 RowSize = new(460, 42);
    private const float NameWidth = 280;

    private static readonly Color RowFill = new(36, 44, 88);

    // The chosen tab cannot be pressed: it shows in the accent, the others quieter.
    private static readonly ColorBlock TabColours = new(
        Normal: new Color(120, 134, 180),
        Highlighted: new Color(140, 154, 200),
        Pressed: new Color(100, 112, 156),
        Selected: new Color(120, 134, 180),
        Disabled: Palette.Accent);

    public static Leaderboard Create(GameObject canvas)
    {
        var dialogCanvas = UiFactory.Canvas("LeaderboardCanvas", CanvasOrder);
        var leaderboard = dialogCanvas.AddComponent<Leaderboard>();

        var dialog = DialogLayout.Dialog(dialogCanvas, "LeaderboardDialog");
        // Clear of the banner at the bottom of the screen.
        var panel = DialogLayout.Panel(dialog, new Vector2(500, 770), yOffset: -45);
        DialogLayout.Text(panel, "Title", "leaderboard_title", new Vector2(0, 50), new Vector2(460, 60), DialogLayout.TitleSize, Palette.Title);

        leaderboard.LeaderboardDialog = dialog;
        leaderboard.NotLoggedScreen = NotLogged(panel);
        Logged(panel, leaderboard);
        leaderboard.Leaderboard_OkButton = DialogLayout.Button(panel, "Ok", "ok_button", new Vector2(0, 712), new Vector2(200, 76));

        var button = IconButtons.Create(canvas, "LeaderboardButton", LeaderboardArt.Podium, UiFactory.TopRight,
            new Vector2(-SettingsDialogPart.ButtonSize / 2 - 16, ButtonTop + ButtonSize / 2), ButtonSize);
        button.OnClick.AddListener(leaderboard.OnLeaderboard);
        return leaderboard;
    }

    private static GameObject NotLogged(GameObject panel)
    {
        var screen = UiFactory.Panel(panel, "NotLoggedScreen", UiFactory.Top, new Vector2(0, 385), new Vector2(480, 600));
        var picture = UiFactory.Image(screen, "Picture", UiFactory.Top, new Vector2(0, 150), new Vector2(140, 140), Color.White);
        picture.Sprite = LeaderboardArt.Podium;
        picture.RaycastTarget = false;
        DialogLayout.Text(screen, "Text", "leaderboard_not_logged", new Vector2(0, 320), new Vector2(440, 160), DialogLayout.TextSize, Palette.Text);
        return screen;
    }

    private static void Logged(GameObject panel, Leaderboard leaderboard)
    {
        var screen = UiFactory.Panel(panel, "LoggedScreen", UiFactory.Top, new Vector2(0, 385), new Vector2(480, 600));
        leaderboard.LoggedScreen = screen;
        leaderboard.DailyButton = Tab(screen, "DailyButton", "leaderboard_daily_tab", -1);
        leaderboard.WeeklyButton = Tab(screen, "WeeklyButton", "leaderboard_weekly_tab", 0);
        leaderboard.AllButton = Tab(screen, "AllButton", "leaderboard_all_tab", 1);

        // Where the first row goes, under every content: it shows only while the chosen ranking has no one.
        DialogLayout.Text(screen, "NoScores", "leaderboard_empty", new Vector2(0, 80 + RowHeight / 2), RowSize, RowTextSize, Palette.DimText);
        leaderboard.LeaderboardContentDaily = Content(screen, "Daily");
        leaderboard.LeaderboardContentWeekly = Content(screen, "Weekly");
        leaderboard.LeaderboardContentPermanent = Content(screen, "Permanent");

        var time = UiFactory.Label(screen, "Timestamp", "", UiFactory.Top, new Vector2(0, 565), new Vector2(460, 36), 20, Palette.DimText);
        var display = time.GameObject.AddComponent<DisplayTimestamp>();
        display.displayTimestamp = new LocalizedString(GameText.Table, "leaderboard_updated");
        display.textTimestamp = time;
        leaderboard.LeaderboardTimestamp = display;
    }

    private static Button Tab(GameObject screen, string name, string captionKey, int column)
    {
        var tab = MenuStyle.Button(screen, name, captionKey, new Vector2(column * (TabSize.X + 4), 30), TabSize, TabTextSize);
        tab.GetComponent<Image>()!.Color = Color.White;
        tab.Colors = TabColours;
        return tab;
    }

    private static GameObject Content(GameObject screen, string name)
    {
        var content = UiFactory.Panel(screen, name, UiFactory.Top, new Vector2(0, 80 + Rows * RowHeight / 2), new Vector2(RowSize.X, Rows * RowHeight));
        for (int i = 0; i < Rows; i++) Row(content, i);
        return content;
    }

    /// <summary>Its children in the order the dialog fills them: rank, name, score.</summary>
    private static void Row(GameObject content, int index)
    {
        var strip = UiFactory.Image(content, $"Row{index + 1}", UiFactory.Top, new Vector2(0, RowHeight / 2 + index * RowHeight), RowSize, RowFill);
        strip.Sprite = RoundedArt.Rounded(RowSize, 12f);
        var row = strip.GameObject;
        UiFactory.Label(row, "Rank", "", UiFactory.Center, new Vector2(-196, 0), new Vector2(56, 40), RowTextSize, Palette.Title);
        // A long name ends in an ellipsis a little short of the score column.
        var name = UiFactory.Label(row, "Name", "", UiFactory.Center, new Vector2(-20, 0), new Vector2(NameWidth, 40), RowTextSize, Palette.Text, TextAlignment.Left);
        name.Overflow = TextOverflow.Ellipsis;
        UiFactory.Label(row, "Score", "", UiFactory.Center, new Vector2(176, 0), new Vector2(92, 40), RowTextSize, Palette.Accent, TextAlignment.Right);
    }
}
