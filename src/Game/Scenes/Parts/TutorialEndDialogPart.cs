using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>The dialog at the tutorial's finish: well done, and on to the real climb.</summary>
public static class TutorialEndDialogPart
{
    public const int CanvasOrder = 25;

    public static void Create(EndTutorial finish)
    {
        var canvas = UiFactory.Canvas("EndTutorialCanvas", CanvasOrder);
        var dialog = UiFactory.FullScreen(canvas, "EndTutorialDialog");
        dialog.AddComponent<Image>().Color = new Color(0, 0, 0, 150);

        var panel = UiFactory.Image(dialog, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(470, 400), Palette.Panel).GameObject;
        var title = UiFactory.Label(panel, "Title", "", UiFactory.Top, new Vector2(0, 70), new Vector2(440, 70), 42, Palette.Title);
        title.GameObject.AddComponent<LocalizedText>().Show(new LocalizedString(GameText.Table, "tutorial_end_title"));
        var text = UiFactory.Label(panel, "Text", "", UiFactory.Top, new Vector2(0, 180), new Vector2(430, 100), 28, Palette.Text);
        text.GameObject.AddComponent<LocalizedText>().Show(new LocalizedString(GameText.Table, "tutorial_end_text"));

        finish.endTutorialDialog = dialog;
        finish.EndTutorialButton = UiFactory.Button(panel, "EndTutorialButton", "tutorial_end_button", new Vector2(0, 320), new Vector2(260, 84), 38);
    }
}
