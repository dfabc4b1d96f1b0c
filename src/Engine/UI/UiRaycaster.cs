using System.Numerics;

namespace RocketGame.Engine.UI;

/// <summary>
/// Finds the graphic a pointer lands on: the last one drawn under it among those that catch the pointer,
/// walking the canvases in drawing order (lowest sorting order first, each parent before its children).
/// </summary>
internal sealed class UiRaycaster(EngineRuntime runtime)
{
    private readonly List<Canvas> found = [];
    private readonly List<(Canvas Canvas, int Index)> canvases = [];
    private readonly List<Graphic> graphics = [];

    public Graphic? Topmost(Vector2 point)
    {
        CollectCanvases();
        Graphic? hit = null;
        foreach (var (canvas, _) in canvases) Walk(canvas.Transform, point, ref hit);
        canvases.Clear();
        return hit;
    }

    /// <summary>The control that takes a press on the graphic: the nearest enabled one on it or above it.</summary>
    public static Selectable? ControlOf(Graphic? graphic)
    {
        for (var node = graphic?.Transform; node != null; node = node.Parent)
        {
            var components = node.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable { IsActiveAndEnabled: true } control) return control;
            if (node.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private void CollectCanvases()
    {
        canvases.Clear();
        found.Clear();
        CanvasFinder.Collect(runtime.Scenes, found);
        foreach (var canvas in found) canvases.Add((canvas, canvases.Count));
        found.Clear();
        // Same order as drawing: by sorting order, ties in scene order.
        canvases.Sort(static (a, b) => a.Canvas.SortingOrder != b.Canvas.SortingOrder
            ? a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder)
            : a.Index.CompareTo(b.Index));
    }

    private void Walk(Transform node, Vector2 point, ref Graphic? hit)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<UIRect>();
        if (rect != null)
        {
            graphics.Clear();
            // By index: a foreach over the read-only list would box its enumerator for every control, every move.
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic { IsActiveAndEnabled: true, CatchesPointer: true } graphic) graphics.Add(graphic);
            if (graphics.Count > 0 && rect.WorldRect.Contains(point)) hit = graphics[^1];
        }
        for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), point, ref hit);
    }
}
