using RocketGame.Engine.Input;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Engine.Tests.UI;

/// <summary>Small scene pieces placed by absolute canvas rectangles, so each test reads as a layout.</summary>
public static class UiFixtures
{
    public static GameObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go;
    }

    /// <summary>An object under a parent whose rectangle is (x, y, width, height) in canvas units, top-left origin.</summary>
    public static GameObject Box(GameObject parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(x + width / 2, y + height / 2), new Vector2(width, height));
        return go;
    }

    public static Button Button(GameObject parent, string name, float x, float y, float width, float height, List<string>? clicks = null)
    {
        var go = Box(parent, name, x, y, width, height);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        if (clicks != null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public static InputField Field(GameObject parent, string name, float x, float y, float width = 300, float height = 60,
        InputContentType type = InputContentType.Standard)
        => UiControls.CreateInputField(parent, name, "hint", Vector2.Zero, new Vector2(x + width / 2, y + height / 2),
            new Vector2(width, height), Color.White, Color.Black, new Color(128, 128, 128), type);

    /// <summary>A stick covering the whole canvas below y = areaTop (canvas units), radius 90.</summary>
    public static OnScreenStick Stick(GameObject canvas, float areaTop = 300)
    {
        var stick = UiControls.CreateStick(canvas, "Stick", radius: 90, areaTop: areaTop / 960f);
        return stick;
    }
}

/// <summary>Writes down every move value it is given.</summary>
public sealed class MoveJournal : Component, IMoveReceiver
{
    public List<Vector2> Values = [];

    public void OnMove(Vector2 value) => Values.Add(value);
}
