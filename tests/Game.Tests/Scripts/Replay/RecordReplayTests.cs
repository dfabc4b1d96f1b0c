/*
 * Tests what RecordReplay writes to the replay folder and when. Most tests follow one order: build
 * a recorder through the fixture, advance a frame so that it starts, turn on the static switch
 * isRecording, advance the steps to be recorded, then destroy the object and read the file back.
 * The switch has to come after the start, because starting turns it off. Poses are held until the
 * recorder is destroyed, its scene is left or the application quits, and only then does the file
 * appear. Two tests load the real game scene instead, with the fixture's folder as packaged data.
 */
using System.Text;

namespace RocketGame.Tests.Scripts.Replay;

public sealed class RecordReplayTests : IDisposable
{
    private const string Empty = """{"list":[]}""";

    private readonly ReplayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_recorder_turns_the_switch_off_when_it_starts_and_so_writes_an_empty_replay()
    {
        RecordReplay recorder = null!;
        var host = fixture.Start(() =>
        {
            // Turned on before the recorder exists, so the False below can only come from the
            // recorder's own start.
            RecordReplay.isRecording = true;
            recorder = ReplayFixture.Recorder("Recorded", "run");
        });
        host.Advance(10);

        Assert.False(RecordReplay.isRecording);
        fixture.DestroyAndFinishFrame(recorder.GameObject);
        Assert.Equal(Empty, fixture.ReplayText("run"));
    }

    [Fact]
    public void The_rocket_of_the_game_scene_writes_an_empty_replay_when_the_scene_is_left()
    {
        // This host is made without fixture.Start, so the test disposes it itself; the fixture
        // lends only its folder.
        using var host = GameHost.Start("GameScene", packagedDataPath: fixture.DataPath);
        host.Advance(30);
        Assert.NotNull(host.FindAny("Rocket")!.GetComponent<RecordReplay>());

        // The load is carried out during the next frame, which destroys the rocket and so writes
        // its file. The switch was never turned on, hence no poses.
        SceneManager.LoadScene("StartScene");
        host.Advance();

        Assert.Equal(Empty, fixture.ReplayText("Rocket"));
    }

    [Fact]
    public void With_the_preview_on_the_file_holds_the_rockets_flight_not_the_prediction()
    {
        using var data = DataDirectory.WithPreview();
        using var host = GameHost.Start("GameScene", userDataPath: data.Path, packagedDataPath: fixture.DataPath);
        host.FrameTime = Time.FixedDeltaTime;
        host.Advance(2);
        RecordReplay.isRecording = true;
        var rocket = GameObject.FindWithTag("Player")!.Transform;
        var flown = new List<Vector3>();
        for (int frame = 0; frame < 20; frame++)
        {
            host.Advance();
            // Positions are noted after each frame, while the recorder takes its pose at the start
            // of a step, so pose 1 should match the first entry here.
            flown.Add(rocket.Position);
        }

        SceneManager.LoadScene("StartScene");
        host.Advance();
        RecordReplay.isRecording = false;

        Assert.True(ReplayJson.TryRead(fixture.ReplayText("Rocket"), out var replay, out var reason), reason);
        // The frame that leaves the scene still has time to run a step, so there may be more than
        // 20 poses.
        Assert.True(replay.list.Count >= 20);
        // Pose 0 was taken before the first noted position and is skipped. Poses 1 to 18 must each
        // equal a noted position exactly, which poses from a predicted path would not.
        Assert.All(replay.list.Skip(1).Take(18), pose => Assert.Contains(pose.position, flown));
    }

    [Fact]
    public void Three_steps_with_the_switch_on_give_three_poses_in_compact_UTF8_JSON()
    {
        RecordReplay recorder = null!;
        // A quarter turn about Z has z and w equal to the sine and cosine of 45 degrees, the
        // 0.70710677 expected in the text.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var host = fixture.Start(() => recorder = ReplayFixture.Recorder("Recorded", "run", new Vector3(1.5f, -2.25f, 0.1f), turned));
        host.Advance();

        RecordReplay.isRecording = true;
        host.Advance(3);
        fixture.DestroyAndFinishFrame(recorder.GameObject);

        // The leading space keeps the first quote apart from the raw string's delimiter; TrimStart
        // takes it off again below.
        const string pose = """ "position":{"x":1.5,"y":-2.25,"z":0.1},"rotation":{"x":0,"y":0,"z":0.70710677,"w":0.70710677}""";
        var expected = "{\"list\":["
            + string.Join(",", Enumerable.Range(0, 3).Select(i => $"{{\"frameCounter\":{i},{pose.TrimStart()}}}"))
            + "]}";
        var bytes = fixture.ReplayBytes("run");
        // This decoder throws on invalid UTF-8 instead of replacing the bytes, and the next check
        // rules out a byte order mark in front.
        Assert.Equal(expected, new UTF8Encoding(false, true).GetString(bytes));
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Single(Directory.GetFiles(fixture.ReplayFolder));
    }

    /// <summary>
    /// The first three steps take counts 0 to 2 and are dropped. The two steps with the switch off
    /// use up no counts, so the poses kept are numbered 3 and 4.
    /// </summary>
    [Fact]
    public void Turning_the_switch_off_drops_the_poses_and_the_count_goes_on_when_it_is_on_again()
    {
        RecordReplay recorder = null!;
        var host = fixture.Start(() => recorder = ReplayFixture.Recorder("Recorded", "run"));
        host.Advance();

        RecordReplay.isRecording = true;
        host.Advance(3);
        RecordReplay.isRecording = false;
        host.Advance(2);
        RecordReplay.isRecording = true;
        host.Advance(2);
        fixture.DestroyAndFinishFrame(recorder.GameObject);

        Assert.Equal([3L, 4L], Read(fixture.ReplayText("run")).list.Select(p => p.frameCounter));
    }

    /// <summary>
    /// Expected poses are total time divided by the 0.02 second step: 4 frames of 0.06 are 0.24
    /// seconds, so 12 poses, while 10 frames of 0.01 give only 5.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.04f, 5, 10)]
    [InlineData(0.06f, 4, 12)]
    public void One_pose_is_recorded_per_physics_step_whatever_the_frame_time(float frameTime, int frames, int poses)
    {
        RecordReplay recorder = null!;
        var host = fixture.Start(() => recorder = ReplayFixture.Recorder("Recorded", "run"));
        host.Advance();
        host.FrameTime = frameTime;

        RecordReplay.isRecording = true;
        host.Advance(frames);
        fixture.DestroyAndFinishFrame(recorder.GameObject);

        Assert.Equal(poses, Read(fixture.ReplayText("run")).list.Count);
    }

    [Fact]
    public void While_the_time_scale_is_0_nothing_is_recorded()
    {
        RecordReplay recorder = null!;
        var host = fixture.Start(() => recorder = ReplayFixture.Recorder("Recorded", "run"));
        host.Advance();

        RecordReplay.isRecording = true;
        Time.TimeScale = 0f;
        host.Advance(20);
        Time.TimeScale = 1f;
        host.Advance(2);
        fixture.DestroyAndFinishFrame(recorder.GameObject);

        // Counts 0 and 1 show that the 20 stopped frames neither stored a pose nor moved the
        // counter.
        Assert.Equal([0L, 1L], Read(fixture.ReplayText("run")).list.Select(p => p.frameCounter));
    }

    [Fact]
    public void Of_two_recorders_with_one_name_the_file_keeps_the_one_destroyed_last()
    {
        RecordReplay first = null!, second = null!;
        var host = fixture.Start(() =>
        {
            first = ReplayFixture.Recorder("First", "shared", new Vector3(1, 0, 0));
            second = ReplayFixture.Recorder("Second", "shared", new Vector3(2, 0, 0));
        });
        host.Advance();
        RecordReplay.isRecording = true;
        host.Advance(2);

        // Writes two poses with x = 2 to the shared file. The first recorder lives on for three
        // more steps, and its 2 + 3 = 5 poses with x = 1 then replace them.
        fixture.DestroyAndFinishFrame(second.GameObject);
        host.Advance(3);
        fixture.DestroyAndFinishFrame(first.GameObject);

        var poses = Read(fixture.ReplayText("shared")).list;
        Assert.Equal(5, poses.Count);
        Assert.All(poses, p => Assert.Equal(1f, p.position.X));
    }

    [Fact]
    public void A_missing_replay_folder_loses_the_replay_quietly_and_is_not_created()
    {
        // A second fixture without the folder, since the class's own one has already created it.
        using var noFolder = new ReplayFixture(withReplayFolder: false);
        RecordReplay recorder = null!;
        var host = noFolder.Start(() => recorder = ReplayFixture.Recorder("Recorded", "run"));
        host.Advance(3);

        noFolder.DestroyAndFinishFrame(recorder.GameObject);

        Assert.False(Directory.Exists(noFolder.ReplayFolder));
        Assert.Empty(Directory.EnumerateFileSystemEntries(noFolder.DataPath));
        Assert.Contains(Log.Recent, e => e.Message.Contains("Replay \"run\" not kept: this installation has no"));
    }

    /// <summary>
    /// Separators, parent steps and rooted paths are refused. Path.Combine would drop the replay
    /// folder before a rooted name, and the backslash is refused even where the platform allows it
    /// in file names.
    /// </summary>
    [Theory]
    [InlineData("../escaped")]
    [InlineData("sub/run")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("/tmp/run")]
    [InlineData("..\\escaped")]
    public void A_name_that_is_not_a_plain_file_name_writes_nothing_anywhere(string name)
    {
        RecordReplay recorder = null!;
        var host = fixture.Start(() => recorder = ReplayFixture.Recorder("Recorded", name));
        host.Advance(3);

        fixture.DestroyAndFinishFrame(recorder.GameObject);

        Assert.Empty(Directory.EnumerateFileSystemEntries(fixture.ReplayFolder));
        // Looks one level up as well, where "../escaped" would have landed: the replay folder must
        // be the only entry.
        Assert.Equal([ReplayFile.FolderName], Directory.EnumerateFileSystemEntries(fixture.DataPath).Select(Path.GetFileName));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("not a plain file name"));
    }

    [Fact]
    public void An_earlier_replay_is_replaced_whole()
    {
        // The old content is far longer than the 11 characters of an empty replay, so overwriting
        // without cutting the file short would leave a tail of x.
        File.WriteAllText(Path.Combine(fixture.ReplayFolder, "run.json"), new string('x', 4096));
        RecordReplay recorder = null!;
        var host = fixture.Start(() => recorder = ReplayFixture.Recorder("Recorded", "run"));
        host.Advance();

        fixture.DestroyAndFinishFrame(recorder.GameObject);

        Assert.Equal(Empty, fixture.ReplayText("run"));
        Assert.Single(Directory.GetFiles(fixture.ReplayFolder));
    }

    [Fact]
    public void Quitting_the_application_writes_the_replay()
    {
        var host = fixture.Start(() => ReplayFixture.Recorder("Recorded", "run"));
        host.Advance();
        RecordReplay.isRecording = true;
        host.Advance(4);

        Application.Quit();
        // A frame of no time lets the quit take effect without a fifth step being recorded.
        host.FrameTime = 0f;
        host.Advance();

        Assert.Equal(4, Read(fixture.ReplayText("run")).list.Count);
    }

    /// <summary>
    /// Parses a replay the test expects to be valid; if it is not, the test fails with the parser's
    /// own reason.
    /// </summary>
    private static ReplayDataList Read(string text)
    {
        Assert.True(ReplayJson.TryRead(text, out var replay, out var reason), reason);
        return replay;
    }
}
