using System.Numerics;
using RocketGame.Engine.UI;

namespace RocketGame.Engine.Rendering;

/// <summary>
/// An orthographic view of the world centred on its object, drawn into its viewport on the canvas. The
/// picture comes from the camera on the active object named "Main Camera", or else from the first active
/// camera of the loaded scenes.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraName = "Main Camera";

    /// <summary>The whole canvas, as shares of its width and height.</summary>
    public static readonly RectF FullViewport = new(0, 0, 1, 1);

    /// <summary>Half the view's height in world units: half the viewport's height.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(8, 10, 24);

    /// <summary>
    /// Where on the canvas the world is drawn, as shares of the canvas's width and height from its top-left
    /// corner. What lies outside it (a banner's strip) covers no part of the world.
    /// </summary>
    public RectF Viewport { get; set; } = FullViewport;

    /// <summary>The viewport's area in canvas units.</summary>
    public RectF ViewportOnCanvas => OnCanvas(Viewport, Canvas.DefaultResolution);

    /// <summary>The view's width over its height, as the viewport's shape on the portrait canvas gives it.</summary>
    public float Aspect
    {
        get
        {
            var area = ViewportOnCanvas;
            return area.Height > 0f ? area.Width / area.Height : 1f;
        }
    }

    internal static RectF OnCanvas(RectF viewport, Vector2 canvasSize)
        => new(viewport.X * canvasSize.X, viewport.Y * canvasSize.Y, viewport.Width * canvasSize.X, viewport.Height * canvasSize.Y);

    /// <summary>What the camera sees, in world units.</summary>
    public Bounds ViewBounds
    {
        get
        {
            var p = Transform.Position;
            return new Bounds(new Vector3(p.X, p.Y, 0f), new Vector3(OrthographicSize * Aspect, OrthographicSize, float.PositiveInfinity));
        }
    }

    /// <summary>The camera that draws the picture, or null when no camera is active.</summary>
    public static Camera? Main => FindMain(EngineRuntime.Require().Scenes);

    internal static Camera? FindMain(SceneSystem scenes)
    {
        Camera? first = null;
        var loaded = scenes.Loaded;
        for (int s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].Roots;
            for (int r = 0; r < roots.Count; r++)
                if (Search(roots[r].Transform, ref first) is { } main) return main;
        }
        return first;
    }

    /// <summary>Depth first over active objects: returns the main camera, remembers the first live one.</summary>
    private static Camera? Search(Transform node, ref Camera? first)
    {
        var go = node.GameObject;
        if (go.IsDestroyed || !go.ActiveSelf) return null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Camera { IsActiveAndEnabled: true, IsDestroyed: false } camera) continue;
            if (go.Name == MainCameraName) return camera;
            first ??= camera;
        }
        for (int i = 0; i < node.ChildCount; i++)
            if (Search(node.GetChild(i), ref first) is { } main) return main;
        return null;
    }
}
