using System.Numerics;
using RocketGame.Desktop.Tests.Support;
using RocketGame.Engine;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Desktop.Tests.Scenes;

/// <summary>
/// A scene the game never shows: one of each thing the engine draws, laid out so that none overlaps, for
/// a screenshot of the controls as a player sees them. The camera sits at the origin with an orthographic
/// size of 5, so one world unit is 96 canvas units and the world's origin is the canvas centre (270, 480);
/// the window shows the canvas one to one. The expected places below are worked out by hand from that.
/// </summary>
public static class ControlsScene
{
    public const string Name = "Controls";

    public static readonly Color Background = new(8, 10, 24);

    // A magenta ball with a yellow dot at its top: a picture turned upside down would show.
    public static readonly Color Ball = new(230, 60, 200);
    public static readonly Color Dot = new(255, 230, 40);
    public static readonly Vector3 SpriteWorldPosition = new(-1.5f, 3.2f, 0);
    public static readonly (int X, int Y) SpriteCentre = (126, 173);
    public static readonly (int X, int Y) DotCentre = (126, 146);
    public const int BallRadius = 42;

    public static readonly Color LineColour = new(80, 220, 120);
    public static readonly Vector3 LineFrom = new(0.5f, 3.8f, 0);
    public static readonly Vector3 LineTo = new(2.5f, 2.6f, 0);
    public static readonly (int X, int Y) LineFromOnCanvas = (318, 115);
    public static readonly (int X, int Y) LineToOnCanvas = (510, 230);
    public const float LineWidth = 0.15f;

    public static readonly Color Accent = new(98, 196, 255);
    public static readonly Color Caption = new(8, 10, 24);
    public static readonly Color Light = new(255, 255, 255);
    public static readonly Color Check = new(40, 160, 80);
    public static readonly Color Track = new(60, 70, 110);
    public static readonly Color FieldBackground = new(22, 28, 60);
    public static readonly Color PlaceholderColour = new(120, 120, 150);

    public static readonly PixelRegion ButtonRect = new(120, 380, 300, 80);
    public static readonly PixelRegion ToggleRect = new(120, 500, 300, 60);
    public static readonly PixelRegion SliderRect = new(90, 618, 360, 24);
    public const float SliderValue = 0.6f;
    public static readonly PixelRegion FieldRect = new(90, 705, 360, 70);
    public const string FieldText = "Ada";

    public static SceneCatalog Catalog() => new SceneCatalog().Add(Name, Build);

    private static void Build()
    {
        var camera = new GameObject(Camera.MainCameraName);
        camera.Transform.Position = new Vector3(0, 0, -10);
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = 5f;
        view.BackgroundColor = Background;

        var ball = new GameObject("Ball");
        ball.Transform.Position = SpriteWorldPosition;
        ball.AddComponent<SpriteRenderer>().Sprite = BallSprite();

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([LineFrom, LineTo]);
        line.Width = LineWidth;
        line.StartColor = LineColour;
        line.EndColor = LineColour;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        UiControls.CreateButton(canvas, "Button", "PRESS", Vector2.Zero, Centre(ButtonRect), Size(ButtonRect), Accent, Caption, fontSize: 36);
        UiControls.CreateToggle(canvas, "Toggle", "Sound", Vector2.Zero, Centre(ToggleRect), Size(ToggleRect), Light, Check, Light, isOn: true, fontSize: 32);
        UiControls.CreateSlider(canvas, "Slider", Vector2.Zero, Centre(SliderRect), Size(SliderRect), Track, Accent, Light, value: SliderValue);
        var field = UiControls.CreateInputField(canvas, "Field", "Name", Vector2.Zero, Centre(FieldRect), Size(FieldRect),
            FieldBackground, Light, PlaceholderColour, fontSize: 32);
        field.Text = FieldText;
    }

    private static Sprite BallSprite()
    {
        var picture = new SpriteCanvas(64, 64);
        picture.FillCircle(new Vector2(32, 32), 28, Ball);
        picture.FillCircle(new Vector2(32, 14), 8, Dot);
        return picture.ToSprite("Ball", pixelsPerUnit: 64);
    }

    private static Vector2 Centre(PixelRegion rect) => new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);

    private static Vector2 Size(PixelRegion rect) => new(rect.Width, rect.Height);
}
