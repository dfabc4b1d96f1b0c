using Microsoft.Xna.Framework;
using RocketGame.Engine.Rendering;
using EngineColor = RocketGame.Engine.Rendering.Color;

namespace RocketGame.Desktop;

/// <summary>
/// The game's window showing one message instead of the game, for when the game cannot run (its data folder
/// cannot be used). No engine runs and nothing is read or written; the close button closes it at once.
/// Automated runs draw their frames, take their screenshot and play the script's close step as in the game.
/// </summary>
internal sealed class MessageWindow : Game
{
    private const float FontSize = 30f;
    private const float Margin = 40f;
    private static readonly EngineColor Text = new(235, 238, 255);

    private readonly string message;
    private readonly DesktopArguments arguments;
    private readonly int? closeAtFrame;
    private readonly DrawList drawList = new();
    private GameFonts? fonts;
    private DrawListRenderer? renderer;
    private int frames;

    public MessageWindow(string message, DesktopArguments arguments, InputScript? script)
    {
        this.message = message;
        this.arguments = arguments;
        closeAtFrame = script?.Steps.FirstOrDefault(step => step.Kind == InputStepKind.Close) is { Kind: InputStepKind.Close } close ? close.Frame : null;
        var graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DesktopGame.DefaultWidth,
            PreferredBackBufferHeight = DesktopGame.DefaultHeight,
        };
        IsMouseVisible = true;
        Window.Title = DesktopGame.Title;
    }

    protected override void LoadContent()
    {
        fonts = new GameFonts(FontLocator.FindSansSerif());
        renderer = new DrawListRenderer(GraphicsDevice, fonts);
        var lines = Wrap(message, drawList.CanvasSize.X - 2 * Margin, text => fonts.Measure(text, FontSize).X);
        float lineHeight = fonts.Measure("Ag", FontSize).Y;
        float top = (drawList.CanvasSize.Y - lines.Count * lineHeight) / 2;
        for (int i = 0; i < lines.Count; i++)
            drawList.Overlay.Add(new DrawCommand
            {
                Kind = DrawKind.Text, Text = lines[i], FontSize = FontSize, Color = Text,
                Position = new System.Numerics.Vector2(Margin, top + i * lineHeight),
            });
    }

    protected override void Update(GameTime gameTime)
    {
        frames++;
        if (frames >= closeAtFrame) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (renderer == null) return;
        var viewport = GraphicsDevice.Viewport;
        renderer.Draw(drawList, Letterbox.Fit(drawList.CanvasSize, viewport.Width, viewport.Height));
        base.Draw(gameTime);
        if (arguments.Frames is { } last && frames >= last)
        {
            if (arguments.ScreenshotPath is { } path && Screenshot.SaveBackBuffer(GraphicsDevice, path) is { } failure) Console.Error.WriteLine(failure);
            Exit();
        }
    }

    /// <summary>Lines no wider than the width: broken between words, and inside a word (a long path) where it must.</summary>
    public static List<string> Wrap(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var joined = line.Length == 0 ? word : line + " " + word;
            if (measure(joined) <= width)
            {
                line = joined;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = word;
            while (measure(line) > width && line.Length > 1)
            {
                int fits = 1;
                while (fits < line.Length && measure(line[..(fits + 1)]) <= width) fits++;
                lines.Add(line[..fits]);
                line = line[fits..];
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            renderer?.Dispose();
            fonts?.Dispose();
        }
        base.Dispose(disposing);
    }
}
