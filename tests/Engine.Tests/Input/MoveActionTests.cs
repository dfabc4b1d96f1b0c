/*
 * Checks the path of a move value from stick, keys or gamepad through the shared move action to
 * the component that receives it. Each test builds the same small scene, feeds input through the
 * host and reads the journal of values the rocket was given. The journal shows both the values and
 * how often they came, so a repeated or lost delivery fails as surely as a wrong direction. Frames
 * last exactly one physics step, which lets the tests tell in which frame a value must arrive.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Input;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.Tests.UI;
using RocketGame.Engine.UI;
using static RocketGame.Engine.Tests.UI.UiFixtures;

namespace RocketGame.Engine.Tests.Input;

public class MoveActionTests
{
    /// <summary>
    /// Pixels of travel from the press to full deflection; the expected values below are offsets
    /// divided by this.
    /// </summary>
    private const float Radius = 90;
    /// <summary>
    /// A press point inside the stick's area and clear of the Pause button. The stick is centred
    /// where it is pressed, so offsets are measured from here.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 600);

    /// <summary>A canvas with a stick below y = 300 and a button inside the stick's area; a rocket with a move input.</summary>
    private static (HeadlessHost Host, MoveJournal Rocket) StickScene(List<string>? clicks = null)
    {
        MoveJournal? rocket = null;
        var host = TestHosts.Scene(() =>
        {
            var canvas = Canvas();
            Stick(canvas, areaTop: 300);
            Button(canvas, "Pause", 400, 800, 120, 120, clicks);
            var go = new GameObject("Rocket");
            rocket = go.AddComponent<MoveJournal>();
            go.AddComponent<MoveInput>();
        });
        // One physics step a frame: each helper's change reaches the rocket in the frame it is fed.
        host.FrameTime = Time.FixedDeltaTime;
        host.Advance();
        return (host, rocket!);
    }

    /// <summary>
    /// Stick values come from divisions and square roots, so they are compared by distance and not
    /// for exact equality.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Screen y grows downwards and the value's y upwards, so a drag of -90 gives +1. A drag of 45
    /// is 45 / 90 = 0.5. The drag by (90, 90) is longer than the radius and is cut back to length
    /// 1, about 0.707 on each axis.
    /// </summary>
    [Theory]
    [InlineData(45, 0, 0.5f, 0f)]
    [InlineData(0, -90, 0f, 1f)]
    [InlineData(0, 45, 0f, -0.5f)]
    [InlineData(-300, 0, -1f, 0f)]
    [InlineData(90, 90, 0.70710677f, -0.70710677f)]
    public void Dragging_the_stick_gives_the_offset_over_the_radius_clamped_to_the_unit_circle_with_y_up(
        float dx, float dy, float x, float y)
    {
        var (host, rocket) = StickScene();
        using var _ = host;

        host.DragStick(Centre, Centre + new Vector2(dx, dy));

        // A single delivery is expected: the press alone has no offset and must not be reported as
        // a zero.
        AssertNear(new Vector2(x, y), Assert.Single(rocket.Values));
        AssertNear(new Vector2(x, y), host.Runtime.Input.Move.Value);
    }

    [Fact]
    public void Every_change_reaches_the_receiver_once_and_the_release_brings_zero()
    {
        var (host, rocket) = StickScene();
        using var _ = host;
        var performed = new List<Vector2>();
        host.Runtime.Input.Move.Performed += performed.Add;

        // Three steps of 30 pixels give 1/3, 2/3 and 1, each a value of its own.
        host.DragStick(Centre, Centre + new Vector2(Radius, 0), steps: 3);
        host.PointerMove(Centre + new Vector2(200, 0));   // beyond the rim: still full right
        // The pull beyond the rim leaves the value at full right, and the idle frames change
        // nothing. So the count stays at three until the release adds the fourth.
        host.Advance(10);
        host.ReleaseStick();
        host.Advance(10);

        Assert.Equal(4, rocket.Values.Count);
        AssertNear(new Vector2(1f / 3, 0), rocket.Values[0]);
        AssertNear(Vector2.UnitX, rocket.Values[2]);
        Assert.Equal(Vector2.Zero, rocket.Values[3]);
        // Listeners of the action and the receiving component must see the same values in the same
        // order.
        Assert.Equal(rocket.Values, performed);
    }

    [Fact]
    public void A_press_taken_by_a_button_in_the_stick_area_never_moves_the_stick()
    {
        var clicks = new List<string>();
        var (host, rocket) = StickScene(clicks);
        using var _ = host;

        // The press lands in the middle of the button, which spans 400 to 520 across and 800 to
        // 920 down. The drag then leaves the button over the stick's area, but the press still
        // belongs to the button.
        host.DragStick(new Vector2(460, 860), new Vector2(300, 700));
        // Letting go over the button again completes its click, which shows that the drag did not
        // take the press away from it.
        host.PointerUp(new Vector2(460, 860));
        host.DragStick(new Vector2(100, 250), new Vector2(200, 250));   // above the stick's area
        host.PointerUp();

        Assert.Empty(rocket.Values);
        Assert.Equal(Vector2.Zero, host.Runtime.Input.Move.Value);
        Assert.Equal(["Pause"], clicks);
    }

    /// <summary>
    /// Opposite keys cancel out, and two keys for one direction count once: S, Left and A give the
    /// same diagonal as S and A. Diagonals are scaled to length 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.Right }, 0f, 0f)]
    [InlineData(new[] { Key.D, Key.Up }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.S, Key.Left, Key.A }, -0.70710677f, -0.70710677f)]
    public void Movement_keys_give_a_digital_direction_normalised_on_diagonals_and_zero_on_release(Key[] held, float x, float y)
    {
        var (host, rocket) = StickScene();
        using var _ = host;

        // All the keys change before the next frame, so a diagonal arrives as one change and not
        // as one for each key.
        foreach (var key in held) host.Runtime.Input.SetKey(key, down: true);
        host.Advance(3);
        AssertNear(new Vector2(x, y), host.Runtime.Input.Move.Value);
        foreach (var key in held) host.Runtime.Input.SetKey(key, down: false);
        host.Advance();

        Assert.Equal(Vector2.Zero, host.Runtime.Input.Move.Value);
        // Keys that cancel out never move the value away from zero, so nothing is delivered.
        // Otherwise there are two deliveries, the press and the release.
        Assert.Equal(x == 0 && y == 0 ? 0 : 2, rocket.Values.Count);
    }

    /// <summary>
    /// The last row fits a dead zone of 0.15: (0.575 - 0.15) / (1 - 0.15) = 0.5. A push of 0.1 lies
    /// inside the zone and gives zero, and full travel still reaches 1. The gamepad's y already
    /// points up, so its sign is kept.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -0.575f, 0f, -0.5f)]
    public void The_gamepad_stick_has_a_small_dead_zone_and_the_rest_of_its_travel_rescaled(float rawX, float rawY, float x, float y)
    {
        var (host, _) = StickScene();
        using var __ = host;

        host.SetGamepadStick(new Vector2(rawX, rawY));

        AssertNear(new Vector2(x, y), host.Runtime.Input.Move.Value);
    }

    [Fact]
    public void Keys_the_gamepad_and_the_stick_feed_the_same_action_and_the_strongest_wins()
    {
        var (host, rocket) = StickScene();
        using var _ = host;

        host.SetGamepadStick(new Vector2(0, 0.6f));
        host.HoldKey(Key.D);
        // The pull is twice the radius and is cut to length 1, as long as the D key's value. The
        // expected list shows that the stick wins this tie.
        host.DragStick(Centre, Centre + new Vector2(0, 2 * Radius));
        host.ReleaseStick();
        host.ReleaseKey(Key.D);
        host.SetGamepadStick(Vector2.Zero);

        var pad = new Vector2(0, (0.6f - MoveSources.DefaultGamepadDeadZone) / (1 - MoveSources.DefaultGamepadDeadZone));
        // As each stronger source lets go, the next one still held comes back: the stick gives way
        // to the key, the key to the gamepad, and the gamepad to zero.
        Vector2[] expected = [pad, Vector2.UnitX, -Vector2.UnitY, Vector2.UnitX, pad, Vector2.Zero];
        Assert.Equal(expected.Length, rocket.Values.Count);
        for (int i = 0; i < expected.Length; i++) AssertNear(expected[i], rocket.Values[i]);
    }

    [Fact]
    public void A_switched_off_move_input_delivers_nothing_and_on_again_delivers_the_held_value()
    {
        var (host, rocket) = StickScene();
        using var _ = host;
        var input = rocket.GetComponent<MoveInput>()!;

        input.Enabled = false;
        host.HoldKey(Key.W);
        host.Advance(3);
        Assert.Empty(rocket.Values);

        input.Enabled = true;
        host.Advance(3);
        // One value although three frames passed: the held key is delivered on switching on and
        // not repeated.
        Assert.Equal([Vector2.UnitY], rocket.Values);

        // Now the receiver is switched off and not the input. The release must not reach it, so
        // the journal keeps its last value.
        rocket.Enabled = false;
        host.ReleaseKey(Key.W);
        Assert.Equal([Vector2.UnitY], rocket.Values);
    }

    [Fact]
    public void Keys_typed_into_a_text_field_do_not_steer()
    {
        var (host, rocket) = StickScene();
        using var _ = host;
        var field = Field(host.FindPath("Canvas")!, "Name", 20, 20);
        host.Advance();

        host.Press(field.GameObject);
        // The key and the typed character are separate inputs, so both are fed, as a real keyboard
        // would do.
        host.HoldKey(Key.W);
        host.Type("w");
        Assert.Empty(rocket.Values);

        // Return ends the editing while W is still down. The held key then has to steer without
        // being pressed again.
        host.Type("\r");
        host.Advance();   // the field lets go in the input stage, after the frame's step
        Assert.Equal([Vector2.UnitY], rocket.Values);
    }

    [Fact]
    public void Changes_between_two_steps_reach_the_receiver_once_with_the_latest_value_and_a_tap_quicker_than_a_step_still_counts()
    {
        var (host, rocket) = StickScene();
        using var _ = host;
        var input = host.Runtime.Input;
        double step = Time.FixedDeltaTime;
        // The scene's frames are one step long, so a step falls due at each frame's end.
        double t = input.Now;

        // All three changes fall within one step, at 0.1, 0.4 and 0.7 of it. Only the last is
        // delivered, 60 / 90 of full travel, and the 30-pixel offset is never seen.
        input.SetPointer(Centre, true, t + 0.1 * step);
        input.SetPointer(Centre + new Vector2(30, 0), true, t + 0.4 * step);
        input.SetPointer(Centre + new Vector2(60, 0), true, t + 0.7 * step);
        host.Advance();
        AssertNear(new Vector2(60 / Radius, 0), Assert.Single(rocket.Values));

        // The release and the tap all fall within the second step, and the value is back at zero
        // before that step ends. The up value must arrive all the same, between two zeros.
        input.SetPointer(Centre + new Vector2(60, 0), false, t + 1.2 * step);
        input.SetKey(Key.W, true, t + 1.5 * step);
        input.SetKey(Key.W, false, t + 1.6 * step);
        host.Advance(4);
        Assert.Equal([Vector2.Zero, Vector2.UnitY, Vector2.Zero], rocket.Values.Skip(1));
    }

    [Fact]
    public void While_time_stands_still_the_value_reaches_the_receiver_in_the_frame_it_is_fed()
    {
        var (host, rocket) = StickScene();
        using var _ = host;
        // With no time passing no physics step falls due, so the delivery cannot wait for one.
        Time.TimeScale = 0;

        host.HoldKey(Key.D);
        Assert.Equal([Vector2.UnitX], rocket.Values);
        // D is still held, so adding W changes the value to a diagonal and brings exactly one more
        // delivery.
        host.HoldKey(Key.W);
        Assert.Equal(2, rocket.Values.Count);
    }

    [Fact]
    public void The_stick_draws_its_base_at_the_press_and_its_knob_at_the_value_only_while_held()
    {
        var (host, _) = StickScene();
        using var __ = host;
        // Nothing in the resting scene draws a sprite in the overlay, so the sprites counted later
        // are the stick's base and knob.
        int Sprites() => host.Draw().Overlay.Count(c => c.Kind == DrawKind.Sprite);
        Assert.Equal(0, Sprites());

        host.DragStick(Centre, Centre + new Vector2(0, -45));
        // The knob is drawn after the base and so lies on top of it, which makes it the last
        // sprite in the overlay.
        var knob = host.Draw().Overlay.Last(c => c.Kind == DrawKind.Sprite);
        Assert.Equal(2, Sprites());
        Assert.Equal(Centre + new Vector2(0, -45), knob.Position);

        host.ReleaseStick();
        Assert.Equal(0, Sprites());
    }
}
