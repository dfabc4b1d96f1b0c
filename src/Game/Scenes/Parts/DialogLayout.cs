using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>The common look of the menus' dialogs: a dimmed screen that takes every press, a framed panel, a title.</summary>
public static class DialogLayout
{
    public static readonly Color Backdrop = new(0, 0, 0, 160);
    public static readonly Color Frame = new(98, 196, 255, 200);
    public const float TitleSize = 44;
    public const float TextSize = 28;

    /// <summary>The dialog object: a full-screen backdrop, so nothing behind the dialog moves the stick or takes a press.</summary>
    public static GameObject Dialog(GameObject canvas, string name)
    {
        var dialog = UiFactory.FullScreen(canvas, name);
        dialog.AddComponent<Image>().Color = Backdrop;
        return dialog;
    }

    /// <summary>A panel centred on the screen with a thin bright frame.</summary>
    public static GameObject Panel(GameObject dialog, Vector2 size, float yOffset = 0f)
    {
        var frame = UiFactory.Image(dialog, "Frame", UiFactory.Center, new Vector2(0, yOffset), size + new Vector2(6, 6), Frame).GameObject;
        frame.GetComponent<Image>()!.RaycastTarget = false;
        return UiFactory.Image(dialog, "Panel", UiFactory.Center, new Vector2(0, yOffset), size, Palette.Panel.WithAlpha(255)).GameObject;
    }

    /// <summary>A text from the game's string table.</summary>
    public static TextLabel Text(GameObject parent, string name, string key, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Center)
    {
        var label = UiFactory.Label(parent, name, "", UiFactory.Top, position, size, fontSize, color, alignment);
        label.GameObject.AddComponent<LocalizedText>().Show(new LocalizedString(GameText.Table, key));
        return label;
    }
}
