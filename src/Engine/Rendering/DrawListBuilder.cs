using RocketGame.Engine.UI;

namespace RocketGame.Engine.Rendering;

/// <summary>Collects the loaded scenes' render data into a frame's draw list.</summary>
internal sealed class DrawListBuilder(EngineRuntime runtime)
{
    public void Build(DrawList list)
    {
        list.Clear();
        var canvases = new List<Canvas>();
        foreach (var go in runtime.Scenes.AllObjects())
        {
            if (!go.ActiveInHierarchy) continue;
            var canvas = go.GetComponent<Canvas>();
            if (canvas != null && canvas.IsActiveAndEnabled) canvases.Add(canvas);
        }
        UiDrawPass.Draw(canvases, list.Overlay, runtime.TextMeasurer);
    }
}
