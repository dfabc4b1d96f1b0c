/*
 * Runs a camera rig on a headless host and checks where it puts the camera and how large it makes
 * the view. The constructor builds a camera with its rig and an empty target group; a test adds
 * members, sets the rig's options, advances frames and reads the transform or the camera. xUnit
 * creates a new instance for each test case, so the host and the fields are not shared between
 * cases, and Dispose shuts the host down.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Engine.Tests.Rendering;

public sealed class CameraRigTests : IDisposable
{
    private readonly HeadlessHost host;
    private CameraRig rig = null!;
    private Camera camera = null!;
    private TargetGroup group = null!;

    public CameraRigTests()
    {
        host = RenderingScene.Boot(() =>
        {
            var cameraObject = new GameObject("Main Camera");
            cameraObject.Transform.Position = new Vector3(0, 0, -10);
            camera = cameraObject.AddComponent<Camera>();
            rig = cameraObject.AddComponent<CameraRig>();
            group = new GameObject("Targets").AddComponent<TargetGroup>();
            rig.Group = group;
            rig.DampingTime = 0.2f;
        });
    }

    public void Dispose() => host.Dispose();

    private Transform Target(string name, float x, float y)
    {
        var t = new GameObject(name).Transform;
        t.Position = new Vector3(x, y, 0);
        return t;
    }

    /// <summary>Two weighted planets centred on (6, 15), plus members that must not pull the camera.</summary>
    private void AddPlanets()
    {
        var gone = Target("Gone", -100, -100);
        EngineObject.Destroy(gone.GameObject);
        // The frame lets the destruction take effect, so the group is handed a transform that is
        // already gone. It also runs before the planets are added, so the camera has not started
        // toward them when this method returns.
        host.Advance();
        group.AddMember(Target("Low", 4, 10), 1f, 0f);
        group.AddMember(gone, 1f, 0f);
        group.AddMember(Target("High", 8, 20), 1f, 0f);
        group.AddMember(Target("Ignored", 100, 100), 0f, 0f);
    }

    [Fact]
    public void The_camera_eases_toward_the_weighted_centre_in_height_only()
    {
        AddPlanets();
        var heights = new List<float>();
        for (int i = 0; i < 180; i++)
        {
            host.Advance();
            heights.Add(rig.Transform.Position.Y);
        }

        // One frame has to move the camera, but not all the way: it starts at height 0 and is
        // bound for 15.
        Assert.InRange(heights[0], 0.01f, 14f);
        // Sorted heights that stay under 15 mean the easing neither turns back nor overshoots.
        Assert.Equal(heights.Order(), heights);
        Assert.All(heights, y => Assert.True(y <= 15f + 1e-4f));
        Assert.Equal(15f, heights[^1], 2);
        // The centre lies at x = 6, but FollowX was left off, so x must not change at all.
        Assert.Equal(0f, rig.Transform.Position.X);
        Assert.Equal(-10f, rig.Transform.Position.Z);
    }

    [Fact]
    public void Following_x_as_well_reaches_the_centre_with_the_offset()
    {
        rig.FollowX = true;
        rig.Offset = new Vector2(1, -2);
        AddPlanets();

        host.AdvanceSeconds(3f);

        // The centre (6, 15) plus the offset (1, -2) is (7, 13); three seconds are 15 damping
        // times, enough to settle within the tolerance.
        Assert.Equal(7f, rig.Transform.Position.X, 2);
        Assert.Equal(13f, rig.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_camera_stands_still_while_the_time_scale_is_0_and_without_members_that_count()
    {
        // The group is not empty here, but its total weight is 0, so there is no centre to follow.
        group.AddMember(Target("Weightless", 0, 50), 0f, 0f);
        host.Advance(10);
        Assert.Equal(new Vector3(0, 0, -10), rig.Transform.Position);

        AddPlanets();
        Time.TimeScale = 0f;
        host.Advance(10);
        Assert.Equal(new Vector3(0, 0, -10), rig.Transform.Position);
    }

    [Fact]
    public void Framing_fits_the_members_with_their_radii_between_the_size_limits()
    {
        rig.FrameMembers = true;
        rig.MinOrthographicSize = 3f;
        rig.MaxOrthographicSize = 8f;
        rig.FramingPadding = 0.5f;
        // Position damping is off, so only the eased size needs time to settle.
        rig.DampingTime = 0f;
        rig.SizeDampingTime = 0.1f;
        group.AddMember(Target("Low", 0, 0), 1f, 1f);
        var high = Target("High", 0, 10);
        group.AddMember(high, 1f, 1f);

        host.AdvanceSeconds(2f);
        // Centred at 5: the members reach 6 above and below it, plus the padding.
        Assert.Equal(6.5f, camera.OrthographicSize, 2);

        // The centre moves to 20 and the members reach 21 from it; with padding that asks for
        // 21.5, which the upper limit cuts to 8.
        high.Position = new Vector3(0, 40, 0);
        host.AdvanceSeconds(2f);
        Assert.Equal(8f, camera.OrthographicSize, 2);

        // Index 1 is High, the second member added. Low alone needs 1 + 0.5 = 1.5, which the lower
        // limit raises to 3.
        group.SetWeight(1, 0f);
        host.AdvanceSeconds(2f);
        Assert.Equal(3f, camera.OrthographicSize, 2);
    }

    [Theory]
    [InlineData(-40f, -40f + 5f - 2f)]   // a fall far below the group: the camera's bottom edge stays 2 under it
    [InlineData(40f, 40f - 5f + 2f)]     // and a climb far above it
    [InlineData(1f, 0f)]                 // within reach the camera keeps its own easing (it starts on the group)
    public void The_held_transform_stays_in_view_with_its_margin_in_the_same_frame(float targetY, float cameraY)
    {
        // Easing this slow hardly moves the camera in one frame, so a jump to the expected height
        // can only come from keeping the rocket in view.
        rig.DampingTime = 10f;
        camera.OrthographicSize = 5f;
        group.AddMember(Target("Planet", 0, 0), 1f, 0f);
        var rocket = Target("Rocket", 2, 0);
        rig.KeepInView = rocket;
        rig.KeepInViewMargin = 2f;
        host.Advance();

        rocket.Position = new Vector3(2, targetY, 0);
        host.Advance();

        // For a target at -40 the camera goes to -37, its bottom edge to -42. A target at 1 is
        // below the 3 at which the upper margin begins, so the camera stays at 0.
        Assert.Equal(cameraY, rig.Transform.Position.Y, 1);
        Assert.Equal(0f, rig.Transform.Position.X);
        Assert.True(camera.ViewBounds.Contains2D(new Vector2(2, targetY)));
    }

    [Fact]
    public void A_viewport_that_leaves_the_bottom_to_a_banner_keeps_the_size_and_widens_the_view()
    {
        camera.OrthographicSize = 10f;
        var full = camera.ViewBounds;
        camera.Viewport = new RectF(0, 0, 1, 0.75f);

        Assert.Equal(full.Extents.Y, camera.ViewBounds.Extents.Y);
        // The same world height now fills three quarters of the pixels, so a unit is drawn smaller
        // and the unchanged pixel width covers 1 / 0.75 times as many units.
        Assert.Equal(full.Extents.X / 0.75f, camera.ViewBounds.Extents.X, 3);
        Assert.Equal(new RectF(0, 0, 540, 720), camera.ViewportOnCanvas);
    }
}
