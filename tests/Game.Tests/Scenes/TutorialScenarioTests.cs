using RocketGame.Engine.Hosting;
using RocketGame.Scenes;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scenes;

public class TutorialScenarioTests
{
    [Fact]
    public void Probe()
    {
        using var host = GameHost.Start("StartScene");
        StoredSettings.SetInt("displayTuto", 1);
        host.Press("Canvas/Play");
        host.Advance();
        Assert.Equal("TutorialScene", SceneManager.ActiveScene.Name);
        Assert.Equal(GameState.TutorialStarted, state);
        host.Press("StartTutorialPanel/Backdrop/Panel/StartButton");
        Assert.Equal(GameState.Playing, state);
        var rocket = GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;
        var pilot = new CoursePilot(host, rocket,
            new Vector2(2.5f, 8), new Vector2(2.5f, 14), new Vector2(5f, 29), new Vector2(4f, 37), new Vector2(3.5f, 45), new Vector2(0, 60));
        bool done = pilot.FlyUntil(() => state != GameState.Playing, 3000);
        var log = $"done {done} state {state} wp {pilot.WaypointsPassed} pos {rocket.Position} score {Scoring.GetScore()}";
        Assert.True(state == GameState.TutorialFinished, log);
    }
}
