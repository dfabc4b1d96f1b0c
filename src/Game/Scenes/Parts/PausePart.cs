/*
 * Builds a flight's pause controls on two canvases, the dialog on the lower and the button on the
 * upper, then hands both to one Pause component that the button's click calls.
 */
using RocketGame.Content.Art;
using RocketGame.Engine.Audio;
using RocketGame.Engine.Input;
using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>The pause button at the top right of a flight, and the pause dialog it opens.</summary>
public static class PausePart
{
    /// <summary>
    /// Below the death dialog's 35 and the quit dialog's 40, so either one covers this dialog.
    /// </summary>
    public const int DialogCanvasOrder = 30;
    /// <summary>Above the pause dialog, so the same button resumes; below the quit dialog.</summary>
    public const int ButtonCanvasOrder = 31;
    public const float ButtonSize = 80;

    public static Pause Create(AudioMixer mixer)
    {
        var dialogCanvas = UiFactory.Canvas("PauseCanvas", DialogCanvasOrder);
        var dialog = DialogLayout.Dialog(dialogCanvas, "PauseDialog");
        var panel = DialogLayout.Panel(dialog, new Vector2(440, 220));
        DialogLayout.Text(panel, "Title", "pause_title", new Vector2(0, 75), new Vector2(400, 70), 56, Palette.Title);
        DialogLayout.Text(panel, "Hint", "pause_hint", new Vector2(0, 155), new Vector2(400, 60), DialogLayout.TextSize, Palette.DimText);

        var buttonCanvas = UiFactory.Canvas("PauseButtonCanvas", ButtonCanvasOrder);
        // The position is the button's centre: with a size of 80 it is (-56, 56), which leaves 16
        // units to the top and right edges.
        var button = IconButtons.Create(buttonCanvas, "PauseButton", MenuArt.Pause, UiFactory.TopRight,
            new Vector2(-ButtonSize / 2 - 16, ButtonSize / 2 + 16), ButtonSize);

        var pause = buttonCanvas.AddComponent<Pause>();
        pause.mixer = mixer;
        pause.pauseImage = MenuArt.Pause;
        pause.playImage = MenuArt.Play;
        pause.PauseDialog = dialog;
        pause.pauseMenu = button.GameObject;
        // The button has this one listener for pausing and resuming alike, so OnPause must tell
        // the two apart.
        button.OnClick.AddListener(pause.OnPause);
        button.Shortcut = Key.P;
        return pause;
    }
}
