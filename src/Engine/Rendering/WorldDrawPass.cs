using System.Numerics;

namespace RocketGame.Engine.Rendering;

/// <summary>
/// Draws every active, enabled renderer of the loaded scenes (scenes made at run time included) back to
/// front: lower sorting orders first, equal orders in hierarchy order. What lies wholly outside the
/// camera's view is left out. Reuses its lists, so a steady scene costs no allocation per frame.
/// </summary>
internal sealed class WorldDrawPass
{
    private readonly List<Entry> entries = [];

    /// <summary>Sets the list's camera from <paramref name="camera"/> (when there is one) and adds the world commands.</summary>
    public void Draw(SceneSystem scenes, Camera? camera, DrawList list)
    {
        if (camera != null)
        {
            var p = camera.Transform.Position;
            list.CameraCenter = new Vector2(p.X, p.Y);
            list.CameraHalfHeight = camera.OrthographicSize;
            list.CameraViewport = Camera.OnCanvas(camera.Viewport, list.CanvasSize);
            list.ClearColor = camera.BackgroundColor;
        }

        entries.Clear();
        var loaded = scenes.Loaded;
        for (int s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].Roots;
            for (int r = 0; r < roots.Count; r++) Collect(roots[r].Transform);
        }
        entries.Sort(ByDrawOrder);

        var view = View(list);
        foreach (var entry in entries) entry.Renderer.Draw(list.World, view);
        entries.Clear();
    }

    private void Collect(Transform node)
    {
        var go = node.GameObject;
        if (go.IsDestroyed || !go.ActiveSelf) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Renderer { IsActiveAndEnabled: true, IsDestroyed: false } renderer)
                entries.Add(new Entry(renderer, entries.Count));
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i));
    }

    private static Bounds View(DrawList list)
    {
        var viewport = list.CameraViewport;
        float aspect = viewport.Height > 0 ? viewport.Width / viewport.Height : 1f;
        float halfHeight = MathF.Abs(list.CameraHalfHeight);
        return new Bounds(
            new Vector3(list.CameraCenter, 0f),
            new Vector3(halfHeight * aspect, halfHeight, float.PositiveInfinity));
    }

    private readonly record struct Entry(Renderer Renderer, int HierarchyIndex);

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<Entry> ByDrawOrder = static (a, b) =>
    {
        int byOrder = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        return byOrder != 0 ? byOrder : a.HierarchyIndex.CompareTo(b.HierarchyIndex);
    };
}
