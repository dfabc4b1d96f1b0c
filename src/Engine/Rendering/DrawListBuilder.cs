using RocketGame.Engine.UI;

namespace RocketGame.Engine.Rendering;

/// <summary>Collects the loaded scenes' render data into a frame's draw list: the world, then the UI canvases above it.</summary>
internal sealed class DrawListBuilder(EngineRuntime runtime)
{
    private readonly WorldDrawPass world = new();
    private readonly List<Canvas> canvases = [];

    public void Build(DrawList list)
    {
        list.Clear();
        world.Draw(runtime.Scenes, Camera.FindMain(runtime.Scenes), list);

        canvases.Clear();
        CanvasFinder.Collect(runtime.Scenes, canvases);
        UiDrawPass.Draw(canvases, list.Overlay, runtime.TextMeasurer);
        canvases.Clear();
    }
}
