using System.Numerics;
using RocketGame.Engine;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Ads.Presentation;

/// <summary>
/// What every screen the network draws over the game shares: a canvas of its own above the game's, kept
/// across scene loads, built on the running game's main thread.
/// </summary>
internal static class Overlay
{
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>The running game's main thread, or none when no game is running to draw in.</summary>
    public static SynchronizationContext? MainThreadOfRunningGame()
    {
        if (EngineRuntime.Current == null) return null;
        try
        {
            return MainThread.Context;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The root of an overlay: its own canvas at the given order, kept across scene loads. Main thread only.</summary>
    public static GameObject Open(string rootName, int sortingOrder)
    {
        var root = new GameObject(rootName);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        EngineObject.DontDestroyOnLoad(root);
        return root;
    }

    /// <summary>
    /// An overlay over the whole game: a backdrop that takes every press, so nothing of the game below reacts,
    /// and a card on it. Main thread only.
    /// </summary>
    public static (GameObject Root, GameObject Card) OpenFullScreen(string rootName, int sortingOrder, Color backdrop,
        Vector2 cardAnchor, Vector2 cardPosition, Vector2 cardSize, Color card)
    {
        var root = Open(rootName, sortingOrder);
        var cover = UiControls.CreateChild(root, "Backdrop");
        cover.AddComponent<UIRect>().Stretch();
        UiParts.Fill(cover, backdrop);

        var face = UiControls.CreateChild(root, "Card");
        face.AddComponent<UIRect>().Place(cardAnchor, cardPosition, cardSize);
        UiParts.Fill(face, card);
        return (root, face);
    }

    /// <summary>A text in a box placed from the top centre of its parent.</summary>
    public static TextLabel TextBox(GameObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color)
    {
        var box = UiControls.CreateChild(parent, name);
        box.AddComponent<UIRect>().Place(Top, position, size);
        return UiControls.CreateLabel(box, "Text", text, fontSize, color);
    }
}
