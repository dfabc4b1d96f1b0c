using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes;

/// <summary>The start screen: the title, the lives left, play and settings.</summary>
public sealed class StartScene : ISceneDefinition
{
    public const string SceneName = "StartScene";

    public string Name => SceneName;

    public void Build()
    {
        new GameObject("Lives").AddComponent<HandleLife>();

        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.Label(canvas, "Title", "ROCKET CLIMB", UiFactory.Top, new Vector2(0, 260), new Vector2(520, 110), 72, Palette.Title);
        var tagline = UiFactory.Label(canvas, "Tagline", "", UiFactory.Top, new Vector2(0, 350), new Vector2(520, 50), 28, Palette.DimText);
        tagline.GameObject.AddComponent<LocalizedText>().Show(new LocalizedString(GameText.Table, "tagline"));

        var lifeLabel = UiFactory.Label(canvas, "LifeLabel", "", UiFactory.Top, new Vector2(0, 470), new Vector2(400, 50), 34, Palette.Text);
        var lifeDisplay = lifeLabel.GameObject.AddComponent<LifeDisplay>();
        lifeDisplay.displayLife = new LocalizedString(GameText.Table, "lives_label");
        lifeDisplay.lifeText = lifeLabel;

        var selection = canvas.AddComponent<StartSceneSelection>();
        var play = UiFactory.Button(canvas, "Play", "play_button", new Vector2(0, 620), new Vector2(300, 90), 40);
        play.OnClick.AddListener(selection.StartGame);

        // The settings dialog opens from here once it is in the scene.
        UiFactory.Button(canvas, "SettingsButton", "settings_button", new Vector2(0, 740), new Vector2(300, 70), 30);
    }
}
