/*
 * Covers recycling under the tutorial's scene name, where a planet the floor passes is destroyed
 * and not replaced. Course builds the manager, four planets and a floor with the planet spawner,
 * and the test then raises that floor by hand, one frame per step, and reads the registry.
 */
using RocketGame.Scenes;
using RocketGame.Scenes.Building;
using RocketGame.Scenes.Parts;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.PlanetManagerTests;

public class TutorialRecyclingTests
{
    /// <summary>A tutorial's course: four placed planets (the last one is not registered) and the game's floor, raised by hand.</summary>
    private static (Engine.Hosting.HeadlessHost Host, GameObject Floor) Course()
    {
        GameObject floor = null!;
        var host = GameHost.Fixture(() =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            var manager = new GameObject("PlanetManager");
            for (int i = 0; i < 4; i++) WorldFactory.Planet($"Course_{i}", Content.Art.PlanetKind.Rocky, 1f, 5f, new Vector3(0, 10 * i, 0), manager.Transform);
            manager.AddComponent<PlanetManager>();
            var rocket = new GameObject("Rocket");
            rocket.Transform.Position = new Vector3(0, -100, 0);
            floor = BoundariesPart.Create(rocket.Transform);
            // With its own control off, the floor moves only where the test puts it instead of
            // following the rocket.
            floor.GetComponent<BoundaryControl>()!.Enabled = false;
            BoundariesPart.AddPlanetSpawner(floor, PlanetTemplates.Create(), manager.Transform, null);
        }, "TutorialScene");
        host.FrameTime = 0.02f;
        host.Advance();
        return (host, floor);
    }

    [Theory]
    [InlineData(GameState.Playing)]
    [InlineData(GameState.Paused)]
    public void In_the_tutorial_every_planet_the_floor_passes_leaves_the_registry_for_good(GameState state)
    {
        var (host, floor) = Course();
        // The tuple does not dispose its host, so the test takes ownership here.
        using var _ = host;
        Instance!.UpdateGameSate(state);
        Time.TimeScale = 1f; // the recycling itself tests no state; let the physics run in any
        var first = PlanetManager.getPlanets[0];
        var second = PlanetManager.getPlanets[1];

        // The floor climbs from -3 to 13.75 in quarter units, past the planets at 0 and 10 but
        // well short of the one at 20.
        for (float y = -3f; y < 14f; y += 0.25f)
        {
            floor.Transform.Position = new Vector3(0, y, 0);
            host.Advance();
        }

        Assert.True(first == null && second == null);
        Assert.Equal(["Course_2"], PlanetManager.getPlanets.Select(p => p.Name));
        // The counter still shows the three registrations from the start, so nothing was spawned.
        // The two remaining children are Course_2 and the unregistered Course_3.
        Assert.Equal(3, PlanetManager.planetCounter);
        Assert.Equal(2, GameObject.Find("PlanetManager")!.Transform.ChildCount);
    }
}
