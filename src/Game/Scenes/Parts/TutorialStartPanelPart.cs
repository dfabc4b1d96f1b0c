using RocketGame.Content.Art;
using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>
/// The tutorial's start panel: its own canvas at the root, so that the panel can outlive the scene, over
/// a backdrop that keeps presses off the stick; the three lessons of the course, each beside its picture,
/// and the start button.
/// </summary>
public static class TutorialStartPanelPart
{
    /// <summary>Over the pause button, which has nothing to do while the panel holds the course; under the quit dialog.</summary>
    public const int CanvasOrder = 35;

    private static readonly Vector2 PanelSize = new(490, 640);

    public static StartTutorial Create()
    {
        var root = UiFactory.Canvas("StartTutorialPanel", CanvasOrder);
        var backdrop = DialogLayout.Dialog(root, "Backdrop");

        var panel = MenuStyle.Panel(backdrop, "Panel", UiFactory.Center, Vector2.Zero, PanelSize, Palette.Panel);
        MenuStyle.Text(panel, "Title", "tutorial_start_title", UiFactory.Top, new Vector2(0, 62), new Vector2(450, 70), 48, Palette.Title);
        Lesson(panel, "Steer", "tutorial_start_steer", 175, RocketArt.Thrusting[0], new Vector2(34, 68));
        Lesson(panel, "Score", "tutorial_start_score", 305, PlanetArt.Planet(PlanetKind.Rocky, 1.5f), new Vector2(64, 64));
        Lesson(panel, "Danger", "tutorial_start_danger", 435, PlanetArt.BlackHole(1.4f), new Vector2(72, 72));

        var panelScript = root.AddComponent<StartTutorial>();
        panelScript.StartGameButton = MenuStyle.Button(panel, "StartButton", "tutorial_start_button", new Vector2(0, 565), new Vector2(280, 90), 42);
        return panelScript;
    }

    /// <summary>One lesson: its picture on the left, its text beside it.</summary>
    private static void Lesson(GameObject panel, string name, string key, float y, Sprite picture, Vector2 pictureSize)
    {
        var row = UiFactory.Panel(panel, name, UiFactory.Top, new Vector2(0, y), new Vector2(450, 110));
        var icon = UiFactory.Image(row, "Picture", new Vector2(0f, 0.5f), new Vector2(45, 0), pictureSize, Color.White);
        icon.Sprite = picture;
        icon.RaycastTarget = false;
        MenuStyle.Text(row, "Text", key, new Vector2(0f, 0.5f), new Vector2(95 + 175, 0), new Vector2(350, 110), 24, Palette.Text,
            TextAlignment.Left);
    }
}
