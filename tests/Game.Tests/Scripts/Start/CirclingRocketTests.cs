using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Start;

public sealed class CirclingRocketTests
{
    [Fact]
    public void The_start_screens_rocket_circles_its_planet_nose_along_the_orbit_and_waits_while_a_dialog_is_open()
    {
        using var host = GameHost.Start("StartScene");
        var rocket = host.FindAny("Rocket")!.Transform;
        var planet = host.FindAny("Planet")!.Transform.Position;
        var angles = new List<float>();

        for (int frame = 0; frame < 360; frame++)
        {
            host.Advance();
            var fromPlanet = rocket.Position - planet;
            Assert.Equal(2.3f, fromPlanet.Length(), 3);
            // The nose (the picture's up) is square to the line from the planet, turned a quarter ahead.
            var nose = Vector3.Transform(Vector3.UnitY, rocket.Rotation);
            Assert.Equal(0f, Vector3.Dot(nose, Vector3.Normalize(fromPlanet)), 3);
            Assert.True(Vector3.Cross(fromPlanet, nose).Z > 0, "anticlockwise");
            angles.Add(MathF.Atan2(fromPlanet.Y, fromPlanet.X));
        }
        // Six seconds at a turn every six seconds: it went all the way round.
        Assert.Equal(angles[0], angles[^1], 1);
        Assert.True(angles.Distinct().Count() > 300, "it moves every frame");

        Instance!.UpdateGameSate(GameState.Setting);
        var still = rocket.Position;
        host.Advance(30);
        Assert.Equal(still, rocket.Position);
    }
}
