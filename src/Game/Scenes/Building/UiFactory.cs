/*
 * Builds the objects that scene files lay their user interface out of. Image starts from Panel,
 * while Button and Label let UiControls create the control and then add the localized caption or
 * the placement. Apart from Canvas, which makes a root object, the methods take a parent and
 * attach the new object to it, and callers go on to restyle what they get back.
 */
using RocketGame.Scripts;

namespace RocketGame.Scenes.Building;

/// <summary>Short-hands for scene files that lay out user interface objects.</summary>
public static class UiFactory
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so 0 is the top edge and 1 the
    /// bottom.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);

    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go;
    }

    /// <summary>An empty rectangle under a parent, for grouping.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        // The parent is set without keeping the world position, so the rectangle is laid out
        // relative to its parent.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<UIRect>().Place(anchor, position, size);
        return go;
    }

    public static GameObject FullScreen(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<UIRect>().Stretch();
        return go;
    }

    public static Image Image(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var go = Panel(parent, name, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A button whose caption comes from the game's string table.</summary>
    public static Button Button(GameObject parent, string name, string captionKey, Vector2 position, Vector2 size, float fontSize = 32)
    {
        // Always anchored to the parent's top, so position.Y counts down from there. The caption
        // starts empty because LocalizedText supplies it.
        var button = UiControls.CreateButton(parent, name, "", Top, position, size, Palette.Accent, Palette.Space, fontSize);
        // Relies on UiControls naming the caption child "Text"; restyling code elsewhere looks it
        // up by the same name.
        var caption = button.Transform.Find("Text")!.GameObject;
        caption.AddComponent<LocalizedText>().Show(new LocalizedString(GameText.Table, captionKey));
        return button;
    }

    public static TextLabel Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = UiControls.CreateLabel(parent, name, text, fontSize, color, alignment);
        label.GetComponent<UIRect>()!.Place(anchor, position, size);
        return label;
    }
}
