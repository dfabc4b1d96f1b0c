using RocketGame.Engine.Hosting;

namespace RocketGame.Tests.Scenes;

public class FlightScenarioTests
{
    [Fact]
    public void Pushing_up_from_the_first_orbit_carries_the_rocket_into_the_next_planets_pull_and_scores()
    {
        using var host = GameHost.Start("GameScene");
        host.Advance(5);
        Assert.Equal(0, Scoring.GetScore());
        var rocket = GameObject.FindWithTag("Player")!;

        // A player's finger is never quite still: every frame the stick reads a slightly different value.
        for (int frame = 0; frame < 180 && Scoring.GetScore() == 0; frame++)
            host.MoveStick(new Vector2(0, frame % 2 == 0 ? 1f : 0.98f));

        Assert.Equal(1, Scoring.GetScore());
        // The name at the last score change: the pulling body itself is the preview's to overwrite each frame.
        Assert.Equal("Planet_2", Gravity.Reference);
        Assert.True(rocket.Transform.Position.Y > 7f);
        Assert.Equal("Score: 1", GameObject.Find("ScoreLabel")!.GetComponent<TextLabel>()!.Text);
    }
}
