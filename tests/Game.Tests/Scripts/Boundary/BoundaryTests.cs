/*
 * Tests the three things that bound the flight vertically and sideways: the floor that climbs
 * behind the rocket, the asteroid strips that leapfrog upward with the camera, and the walls that
 * ride beside the rocket. Floor and Strip build small scenes and return the host with the objects
 * to move; the caller owns that host and disposes it. Tests set positions directly, advance frames
 * and read where the object under test ended up.
 */
using RocketGame.Engine.Hosting;

namespace RocketGame.Tests.Scripts.Boundary;

public class BoundaryTests
{
    /// <summary>
    /// The objects are created inside the fixture's callback and captured by the locals, which are
    /// therefore set once Fixture has returned. The floor starts at (2, -20) so that a change of X
    /// or an unwanted move shows.
    /// </summary>
    private static (HeadlessHost Host, GameObject Rocket, GameObject Floor) Floor(float threshold, float offset)
    {
        GameObject? rocket = null, floor = null;
        var host = GameHost.Fixture(() =>
        {
            rocket = new GameObject("Rocket");
            floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(2, -20, 0);
            var control = floor.AddComponent<BoundaryControl>();
            control.rocket = rocket.Transform;
            control.movingThreadhold = threshold;
            control.offset = offset;
        });
        return (host, rocket!, floor!);
    }

    [Fact]
    public void The_floor_follows_the_greatest_height_past_the_threshold_and_never_comes_down()
    {
        var (host, rocket, floor) = Floor(threshold: 10, offset: 6);
        using (host)
        {
            // A height equal to the threshold is not past it, so the floor stays at -20.
            rocket.Transform.Position = new Vector3(0, 10, 0);
            host.Advance(3);
            Assert.Equal(new Vector3(2, -20, 0), floor.Transform.Position);

            rocket.Transform.Position = new Vector3(4, 10.5f, 0);
            host.Advance(3);
            // The floor's height is the rocket's less the offset: 10.5 - 6 = 4.5. X stays at 2
            // although the rocket moved to 4.
            Assert.Equal(new Vector3(2, 4.5f, 0), floor.Transform.Position);

            rocket.Transform.Position = new Vector3(0, 7, 0);
            host.Advance(3);
            Assert.Equal(new Vector3(2, 4.5f, 0), floor.Transform.Position);
        }
    }

    [Fact]
    public void The_floor_stands_still_while_the_time_scale_is_zero()
    {
        var (host, rocket, floor) = Floor(threshold: 0, offset: 1);
        using (host)
        {
            Time.TimeScale = 0;
            // With time running this height would lift the floor to 50 - 1 = 49.
            rocket.Transform.Position = new Vector3(0, 50, 0);
            host.Advance(5);
            Assert.Equal(-20f, floor.Transform.Position.Y);
        }
    }

    private static (HeadlessHost Host, GameObject Strip, Camera Camera) Strip(float stripY, float cameraY)
    {
        GameObject? strip = null;
        Camera? camera = null;
        var host = GameHost.Fixture(() =>
        {
            var cameraObject = new GameObject(Camera.MainCameraName);
            cameraObject.Transform.Position = new Vector3(0, cameraY, -10);
            camera = cameraObject.AddComponent<Camera>();
            camera.OrthographicSize = 10;
            strip = new GameObject("Strip");
            strip.Transform.Position = new Vector3(6, stripY, 0);
            // 100 pixels at 10 per unit: a strip 10 units tall.
            strip.AddComponent<SpriteRenderer>().Sprite = new Sprite("strip", 10, 100, new Color[1000], 10f);
            strip.AddComponent<MoveAsteroids>();
        });
        // One frame has run when the strip is returned, so a strip that starts low enough has
        // already made its first jump.
        host.Advance();
        return (host, strip!, camera!);
    }

    [Theory]
    [InlineData(5f, 15f)]
    [InlineData(5.01f, 5.01f)]
    public void A_strip_whose_top_edge_reaches_the_top_of_the_view_jumps_up_by_its_height(float stripY, float expectedY)
    {
        // The view's top is at 0 + 10; the strip's top edge at stripY + 5.
        var (host, strip, _) = Strip(stripY, cameraY: 0);
        // 5 + 5 = 10 touches the view's top and jumps by 10 to 15; 5.01 + 5 lies above it, so the
        // strip stays.
        using (host)
            Assert.Equal(expectedY, strip.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_strip_catches_up_one_height_per_frame_and_keeps_the_view_size_it_started_with()
    {
        var (host, strip, camera) = Strip(stripY: 100, cameraY: 0);
        using (host)
        {
            // The enlarged view must be ignored: the top counts as 130 + 10 = 140, not 170. The
            // strip climbs from 100 by 10 a frame and stops at 140, where its top edge at 145 is
            // above the view.
            camera.OrthographicSize = 40;
            camera.Transform.Position = new Vector3(0, 130, -10);
            host.Advance();
            Assert.Equal(110f, strip.Transform.Position.Y);
            host.Advance();
            Assert.Equal(120f, strip.Transform.Position.Y);
            host.Advance(5);
            Assert.Equal(140f, strip.Transform.Position.Y);
        }
    }

    [Fact]
    public void The_walls_ride_at_the_rockets_height_on_the_centre_line_in_every_state()
    {
        GameObject? rocket = null, walls = null;
        using var host = GameHost.Fixture(() =>
        {
            rocket = new GameObject("Rocket");
            walls = new GameObject("Walls");
            walls.AddComponent<BoundariesHelper>().rocket = rocket.Transform;
        });
        // Unlike the floor, the walls follow even with time stopped. They copy only the height, so
        // the rocket's X of 3 becomes 0.
        Time.TimeScale = 0;
        rocket!.Transform.Position = new Vector3(3, 42, 0);
        host.Advance();
        Assert.Equal(new Vector3(0, 42, 0), walls!.Transform.Position);
    }
}
