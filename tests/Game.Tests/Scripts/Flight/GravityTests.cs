/*
 * Checks the force that Gravity.calculateGravity returns for a rocket and a list of bodies, and
 * what the call leaves behind in static state: PullingBody, Reference and the score. Each test
 * builds its own FlightFixture, where the positions and the list order decide which body pulls.
 * The last argument is true for a simulation call, which returns the same force without scoring or
 * moving Reference. Tests that read Reference first add a Gravity component with planetOrigin set
 * and advance the host once, so they start from "A".
 */
namespace RocketGame.Tests.Scripts.Flight;

public class GravityTests
{
    [Fact]
    public void Of_two_bodies_at_the_same_distance_the_later_one_pulls()
    {
        // Both bodies lie 3 units away with equal mass, so list order alone decides. A positive X
        // means the pull goes to B, on the right.
        using var world = new FlightFixture(("A", new(-3, 0), 1f), ("B", new(3, 0), 1f));
        var force = Gravity.calculateGravity(world.Planets, world.Rocket, false);
        Assert.Equal("B", Gravity.PullingBody!.Name);
        Assert.True(force.X > 0);
    }

    /// <summary>
    /// G enters twice. With a rocket mass of 1, a body mass of 2 and a distance of 2, the pull is 1
    /// * 2 * G / 4 * G = 8, which makes G squared 16.
    /// </summary>
    [Fact]
    public void The_pull_is_masses_times_G_over_distance_squared_times_G_toward_the_body()
    {
        using var world = new FlightFixture(("Heavy", new(0, 2), 2f));
        var force = Gravity.calculateGravity(world.Planets, world.Rocket, true);
        Assert.Equal(0f, force.X, 5);
        Assert.Equal(8f, force.Y, 4);
    }

    [Theory]
    [InlineData(0.5f, 4f)]
    [InlineData(2f, 16f)]
    [InlineData(3f, 24f)]
    public void The_pull_grows_with_the_rockets_mass(float rocketMass, float expected)
    {
        using var world = new FlightFixture(("Heavy", new(0, 2), 2f));
        world.Rocket.Mass = rocketMass;
        var force = Gravity.calculateGravity(world.Planets, world.Rocket, true);
        Assert.Equal(expected, force.Y, 3);
    }

    /// <summary>
    /// The force grows with the rocket's mass and the acceleration divides it out again, so both
    /// falls must end at the same speed. This one goes through the Gravity component and real
    /// physics steps instead of a direct call.
    /// </summary>
    [Fact]
    public void A_heavier_rocket_falls_as_fast_as_a_light_one()
    {
        Vector2 FallVelocity(float rocketMass)
        {
            using var world = new FlightFixture(("A", new(0, 0), 10f));
            world.Rocket.Mass = rocketMass;
            world.Rocket.Position = new Vector2(0, 5);
            // The component is handed no list here, so the body has to be registered with
            // PlanetManager before the host advances.
            PlanetManager.addGetPlanets(world.Planets[0]);
            new GameObject("Gravity").AddComponent<Gravity>().playerTransform = world.Rocket;
            world.Host.Advance(30);
            return world.Rocket.Velocity;
        }

        var light = FallVelocity(1f);
        var heavy = FallVelocity(4f);
        Assert.True(light.Y < -1f, $"the rocket falls ({light})");
        Assert.Equal(light.Y, heavy.Y, 3);
    }

    /// <summary>
    /// At 10000 units the pull is about 16 / 100000000, so only its sign is checked. A cut-off
    /// distance would turn it into zero.
    /// </summary>
    [Fact]
    public void A_single_body_pulls_however_far_away_it_is()
    {
        using var world = new FlightFixture(("Far", new(10000, 0), 1f));
        var force = Gravity.calculateGravity(world.Planets, world.Rocket, true);
        Assert.True(force.X > 0);
    }

    [Fact]
    public void Each_change_of_the_pulling_body_scores_also_back_to_an_earlier_one()
    {
        using var world = new FlightFixture(("A", new(0, 0), 1f), ("B", new(0, 10), 1f));
        new GameObject("Gravity").AddComponent<Gravity>().planetOrigin = world.Planets[0].GetComponent<Rigidbody>();
        world.Host.Advance();
        Assert.Equal("A", Gravity.Reference);

        // At y = 1 the rocket is nearest to A, already the reference, so nothing scores. At 8 it
        // is 2 from B and 8 from A: one point. At 2 it is back with A: the second point.
        foreach (var y in new[] { 1f, 8f, 2f })
        {
            world.Rocket.Position = new Vector2(0, y);
            Gravity.calculateGravity(world.Planets, world.Rocket, false);
        }

        Assert.Equal(2, Scoring.GetScore());
        Assert.Equal("A", Gravity.Reference);
    }

    [Fact]
    public void A_simulation_call_gives_the_same_force_but_never_scores()
    {
        using var world = new FlightFixture(("A", new(0, 0), 1f), ("B", new(0, 10), 3f));
        new GameObject("Gravity").AddComponent<Gravity>().planetOrigin = world.Planets[0].GetComponent<Rigidbody>();
        world.Host.Advance();
        world.Rocket.Position = new Vector2(0, 7);

        // The simulation runs first: at y = 7 B is nearer (3 against 7), so a call that scored
        // would show here. The real call then makes that same switch and earns the point.
        var simulated = Gravity.calculateGravity(world.Planets, world.Rocket, true);
        Assert.Equal(0, Scoring.GetScore());
        Assert.Equal("A", Gravity.Reference);

        var real = Gravity.calculateGravity(world.Planets, world.Rocket, false);
        Assert.Equal(simulated, real);
        Assert.Equal(1, Scoring.GetScore());
    }

    /// <summary>
    /// The limit itself, 0.00001, still counts as zero; ten times farther out the force is huge but
    /// finite.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]          // exactly on the body's centre: zero, not the infinite pull times no direction
    [InlineData(0.000005f, true)]
    [InlineData(0.00001f, true)]
    [InlineData(0.0001f, false)]
    public void Within_a_hundred_thousandth_of_the_body_the_force_is_zero(float offset, bool zero)
    {
        using var world = new FlightFixture(("A", new(0, 0), 1f));
        world.Rocket.Position = new Vector2(offset, 0);
        var force = Gravity.calculateGravity(world.Planets, world.Rocket, true);
        Assert.True(float.IsFinite(force.X) && float.IsFinite(force.Y), $"force {force}");
        Assert.Equal(zero, force == Vector2.Zero);
    }

    [Fact]
    public void An_empty_list_gives_no_force_and_changes_nothing()
    {
        using var world = new FlightFixture(("A", new(0, 0), 1f));
        new GameObject("Gravity").AddComponent<Gravity>().planetOrigin = world.Planets[0].GetComponent<Rigidbody>();
        world.Host.Advance();

        Assert.Equal(Vector2.Zero, Gravity.calculateGravity([], world.Rocket, false));
        Assert.Equal("A", Gravity.PullingBody!.Name);
        Assert.Equal("A", Gravity.Reference);
        Assert.Equal(0, Scoring.GetScore());
    }
}
