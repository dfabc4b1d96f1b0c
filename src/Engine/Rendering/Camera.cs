using System.Numerics;
using RocketGame.Engine.UI;

namespace RocketGame.Engine.Rendering;

/// <summary>
/// An orthographic view of the world centred on its object. The picture comes from the camera on the
/// active object named "Main Camera", or else from the first active camera of the loaded scenes.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraName = "Main Camera";

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(8, 10, 24);

    /// <summary>The view's width over its height: the portrait canvas the host shows.</summary>
    public float Aspect { get; set; } = Canvas.DefaultResolution.X / Canvas.DefaultResolution.Y;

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
