/*
 * Tests how the camera's target group moves on from one pair of planets to the next as the rocket
 * climbs. Column builds planets, manager, rocket and group; the tests then place the rocket,
 * advance frames and read the group's members and weights. Crossing a third of the gap adds the
 * third planet, after which weights blend over time until the lowest planet is dropped. The
 * returned host belongs to the caller.
 */
using RocketGame.Engine.Hosting;

namespace RocketGame.Tests.Scripts.CameraWeighting;

public class TargetGroupHandlingTests
{
    /// <summary>Four registered planets 15 apart (a tutorial-scene manager registers all children but the last).</summary>
    private static (HeadlessHost Host, Transform Rocket, TargetGroup Group, Transform[] Planets) Column()
    {
        GameObject? rocket = null;
        TargetGroup? group = null;
        var planets = new List<Transform>();
        var host = GameHost.Fixture(() =>
        {
            var manager = new GameObject("PlanetManager");
            // Five children are made so that four are registered, as the last one is left out. The
            // returned array still holds all five.
            for (int i = 0; i < 5; i++)
            {
                var planet = new GameObject($"P{i}");
                planet.Transform.SetParent(manager.Transform);
                planet.Transform.Position = new Vector3(0, 15 * i, 0);
                planets.Add(planet.Transform);
            }
            manager.AddComponent<PlanetManager>();
            rocket = new GameObject("Rocket");
            var holder = new GameObject("Target Group");
            group = holder.AddComponent<TargetGroup>();
            group.AddMember(planets[0], 1f, 1f);
            group.AddMember(planets[1], 0.5f, 1f);
            var handling = holder.AddComponent<TargetGroupHandling>();
            handling.rocket = rocket.Transform;
            handling.currentPlanet = planets[0];
            handling.nextPlanet = planets[1];
            // At 0.5 per second the blend runs from 0 to 1 in two seconds, which the timings in
            // the tests rely on.
            handling.lerpSpeed = 0.5f;
        }, "TutorialScene");
        return (host, rocket!.Transform, group!, planets.ToArray());
    }

    [Fact]
    public void Exactly_a_third_of_the_way_up_switches_to_the_three_lowest_planets()
    {
        var (host, rocket, group, planets) = Column();
        using (host)
        {
            // The planets are 15 apart, so the switch lies at 15 / 3 = 5. Just below it the group
            // keeps its two members; at exactly 5 the third joins.
            rocket.Position = new Vector3(0, 4.99f, 0);
            host.Advance();
            Assert.Equal(2, group.MemberCount);

            rocket.Position = new Vector3(0, 5f, 0);
            host.Advance();
            Assert.Equal(3, group.MemberCount);
            Assert.Same(planets[2], group.GetTarget(2));
        }
    }

    [Fact]
    public void The_weights_blend_over_two_seconds_then_the_previous_planet_leaves()
    {
        var (host, rocket, group, planets) = Column();
        using (host)
        {
            rocket.Position = new Vector3(0, 5f, 0);
            host.Advance();
            rocket.Position = new Vector3(0, 6f, 0);
            // One frame has already run at the switch, so this brings the total to one second.
            host.AdvanceSeconds(1f - 1f / 60f);
            // One second in: half way.
            Assert.Equal(0.5f, group.GetWeight(group.FindMember(planets[0])), 2);
            // Each weight is half way between its ends: 1 to 0 gives 0.5, 0.5 to 1 gives 0.75, and
            // 0 to 0.5 gives 0.25.
            Assert.Equal(0.75f, group.GetWeight(group.FindMember(planets[1])), 2);
            Assert.Equal(0.25f, group.GetWeight(group.FindMember(planets[2])), 2);

            host.AdvanceSeconds(1f);
            // Two seconds of 1/60 s frames sum to a hair under 1, so the weight reaches 0 a frame later.
            Assert.True(host.AdvanceUntil(() => group.GetWeight(group.FindMember(planets[0])) == 0f, 1));
            // The member is still in the group in the frame its weight reaches 0, and is removed
            // in the next one; FindMember then returns -1.
            host.Advance();
            Assert.Equal(-1, group.FindMember(planets[0]));
            Assert.Equal(1f, group.GetWeight(group.FindMember(planets[1])));
            Assert.Equal(0.5f, group.GetWeight(group.FindMember(planets[2])));
        }
    }

    [Fact]
    public void The_blend_clock_stands_still_at_time_scale_zero()
    {
        var (host, rocket, group, planets) = Column();
        using (host)
        {
            rocket.Position = new Vector3(0, 5f, 0);
            host.Advance();
            rocket.Position = new Vector3(0, 6f, 0);
            host.Advance(10);
            float before = group.GetWeight(group.FindMember(planets[2]));
            Time.TimeScale = 0;
            host.Advance(60);
            // Sixty frames would shift the weight visibly if the blend ran on unscaled time, so
            // the values are compared exactly.
            Assert.Equal(before, group.GetWeight(group.FindMember(planets[2])));
        }
    }

    [Fact]
    public void Staying_above_the_threshold_with_the_same_lowest_planets_appends_the_next_one_every_frame()
    {
        var (host, rocket, group, planets) = Column();
        using (host)
        {
            // A height of 25 is past a third of the first gap (5) and of the gap from 15 to 30
            // (20).
            rocket.Position = new Vector3(0, 25f, 0);
            host.Advance(3);
            // Three frames leave three entries for the same planet; the added 1 makes the count 4.
            Assert.Equal(4, Enumerable.Range(0, group.MemberCount).Count(i => group.GetTarget(i) == planets[2]) + 1);
            // With duplicates present, FindMember returns the last entry, not the first.
            Assert.Equal(group.MemberCount - 1, group.FindMember(planets[2]));
        }
    }
}
