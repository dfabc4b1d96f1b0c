using RocketGame.Content.Art;
using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>
/// The fatal edges of the flight and their looks:
/// - the side walls, two colliders 6.6 units out (at the edges of the view, 12.4 to 13.6 units wide) on one object that
///   rides at the rocket's height;
/// - the belts drawn over them, strips of rock 30 units tall that jump up as the camera climbs; each
///   strip carries a copy of itself below, so the view, at most 24 units tall, is always covered;
/// - the floor, a belt that starts far below the sun (so the sun can be reached by falling back at the
///   start) and, once the rocket passes 8, stays 16 units below its greatest height: just under the view;
/// - the sun beneath the first planet.
/// </summary>
public static class BoundariesPart
{
    public const float WallX = 6.6f;
    public const float WallHeight = 60f;
    public const float StripLength = 30f;
    public const float FloorStartY = -24f;
    public const float FloorThreshold = 8f;
    public const float FloorOffset = 16f;

    /// <summary>
    /// The floor's collider stops 0.3 short of each wall (too narrow a gap for the rocket): a floor pressed
    /// into the walls would keep a contact with both, which the physics re-solves in every step of the game
    /// and of the preview. Its picture still spans the whole width.
    /// </summary>
    public const float FloorColliderWidth = 2 * (WallX - 0.5f) - 0.6f;

    private static Sprite WallStrip => BeltArt.Vertical(StripLength);
    private static Sprite FloorStrip => BeltArt.Horizontal(WallX * 2 + 1);
    private static Sprite SunPicture => PlanetArt.Sun(5f);

    /// <summary>The walls', the floor's and the sun's pictures, to paint ahead of the first flight.</summary>
    public static Sprite[] Pictures => [WallStrip, FloorStrip, SunPicture];

    public static GameObject Create(Transform rocket)
    {
        Walls(rocket);
        Belt("Left Belt", -WallX);
        Belt("Right Belt", WallX);
        var floor = Floor(rocket);
        Sun();
        return floor;
    }

    private static void Walls(Transform rocket)
    {
        var walls = WorldFactory.Object("Boundaries", new Vector3(0, rocket.Position.Y, 0), Tags.Boundary);
        walls.AddComponent<BoundariesHelper>().rocket = rocket;
        var body = walls.AddComponent<Rigidbody>();
        body.BodyType = BodyType.Static;
        foreach (float x in new[] { -WallX, WallX })
        {
            var wall = walls.AddComponent<BoxCollider>();
            wall.Size = new Vector2(1f, WallHeight);
            wall.Offset = new Vector2(x, 0);
        }
    }

    private static void Belt(string name, float x)
    {
        var strip = WorldFactory.Object(name, new Vector3(x, 0, 0));
        WorldFactory.Sprite(strip, WallStrip, SortingOrders.Boundaries);
        var below = WorldFactory.Object("Below", Vector3.Zero, parent: strip.Transform);
        below.Transform.LocalPosition = new Vector3(0, -StripLength, 0);
        WorldFactory.Sprite(below, WallStrip, SortingOrders.Boundaries);
        strip.AddComponent<MoveAsteroids>();
    }

    /// <summary>A body that code moves and that must meet the static planets: dynamic, frozen in place.</summary>
    private static GameObject Floor(Transform rocket)
    {
        var floor = WorldFactory.Object("Bottom Boundary", new Vector3(0, FloorStartY, 0), Tags.Boundary);
        var body = floor.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeAll;
        floor.AddComponent<BoxCollider>().Size = new Vector2(FloorColliderWidth, 1f);
        WorldFactory.Sprite(floor, FloorStrip, SortingOrders.Boundaries);
        var control = floor.AddComponent<BoundaryControl>();
        control.rocket = rocket;
        control.movingThreadhold = FloorThreshold;
        control.offset = FloorOffset;
        return floor;
    }

    /// <summary>The floor recycles the planets it rises past; in the game scene it spawns their successors.</summary>
    public static DestroyPlanets AddPlanetSpawner(GameObject floor, GameObject[] templates, Transform parent,
        TrajectoryVisualization? preview)
    {
        var spawner = floor.AddComponent<DestroyPlanets>();
        spawner.Planets = templates;
        spawner.parent = parent;
        spawner.trajectoryVisualization = preview;
        return spawner;
    }

    private static void Sun()
    {
        var sun = WorldFactory.Object("Sun", new Vector3(0, -13, 0), Tags.Sun);
        WorldFactory.Sprite(sun, SunPicture, SortingOrders.Planets);
        var body = sun.AddComponent<Rigidbody>();
        body.BodyType = BodyType.Static;
        body.Mass = 40f;
        sun.AddComponent<CircleCollider>().Radius = 4f;
    }
}
