/*
 * Gives the rendering tests a booted host and sprites whose names, not pictures, matter.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.Tests.Rendering;

/// <summary>Boots a one-scene engine built by the given code, and makes small blank sprites.</summary>
internal static class RenderingScene
{
    public static HeadlessHost Boot(Action build)
    {
        // The build code fills the scene during boot; the caller owns the returned host and has to
        // dispose it.
        var host = new HeadlessHost(new SceneCatalog().Add("Test", build));
        host.Boot("Test");
        return host;
    }

    /// <summary>
    /// The pixel array must match width times height. By default 100 pixels at 100 per unit make a
    /// sprite one unit wide.
    /// </summary>
    public static Sprite BlankSprite(string name, int width = 100, int height = 100, float pixelsPerUnit = 100f)
        => new(name, width, height, new Color[width * height], pixelsPerUnit);

    public static SpriteRenderer AddSprite(GameObject go, string spriteName, int sortingOrder = 0)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = BlankSprite(spriteName);
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }
}
