using RocketGame.Content.Art;
using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>The dialog at the tutorial's finish: well done, and on to the real climb.</summary>
public static class TutorialEndDialogPart
{
    /// <summary>Over the pause button, like the start panel; under the quit dialog.</summary>
    public const int CanvasOrder = 35;

    public static void Create(EndTutorial finish)
    {
        var canvas = UiFactory.Canvas("EndTutorialCanvas", CanvasOrder);
        var dialog = DialogLayout.Dialog(canvas, "EndTutorialDialog");

        var panel = MenuStyle.Panel(dialog, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(470, 420), Palette.Panel);
        var flag = UiFactory.Image(panel, "Finish", UiFactory.Top, new Vector2(0, 50), new Vector2(300, 46), Color.White);
        flag.Sprite = FinishArt.Line(FinishPart.Width, FinishPart.Height);
        flag.RaycastTarget = false;
        MenuStyle.Text(panel, "Title", "tutorial_end_title", UiFactory.Top, new Vector2(0, 120), new Vector2(440, 70), 42, Palette.Title);
        MenuStyle.Text(panel, "Text", "tutorial_end_text", UiFactory.Top, new Vector2(0, 215), new Vector2(430, 90), 28, Palette.Text);

        finish.endTutorialDialog = dialog;
        finish.EndTutorialButton = MenuStyle.Button(panel, "EndTutorialButton", "tutorial_end_button", new Vector2(0, 335), new Vector2(280, 90), 42);
    }
}
