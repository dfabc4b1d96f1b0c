namespace RocketGame.Engine.UI;

/// <summary>
/// The active canvases of the loaded scenes, in scene and hierarchy order. Walks the scenes' roots and
/// children by index, so that finding them every frame (for the pointer and for drawing) allocates nothing.
/// </summary>
internal static class CanvasFinder
{
    public static void Collect(SceneSystem scenes, List<Canvas> into)
    {
        var loaded = scenes.Loaded;
        for (int s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].Roots;
            for (int r = 0; r < roots.Count; r++) Collect(roots[r].Transform, into);
        }
    }

    private static void Collect(Transform node, List<Canvas> into)
    {
        var go = node.GameObject;
        // An object switched off hides its whole subtree.
        if (go.IsDestroyed || !go.ActiveSelf) return;
        if (go.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas) into.Add(canvas);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), into);
    }
}
