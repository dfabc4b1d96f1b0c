using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>
/// The tutorial's start panel: its own canvas at the root, so that the panel can outlive the scene, over
/// a backdrop that keeps presses off the stick; what the course teaches, and the start button.
/// </summary>
public static class TutorialStartPanelPart
{
    public const int CanvasOrder = 30;

    public static StartTutorial Create()
    {
        var root = UiFactory.Canvas("StartTutorialPanel", CanvasOrder);
        var backdrop = UiFactory.FullScreen(root, "Backdrop");
        backdrop.AddComponent<Image>().Color = new Color(0, 0, 0, 170);

        var panel = UiFactory.Image(backdrop, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(480, 600), Palette.Panel).GameObject;
        Text(panel, "Title", "tutorial_start_title", 60, 46, Palette.Title, height: 70);
        Text(panel, "Steer", "tutorial_start_steer", 170, 27, Palette.Text);
        Text(panel, "Score", "tutorial_start_score", 280, 27, Palette.Text);
        Text(panel, "Danger", "tutorial_start_danger", 390, 27, Palette.Text);

        var panelScript = root.AddComponent<StartTutorial>();
        panelScript.StartGameButton = UiFactory.Button(panel, "StartButton", "tutorial_start_button", new Vector2(0, 530), new Vector2(260, 84), 38);
        return panelScript;
    }

    private static void Text(GameObject panel, string name, string key, float y, float size, Color color, float height = 100)
    {
        var label = UiFactory.Label(panel, name, "", UiFactory.Top, new Vector2(0, y), new Vector2(430, height), size, color);
        label.GameObject.AddComponent<LocalizedText>().Show(new LocalizedString(GameText.Table, key));
    }
}
