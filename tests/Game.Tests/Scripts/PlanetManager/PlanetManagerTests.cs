/*
 * Checks the static planet registry that PlanetManager fills when a scene starts: which planets
 * enter it, how its counter moves, and how it is sorted by height. The first test loads the real
 * game scene; the others use Manager to build a small scene whose name decides what is registered.
 * Registry and counter are static, so each test reads them while its own host is alive.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Scenes.Parts;

namespace RocketGame.Tests.Scripts.PlanetManagerTests;

public class PlanetManagerTests
{
    private static readonly string[] ColumnNames = ["Planet_1", "Planet_2", "Planet_3", "Planet_4", "Planet_5"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_game_scene_registers_its_two_planets_then_a_column_of_copies_15_apart(int seed)
    {
        using var host = GameHost.Start("GameScene", seed);
        var registry = PlanetManager.getPlanets;
        // The second child is the base of the column: copies at index 2, 3 and 4 stand 15, 30 and
        // 45 above it.
        var origin = GameObject.Find("PlanetManager")!.Transform.GetChild(1);

        Assert.Equal(ColumnNames, registry.Select(p => p.Name));
        Assert.Equal(5, PlanetManager.planetCounter);
        for (int i = 2; i < 5; i++)
        {
            Assert.Equal(new Vector3(0, origin.Position.Y + 15f * (i - 1), 0), registry[i].Transform.Position);
            Assert.Equal("Planets", registry[i].Tag);
            Assert.Same(origin.Parent, registry[i].Transform.Parent);
        }
    }

    /// <summary>
    /// Builds a manager with children 5 units apart in height. The children exist before the
    /// component is added, and the component's fields are set within the same build callback, ahead
    /// of the registration that reads them.
    /// </summary>
    private static HeadlessHost Manager(string sceneName, int children, int copies)
    {
        return GameHost.Fixture(() =>
        {
            var manager = new GameObject("PlanetManager");
            for (int i = 0; i < children; i++)
            {
                var child = new GameObject($"Child{i}");
                child.Transform.SetParent(manager.Transform);
                child.Transform.Position = new Vector3(0, i * 5, 0);
            }
            var component = manager.AddComponent<RocketGame.Scripts.PlanetManager>();
            component.Planets = PlanetTemplates.Create();
            component.nbPlanetInstanciate = copies;
            component.originPoint = manager.Transform.ChildCount > 1 ? manager.Transform.GetChild(1) : manager.Transform;
        }, sceneName);
    }

    /// <summary>
    /// The game scene takes both children, the tutorial leaves out its last child and ignores the
    /// requested copies, and the start scene registers nothing.
    /// </summary>
    [Theory]
    [InlineData("GameScene", 2, 0, new[] { "Child0", "Child1" })]
    [InlineData("TutorialScene", 4, 3, new[] { "Child0", "Child1", "Child2" })]
    [InlineData("StartScene", 3, 3, new string[0])]
    public void What_is_registered_depends_on_the_managers_scene(string sceneName, int children, int copies, string[] expected)
    {
        using var host = Manager(sceneName, children, copies);
        Assert.Equal(expected, PlanetManager.getPlanets.Select(p => p.Name));
        Assert.Equal(expected.Length, PlanetManager.planetCounter);
    }

    [Fact]
    public void Adding_counts_every_registration_and_removing_leaves_the_count()
    {
        using var host = Manager("TutorialScene", 4, 0);
        var first = PlanetManager.getPlanets[0];
        var stranger = new GameObject("Stranger");

        // Three children are registered, so adding the first again gives four entries, two of them
        // the same planet, and a counter of 4.
        PlanetManager.addGetPlanets(first);
        Assert.Equal(2, PlanetManager.getPlanets.Count(p => p == first));
        Assert.Equal(4, PlanetManager.planetCounter);

        PlanetManager.deleteGetPlanets(stranger);
        Assert.Equal(4, PlanetManager.getPlanets.Count);

        // Only the earliest of the two entries goes, which leaves Child0 behind Child2. The
        // counter goes on to 5 although the list holds four.
        PlanetManager.deleteGetPlanets(first);
        PlanetManager.addGetPlanets(stranger);
        Assert.Equal(["Child1", "Child2", "Child0", "Stranger"], PlanetManager.getPlanets.Select(p => p.Name));
        Assert.Equal(5, PlanetManager.planetCounter);
    }

    [Fact]
    public void Sorting_by_height_is_stable_and_the_highest_planet_gives_the_top()
    {
        using var host = Manager("TutorialScene", 4, 0);
        var (a, b, c) = (PlanetManager.getPlanets[0], PlanetManager.getPlanets[1], PlanetManager.getPlanets[2]);
        // Heights are changed after registration, so sorting has to read current positions. With
        // 20, 3 and 20 the lowest comes first and the two equal ones keep their registry order,
        // while the registry itself is not reordered.
        a.Transform.Position = new Vector3(0, 20, 0);
        b.Transform.Position = new Vector3(0, 3, 0);
        c.Transform.Position = new Vector3(5, 20, 0);

        var sorted = PlanetManager.getPlanetsObjectSorted();

        Assert.Equal([b, a, c], sorted);
        Assert.Equal([a, b, c], PlanetManager.getPlanets);
        Assert.Equal(20f, PlanetManager.lastPlanetPosition());
    }
}
