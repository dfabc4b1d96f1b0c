using RocketGame.Scenes.Building;
using RocketGame.Scenes.Parts;
using RocketGame.Scripts;

namespace RocketGame.Scenes;

/// <summary>The start screen: the lives at the top left, the settings and the leaderboard at the top right, the title over a rocket in orbit, and play.</summary>
public sealed class StartScene : ISceneDefinition
{
    public const string SceneName = "StartScene";

    public string Name => SceneName;

    public void Build()
    {
        MenuBackdropPart.Create();
        new GameObject("Lives").AddComponent<HandleLife>();

        var canvas = UiFactory.Canvas("Canvas");
        Title(canvas);
        MenuStyle.Text(canvas, "Tagline", "tagline", UiFactory.Top, new Vector2(0, 318), new Vector2(520, 44), 28, Palette.DimText);

        var lives = MenuStyle.Panel(canvas, "Lives", UiFactory.TopLeft, new Vector2(110, 48), new Vector2(190, 56), Palette.Panel);
        var lifeLabel = UiFactory.Label(lives, "LifeLabel", "", UiFactory.Center, Vector2.Zero, new Vector2(180, 52), 30, Palette.Text);
        var lifeDisplay = lifeLabel.GameObject.AddComponent<LifeDisplay>();
        lifeDisplay.displayLife = new LocalizedString(GameText.Table, "lives_label");
        lifeDisplay.lifeText = lifeLabel;

        var selection = canvas.AddComponent<StartSceneSelection>();
        var play = MenuStyle.Button(canvas, "Play", "play_button", new Vector2(0, 620), new Vector2(320, 100), 46);
        play.OnClick.AddListener(selection.StartGame);

        SettingsDialogPart.Create(canvas);
        AccountDialogPart.Create(canvas);
        QuitDialogPart.Create();
        BackgroundMusicPart.Create();
        LeaderboardDialogPart.Create(canvas);
        new GameObject("AdmobDisplayBanner").AddComponent<AdmobDisplayBanner>().admobConstants = Constants.GameAssets.Admob;
    }

    /// <summary>The name in two lines of large gold letters, each over a darker copy of itself as its shadow.</summary>
    private static void Title(GameObject canvas)
    {
        var shadow = new Color(150, 70, 20);
        foreach (var (name, text, y) in new[] { ("TitleTop", "ROCKET", 150f), ("Title", "CLIMB", 245f) })
        {
            UiFactory.Label(canvas, name + "Shadow", text, UiFactory.Top, new Vector2(4, y + 5), new Vector2(520, 100), 100, shadow);
            UiFactory.Label(canvas, name, text, UiFactory.Top, new Vector2(0, y), new Vector2(520, 100), 100, Palette.Title);
        }
    }
}
