using RocketGame.Scenes;

namespace RocketGame.Tests.Scripts.Trajectory;

/// <summary>What the path promises: where the rocket will be if the player lets it fly on.</summary>
public sealed class PredictionAccuracyTests
{
    /// <summary>Where its object is at each physics step's callbacks: before the first step, then after each step.</summary>
    private sealed class StepRecorder : Component
    {
        public List<Vector3> Positions { get; } = [];

        protected override void OnPhysicsStep() => Positions.Add(Transform.Position);
    }

    [Theory]
    [InlineData(5)]     // just after the launch, high on the first orbit
    [InlineData(70)]    // low on it, where the pull bends the path most
    public void Flown_on_untouched_the_rocket_passes_exactly_through_every_point_of_its_path(int framesFlown)
    {
        using var data = DataDirectory.WithPreview(1);
        using var host = GameHost.Start(GameScene.SceneName, userDataPath: data.Path);
        host.Advance(framesFlown);
        var rocket = GameObject.FindWithTag(Tags.Player)!;
        var line = rocket.GetComponent<LineRenderer>()!;
        var predicted = new Vector3[line.PositionCount];
        line.GetPositions(predicted);
        var from = rocket.Transform.Position;

        var flown = rocket.AddComponent<StepRecorder>();
        host.AdvanceSeconds(75 * Time.FixedDeltaTime + 0.1f);

        Assert.Equal(15, predicted.Length);
        Assert.Equal(from, flown.Positions[0]);
        // The points are the positions after steps 1, 6, 11, ... 71: error 0, not merely close.
        for (int i = 0; i < predicted.Length; i++)
            Assert.True(predicted[i] == flown.Positions[1 + 5 * i], $"point {i}: predicted {predicted[i]}, flown {flown.Positions[1 + 5 * i]}");
    }

    [Fact]
    public void The_copy_flies_past_the_rockets_speed_limit_as_it_is_given()
    {
        using var preview = new PreviewFixture();
        float limit = Constants.GameAssets.Difficulty.maxSpeed;
        preview.Hold(new Vector2(2 * limit, 0));

        preview.Host.Advance();

        var points = preview.Points();
        Assert.Equal(15, points.Length);
        for (int i = 0; i < points.Length; i++)
            Assert.Equal(2 * limit * Time.FixedDeltaTime * (1 + 5 * i), points[i].X, 3);
    }
}
