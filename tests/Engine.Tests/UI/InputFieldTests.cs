/*
 * Drives InputField through a headless host, with presses, typed characters and keys as a player
 * would give them, and checks the text, the events and the drawn output. OneField builds a scene
 * with a single field for most tests; the focus and measuring tests build their own. Typing needs
 * focus, so a test presses the field before it types. Control characters inside a typed string act
 * as keys: \b deletes, \t moves the focus and \r ends the editing.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Input;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;
using static RocketGame.Engine.Tests.UI.UiFixtures;

namespace RocketGame.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The field is created inside the scene callback, which has to have run by the time Scene
    /// returns. The caller owns the host and must dispose it, which the tests do with "using var _
    /// = host".
    /// </summary>
    private static (HeadlessHost Host, InputField Field) OneField(InputContentType type = InputContentType.Standard, float width = 300)
    {
        InputField? field = null;
        var host = TestHosts.Scene(() => field = Field(Canvas(), "Email", 20, 100, width, 60, type));
        return (host, field!);
    }

    /// <summary>
    /// Draws anew at each call, so the result reflects the field's state at that moment.
    /// </summary>
    private static string[] DrawnTexts(HeadlessHost host)
        => host.Draw().Overlay.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray();

    [Fact]
    public void A_password_field_keeps_the_typed_text_and_draws_only_stars()
    {
        var (host, field) = OneField(InputContentType.Password);
        using var _ = host;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        host.Press(field.GameObject);
        host.Type("s3cr\u00e9t");
        Assert.Equal("s3cr\u00e9t", field.Text);
        Assert.Equal(["******"], DrawnTexts(host));

        host.Type("\b\b");
        Assert.Equal("s3cr", field.Text);
        Assert.Equal("****", field.TextComponent!.Text);
        Assert.DoesNotContain(DrawnTexts(host), t => t.Contains('s'));
        // Six characters typed and two deleted: one notification for each step, not one for each
        // call of Type.
        Assert.Equal(8, changes.Count);
        Assert.Equal("s3cr", changes[^1]);
    }

    [Fact]
    public void Spaces_are_drawn_where_they_were_typed_so_the_caret_stands_after_them()
    {
        var (host, field) = OneField();
        using var _ = host;

        host.Press(field.GameObject);
        host.Type(" Star  Pilot ");

        Assert.Equal([" Star  Pilot "], DrawnTexts(host));
    }

    [Fact]
    public void The_caret_keys_choose_where_typing_and_deleting_happen()
    {
        var (host, field) = OneField();
        using var _ = host;
        host.Press(field.GameObject);
        host.Type("abcd");

        // The caret goes from behind "abcd" to between b and c, position 4 to 2.
        host.PressKey(Key.Left);
        host.PressKey(Key.Left);
        host.Type("X");             // abXcd
        host.PressKey(Key.Delete);  // abXd
        host.PressKey(Key.Home);
        host.Type("\b>");           // nothing before the caret to delete
        host.PressKey(Key.End);
        host.Type("!");

        Assert.Equal(">abXd!", field.Text);
    }

    /// <summary>
    /// A limit of 0 means no limit, as the first two rows keep more than that. The limit counts
    /// UTF-16 units: "ab" and one rocket make 2 + 2 = 4, so the second rocket no longer fits,
    /// though the whole would be only four characters.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "a b\u0001c", "a bc")]
    [InlineData(InputContentType.Email, 0, "me @x.org\n", "me@x.org")]
    [InlineData(InputContentType.Standard, 3, "abcdef", "abc")]
    [InlineData(InputContentType.Standard, 4, "ab\U0001F680\U0001F680", "ab\U0001F680")]
    public void Typing_keeps_only_what_the_field_accepts(InputContentType type, int limit, string typed, string expected)
    {
        var (host, field) = OneField(type);
        using var _ = host;
        field.CharacterLimit = limit;
        host.Press(field.GameObject);

        host.Type(typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Backspace_removes_a_whole_character_outside_the_basic_plane()
    {
        var (host, field) = OneField(InputContentType.Password);
        using var _ = host;
        host.Press(field.GameObject);
        host.Type("a\U0001F680b");
        // Four UTF-16 units but three characters, and one star is shown for each character.
        Assert.Equal("***", field.DisplayedText);

        // The first backspace takes the b, the second both halves of the rocket. Deleting by unit
        // would leave half a pair behind the a.
        host.Type("\b\b");

        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void Tab_moves_the_focus_to_the_next_interactable_field_in_hierarchy_order_and_ends_the_editing_of_the_last()
    {
        InputField? email = null, locked = null, password = null;
        using var host = TestHosts.Scene(() =>
        {
            var canvas = Canvas();
            email = Field(canvas, "Email", 20, 100);
            // The other two fields sit one level deeper, so the order has to follow the whole
            // hierarchy and not just siblings.
            var group = Box(canvas, "Group", 0, 200, 540, 400);
            locked = Field(group, "Locked", 20, 0);
            password = Field(group, "Password", 20, 100, type: InputContentType.Password);
        });
        locked!.Interactable = false;
        var ended = new List<string>();
        email!.OnEndEdit.AddListener(ended.Add);
        var ui = host.Runtime.Input.Ui;

        host.Press(email.GameObject);
        // The tab in mid-string moves the focus past the locked field, so "pw" lands in the
        // password field.
        host.Type("me@x.org\tpw");
        Assert.Equal(("me@x.org", "", "pw"), (email.Text, locked.Text, password!.Text));
        Assert.Same(password, ui.Focused);
        Assert.Equal(["me@x.org"], ended);

        // From the last field the focus wraps round to the first.
        host.Type("\t");
        Assert.Same(email, ui.Focused);
        // With Shift held, Tab goes backwards, and from the first field wraps to the last.
        host.HoldKey(Key.LeftShift);
        host.Type("\t");
        Assert.Same(password, ui.Focused);
    }

    [Fact]
    public void Enter_and_a_press_elsewhere_end_editing_and_later_typing_goes_nowhere()
    {
        var (host, field) = OneField();
        using var _ = host;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        host.Press(field.GameObject);
        // The return ends the editing, so "two" has no field to go to.
        host.Type("one\rtwo");
        Assert.Equal("one", field.Text);
        Assert.False(field.IsEditing);

        host.Press(field.GameObject);
        host.Type("+");
        // The field covers x 20 to 320 and y 100 to 160, so this tap lands well outside it.
        host.TapAt(new Vector2(500, 900));
        host.Type("three");

        Assert.Equal("one+", field.Text);
        // Each of the two endings reports once, with the text as it stood then.
        Assert.Equal(["one", "one+"], ended);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_focus_and_no_text()
    {
        var (host, field) = OneField();
        using var _ = host;
        field.Interactable = false;

        host.Press(field.GameObject);
        host.Type("abc");

        Assert.Null(host.Runtime.Input.Ui.Focused);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_text_is_empty_and_text_set_from_code_notifies_once()
    {
        var (host, field) = OneField();
        using var _ = host;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        Assert.True(field.Placeholder!.Enabled);

        field.Text = "Anonymous";
        // The same text again is no change and must not notify.
        field.Text = "Anonymous";
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal(["Anonymous"], changes);

        field.Text = "";
        Assert.True(field.Placeholder.Enabled);
        // With the text empty, the only text drawn is the placeholder, "hint" from the Field
        // fixture.
        Assert.Equal(["hint"], DrawnTexts(host));
    }

    [Fact]
    public void The_caret_blinks_on_unscaled_time_while_the_field_is_focused()
    {
        var (host, field) = OneField();
        using var _ = host;
        // Stops scaled time, so a caret that followed it would not blink at all.
        Time.TimeScale = 0;
        // The caret is drawn as one more rectangle, so comparing with the count before focus shows
        // whether it is visible.
        int Rects() => host.Draw().Overlay.Count(c => c.Kind == DrawKind.Rect);
        int background = Rects();

        host.Press(field.GameObject);
        Assert.Equal(background + 1, Rects());
        // Counted from the press, the caret is hidden at about 0.6 s and back at about 1.1 s.
        host.AdvanceSeconds(0.6f);
        Assert.Equal(background, Rects());
        host.AdvanceSeconds(0.5f);
        Assert.Equal(background + 1, Rects());

        host.Type("\r");
        host.AdvanceSeconds(1f);
        Assert.Equal(background, Rects());
    }

    [Fact]
    public void A_text_longer_than_the_field_shows_the_part_at_the_caret_within_the_field()
    {
        var (host, field) = OneField(width: 200);
        using var _ = host;
        host.Press(field.GameObject);
        host.Type("a-rather-long-address@example.org");

        var shown = field.DisplayedText;
        // The width of the text component, not of the field: that is the space the text really
        // has.
        float room = field.TextComponent!.Rect!.WorldRect.Width;
        // EndsWith takes the expected ending first, so this says the shown part is the tail of the
        // text, where the caret stands after typing. Home then brings the start into view.
        Assert.EndsWith(shown, field.Text);
        Assert.True(shown.Length < field.Text.Length);
        Assert.True(host.Runtime.TextMeasurer.Measure(shown, field.TextComponent.FontSize).X <= room);

        host.PressKey(Key.Home);
        Assert.StartsWith(field.DisplayedText, field.Text);
    }

    /// <summary>The estimate's widths, with a count of every character it was given to measure.</summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        private readonly EstimatedTextMeasurer estimate = new();

        /// <summary>
        /// Stands for the cost of the layout, so the test can bound the work without timing it.
        /// </summary>
        public long Characters;

        public Vector2 Measure(string text, float fontSize)
        {
            Characters += text.Length;
            return estimate.Measure(text, fontSize);
        }
    }

    [Theory]
    [InlineData(InputContentType.Standard)]
    [InlineData(InputContentType.Password)]
    public void Laying_out_a_long_text_measures_about_what_fits_not_the_whole_text_at_every_step(InputContentType type)
    {
        var measurer = new CountingMeasurer();
        InputField? made = null;
        using var host = new HeadlessHost(new SceneCatalog().Add("Test", () => made = Field(Canvas(), "Name", 20, 100, 300, 60, type)),
            textMeasurer: measurer);
        host.Boot();
        var field = made!;
        // A pair outside the basic plane now and then: the layout never cuts one in two.
        var text = string.Concat(Enumerable.Repeat("abcdefghijklmnopqrstuvwxyz\U0001F680", 1000));
        // Drops what building the scene measured, so only the steps below count.
        measurer.Characters = 0;

        field.SetTextWithoutNotify(text);
        host.Press(field.GameObject);
        host.PressKey(Key.Home);
        host.PressKey(Key.End);
        // Delete finds nothing behind the caret at the end and the backspace takes the "!" away,
        // so the text ends as it began.
        host.Type("!");
        host.PressKey(Key.Delete);
        host.Type("\b");
        host.Draw();

        // The text has 28 units times 1000, so the bound is 112000. Measuring it whole once in
        // each of the eight steps above would come to about 224000. The lower bound of 1 proves
        // that this measurer was used at all.
        Assert.InRange(measurer.Characters, 1, 4 * text.Length);
        Assert.EndsWith(field.DisplayedText, TextEditing.Display(type, field.Text, 0, field.Text.Length));
        // In a standard field this index is that of the first unit shown. A low surrogate there
        // would mean the view starts in the middle of a pair.
        Assert.False(char.IsLowSurrogate(field.Text[field.Text.Length - field.DisplayedText.Length]));
    }
}
