/*
 * Plays the tutorial scene in a headless host, from the start panel over the course to the end
 * dialog and the game after it. The constructor loads the scene and runs one frame, so a test
 * begins in `TutorialStarted` with time stopped and has to press the start button before anything
 * flies. Tests read the static `state` of `GameManager` and look objects up by path. They reach
 * the finish by dropping a tagged body into it with `Visitor`, which spares them flying the whole
 * course.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Input;
using RocketGame.Scenes;
using RocketGame.Scenes.Building;
using RocketGame.Tests.Scenes;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Tutorial;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Paths name the root object first, then its children. `Panel` is also compared with the bare
    /// names of root objects after the reload, so it has to stay a single name without a slash.
    /// </summary>
    private const string Panel = "StartTutorialPanel";
    private const string StartButton = Panel + "/Backdrop/Panel/StartButton";
    private const string EndDialog = "EndTutorialCanvas/EndTutorialDialog";
    private const string EndButton = EndDialog + "/Panel/EndTutorialButton";
    private const string QuitNo = "QuitCanvas/QuitDialog/Panel/No";

    private readonly HeadlessHost host;

    /// <summary>The tutorial as the play button opens it, with its objects started.</summary>
    public TutorialTests()
    {
        host = GameHost.Start("TutorialScene");
        host.Advance();
    }

    /// <summary>
    /// Asks for the whole chain of parents, so a dialog under a hidden canvas counts as hidden.
    /// `FindPath` finds hidden objects too; a path that matches nothing throws here instead of
    /// passing as "not shown".
    /// </summary>
    private bool Shown(string path) => host.FindPath(path)!.ActiveInHierarchy;

    /// <summary>
    /// Looked up at each use, because a retry reloads the scene and a kept body would belong to the
    /// old one. After `Visitor(Tags.Player)` two objects carry this tag, so read the rocket before
    /// that call.
    /// </summary>
    private Rigidbody Rocket => GameObject.FindWithTag(Tags.Player)!.GetComponent<Rigidbody>()!;

    [Fact]
    public void The_start_panel_holds_the_course_still_once_per_process_and_a_reloaded_tutorial_starts_flying()
    {
        Assert.Equal(GameState.TutorialStarted, state);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Shown(Panel));
        var start = Rocket.Position;
        // With the time scale at 0 these 30 frames must not move the rocket by anything; the same
        // comparison after the button is pressed shows that it was the panel that held it.
        host.Advance(30);
        Assert.Equal(start, Rocket.Position);

        host.Press(StartButton);
        Assert.Equal(GameState.Playing, state);
        Assert.False(Shown(Panel));
        host.Advance(10);
        Assert.NotEqual(start, Rocket.Position);

        // Crash into the belt and retry: the same course again, without the panel.
        new CoursePilot(host, Rocket, new Vector2(-9f, 3f)).FlyUntil(() => state == GameState.Dead, 600);
        host.ReleaseStick();
        host.Press("DeathCanvas/DeathDialog/Panel/Retry");
        host.Advance(2);

        Assert.Equal("TutorialScene", SceneManager.ActiveScene.Name);
        Assert.Equal(GameState.Playing, state);
        Assert.Equal(1f, Time.TimeScale);
        // Goes through the roots of all loaded scenes, hidden ones included, since a lookup by
        // path would return one match and miss a second panel left over from the first load.
        var panels = Enumerable.Range(0, SceneManager.SceneCount)
            .SelectMany(i => SceneManager.GetSceneAt(i).GetRootGameObjects())
            .Where(go => go.Name == Panel).ToList();
        Assert.Single(panels);
        Assert.False(panels[0].ActiveInHierarchy);
    }

    /// <summary>
    /// These texts are both the readable case names and the values the test branches on.
    /// </summary>
    private const string KeyTaps = "taps of the up key", MovingDrag = "a drag that keeps moving";

    /// <summary>What the steering hint says to do, as a newcomer reads it: key taps, or a drag that keeps moving.</summary>
    [Theory]
    [InlineData(KeyTaps)]
    [InlineData(MovingDrag)]
    public void A_newcomer_doing_what_the_hints_say_climbs_and_scores(string gesture)
    {
        host.Press(StartButton);
        Assert.StartsWith("Each drag move or key tap pushes", Hint);
        var start = Rocket.Position;
        var finger = new Vector2(270, 700);
        // The finger goes down once and is then only moved. From y = 700 the loop takes it to 640,
        // 620, 600, 580 and back to 640, so no two frames in a row have it at the same place; a
        // finger held still would not push.
        if (gesture == MovingDrag) host.PointerDown(finger);

        // Ends at the first point, on leaving `Playing`, or after 600 rounds. The assertions below
        // tell these apart: a crash fails on the state, a timeout on the score.
        for (int i = 0; i < 600 && Scoring.GetScore() == 0 && state == GameState.Playing; i++)
        {
            if (gesture == KeyTaps)
            {
                host.PressKey(Key.Up);
                host.Advance(2);
            }
            else
            {
                // Up the screen, a little further or back each frame, as a finger never quite still.
                host.PointerMove(finger + new Vector2(0, -60 - 20 * (i % 4)));
            }
        }

        Assert.Equal(GameState.Playing, state);
        Assert.True(Scoring.GetScore() >= 1, $"no new planet caught the rocket; it is at {Rocket.Position}");
        Assert.True(Rocket.Position.Y > start.Y + 3, $"the rocket climbed from {start} to {Rocket.Position}");
    }

    [Fact]
    public void Every_body_of_the_course_pulls_but_the_finish_line_does_not()
    {
        // Compares order as well as names, and the finish is absent from the list although it is a
        // child of `PlanetManager`, as the last assertion shows.
        Assert.Equal(["Planet_1", "Planet_2", "Planet_3", "BlackHole_1", "Planet_4", "Planet_5"],
            PlanetManager.getPlanets.Select(p => p.Name));
        Assert.Equal(6, PlanetManager.planetCounter);
        Assert.NotNull(host.FindPath("PlanetManager/Finish")!.GetComponent<EndTutorial>());
    }

    [Fact]
    public void A_quit_request_hides_the_start_panel_and_restoring_its_state_shows_it_with_a_working_button()
    {
        host.RequestQuit();
        host.Advance();
        Assert.Equal(GameState.Leaving, state);
        Assert.False(Shown(Panel));

        // Refusing to quit goes back to the state before the request, here `TutorialStarted` and
        // not `Playing`, so the panel has to return with it.
        host.Press(QuitNo);
        Assert.Equal(GameState.TutorialStarted, state);
        Assert.True(Shown(Panel));
        host.Press(StartButton);
        Assert.Equal(GameState.Playing, state);
        Assert.False(Shown(Panel));
    }

    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.RocketSimulation, false)]
    [InlineData(Tags.Planets, false)]
    [InlineData(GameObject.Untagged, false)]
    public void Only_the_player_entering_the_finish_ends_the_course(string tag, bool finishes)
    {
        host.Press(StartButton);
        // Checked beforehand, so that a dialog shown later can only be the visitor's doing.
        Assert.False(Shown(EndDialog));

        Visitor(tag);
        // The visitor is only placed, not reported as entering; the frames give physics the steps
        // in which the contact is found.
        host.Advance(3);

        Assert.Equal(finishes ? GameState.TutorialFinished : GameState.Playing, state);
        Assert.Equal(finishes, Shown(EndDialog));
    }

    [Theory]
    [InlineData(GameState.Dead)]
    [InlineData(GameState.TutorialStarted)]
    public void The_finish_does_nothing_outside_Playing(GameState other)
    {
        host.Press(StartButton);
        // Set after the start button, whose press would otherwise move the state on to `Playing`.
        Instance!.UpdateGameSate(other);
        // Physics steps run only at a time scale above 0; the state alone must hold the finish back.
        Time.TimeScale = 1f;

        Visitor(Tags.Player);
        host.Advance(3);

        Assert.Equal(other, state);
        Assert.False(Shown(EndDialog));
    }

    [Fact]
    public void After_the_end_dialog_the_tutorial_is_switched_off_and_the_game_loads_and_play_goes_there_next()
    {
        // Stored as 1 first, so that the 0 read after the end button must have been written by
        // finishing the tutorial.
        StoredSettings.SetInt("displayTuto", 1);
        host.Press(StartButton);
        Visitor(Tags.Player);
        host.Advance(3);

        // A quit request hides the dialog; a cancelled quit brings it back.
        host.RequestQuit();
        host.Advance();
        Assert.False(Shown(EndDialog));
        host.Press(QuitNo);
        Assert.Equal(GameState.TutorialFinished, state);
        Assert.True(Shown(EndDialog));

        host.Press(EndButton);
        host.Advance();
        Assert.Equal(0, StoredSettings.GetInt("displayTuto"));
        Assert.Equal(GameState.Playing, state);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("GameScene", SceneManager.ActiveScene.Name);

        // Back to the menu: with the setting now 0, the play button must open the game and not the
        // tutorial.
        SceneManager.LoadScene("StartScene");
        host.Advance(2);
        host.Press("Canvas/Play");
        host.Advance();
        Assert.Equal("GameScene", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_hints_follow_the_greatest_height_reached()
    {
        host.Press(StartButton);
        Assert.Equal("Each drag move or key tap pushes;\nheld still, nothing. Climb higher!", Hint);

        Rocket.Position = new Vector2(3f, 24f);
        host.Advance();
        Assert.StartsWith("Never touch a planet", Hint);
        // Down from 24 to 10, yet the hint stays: it depends on the highest point so far, not on
        // the present height.
        Rocket.Position = new Vector2(3f, 10f);
        host.Advance();
        Assert.StartsWith("Never touch a planet", Hint);
    }

    [Fact]
    public void The_panel_and_the_hints_speak_the_players_language()
    {
        // The scene was already loaded by the constructor, so labels that exist must change their
        // text when the language does.
        Localization.SetLocale("fr");
        Assert.Equal("COMMENT VOLER", host.FindPath(Panel + "/Backdrop/Panel/Title")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("DÉPART", host.FindPath(StartButton + "/Text")!.GetComponent<TextLabel>()!.Text);

        host.Press(StartButton);
        Assert.StartsWith("Chaque glissé ou appui pousse ;", Hint);
        Visitor(Tags.Player);
        host.Advance(3);
        Assert.Equal("PARCOURS RÉUSSI", host.FindPath(EndDialog + "/Panel/Title")!.GetComponent<TextLabel>()!.Text);
    }

    private string Hint => host.FindPath("Canvas/HintBox/Hint")!.GetComponent<TextLabel>()!.Text;

    /// <summary>A free body of the given tag dropped into the finish line.</summary>
    private static void Visitor(string tag)
    {
        // Starts at the finish height itself and differs between cases by tag alone. Callers must
        // advance the host afterwards for the finish to notice it.
        var visitor = WorldFactory.Object("Visitor", new Vector3(0, TutorialScene.FinishHeight, 0), tag);
        visitor.AddComponent<Rigidbody>().Mass = 1f;
        visitor.AddComponent<CircleCollider>().Radius = 0.3f;
    }

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so no two cases
    /// share a host.
    /// </summary>
    public void Dispose() => host.Dispose();
}
