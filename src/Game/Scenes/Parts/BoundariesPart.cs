using RocketGame.Content.Art;
using RocketGame.Scenes.Building;

namespace RocketGame.Scenes.Parts;

/// <summary>
/// The fatal edges of the flight: asteroid belts left and right, a belt below as the floor, and the sun
/// beneath the start. The walls stand 6.6 units out, just inside the 12-unit-wide view; the floor starts
/// far below the sun so that the sun can be reached by falling back at the start of a run.
/// </summary>
public static class BoundariesPart
{
    public const float WallX = 6.6f;
    public const float StripHeight = 20f;
    public const int StripsPerWall = 5;
    public const float FloorStartY = -24f;

    public static (GameObject Left, GameObject Right, GameObject Floor, GameObject Sun) Create()
    {
        var left = Wall("Left Boundary", -WallX);
        var right = Wall("Right Boundary", WallX);
        var floor = Floor();
        var sun = Sun();
        return (left, right, floor, sun);
    }

    private static GameObject Wall(string name, float x)
    {
        var wall = WorldFactory.Object(name, new Vector3(x, 0, 0), Tags.Boundary);
        var body = wall.AddComponent<Rigidbody>();
        body.BodyType = BodyType.Static;
        wall.AddComponent<BoxCollider>().Size = new Vector2(1f, StripHeight * StripsPerWall);
        var bottom = -StripHeight * StripsPerWall / 2 + StripHeight / 2;
        for (int i = 0; i < StripsPerWall; i++)
        {
            var strip = WorldFactory.Object($"Strip {i}", new Vector3(x, bottom + i * StripHeight, 0), parent: wall.Transform);
            WorldFactory.Sprite(strip, BeltArt.Vertical(StripHeight), SortingOrders.Boundaries);
        }
        return wall;
    }

    /// <summary>A body that code moves and that must meet the static planets: dynamic, frozen in place.</summary>
    private static GameObject Floor()
    {
        var floor = WorldFactory.Object("Bottom Boundary", new Vector3(0, FloorStartY, 0), Tags.Boundary);
        var body = floor.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeAll;
        floor.AddComponent<BoxCollider>().Size = new Vector2(WallX * 2 + 1, 1f);
        WorldFactory.Sprite(floor, BeltArt.Horizontal(WallX * 2 + 1), SortingOrders.Boundaries);
        return floor;
    }

    private static GameObject Sun()
    {
        var sun = WorldFactory.Object("Sun", new Vector3(0, -13, 0), Tags.Sun);
        WorldFactory.Sprite(sun, PlanetArt.Sun(5f), SortingOrders.Planets);
        var body = sun.AddComponent<Rigidbody>();
        body.BodyType = BodyType.Static;
        body.Mass = 40f;
        sun.AddComponent<CircleCollider>().Radius = 4f;
        return sun;
    }
}
