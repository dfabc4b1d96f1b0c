/*
 * Plays a first launch from end to end on a headless host: start screen, tutorial, game, death,
 * start screen, and a second play. The steps share one test because each relies on what the
 * previous one left behind: the stored "displayTuto" switch, the life count and the static game
 * state. A CoursePilot flies the rocket, first along the waypoints and then into the asteroids,
 * while the test presses buttons by path and reads labels and states.
 */
using RocketGame.Engine.Hosting;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scenes;

public class TutorialScenarioTests
{
    /// <summary>Beside each planet on the side away from the black hole, then through the finish line.</summary>
    private static readonly Vector2[] CourseWaypoints =
    [
        new(2.5f, 8), new(2.5f, 14), new(5f, 29), new(4f, 37), new(3.5f, 45), new(0, 60),
    ];

    [Fact]
    public void A_first_launch_flies_the_tutorial_into_the_game_dies_stops_with_a_life_less_and_plays_the_game_next()
    {
        using var host = GameHost.Start("StartScene");
        host.Advance();
        // The settings dialog on the start screen has created the tutorial's switch, on.
        Assert.Equal(1, StoredSettings.GetInt("displayTuto"));
        Assert.Equal("Lives: 5", Label(host, "Canvas/Lives/LifeLabel"));

        host.Press("Canvas/Play");
        Assert.Equal("TutorialScene", SceneManager.ActiveScene.Name);
        host.Advance();
        Assert.Equal(GameState.TutorialStarted, state);
        Assert.True(host.FindPath("StartTutorialPanel")!.ActiveInHierarchy);

        host.Press("StartTutorialPanel/Backdrop/Panel/StartButton");
        Assert.Equal(GameState.Playing, state);
        Assert.False(host.FindPath("StartTutorialPanel")!.ActiveInHierarchy);

        var rocket = GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;
        var pilot = new CoursePilot(host, rocket, CourseWaypoints);
        var camera = GameObject.Find("Main Camera")!.GetComponent<Camera>()!;
        var hintsSeen = new HashSet<string>();
        float farthestFromView = 0;
        // The condition also takes samples as the flight goes on: hint texts and the rocket's
        // vertical distance from the camera. It stops at any state but Playing, so a crash would
        // end the flight too, and the check for TutorialFinished tells the two apart.
        Assert.True(pilot.FlyUntil(() =>
        {
            hintsSeen.Add(Label(host, "Canvas/HintBox/Hint"));
            farthestFromView = MathF.Max(farthestFromView, MathF.Abs(rocket.Position.Y - camera.Transform.Position.Y));
            return state != GameState.Playing;
        }, 3000), $"the course was still being flown at {rocket.Position}");
        Assert.Equal(GameState.TutorialFinished, state);
        // The set keeps a repeated text once, so this counts different hints and not frames.
        Assert.Equal(4, hintsSeen.Count);
        // The orthographic size is half the picture's height, so the rocket must have stayed at
        // least half a unit inside the upper and lower edges.
        Assert.True(farthestFromView < camera.OrthographicSize - 0.5f, $"the rocket left the picture: {farthestFromView} from its middle");
        Assert.True(Scoring.GetScore() >= 3, $"climbing planet to planet scores; {Scoring.GetScore()}");
        Assert.True(host.FindPath("EndTutorialCanvas/EndTutorialDialog")!.ActiveInHierarchy);

        host.ReleaseStick();
        host.Press("EndTutorialCanvas/EndTutorialDialog/Panel/EndTutorialButton");
        host.Advance();
        Assert.Equal("GameScene", SceneManager.ActiveScene.Name);
        Assert.Equal(GameState.Playing, state);
        // It was 1 at launch. This 0 is what sends the last play straight to the game.
        Assert.Equal(0, StoredSettings.GetInt("displayTuto"));

        // Straight into the asteroid belt on the left.
        var gameRocket = GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;
        var crash = new CoursePilot(host, gameRocket, new Vector2(-9f, 3f));
        Assert.True(crash.FlyUntil(() => state == GameState.Dead, 600), $"still alive at {gameRocket.Position}");
        host.ReleaseStick();
        // The start label showed 5 lives and the tutorial flight cost none, so a single death
        // leaves 4.
        Assert.Equal(4, HandleLife.GetLife());

        host.Press("DeathCanvas/DeathDialog/Panel/Stop");
        host.Advance();
        Assert.Equal("StartScene", SceneManager.ActiveScene.Name);
        Assert.Equal(GameState.Playing, state);
        Assert.Equal("Lives: 4", Label(host, "Canvas/Lives/LifeLabel"));

        // The tutorial is done with: the next play goes straight to the game.
        host.Press("Canvas/Play");
        host.Advance();
        Assert.Equal("GameScene", SceneManager.ActiveScene.Name);
    }

    private static string Label(HeadlessHost host, string path) => host.FindPath(path)!.GetComponent<TextLabel>()!.Text;
}
