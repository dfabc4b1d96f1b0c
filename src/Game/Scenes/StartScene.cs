using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes;

/// <summary>The start screen.</summary>
public sealed class StartScene : ISceneDefinition
{
    public string Name => "StartScene";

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

        var play = UiControls.CreateButton(canvas, "Play", "PLAY", UiFactory.Top, new Vector2(0, 620), new Vector2(300, 90),
            Palette.Accent, Palette.Space, fontSize: 40);
        play.OnClick.AddListener(() => SceneManager.LoadScene(GameScene.SceneName));
        Parts.SettingsDialogPart.Create(canvas);
        Parts.QuitDialogPart.Create();
        Parts.BackgroundMusicPart.Create();
    }
}
