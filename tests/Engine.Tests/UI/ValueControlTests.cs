/*
 * Checks how toggles and sliders change their value and tell their listeners, and that a copied
 * button does not carry its listeners along. Tests that set values from code use bare components
 * on a Box, while the pointer tests use the UiControls factories, whose label, background, check
 * mark and fill they press or read. The value tests add their listeners once the scene is built,
 * so they hear only the changes made by the test's own steps.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;
using static RocketGame.Engine.Tests.UI.UiFixtures;

namespace RocketGame.Engine.Tests.UI;

public class ValueControlTests
{
    /// <summary>
    /// A toggle starts off: setting false first is no change, and in the last row the repeated
    /// false is dropped, so four sets give three notices.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true }, new[] { true })]
    [InlineData(new[] { false }, new bool[0])]
    [InlineData(new[] { true, false, false, true }, new[] { true, false, true })]
    public void A_toggle_set_from_code_notifies_when_and_only_when_its_value_changes(bool[] sets, bool[] expected)
    {
        Toggle? toggle = null;
        using var host = TestHosts.Scene(() => toggle = Box(Canvas(), "Switch", 0, 0, 100, 40).AddComponent<Toggle>());
        var heard = new List<bool>();
        toggle!.OnValueChanged.AddListener(heard.Add);

        foreach (var value in sets) toggle.IsOn = value;

        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// The slider starts at 0 and compares after clamping: 2 becomes 1 and notifies, 3 becomes 1
    /// again and does not, and -1 becomes the 0 already there.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, new[] { 0.5f, 0.5f }, new[] { 0.5f })]
    [InlineData(0f, 1f, new[] { 2f, 3f }, new[] { 1f })]
    [InlineData(0f, 1f, new[] { -1f }, new float[0])]
    [InlineData(0f, 10f, new[] { 2.5f, 7.5f, 7.5f, 0f }, new[] { 2.5f, 7.5f, 0f })]
    public void A_slider_set_from_code_notifies_each_change_of_its_clamped_value_once(float min, float max, float[] sets, float[] expected)
    {
        Slider? slider = null;
        using var host = TestHosts.Scene(() =>
        {
            // The limits are set before a listener is attached, so no notice they might cause can
            // reach the list.
            slider = Box(Canvas(), "Volume", 0, 0, 200, 40).AddComponent<Slider>();
            slider.MinValue = min;
            slider.MaxValue = max;
        });
        var heard = new List<float>();
        slider!.OnValueChanged.AddListener(heard.Add);

        foreach (var value in sets) slider.Value = value;

        Assert.Equal(expected, heard);
        Assert.InRange(slider.Value, min, max);
    }

    [Fact]
    public void Setting_without_notifying_changes_the_value_silently_and_a_later_equal_set_stays_silent()
    {
        Toggle? toggle = null;
        Slider? slider = null;
        using var host = TestHosts.Scene(() =>
        {
            var canvas = Canvas();
            toggle = Box(canvas, "Switch", 0, 0, 100, 40).AddComponent<Toggle>();
            slider = Box(canvas, "Volume", 0, 100, 200, 40).AddComponent<Slider>();
        });
        int notices = 0;
        toggle!.OnValueChanged.AddListener(_ => notices++);
        slider!.OnValueChanged.AddListener(_ => notices++);

        toggle.SetIsOnWithoutNotify(true);
        slider.SetValueWithoutNotify(0.3f);
        // Had the silent sets not stored their values, these two would be changes from false and 0
        // and would be counted.
        toggle.IsOn = true;
        slider.Value = 0.3f;

        Assert.Equal(0, notices);
        Assert.True(toggle.IsOn);
        Assert.Equal(0.3f, slider.Value);
    }

    [Fact]
    public void Clicking_a_toggle_flips_it_notifies_once_and_shows_its_check_mark_only_while_on()
    {
        Toggle? toggle = null;
        using var host = TestHosts.Scene(() =>
            toggle = UiControls.CreateToggle(Canvas(), "DisplayTuto", "Tutorial", Vector2.Zero, new Vector2(200, 50), new Vector2(400, 60),
                Color.White, Color.Black, Color.White));
        var heard = new List<bool>();
        toggle!.OnValueChanged.AddListener(heard.Add);
        var check = toggle.Checkmark!;
        Assert.False(check.Enabled);

        // The press lands on a child, and the toggle above it must react. The second press goes
        // through another child to show that both parts work.
        host.Press("Canvas/DisplayTuto/Label");
        Assert.Equal([true], heard);
        Assert.True(check.Enabled);

        host.Press("Canvas/DisplayTuto/Background");
        Assert.Equal([true, false], heard);
        Assert.False(check.Enabled);
    }

    [Fact]
    public void Pressing_and_dragging_along_a_slider_sets_its_value_from_the_pointer_and_clamps_past_the_ends()
    {
        Slider? slider = null;
        // Centred on x = 200 and 400 wide, the track runs from 0 to 400. With a range of 0 to 10,
        // x = 100 gives 2.5 and x = 300 gives 7.5. Starting at 10 makes the first press a real
        // change.
        using var host = TestHosts.Scene(() =>
            slider = UiControls.CreateSlider(Canvas(), "MusicVolume", Vector2.Zero, new Vector2(200, 120), new Vector2(400, 40),
                Color.Black, Color.White, Color.White, min: 0, max: 10, value: 10));
        var heard = new List<float>();
        slider!.OnValueChanged.AddListener(heard.Add);

        host.PointerDown(new Vector2(100, 120));   // a quarter along the track
        Assert.Equal(2.5f, slider.Value, 3);
        host.PointerMove(new Vector2(300, 500));   // off the slider: the drag still holds it
        Assert.Equal(7.5f, slider.Value, 3);
        host.PointerMove(new Vector2(-50, 120));
        host.PointerUp();

        Assert.Equal(0f, slider.Value);
        // One notice each for 2.5, 7.5 and 0; the release adds none.
        Assert.Equal(3, heard.Count);
        // The fill's right anchor follows the value, so at the minimum the fill has no width.
        Assert.Equal(0f, slider.FillRect!.AnchorMax.X);
    }

    [Fact]
    public void A_copied_control_starts_without_listeners_and_never_calls_the_original_handlers()
    {
        Button? original = null;
        var clicks = new List<string>();
        // The fixture's listener writes "Retry" to the same list as the copy's, so a handler
        // carried over would show up there.
        using var host = TestHosts.Scene(() => original = Button(Canvas(), "Retry", 0, 0, 100, 100, clicks));
        host.Advance();

        var copy = EngineObject.Instantiate(original!.GameObject, original.Transform.Parent).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => clicks.Add("copy"));
        host.Press(copy.GameObject);

        Assert.Equal(["copy"], clicks);
        // Still one listener: the one added to the copy did not land on the original.
        Assert.Equal(1, original.OnClick.ListenerCount);
    }
}
