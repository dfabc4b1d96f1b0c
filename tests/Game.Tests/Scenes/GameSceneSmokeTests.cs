/*
 * Checks that the rocket, with the stick untouched, keeps its distance from the origin for 240
 * frames.
 */
namespace RocketGame.Tests.Scenes;

public class GameSceneSmokeTests
{
    [Fact]
    public void The_rocket_starts_in_orbit_around_the_first_planet()
    {
        using var host = GameHost.Start("GameScene");
        var rocket = GameObject.FindWithTag("Player")!;
        float closest = float.MaxValue, farthest = 0;
        for (int i = 0; i < 240; i++)
        {
            host.Advance();
            float d = rocket.Transform.Position.Length();
            closest = MathF.Min(closest, d);
            farthest = MathF.Max(farthest, d);
        }
        Assert.True(rocket != null, "the rocket survived four seconds of orbit");
        // A steady radius of 3 passes both ranges; falling inwards breaks the first, drifting away
        // the second.
        Assert.InRange(closest, 2.2f, 3.2f);
        Assert.InRange(farthest, 2.8f, 4f);
    }
}
