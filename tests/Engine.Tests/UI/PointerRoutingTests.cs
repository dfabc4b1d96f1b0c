/*
 * Checks which control gets a pointer press when several lie under it, and what a press, move and
 * release do to clicks, states and tints. Each test lays out buttons by absolute rectangles, and
 * each button adds its name to a shared click list. The pointer is then fed through the host, and
 * the order and content of that list show who was hit.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;
using static RocketGame.Engine.Tests.UI.UiFixtures;

namespace RocketGame.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Lies inside each button that starts at or near (100, 100) and is 100 or 200 wide, so
    /// overlapping ones compete for it.
    /// </summary>
    private static readonly Vector2 Spot = new(150, 150);

    [Fact]
    public void Of_two_overlapping_buttons_the_one_drawn_later_takes_the_click()
    {
        var clicks = new List<string>();
        using var host = TestHosts.Scene(() =>
        {
            var canvas = Canvas();
            Button(canvas, "Below", 100, 100, 200, 200, clicks);
            var panel = Box(canvas, "Panel", 0, 0, 540, 960);
            // Covers 120 to 220 both ways, while Below covers 100 to 300. Its parent panel comes
            // after Below, which puts it on top.
            Button(panel, "Above", 120, 120, 100, 100, clicks);
        });

        host.TapAt(Spot);
        host.TapAt(new Vector2(280, 280));   // only the lower button reaches here

        Assert.Equal(["Above", "Below"], clicks);
    }

    [Fact]
    public void A_press_and_release_fed_between_two_frames_is_one_click()
    {
        var clicks = new List<string>();
        using var host = TestHosts.Scene(() => Button(Canvas(), "Gear", 100, 100, 200, 200, clicks));
        var input = host.Runtime.Input;

        // Both changes arrive before the frame runs. Looking just at the pointer's state in that
        // frame would find it up and miss the click.
        input.SetPointer(Spot, pressed: true);
        input.SetPointer(Spot, pressed: false);
        host.Advance();

        Assert.Equal(["Gear"], clicks);
        Assert.False(input.IsPointerDown);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_takes_the_press_whatever_the_scene_order()
    {
        var clicks = new List<string>();
        using var host = TestHosts.Scene(() =>
        {
            // Created first, so by scene order alone Hud would lie on top. The sorting order of 10
            // against 0 must decide.
            Button(Canvas("Popup", sortingOrder: 10), "OnPopup", 100, 100, 200, 200, clicks);
            Button(Canvas("Hud"), "OnHud", 100, 100, 200, 200, clicks);
        });

        host.TapAt(Spot);

        Assert.Equal(["OnPopup"], clicks);
    }

    [Fact]
    public void A_plain_image_over_a_button_blocks_it_but_a_label_or_a_hidden_panel_does_not()
    {
        var clicks = new List<string>();
        GameObject? blocker = null, hidden = null;
        using var host = TestHosts.Scene(() =>
        {
            var canvas = Canvas();
            var button = Button(canvas, "Play", 100, 100, 200, 200, clicks);
            // The caption covers the whole button, so the final click proves that a label lets the
            // press through.
            Box(button.GameObject, "Caption", 0, 0, 200, 200).AddComponent<TextLabel>().Text = "Play";
            hidden = Box(canvas, "HiddenDialog", 0, 0, 540, 960);
            hidden.AddComponent<Image>();
            hidden.SetActive(false);
            // Last in the canvas and active, so its image takes the press although it has no
            // button.
            blocker = Box(canvas, "Backdrop", 0, 0, 540, 960);
            blocker.AddComponent<Image>();
        });

        host.TapAt(Spot);
        Assert.Empty(clicks);

        blocker!.SetActive(false);
        host.TapAt(Spot);
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_shows_disabled_and_still_covers_what_is_below()
    {
        var clicks = new List<string>();
        Button? top = null;
        using var host = TestHosts.Scene(() =>
        {
            var canvas = Canvas();
            Button(canvas, "Below", 100, 100, 200, 200, clicks);
            top = Button(canvas, "Top", 100, 100, 200, 200, clicks);
        });
        top!.Interactable = false;

        host.TapAt(Spot);
        // Below stays silent too: the disabled button still takes the press instead of passing it
        // on.
        Assert.Empty(clicks);
        Assert.Equal(ColorBlock.Default.Disabled, top.TargetGraphic!.Tint);

        top.Interactable = true;
        host.TapAt(Spot);
        Assert.Equal(["Top"], clicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_button_and_the_tint_follows_the_pointer()
    {
        var clicks = new List<string>();
        Button? a = null;
        using var host = TestHosts.Scene(() =>
        {
            var canvas = Canvas();
            a = Button(canvas, "A", 0, 0, 200, 200, clicks);
            Button(canvas, "B", 300, 0, 200, 200, clicks);
        });
        var image = a!.TargetGraphic!;

        host.PointerDown(new Vector2(100, 100));
        Assert.Equal(ColorBlock.Default.Pressed, image.Tint);
        // Still held down, the pointer leaves A for B, which spans x 300 to 500. A gives up its
        // pressed look but stays selected.
        host.PointerMove(new Vector2(400, 100));
        Assert.Equal(SelectionState.Selected, a.State);
        // Released over B, which was not pressed, so neither button clicks.
        host.PointerUp();
        Assert.Empty(clicks);

        host.TapAt(new Vector2(100, 500));   // a press on nothing takes the focus away
        Assert.Equal(ColorBlock.Default.Normal, image.Tint);
        // Hovering without a press highlights A, which could not show while A was still selected.
        host.PointerMove(new Vector2(100, 100));
        Assert.Equal(ColorBlock.Default.Highlighted, image.Tint);
    }

    [Fact]
    public void A_control_listener_that_throws_is_reported_and_the_frame_goes_on()
    {
        var clicks = new List<string>();
        // The fixture's own listener, which records the click, was added first, so the click is
        // noted before this one throws.
        using var host = TestHosts.Scene(() => Button(Canvas(), "Broken", 100, 100, 200, 200, clicks)
            .OnClick.AddListener(() => throw new InvalidOperationException("listener failed")));
        // Otherwise the host would pass the exception on to the test instead of leaving it in
        // CaughtExceptions.
        host.RethrowGameExceptions = false;

        host.TapAt(Spot);
        // A further frame shows that the runtime goes on, and the single report that the listener
        // is not called again.
        host.Advance();

        Assert.Equal(["Broken"], clicks);
        var reported = Assert.Single(host.Runtime.CaughtExceptions);
        Assert.Contains("listener failed", reported.Message);
    }
}
