/*
 * Builds a square panel through UiFactory, gives it a picture and makes that same picture the
 * button's target graphic; the caller attaches the click listener.
 */
namespace RocketGame.Scenes.Building;

/// <summary>Round picture buttons, such as the pause and settings buttons.</summary>
public static class IconButtons
{
    public static Button Create(GameObject parent, string name, Sprite picture, Vector2 anchor, Vector2 position, float size)
    {
        var go = UiFactory.Panel(parent, name, anchor, position, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.Sprite = picture;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
