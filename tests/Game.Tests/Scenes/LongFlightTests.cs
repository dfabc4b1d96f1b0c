/*
 * Flies one long scripted climb through the real game and checks after each frame that the
 * registered planets, their preview ghosts and the floor agree. Pilot steers and runs one frame
 * per pass of the loop. Object and body counts taken early are compared with those at the end, so
 * anything recycling leaves behind shows up as growth.
 */
using RocketGame.Scenes;

namespace RocketGame.Tests.Scenes;

public class LongFlightTests
{
    [Fact]
    public void A_long_climb_with_the_preview_on_recycles_every_planet_it_passes_and_keeps_the_world_the_same_size()
    {
        // Declared before the host, so it is disposed after it: the directory outlives the game
        // that uses it.
        using var data = DataDirectory.WithPreview();
        using var host = GameHost.Start("GameScene", userDataPath: data.Path);
        host.Advance();
        var pilot = Pilot.ForRocket();
        var rocket = GameObject.FindWithTag(Tags.Player)!;
        var floor = GameObject.Find("Bottom Boundary")!;
        var line = rocket.GetComponent<LineRenderer>()!;
        var gameWorld = rocket.GetComponent<Rigidbody>()!.GameObject.Scene!.Physics;
        var previewWorld = TrajectoryVisualization.TrajectoryPhysicsScene!;
        (int Objects, int GameBodies, int PreviewBodies) size = default;
        int drawnFrames = 0;

        for (int frame = 0; frame < 6000 && PlanetManager.planetCounter < 5 + 20; frame++)
        {
            // A copy taken before the frame; whatever is missing from the live list afterwards was
            // recycled during it.
            var registered = PlanetManager.getPlanets.ToList();
            pilot.Fly(host);

            Assert.Equal(GameManager.GameState.Playing, GameManager.state);
            Assert.Equal(5, PlanetManager.getPlanets.Count);
            // Names are compared in order, so a ghost list with the right planets in the wrong
            // order fails too.
            Assert.Equal(PlanetManager.getPlanets.Select(p => p.Name), TrajectoryVisualization.ghostPlanetsObj.Select(p => p.Name));
            // The physics keeps a hair of skin round the floor's box: a planet leaves it a hundredth further up.
            float floorBottom = floor.Transform.Position.Y - 0.5f - 0.02f;
            foreach (var planet in PlanetManager.getPlanets)
                Assert.True(planet.Transform.Position.Y + planet.GetComponent<CircleCollider>()!.Radius >= floorBottom,
                    $"{planet.Name} at {planet.Transform.Position} lies below the floor at {floorBottom} and is still registered");
            // A destroyed object compares equal to null although this list still holds a reference
            // to it.
            Assert.All(registered.Except(PlanetManager.getPlanets), gone => Assert.True(gone == null, "a recycled planet is destroyed"));
            if (line.PositionCount > 0) drawnFrames++;

            // The baseline is taken once the flight is under way. A climb that ended sooner would
            // leave it at zeros and fail the comparison below.
            if (frame == 120) size = Size(gameWorld, previewWorld);
        }

        Assert.True(PlanetManager.planetCounter >= 25, $"climbed past {PlanetManager.planetCounter - 5} planets");
        Assert.True(rocket.Transform.Position.Y > 20 * 14f);
        Assert.True(Scoring.GetScore() >= 20, $"score {Scoring.GetScore()}");
        Assert.Equal(size, Size(gameWorld, previewWorld));
        Assert.True(drawnFrames > 1000, "the path was drawn along the way");
    }

    /// <summary>Objects in every loaded scene, and bodies in the game's world and the preview's.</summary>
    private static (int, int, int) Size(PhysicsWorld game, PhysicsWorld preview)
    {
        int objects = 0;
        for (int i = 0; i < SceneManager.SceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) objects += Count(root.Transform);
        return (objects, game.BodyCount, preview.BodyCount);

        static int Count(Transform t)
        {
            // Counts the object itself plus its descendants: a root with two childless children
            // gives 3.
            int n = 1;
            for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
            return n;
        }
    }
}
