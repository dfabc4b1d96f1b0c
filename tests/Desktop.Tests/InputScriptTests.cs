/*
 * Covers input scripts from text to effect. InputScript.Parse turns lines of the form "frame step"
 * into ordered steps or an error, and ScriptedInput plays those steps into the engine's input. The
 * parsing tests compare steps through their ToString form. The playing tests boot a HeadlessHost
 * and, for each frame, call Feed before Advance, because the engine takes in what was fed when it
 * next advances.
 */
using System.Numerics;
using RocketGame.Desktop.Tests.Support;
using RocketGame.Engine;
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Input;
using RocketGame.Engine.UI;

namespace RocketGame.Desktop.Tests;

/// <summary>
/// Shares its collection with the other tests that boot a headless engine; xUnit does not run
/// classes of one collection in parallel.
/// </summary>
[Collection(HeadlessEngineCollection.Name)]
public sealed class InputScriptTests
{
    [Fact]
    public void A_script_becomes_steps_in_frame_order_with_taps_released_two_frames_later()
    {
        var result = InputScript.Parse("""
            # press PLAY, then hold the stick up
            10 tap 270 620
            11 key Space down   # a key while the tap is held
            12 key Space up
            40 down 270 700
            41 move 270.5 600
            90 up
            """, lastFrame: 100);

        Assert.Null(result.Error);
        // The tap at 10 becomes a down at 10 and an up at 12. That up comes before the key release
        // written for the same frame, and the comments leave no step behind.
        Assert.Equal(
            ["10 down 270 620", "11 key Space down", "12 up", "12 key Space up", "40 down 270 700", "41 move 270.5 600", "90 up"],
            result.Script!.Steps.Select(s => s.ToString()));
        Assert.Equal(new Vector2(270.5f, 600), result.Script.Steps[5].Position);
        Assert.Equal(Key.Space, result.Script.Steps[1].Key);
    }

    /// <summary>
    /// Each row gives a script and a fragment of its error; the test looks for the fragment only,
    /// so the rest of the message may vary. The run ends at frame 100, which is why a tap at 99 is
    /// refused: its release would fall at 101.
    /// </summary>
    [Theory]
    [InlineData("0 tap 1 1", "line 1: \"0\" is not a frame number")]
    [InlineData("ten up", "\"ten\" is not a frame number")]
    [InlineData("5 tap 1 1\n3 tap 1 1", "line 2: frame 3 comes before frame 5")]
    [InlineData("200 tap 1 1", "after the run's last frame (100)")]
    [InlineData("99 tap 1 1", "the tap's release at frame 101 is after the run's last frame (100)")]
    [InlineData("5", "needs a step after it")]
    [InlineData("5 jump", "\"jump\" is not a step")]
    [InlineData("5 tap 1", "tap needs a position")]
    [InlineData("5 tap 600 10", "is not a point on the canvas")]
    [InlineData("5 move NaN 10", "is not a point on the canvas")]
    [InlineData("5 up 3 4", "up takes nothing after it")]
    [InlineData("5 key Warp down", "\"Warp\" is not a key")]
    [InlineData("5 key Space sideways", "key needs a key and down or up")]
    [InlineData("5 up", "the pointer goes up at frame 5 but is not down")]
    [InlineData("5 down 1 1\n6 tap 2 2", "line 2: the pointer goes down at frame 6 while the press from line 1 still holds it")]
    [InlineData("5 key Space down\n6 key Space down", "Space goes down while it is held since line 1")]
    [InlineData("5 key Space up", "Space goes up but is not down")]
    [InlineData("5 close now", "close takes nothing after it")]
    [InlineData("5 type", "type needs its text in double quotes")]
    [InlineData("5 type pilot", "type needs its text in double quotes")]
    [InlineData("5 type \"pilot", "type needs its text in double quotes")]
    [InlineData("5 type \"a\" \"b\"", "is not one")]
    [InlineData("5 type \"\\q\"", "is not one")]
    [InlineData("5 type \"\"", "type needs some text")]
    public void A_mistyped_script_is_refused_with_the_line_and_the_reason(string text, string reason)
    {
        var result = InputScript.Parse(text, lastFrame: 100);

        // A refused script yields no steps at all, not the ones before the faulty line.
        Assert.Null(result.Script);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void A_close_step_is_the_window_close_button_at_its_frame()
    {
        var result = InputScript.Parse("5 close\n9 tap 10 10", lastFrame: 20);

        Assert.Null(result.Error);
        Assert.Equal(["5 close", "9 down 10 10", "11 up"], result.Script!.Steps.Select(s => s.ToString()));
    }

    [Fact]
    public void The_engine_sees_each_step_in_its_frame_with_a_taps_release_two_frames_on()
    {
        var parsed = InputScript.Parse("""
            10 tap 270 620
            11 key W down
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
        // The script has no close step, so the callback has nothing to do.
        var player = new ScriptedInput(parsed.Script!, input, closeWindow: () => { });
        var seen = new List<(Vector2 Pointer, bool Down, bool W)>();
        // Frames count from 1 and the list from 0, so seen[n] holds the state after frame n + 1.
        for (int frame = 1; frame <= 40; frame++)
        {
            player.Feed(frame);
            host.Advance();
            seen.Add((input.PointerPosition, input.IsPointerDown, input.IsKeyDown(Key.W)));
        }

        Assert.False(seen[8].Down);
        Assert.Equal((new Vector2(270, 620), true, false), seen[9]);
        Assert.Equal((new Vector2(270, 620), true, true), seen[10]);
        // Frame 12: the tap from frame 10 has let go by itself, while W, pressed at 11, stays
        // held.
        Assert.Equal((new Vector2(270, 620), false, true), seen[11]);
        Assert.Equal((new Vector2(270, 700), true, true), seen[19]);
        Assert.Equal((new Vector2(283.5f, 610), true, true), seen[20]);
        // An up step has no position of its own, so the pointer stays where the move at frame 21
        // put it.
        Assert.Equal((new Vector2(283.5f, 610), false, true), seen[21]);
        Assert.False(seen[29].W);
    }

    [Fact]
    public void A_type_step_types_its_text_into_the_focused_field_as_the_keyboard_would()
    {
        var parsed = InputScript.Parse("""
            3 tap 170 130      # the first field
            6 type "pilot@example.com\tcorrect horse # 1\u00e9\ud83d\ude80"   # a comment after it
            8 type "\b!"
            """, lastFrame: 10);
        Assert.Null(parsed.Error);
        Assert.Equal("6 type \"pilot@example.com\\tcorrect horse # 1\\u00E9\\uD83D\\uDE80\"", parsed.Script!.Steps[2].ToString());

        // The scene's builder assigns both fields, so they stay null until the host has booted.
        InputField? email = null, password = null;
        using var host = new HeadlessHost(new SceneCatalog().Add("Fields", () =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            email = UiControls.CreateInputField(canvas, "Email", "", Vector2.Zero, new Vector2(170, 130), new Vector2(300, 60),
                default, default, default, InputContentType.Email);
            password = UiControls.CreateInputField(canvas, "Password", "", Vector2.Zero, new Vector2(170, 230), new Vector2(300, 60),
                default, default, default, InputContentType.Password);
        }));
        host.Boot();
        var player = new ScriptedInput(parsed.Script, host.Runtime.Input, closeWindow: () => { });
        for (int frame = 1; frame <= 10; frame++)
        {
            player.Feed(frame);
            host.Advance();
        }

        // The tab moved the focus to the second field instead of being typed, so the text splits
        // there.
        Assert.Equal("pilot@example.com", email!.Text);
        // Backspace took the rocket back whole, both halves of its pair.
        Assert.Equal("correct horse # 1\u00e9!", password!.Text);
    }

    [Fact]
    public void A_missing_file_is_reported_not_thrown()
    {
        // Load reports failure the same way as Parse, with a null Script and a filled Error, so
        // callers need only one check.
        var result = InputScript.Load(Path.Combine(Path.GetTempPath(), "no-such-rocket-script.txt"), 10);

        Assert.Null(result.Script);
        Assert.StartsWith("Cannot read the input script", result.Error);
    }
}
