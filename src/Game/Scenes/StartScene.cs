using RocketGame.Scenes.Building;

namespace RocketGame.Scenes;

/// <summary>The start screen.</summary>
public sealed class StartScene : ISceneDefinition
{
    public string Name => "StartScene";

    public void Build()
    {
        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.Label(canvas, "Title", "ROCKET CLIMB", UiFactory.Top, new Vector2(0, 260), new Vector2(520, 110), 72, Palette.Title);
        UiFactory.Label(canvas, "Tagline", "Only the nearest planet pulls.", UiFactory.Top, new Vector2(0, 350), new Vector2(520, 50), 28, Palette.DimText);
    }
}
