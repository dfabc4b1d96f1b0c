using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>
/// Draws every active canvas, lowest sorting order first (equal orders in scene order), each in hierarchy
/// order (parents below children). Sorts and walks in place, so a steady screen costs no allocation per frame.
/// </summary>
internal static class UiDrawPass
{
    /// <summary>Sorts <paramref name="canvases"/> in place into drawing order, then draws them.</summary>
    public static void Draw(List<Canvas> canvases, List<DrawCommand> into, ITextMeasurer measurer)
    {
        // An insertion sort: stable, and there are only a few canvases.
        for (int i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > canvas.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }
        foreach (var canvas in canvases) DrawTree(canvas.Transform, into, measurer);
    }

    private static void DrawTree(Transform node, List<DrawCommand> into, ITextMeasurer measurer)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<UIRect>();
        if (rect != null)
        {
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic { IsActiveAndEnabled: true, IsDestroyed: false } graphic) graphic.Draw(rect.WorldRect, into, measurer);
        }
        for (int i = 0; i < node.ChildCount; i++) DrawTree(node.GetChild(i), into, measurer);
    }
}
