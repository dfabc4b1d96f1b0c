namespace RocketGame.Tests.Scenes;

public class LongFlightTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Explore(int on, bool audio)
    {
        using var data = DataDirectory.WithPreview(on);
        using var host = GameHost.Start("GameScene", userDataPath: data.Path);
        var pilot = Pilot.ForRocket();
        var rocket = GameObject.FindWithTag("Player")!;
        host.PullsAudio = audio;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 4000; i++)
        {
            pilot.Fly(host);
            if (i % 1000 == 0) Console.WriteLine($"{i} {rocket.Transform.Position} {GameManager.state} score {Scoring.GetScore()} count {PlanetManager.planetCounter} reg {PlanetManager.getPlanets.Count} ghosts {TrajectoryVisualization.ghostPlanetsObj.Count} line {rocket.GetComponent<LineRenderer>()!.PositionCount}");
            if (GameManager.state != GameManager.GameState.Playing) { Console.WriteLine($"dead at {i} {rocket.Transform.Position}"); break; }
        }
        Console.WriteLine($"on {on} audio {audio}: {sw.Elapsed.TotalMilliseconds / 4000} ms/frame");
    }
}
