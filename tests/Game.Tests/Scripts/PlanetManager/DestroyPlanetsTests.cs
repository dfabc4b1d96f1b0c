/*
 * Exercises the planet recycling that DestroyPlanets does in the game scene: when a planet leaves
 * the floor's collider it is destroyed and a new one is registered above the column. FloorLift
 * carries the rocket upward so the floor passes planets, and logs a Spawn for whatever entered the
 * registry, N being the counter before that registration. The scene registers five planets at its
 * start, so the first spawn has N = 5 and is named Planet_6. The thirty spawns behind the naming
 * and weight theory come from one shared run; the other tests build and dispose a lift of their
 * own.
 */
using RocketGame.Constants;
using RocketGame.Scenes;
using RocketGame.Scenes.Building;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.PlanetManagerTests;

/// <summary>The first thirty spawns of one run in the game scene, with the spawner's own templates.</summary>
public sealed class FirstSpawns
{
    /// <summary>
    /// Lifts until at least thirty spawns are logged. LiftUntil gives up after its frame limit, and
    /// the exception then fails the dependent tests with a clear cause instead of an index error
    /// later.
    /// </summary>
    public FirstSpawns()
    {
        using var lift = new FloorLift();
        if (!lift.LiftUntil(() => lift.Spawns.Count >= 30)) throw new InvalidOperationException("The floor stopped recycling planets.");
        // The list holds only numbers and strings, so it stays readable after the lift and its
        // host are disposed at the end of the constructor.
        Spawns = lift.Spawns;
    }

    public List<Spawn> Spawns { get; }
}

/// <summary>
/// xUnit builds FirstSpawns once for the class and passes it to each test instance, so the long
/// lift is not repeated for each row.
/// </summary>
public class DestroyPlanetsTests(FirstSpawns first) : IClassFixture<FirstSpawns>
{
    /// <summary>
    /// The rows sit at the edges of the weight steps. The multiplier is 1 up to n = 9 and gains
    /// 0.15 at n = 10, 20 and 30, so spawn 26 with n = 30 weighs 1 + 3 × 0.15 = 1.45 times its
    /// template.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "Planet_6", 1.0f)]
    [InlineData(5, 9, "Planet_10", 1.0f)]
    [InlineData(6, 10, "Planet_11", 1.15f)]
    [InlineData(11, 15, "Planet_16", 1.15f)]
    [InlineData(16, 20, "Planet_21", 1.3f)]
    [InlineData(21, 25, "Planet_26", 1.3f)]
    [InlineData(26, 30, "Planet_31", 1.45f)]
    public void Each_spawn_is_named_on_from_Planet_6_and_weighs_its_template_times_the_stepped_multiplier(
        int spawn, int n, string name, float multiplier)
    {
        var s = first.Spawns[spawn - 1];
        Assert.Equal(n, s.N);
        Assert.Equal(name, s.Name);
        Assert.Equal(multiplier, s.Multiplier, 4);
    }

    [Fact]
    public void A_black_hole_comes_only_at_every_fifth_registration_from_the_fifteenth_on()
    {
        // Holes are pooled over four seeds because a turn only allows one. Spawns 1 to 26 cover n
        // = 5 to 30, so a run has turns at 15, 20, 25 and 30, and a single run may draw none.
        var eligible = new List<int>();
        foreach (int seed in new[] { 1, 2, 3, 4 })
        {
            using var lift = new FloorLift(seed);
            // Only two templates: without the black hole's turn the draw can give nothing but the planet.
            lift.Spawner.Planets = [lift.Spawner.Planets[0], lift.Spawner.Planets[^1]];
            Assert.True(lift.LiftUntil(() => lift.Spawns.Count >= 26));
            var holes = lift.Spawns.Where(s => s.Tag == Tags.BlackHole).Select(s => s.N).ToList();
            Assert.All(holes, n => Assert.True(n >= 11 && n % 5 == 0, $"a black hole at n = {n}"));
            eligible.AddRange(holes);
        }
        Assert.NotEmpty(eligible);
    }

    [Fact]
    public void New_planets_stand_a_planet_distance_above_the_highest_on_or_left_of_the_centre_line()
    {
        using var lift = new FloorLift();
        for (int i = 0; i < 8; i++)
        {
            // The top must be read before the lift, since afterwards the new planet is itself the
            // highest.
            float top = PlanetManager.lastPlanetPosition();
            int count = lift.Spawns.Count;
            Assert.True(lift.LiftUntil(() => lift.Spawns.Count > count));
            var planet = PlanetManager.getPlanets[^1];
            Assert.Contains(planet.Transform.Position.Y - top, new[] { 14f, 15f });
            Assert.Contains(planet.Transform.Position.X, new[] { -1f, 0f });
            Assert.Same(GameObject.Find("PlanetManager")!.Transform, planet.Transform.Parent);
            // One planet leaves for each that comes, so the registry stays at five.
            Assert.Equal(5, PlanetManager.getPlanets.Count);
        }
    }

    [Fact]
    public void Every_load_of_the_scene_names_its_spawns_from_Planet_6_at_the_first_weight_again()
    {
        using var lift = new FloorLift();
        // The seventh spawn has n = 11, past the first weight step at 10, so a counter that
        // survived the reload would show in both name and weight.
        Assert.True(lift.LiftUntil(() => lift.Spawns.Count >= 7));
        Assert.Equal(1.15f, lift.Spawns[^1].Multiplier, 4);

        lift.Reload();
        Assert.True(lift.LiftUntil(() => lift.Spawns.Count >= 2));

        Assert.Equal(["Planet_6", "Planet_7"], lift.Spawns.Select(s => s.Name));
        Assert.All(lift.Spawns, s => Assert.Equal(1f, s.Multiplier, 4));
    }

    [Fact]
    public void A_difficulty_increase_of_0_never_makes_the_planets_heavier()
    {
        using var lift = new FloorLift();
        lift.Spawner.gameDifficultyScriptable = new GameDifficulty { difficultyIncrease = 0f };
        // Twelve spawns reach n = 16, well past n = 10, where the usual increase would already
        // give 1.15.
        Assert.True(lift.LiftUntil(() => lift.Spawns.Count >= 12));
        Assert.All(lift.Spawns, s => Assert.Equal(1f, s.Multiplier, 5));
    }

    [Theory]
    [InlineData(Tags.Sun, false)]
    [InlineData(Tags.Boundary, false)]
    [InlineData(GameObject.Untagged, false)]
    [InlineData(Tags.Planets, true)]
    [InlineData(Tags.BlackHole, true)]
    public void Only_planets_and_black_holes_that_leave_the_floor_are_recycled(string tag, bool recycled)
    {
        using var lift = new FloorLift();
        // The body starts inside the floor and gets two frames to be noticed there; moving it far
        // below then makes it leave the collider.
        var body = WorldFactory.Object("Passer", lift.Floor.Transform.Position, tag);
        WorldFactory.Body(body, 5f, 0.5f);
        lift.Host.Advance(2);
        int counter = PlanetManager.planetCounter;

        body.Transform.Position = new Vector3(0, -100, 0);
        lift.Host.Advance(2);

        Assert.Equal(recycled, body == null);
        Assert.Equal(recycled ? counter + 1 : counter, PlanetManager.planetCounter);
        // The passer was never registered, so removing it takes nothing from the list while its
        // replacement is added: six entries when recycled, five otherwise.
        Assert.Equal(5, PlanetManager.getPlanets.Count - (recycled ? 1 : 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_is_recycled_or_spawned_once_the_run_is_over(bool colliderSwitchedOnAgain)
    {
        using var lift = new FloorLift();
        Instance!.UpdateGameSate(GameState.Dead);
        var collider = lift.Floor.GetComponent<Collider>()!;
        Assert.False(collider.Enabled);
        // Death switches the collider off. Switching it on again shows that the game state alone
        // also stops the recycling.
        if (colliderSwitchedOnAgain) collider.Enabled = true;
        var registry = PlanetManager.getPlanets.ToList();

        lift.Lift(200);

        Assert.Empty(lift.Spawns);
        Assert.Equal(registry, PlanetManager.getPlanets);
        Assert.All(registry, planet => Assert.True(planet != null));
        // Guards against an empty success: 200 frames lift the rocket 60 units, and the floor must
        // really have gone past registered planets.
        Assert.True(lift.Floor.Transform.Position.Y > registry[1].Transform.Position.Y + 5, "the floor did pass two planets");
    }

    [Fact]
    public void The_preview_drops_the_copies_its_floor_passes_and_follows_every_spawn()
    {
        using var lift = new FloorLift(preview: 1);
        var passed = new List<GameObject>();
        for (int i = 0; i < 10; i++)
        {
            // The lowest copy is remembered before each spawn, so its destruction can be checked
            // once all ten rounds are over.
            passed.Add(TrajectoryVisualization.ghostPlanetsObj[0]);
            int count = lift.Spawns.Count;
            Assert.True(lift.LiftUntil(() => lift.Spawns.Count > count));
            lift.Lift(2);
            Assert.Equal(PlanetManager.getPlanets.Select(p => p.Name), TrajectoryVisualization.ghostPlanetsObj.Select(p => p.Name));
            var copy = TrajectoryVisualization.ghostPlanetsObj[^1];
            var planet = PlanetManager.getPlanets[^1];
            Assert.Equal(planet.GetComponent<Rigidbody>()!.Mass, copy.GetComponent<Rigidbody>()!.Mass);
            Assert.Equal(planet.Transform.Position, copy.Transform.Position);
        }
        Assert.All(passed, copy => Assert.True(copy == null, "a passed copy is destroyed"));
    }
}
