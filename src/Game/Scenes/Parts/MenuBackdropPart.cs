using RocketGame.Content.Art;
using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>
/// The space behind the start screen: stars, a rocket circling a small planet between the title and the
/// buttons, and a big planet rising from the bottom corner. Only pictures: nothing here collides.
/// </summary>
public static class MenuBackdropPart
{
    private const float OrbitRadius = 2.3f;
    private const float CameraHalfHeight = 11f;

    // All the world the fixed camera shows: the canvas's shape, CameraHalfHeight above and below the centre.
    private static readonly Vector2 Shown = new(2f * CameraHalfHeight * Canvas.DefaultResolution.X / Canvas.DefaultResolution.Y, 2f * CameraHalfHeight);

    private static Sprite Stars => StarArt.Stars(24f, Shown);
    private static Sprite Moon => PlanetArt.Planet(PlanetKind.Ice, 1.2f);
    private static Sprite Rocket => RocketArt.Thrusting[0];
    private static Sprite Giant => PlanetArt.Planet(PlanetKind.Gas, 4.5f);
    private static Sprite FarPlanet => PlanetArt.Planet(PlanetKind.Lava, 0.7f);

    /// <summary>
    /// The backdrop's pictures, the largest of the start screen: painted ahead on workers while the window opens,
    /// they are ready by its first frame.
    /// </summary>
    public static Sprite[] Pictures => [Stars, Moon, Rocket, Giant, FarPlanet];

    public static void Create()
    {
        var cameraObject = WorldFactory.Object(Camera.MainCameraName, new Vector3(0, 0, -10));
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraHalfHeight;
        camera.BackgroundColor = Palette.Space;

        WorldFactory.Sprite(WorldFactory.Object("Stars", Vector3.Zero), Stars, SortingOrders.Background);

        var planet = WorldFactory.Object("Planet", new Vector3(0, 0.9f, 0));
        WorldFactory.Sprite(planet, Moon, SortingOrders.Planets);
        Orbit(planet.Transform.Position);

        // The rocket on its orbit, nose along it and the flame lit, a turn every six seconds.
        var rocket = WorldFactory.Object("Rocket", planet.Transform.Position);
        WorldFactory.Sprite(rocket, Rocket, SortingOrders.Rocket);
        var circling = rocket.AddComponent<CirclingRocket>();
        circling.center = planet.Transform.Position;
        circling.radius = OrbitRadius;
        circling.degreesPerSecond = 60f;
        circling.angle = MathF.PI * 0.2f;

        var giant = WorldFactory.Object("Giant", new Vector3(5.2f, -10.5f, 0));
        WorldFactory.Sprite(giant, Giant, SortingOrders.Planets);
        var far = WorldFactory.Object("Far planet", new Vector3(-4.4f, -9.6f, 0));
        WorldFactory.Sprite(far, FarPlanet, SortingOrders.Planets);
    }

    private static void Orbit(Vector3 center)
    {
        var ring = WorldFactory.Object("Orbit", Vector3.Zero).AddComponent<LineRenderer>();
        ring.SortingOrder = SortingOrders.Path;
        ring.Width = 0.05f;
        ring.StartColor = ring.EndColor = Palette.Accent.WithAlpha(90);
        const int points = 64;
        var positions = new Vector3[points + 1];
        for (int i = 0; i <= points; i++)
        {
            float a = i * MathF.Tau / points;
            positions[i] = center + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * OrbitRadius;
        }
        ring.SetPositions(positions);
    }
}
