using RocketGame.Content.Art;
using RocketGame.Scenes.Building;
using RocketGame.Scenes.Parts;
using RocketGame.Scripts;

namespace RocketGame.Scenes;

/// <summary>
/// The tutorial course: a short climb through planets placed by hand, a black hole beside the way, and the
/// finish line with one more planet beyond it. The finish is the planet manager's last child, so it stays out of
/// the planets that pull. Hints low on the screen follow the rocket's climb.
/// </summary>
public sealed class TutorialScene : ISceneDefinition
{
    public const string SceneName = "TutorialScene";

    public const float FinishHeight = 58f;

    public string Name => SceneName;

    public void Build()
    {
        var manager = new GameObject("PlanetManager");
        var first = WorldFactory.Planet("Planet_1", PlanetKind.Rocky, 1.5f, 10f, new Vector3(0, 0, 0), manager.Transform);
        var second = WorldFactory.Planet("Planet_2", PlanetKind.Ice, 1.2f, 7f, new Vector3(-1, 14, 0), manager.Transform);
        WorldFactory.Planet("Planet_3", PlanetKind.Gas, 2.1f, 15f, new Vector3(1.5f, 29, 0), manager.Transform);
        BlackHole(new Vector3(-4.2f, 37, 0), manager.Transform);
        WorldFactory.Planet("Planet_4", PlanetKind.Lava, 1.7f, 12f, new Vector3(0.5f, 45, 0), manager.Transform);
        // Beyond the finish, the climb goes on: the camera has a planet ahead to frame.
        WorldFactory.Planet("Planet_5", PlanetKind.Ice, 1.2f, 7f, new Vector3(-1, 68, 0), manager.Transform);
        var finish = FinishPart.Create(new Vector3(0, FinishHeight, 0), manager.Transform);
        manager.AddComponent<PlanetManager>();

        var flight = FlightPart.Create(manager.Transform, [], first, second, new Vector3(0, 3, 0));
        Hints(flight);

        TutorialEndDialogPart.Create(finish);
        TutorialStartPanelPart.Create();
    }

    private static void BlackHole(Vector3 position, Transform parent)
    {
        var hole = WorldFactory.Object("BlackHole_1", position, Tags.BlackHole, parent);
        WorldFactory.Sprite(hole, PlanetArt.BlackHole(1.4f), SortingOrders.Planets);
        WorldFactory.Body(hole, mass: 28f, colliderRadius: 0.6f);
    }

    private static void Hints(Flight flight)
    {
        // Low on the screen, out of the way of the planets ahead; presses go through it to the stick.
        var box = MenuStyle.Panel(flight.Canvas, "HintBox", UiFactory.Bottom, new Vector2(0, -85), new Vector2(500, 100), Palette.Panel.WithAlpha(190));
        box.GetComponent<Image>()!.RaycastTarget = false;
        var label = UiFactory.Label(box, "Hint", "", UiFactory.Center, Vector2.Zero, new Vector2(480, 96), 25, Palette.Text);
        var hints = flight.Canvas.AddComponent<TutorialHints>();
        hints.rocket = flight.Rocket.Transform;
        hints.hintText = label;
        hints.fromHeights = [0f, 8f, 22f, 40f];
        hints.hints =
        [
            new LocalizedString(GameText.Table, "tutorial_hint_steer"),
            new LocalizedString(GameText.Table, "tutorial_hint_score"),
            new LocalizedString(GameText.Table, "tutorial_hint_danger"),
            new LocalizedString(GameText.Table, "tutorial_hint_finish"),
        ];
    }
}
