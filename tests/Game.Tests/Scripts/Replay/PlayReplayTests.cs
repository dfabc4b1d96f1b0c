/*
 * Tests how PlayReplay moves a ghost through the poses of a replay text, one pose per physics
 * step. xUnit builds a new instance, and so a new ReplayFixture folder, for each test case. A test
 * passes fixture.Start a build action that creates the ghost and captures it in a local, then
 * drives the host with Advance and compares the ghost's transform with the pose due at that step.
 * Texts without usable poses must leave the ghost where it was placed and log the reason. The last
 * test joins recorder and player through a file in the fixture's folder.
 */
namespace RocketGame.Tests.Scripts.Replay;

public sealed class PlayReplayTests : IDisposable
{
    private readonly ReplayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Each pose has its own position and angle, so an exact match tells which step the ghost has
    /// reached: pose 2 lies at (1, -0.5, 0), turned 0.2 radians about Z.
    /// </summary>
    private static List<ReplayData> Poses(int count) => Enumerable.Range(0, count)
        .Select(i => new ReplayData(i, new Vector3(i * 0.5f, -i * 0.25f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.1f)))
        .ToList();

    private static TextAsset Asset(List<ReplayData> poses)
        => new("replay", System.Text.Encoding.UTF8.GetString(ReplayJson.Write(new ReplayDataList { list = poses })));

    [Fact]
    public void A_replay_of_100_poses_takes_100_steps_and_leaves_the_ghost_at_the_last()
    {
        var poses = Poses(100);
        GameObject ghost = null!;
        // The ghost starts away from pose 0, which lies at the origin, so the first comparison
        // holds only if the very first step moves it.
        var host = fixture.Start(() => ghost = ReplayFixture.Ghost(Asset(poses), new Vector3(9, 9, 0)));

        foreach (var pose in poses)
        {
            host.Advance();
            Assert.Equal(pose.position, ghost.Transform.Position);
            Assert.Equal(pose.rotation, ghost.Transform.Rotation);
        }
        // Fifty steps past the end must neither wrap round to pose 0 nor move the ghost off pose
        // 99.
        host.Advance(50);
        Assert.Equal(poses[^1].position, ghost.Transform.Position);
        Assert.Equal(poses[^1].rotation, ghost.Transform.Rotation);
    }

    /// <summary>
    /// A step lasts 0.02 seconds, so 10 frames of 0.01 make 5 steps and 2 frames of 0.06 make 6.
    /// The first step shows pose 0, hence the index steps - 1 below.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.04f, 3, 6)]
    [InlineData(0.06f, 2, 6)]
    public void Playback_moves_by_physics_steps_not_by_frames(float frameTime, int frames, int steps)
    {
        var poses = Poses(20);
        GameObject ghost = null!;
        var host = fixture.Start(() => ghost = ReplayFixture.Ghost(Asset(poses)));
        host.FrameTime = frameTime;

        host.Advance(frames);

        Assert.Equal(poses[steps - 1].position, ghost.Transform.Position);
    }

    [Fact]
    public void Playback_waits_while_the_time_scale_is_0()
    {
        var poses = Poses(10);
        GameObject ghost = null!;
        var host = fixture.Start(() => ghost = ReplayFixture.Ghost(Asset(poses)));
        host.Advance(2);

        Time.TimeScale = 0f;
        host.Advance(30);
        Assert.Equal(poses[1].position, ghost.Transform.Position);

        Time.TimeScale = 1f;
        // One frame after the stop shows pose 2, the next in line: the 30 stopped frames are not
        // caught up.
        host.Advance();
        Assert.Equal(poses[2].position, ghost.Transform.Position);
    }

    [Theory]
    [InlineData("", "is empty")]
    [InlineData("{}", "is empty")]
    [InlineData("""{"list":[]}""", "holds no poses")]
    public void An_empty_replay_plays_nothing(string text, string logged)
    {
        GameObject ghost = null!;
        var host = fixture.Start(() => ghost = ReplayFixture.Ghost(new TextAsset("replay", text), new Vector3(3, 4, 0)));
        host.Advance(10);

        Assert.Equal(new Vector3(3, 4, 0), ghost.Transform.Position);
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Info && e.Message == $"Ghost plays no replay: \"replay\" {logged}.");
    }

    /// <summary>
    /// The reasons come in three layers: text that does not parse, JSON without a "list" array, and
    /// a list with a bad pose, named by its index from 0. The bad poses lack fields, hold a number
    /// as text, have a fractional frameCounter, or hold 1e39, which is beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData("not a replay", "not valid JSON")]
    [InlineData(" ", "not valid JSON")]
    [InlineData("""{"list":[""", "not valid JSON")]
    [InlineData("[]", "no \"list\" array")]
    [InlineData("""{"list":5}""", "no \"list\" array")]
    [InlineData("""{"poses":[]}""", "no \"list\" array")]
    [InlineData("""{"list":[{"frameCounter":0}]}""", "pose 0 is not")]
    [InlineData("""{"list":[{"frameCounter":0,"position":{"x":1,"y":2,"z":0},"rotation":{"x":0,"y":0,"z":0,"w":1}},{"frameCounter":1,"position":{"x":"1","y":2,"z":0},"rotation":{"x":0,"y":0,"z":0,"w":1}}]}""", "pose 1 is not")]
    [InlineData("""{"list":[{"frameCounter":0.5,"position":{"x":1,"y":2,"z":0},"rotation":{"x":0,"y":0,"z":0,"w":1}}]}""", "pose 0 is not")]
    [InlineData("""{"list":[{"frameCounter":0,"position":{"x":1e39,"y":2,"z":0},"rotation":{"x":0,"y":0,"z":0,"w":1}}]}""", "pose 0 is not")]
    public void A_text_that_is_not_a_replay_plays_nothing_and_says_why(string text, string reason)
    {
        GameObject ghost = null!;
        var host = fixture.Start(() => ghost = ReplayFixture.Ghost(new TextAsset("replay", text), new Vector3(3, 4, 0)));
        host.Advance(10);

        Assert.Equal(new Vector3(3, 4, 0), ghost.Transform.Position);
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning
            && e.Message.StartsWith("Ghost plays no replay: \"replay\" is not a replay, ") && e.Message.Contains(reason));
    }

    [Fact]
    public void A_ghost_without_a_replay_text_stays_and_says_so()
    {
        GameObject ghost = null!;
        var host = fixture.Start(() => ghost = ReplayFixture.Ghost(null, new Vector3(3, 4, 0)));
        host.Advance(10);

        Assert.Equal(new Vector3(3, 4, 0), ghost.Transform.Position);
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message == "Ghost plays no replay: it was given no replay text.");
    }

    [Fact]
    public void A_recorded_flight_plays_back_pose_for_pose()
    {
        GameObject flyer = null!;
        var host = fixture.Start(() =>
        {
            var recorder = ReplayFixture.Recorder("Flyer", "flight", new Vector3(0, 3, 0));
            flyer = recorder.GameObject;
            var body = flyer.AddComponent<Rigidbody>();
            body.Mass = 1f;
            body.Velocity = new Vector2(7.3f, 1.1f);
            body.AngularVelocity = 1.7f;
        });
        host.Advance();
        // The frame before this lets the recorder start, which turns the switch off; set any
        // earlier, it would be lost and the file would hold no poses.
        RecordReplay.isRecording = true;

        // Each frame runs one step, and the recorder takes the pose at the step's start: the pose before the frame.
        var flown = new List<(Vector3 Position, Quaternion Rotation)>();
        for (int i = 0; i < 60; i++)
        {
            flown.Add((flyer.Transform.Position, flyer.Transform.Rotation));
            host.Advance();
        }
        // Destroying the flyer makes its recorder write flight.json, in a frame of no time that
        // adds no 61st pose.
        fixture.DestroyAndFinishFrame(flyer);
        // Guards the comparison below: a flyer that never moved would match a ghost stuck on one
        // pose.
        Assert.NotEqual(flown[0].Position, flown[^1].Position);

        GameObject ghost = null!;
        // Start disposes the first host but keeps the data folder, so the new scene can read the
        // file the flight left there.
        host = fixture.Start(() => ghost = ReplayFixture.Ghost(new TextAsset("flight", fixture.ReplayText("flight"))));
        foreach (var (position, rotation) in flown)
        {
            host.Advance();
            Assert.Equal(position, ghost.Transform.Position);
            Assert.Equal(rotation, ghost.Transform.Rotation);
        }
    }
}
