using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>The dialog that answers the window's close request, above everything else.</summary>
public static class QuitDialogPart
{
    public const int CanvasOrder = 40;

    public static readonly Color LeaveColour = new(240, 110, 110);

    public static Quit Create()
    {
        var canvas = UiFactory.Canvas("QuitCanvas", CanvasOrder);
        // The component sits on the canvas, which stays active, so the close request always reaches it.
        var quit = canvas.AddComponent<Quit>();
        var dialog = DialogLayout.Dialog(canvas, "QuitDialog");
        var panel = DialogLayout.Panel(dialog, new Vector2(460, 300));
        DialogLayout.Text(panel, "Title", "quit_title", new Vector2(0, 75), new Vector2(420, 60), DialogLayout.TitleSize, Palette.Title);
        DialogLayout.Text(panel, "Question", "quit_question", new Vector2(0, 135), new Vector2(420, 50), DialogLayout.TextSize, Palette.Text);

        quit.QuitDialog = dialog;
        quit.YesButton = DialogLayout.Button(panel, "Yes", "yes_button", new Vector2(-110, 225), new Vector2(180, 76));
        quit.NoButton = DialogLayout.Button(panel, "No", "no_button", new Vector2(110, 225), new Vector2(180, 76));
        // Leaving is the button to think twice about.
        quit.YesButton.GetComponent<Image>()!.Color = LeaveColour;
        return quit;
    }
}
