using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Ads.Tests;

/// <summary>A running engine whose scene is one full-screen game button that counts its presses, with a second, empty scene to move to.</summary>
public sealed class RunningGame : IDisposable
{
    public const string GameScene = "Game";
    public const string OtherScene = "Other";
    public static readonly Color GameColour = new(10, 200, 90);

    public RunningGame()
    {
        Host = new HeadlessHost(new SceneCatalog().Add(GameScene, Build).Add(OtherScene, () => { }));
        Host.Boot();
    }

    public HeadlessHost Host { get; }

    public int GameClicks { get; private set; }

    private void Build()
    {
        var canvas = new GameObject("GameCanvas");
        canvas.AddComponent<Canvas>().SortingOrder = 1000;
        var button = UiControls.CreateButton(canvas, "Everything", "GAME", Vector2.Zero, new Vector2(270, 480), new Vector2(540, 960),
            GameColour, Color.White);
        button.OnClick.AddListener(() => GameClicks++);
    }

    /// <summary>The overlay's draw commands from the last game rectangle on: what is drawn above the game.</summary>
    public List<DrawCommand> DrawnAboveTheGame()
    {
        var overlay = Host.Draw().Overlay;
        int game = overlay.FindLastIndex(c => c.Kind == DrawKind.Rect && c.Color == GameColour);
        Assert.True(game >= 0, "the game is drawn");
        return overlay.Skip(game + 1).ToList();
    }

    public void Dispose() => Host.Dispose();
}
