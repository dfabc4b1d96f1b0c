using System.Numerics;
using RocketGame.Engine;
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Input;

namespace RocketGame.Desktop.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void A_script_plays_its_presses_drags_and_keys_frame_by_frame_with_a_taps_release_two_frames_on()
    {
        var parsed = InputScript.Parse("""
            # PLAY, then a drag on the stick
            10 tap 270 620
            11 key W down   # a key held meanwhile
            20 down 270 700
            21 move 283.5 610
            22 up
            30 key W up
            """, lastFrame: 40);
        Assert.Null(parsed.Error);

        // The engine takes what was fed in the frame that follows, as the window's loop runs it.
        using var host = new HeadlessHost(new SceneCatalog().Add("Empty", () => { }));
        host.Boot();
        var input = host.Runtime.Input;
        var player = new ScriptedInput(parsed.Script!, input);
        var seen = new List<(int Frame, Vector2 Pointer, bool Down, bool W)>();
        for (int frame = 1; frame <= 40; frame++)
        {
            player.Feed(frame);
            host.Advance();
            seen.Add((frame, input.PointerPosition, input.IsPointerDown, input.IsKeyDown(Key.W)));
        }

        Assert.Equal((9, false), (seen[8].Frame, seen[8].Down));
        Assert.Equal((new Vector2(270, 620), true, false), (seen[9].Pointer, seen[9].Down, seen[9].W));
        Assert.Equal((true, true), (seen[10].Down, seen[10].W));
        Assert.Equal((new Vector2(270, 620), false), (seen[11].Pointer, seen[11].Down));
        Assert.Equal((new Vector2(270, 700), true), (seen[19].Pointer, seen[19].Down));
        Assert.Equal((new Vector2(283.5f, 610), true), (seen[20].Pointer, seen[20].Down));
        Assert.Equal((new Vector2(283.5f, 610), false, true), (seen[21].Pointer, seen[21].Down, seen[21].W));
        Assert.False(seen[29].W);
    }

    [Theory]
    [InlineData("5 tap 10 10\n4 up", "line 2: frame 4 comes before frame 5")]
    [InlineData("50 tap 10 10", "after the run's last frame (40)")]
    [InlineData("39 tap 10 10", "after the run's last frame")]       // its release would fall after the end
    [InlineData("0 up", "line 1: \"0\" is not a frame number")]
    [InlineData("3 tap 600 10", "is not a point on the canvas")]
    [InlineData("3 tap 10", "tap needs a position")]
    [InlineData("3 press 10 10", "\"press\" is not a step")]
    [InlineData("3 down 1 1\n4 down 2 2", "line 2: the pointer goes down at frame 4 while the press from line 1 still holds it")]
    [InlineData("3 up", "the pointer goes up at frame 3 but is not down")]
    [InlineData("3 key Q down", "\"Q\" is not a key")]
    [InlineData("3 key W down\n4 key W down", "W goes down while it is held since line 1")]
    [InlineData("3 key W up", "W goes up but is not down")]
    public void A_mistyped_script_is_refused_with_the_line_and_the_reason(string text, string reason)
    {
        var parsed = InputScript.Parse(text, lastFrame: 40);

        Assert.Null(parsed.Script);
        Assert.Contains(reason, parsed.Error);
    }
}
