/*
 * Checks the rocket's path preview, which flies a copy of the rocket through a hidden physics
 * scene and draws the predicted points in the real rocket's LineRenderer. Tests of the whole game
 * start GameScene, while those that need exact points use PreviewFixture, where no planet bends
 * the path. The preview setting is written before the host starts, because a preview that starts
 * switched off stays off. The hidden scene and the planet copies are static members of
 * TrajectoryVisualization. The line is redrawn as frames run, so tests advance the host before
 * reading it.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Scenes;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Trajectory;

public class TrajectoryVisualizationTests
{
    private static readonly Vector2 Sideways = new(10f, 0f); // 0.2 units a physics step

    [Fact]
    public void The_hidden_world_holds_invisible_copies_and_the_rockets_copy_only_feels_and_collides()
    {
        // Declared before the host, so the using order disposes the host first and its data
        // directory afterwards.
        using var data = DataDirectory.WithPreview();
        using var host = GameHost.Start("GameScene", userDataPath: data.Path);
        host.Advance();

        var scene = TrajectoryVisualization.TrajectoryScene!;
        Assert.Equal("TrajectoryScene", scene.Name);
        // Its own physics lets the preview step the copy many times in one frame without moving
        // the real world.
        Assert.True(scene.HasLocalPhysics);
        Assert.Same(scene.Physics, TrajectoryVisualization.TrajectoryPhysicsScene);
        // New objects go into the active scene, so building the hidden scene must leave GameScene
        // active.
        Assert.Equal("GameScene", SceneManager.ActiveScene.Name);

        var roots = scene.GetRootGameObjects();
        Assert.Equal(PlanetManager.getPlanets.Select(p => p.Name), TrajectoryVisualization.ghostPlanetsObj.Select(p => p.Name));
        Assert.All(TrajectoryVisualization.ghostPlanetsObj, copy => Assert.Contains(copy, roots));
        Assert.Equal(["Boundaries", "Bottom Boundary", "Sun"], roots.Where(r => r.Tag is Tags.Boundary or Tags.Sun).Select(r => r.Name));
        // The pattern also accepts objects without a renderer. The rocket's copy is left out
        // because its LineRenderer stays enabled.
        Assert.All(roots.Where(r => r.Tag != Tags.RocketSimulation), r => Assert.False(r.GetComponent<Renderer>() is { Enabled: true }));

        var copy = PreviewFixture.Copy;
        Assert.Contains(copy, roots);
        Assert.False(copy.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(copy.GetComponent<LineRenderer>()!.Enabled, "only the first renderer is switched off");
        // What would steer, animate, sound or preview on the copy's behalf must be off, while the
        // body and CollisionScript checked next stay on, since the prediction needs its movement
        // and its contacts.
        Assert.All(new Component[]
        {
            copy.GetComponent<Animator>()!, copy.GetComponent<RocketThrust>()!, copy.GetComponent<RocketGame.Engine.Input.MoveInput>()!,
            copy.GetComponent<TrajectoryVisualization>()!, copy.GetComponent<Position>()!, copy.GetComponent<Rotation>()!,
        }.Concat(copy.GetComponents<RocketGame.Engine.Audio.AudioSource>()), c => Assert.False(c.Enabled, c.GetType().Name));
        Assert.True(copy.GetComponent<Rigidbody>()!.Enabled && copy.GetComponent<CollisionScript>()!.Enabled);
        // The copy carries a TrajectoryVisualization too, so a count above one would show that a
        // further preview world had been built.
        Assert.Equal(1, Enumerable.Range(0, SceneManager.SceneCount).Count(i => SceneManager.GetSceneAt(i).Name == "TrajectoryScene"));

        // The stick reaches the rocket alone.
        host.MoveStick(new Vector2(1, 0));
        Assert.Equal(new Vector2(1, 0), GameObject.FindWithTag(Tags.Player)!.GetComponent<RocketGame.Engine.Input.MoveInput>()!.LastValue);
        Assert.Equal(Vector2.Zero, copy.GetComponent<RocketGame.Engine.Input.MoveInput>()!.LastValue);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    public void A_preview_off_when_the_scene_starts_stays_off_until_the_scene_is_loaded_again(int? stored)
    {
        using var preview = new PreviewFixture(stored);
        // Matters only for the null row: starting the scene with no stored setting must not create
        // the key. In the 0 row the first operand is false, so the check passes.
        Assert.False(stored == null && StoredSettings.HasKey("displayTrajectory"), "the setting is missing");

        // Turning the setting on now must have no effect for 60 frames, which shows that the
        // running preview does not read it again.
        StoredSettings.SetInt("displayTrajectory", 1);
        for (int i = 0; i < 60; i++)
        {
            preview.Host.Advance();
            Assert.Equal(0, preview.Line.PositionCount);
        }

        SceneManager.LoadScene(PreviewFixture.SceneName);
        preview.Host.Advance(2);
        // The reload builds a new preview that reads the stored 1. A free path has 15 points, one
        // for every fifth of 75 steps.
        Assert.Equal(15, GameObject.FindWithTag(Tags.Player)!.GetComponent<LineRenderer>()!.PositionCount);
    }

    [Theory]
    [InlineData(GameState.Paused)]
    [InlineData(GameState.Setting)]
    [InlineData(GameState.Account)]
    [InlineData(GameState.Leaderboard)]
    [InlineData(GameState.Dead)]
    [InlineData(GameState.Leaving)]
    [InlineData(GameState.TutorialStarted)]
    [InlineData(GameState.TutorialFinished)]
    public void In_any_state_but_Playing_the_path_is_hidden_and_the_copy_waits_at_the_rocket(GameState state)
    {
        using var data = DataDirectory.WithPreview();
        using var host = GameHost.Start("GameScene", userDataPath: data.Path);
        host.Advance(10);
        var rocket = GameObject.FindWithTag(Tags.Player)!;
        // Proves that a path was drawn before the state changes, so the zero counts below mean it
        // was taken away.
        Assert.Equal(15, rocket.GetComponent<LineRenderer>()!.PositionCount);

        // The parameter hides GameManager's static state, so this is the row's value.
        Instance!.UpdateGameSate(state);
        for (int i = 0; i < 30; i++)
        {
            host.Advance();
            Assert.Equal(0, rocket.GetComponent<LineRenderer>()!.PositionCount);
            Assert.Equal(rocket.GetComponent<Rigidbody>()!.Position, PreviewFixture.Copy.GetComponent<Rigidbody>()!.Position);
        }
    }

    [Theory]
    [InlineData(0.8f, 0)]    // touched in the first step: the path disappears for the frame
    [InlineData(2.08f, 2)]   // touched in the seventh: the points after steps 1 and 6
    [InlineData(100f, 15)]   // nothing in the way: every fifth of 75 steps
    public void The_prediction_stops_at_the_copys_first_contact(float blockerX, int expectedPoints)
    {
        // The blocker's near edge lies at blockerX - 0.5. For 2.08 that is 1.58: the copy's centre
        // is at 1.2 after step 6, still clear, and at 1.4 after step 7, where its own size makes
        // it touch. Points are taken after steps 1, 6, 11 and so on, so two remain.
        using var preview = new PreviewFixture();
        preview.Hold(Sideways);
        // The blocker exists only in the preview's world, so it can stop the copy but not the
        // rocket.
        PreviewFixture.Blocker(blockerX, 0.5f);

        preview.Host.Advance();

        var points = preview.Points();
        Assert.Equal(expectedPoints, points.Length);
        for (int i = 0; i < points.Length; i++)
        {
            // Point i follows step 1 + 5 * i at 0.2 units a step: 0.2 for the first, 1.2 for the
            // second and 14.2 for the fifteenth.
            Assert.Equal(0.2f * (1 + 5 * i), points[i].X, 3);
            Assert.Equal(0f, points[i].Y, 3);
        }
    }

    [Fact]
    public void Each_frame_starts_the_copy_again_from_the_rocket()
    {
        using var preview = new PreviewFixture();
        preview.Hold(Sideways);
        preview.Host.Advance(3);
        // A copy that carried on from the frame before would be some 15 units further along by
        // now; 0.2 is one step from the rocket.
        Assert.Equal(0.2f, preview.Points()[0].X, 3);

        preview.Body.Velocity = new Vector2(0, -5f);
        preview.Host.Advance();
        var first = preview.Points()[0];
        Assert.Equal(0f, first.X, 4);
        // 10 units a second is 0.2 a step, so a step lasts 0.02 seconds and -5 moves the copy by
        // -0.1. X is 0 again because nothing of the earlier sideways flight remains.
        Assert.Equal(-0.1f, first.Y, 4);
    }

    [Fact]
    public void The_preview_never_scores_counts_a_run_or_dies_whatever_its_copy_passes_or_touches()
    {
        using var data = DataDirectory.WithPreview();
        using var host = GameHost.Start("GameScene", userDataPath: data.Path);
        host.Advance();
        // Gives the score a value other than zero, so both a reset and an extra point would show.
        for (int i = 0; i < 3; i++) Scoring.UpdateScore();
        int lives = HandleLife.GetLife();
        int runs = FirebaseReferences.NumbOfRuns;

        // Under Planet_1's pull, flying up past the middle into Planet_2's, straight at it.
        var rocket = GameObject.FindWithTag(Tags.Player)!.GetComponent<Rigidbody>()!;
        rocket.Position = new Vector2(-1, 6);
        rocket.Velocity = new Vector2(0, 12);
        host.Advance();

        // At least one point but fewer than 15 means the copy flew some way and then hit
        // something, so the checks below follow a real contact.
        Assert.InRange(rocket.GetComponent<LineRenderer>()!.PositionCount, 1, 14);
        Assert.True(PreviewFixture.Copy.GetComponent<CollisionScript>()!.isSimulationColl);
        Assert.Equal(3, Scoring.GetScore());
        Assert.Equal(runs, FirebaseReferences.NumbOfRuns);
        Assert.Empty(FirebaseReferences.EndedAt);
        Assert.Equal(lives, HandleLife.GetLife());
        Assert.Equal(GameState.Playing, state);
        // The copy flew on towards Planet_2, yet the reference must still name the planet that
        // pulls the real rocket.
        Assert.Equal("Planet_1", Gravity.Reference);
    }

    [Fact]
    public void A_planet_spawned_while_no_preview_world_exists_is_not_copied()
    {
        using var preview = new PreviewFixture();
        var trajectory = preview.Rocket.GetComponent<TrajectoryVisualization>()!;
        var world = TrajectoryVisualization.TrajectoryScene!;
        SceneManager.UnloadScene(world);
        // The rocket's preview is still running, so this frame also shows that it does not build
        // the world again.
        preview.Host.Advance();
        Assert.Null(SceneManager.GetSceneByName("TrajectoryScene"));

        var planet = new GameObject("Planet_6");
        planet.AddComponent<Rigidbody>().BodyType = BodyType.Static;
        // Counted after the planet is made, so only a copy wrongly placed in the active scene
        // could change the number.
        int objects = SceneManager.ActiveScene.RootCount;
        trajectory.AddPlanetSimulation(planet);
        preview.Host.Advance();

        Assert.Empty(TrajectoryVisualization.ghostPlanetsObj);
        Assert.Equal(objects, SceneManager.ActiveScene.RootCount);
        Assert.Null(SceneManager.GetSceneByName("TrajectoryScene"));
    }

    [Fact]
    public void Removing_a_copy_forgets_its_first_entry_only_and_a_stranger_changes_nothing()
    {
        using var data = DataDirectory.WithPreview();
        using var host = GameHost.Start("GameScene", userDataPath: data.Path);
        host.Advance();
        var trajectory = GameObject.FindWithTag(Tags.Player)!.GetComponent<TrajectoryVisualization>()!;
        var copies = TrajectoryVisualization.ghostPlanetsObj;
        var first = copies[0];
        // A separate list is needed because copies is the live list that the removals change.
        var before = copies.ToList();

        // This is the real planet, not its copy, so it is a stranger to the list although it
        // shares a copy's name.
        trajectory.RemovePlanetSimulation(PlanetManager.getPlanets[0]);
        Assert.Equal(before, copies);

        trajectory.RemovePlanetSimulation(first);
        Assert.Equal(before.Skip(1), copies);
        Assert.True(first != null, "the caller destroys the copy, not the preview");
    }

    [Fact]
    public void Leaving_the_scene_unloads_the_hidden_world()
    {
        using var data = DataDirectory.WithPreview();
        using var host = GameHost.Start("GameScene", userDataPath: data.Path);
        host.Advance();
        // Fetched before the load, because the copy can no longer be found by its tag afterwards.
        var copy = PreviewFixture.Copy;

        SceneManager.LoadScene("StartScene");
        host.Advance();

        Assert.Null(SceneManager.GetSceneByName("TrajectoryScene"));
        // The static member still holds the unloaded scene, so its validity has to be asked
        // instead of comparing it with null.
        Assert.False(TrajectoryVisualization.TrajectoryScene!.IsValid);
        // The variable still holds a reference; the comparison is true because a destroyed object
        // counts as equal to null.
        Assert.True(copy == null);
    }
}
