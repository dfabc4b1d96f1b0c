using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.UI;

/// <summary>Draws every active canvas, lowest sorting order first, each in hierarchy order (parents below children).</summary>
internal static class UiDrawPass
{
    public static void Draw(IEnumerable<Canvas> canvases, List<DrawCommand> into, ITextMeasurer measurer)
    {
        foreach (var canvas in canvases.OrderBy(c => c.SortingOrder))
            DrawTree(canvas.Transform, into, measurer);
    }

    private static void DrawTree(Transform node, List<DrawCommand> into, ITextMeasurer measurer)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<UIRect>();
        if (rect != null)
            foreach (var graphic in go.GetComponents<Graphic>())
                if (graphic.IsActiveAndEnabled) graphic.Draw(rect.WorldRect, into, measurer);
        foreach (var child in node.Children) DrawTree(child, into, measurer);
    }
}
