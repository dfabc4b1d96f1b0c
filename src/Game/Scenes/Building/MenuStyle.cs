using RocketGame.Content.Art;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Building;

/// <summary>The menus' look: rounded panels with a faint rim and rounded buttons, in the game's palette.</summary>
public static class MenuStyle
{
    public const float PanelRadius = 26f;
    public const float ButtonRadius = 22f;

    public static readonly Color Rim = Palette.Accent.WithAlpha(110);

    /// <summary>A rounded panel; presses on it stay on it.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var panel = UiFactory.Image(parent, name, anchor, position, size, fill);
        panel.Sprite = RoundedArt.Rounded(size, PanelRadius);
        var rim = UiFactory.Image(panel.GameObject, "Rim", UiFactory.Center, Vector2.Zero, size, Rim);
        rim.Sprite = RoundedArt.RoundedRim(size, PanelRadius, 2f);
        rim.RaycastTarget = false;
        return panel.GameObject;
    }

    /// <summary>A rounded button with a localized caption.</summary>
    public static Button Button(GameObject parent, string name, string captionKey, Vector2 position, Vector2 size, float fontSize)
    {
        var button = UiFactory.Button(parent, name, captionKey, position, size, fontSize);
        button.GetComponent<Image>()!.Sprite = RoundedArt.Rounded(size, ButtonRadius);
        return button;
    }

    /// <summary>A label whose text comes from the game's string table.</summary>
    public static TextLabel Text(GameObject parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = UiFactory.Label(parent, name, "", anchor, position, size, fontSize, color, alignment);
        label.GameObject.AddComponent<LocalizedText>().Show(new LocalizedString(GameText.Table, key));
        return label;
    }
}
