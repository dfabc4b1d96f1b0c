using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>The common frame of every dialog: a dimmed screen that takes every press, and a rounded panel in the menus' style.</summary>
public static class DialogLayout
{
    public static readonly Color Backdrop = new(0, 0, 0, 160);
    public const float TitleSize = 44;
    public const float TextSize = 28;
    public const float ButtonTextSize = 32;

    /// <summary>The dialog object: a full-screen backdrop, so nothing behind the dialog moves the stick or takes a press.</summary>
    public static GameObject Dialog(GameObject canvas, string name)
    {
        var dialog = UiFactory.FullScreen(canvas, name);
        dialog.AddComponent<Image>().Color = Backdrop;
        return dialog;
    }

    /// <summary>The dialog's panel, centred on the screen.</summary>
    public static GameObject Panel(GameObject dialog, Vector2 size, float yOffset = 0f)
        => MenuStyle.Panel(dialog, "Panel", UiFactory.Center, new Vector2(0, yOffset), size, Palette.Panel.WithAlpha(255));

    /// <summary>A text from the game's string table, placed from the top of its parent.</summary>
    public static TextLabel Text(GameObject parent, string name, string key, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Center)
        => MenuStyle.Text(parent, name, key, UiFactory.Top, position, size, fontSize, color, alignment);

    public static Button Button(GameObject parent, string name, string captionKey, Vector2 position, Vector2 size)
        => MenuStyle.Button(parent, name, captionKey, position, size, ButtonTextSize);
}
