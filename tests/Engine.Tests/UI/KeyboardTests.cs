/*
 * Checks how key presses are shared out between button shortcuts, the quit request and a text
 * field being edited. Scene builds a button with the shortcut P, a field and a probe that writes
 * what happens to its object into a journal. The tests press keys and then read the clicks, the
 * journal and the field.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Input;
using RocketGame.Engine.UI;
using static RocketGame.Engine.Tests.UI.UiFixtures;

namespace RocketGame.Engine.Tests.UI;

public class KeyboardTests
{
    private static (HeadlessHost Host, Button Pause, InputField Field, List<string> Journal) Scene(List<string> clicks)
    {
        Button? pause = null;
        InputField? field = null;
        var journal = new List<string>();
        var host = TestHosts.Scene(() =>
        {
            var canvas = Canvas();
            pause = Button(canvas, "Pause", 400, 20, 100, 100, clicks);
            pause.Shortcut = Key.P;
            field = Field(canvas, "Name", 20, 300);
            new GameObject("Game").AddProbe(journal);
        });
        // The first frame lets the probe write its start-up lines, which are then cleared, so a
        // test sees just what its own keys caused.
        host.Advance();
        journal.Clear();
        return (host, pause!, field!, journal);
    }

    private static int Quits(List<string> journal) => journal.Count(line => line == "Game:Quit");

    [Fact]
    public void A_shortcut_clicks_its_button_while_it_is_interactable()
    {
        var clicks = new List<string>();
        var (host, pause, _, _) = Scene(clicks);
        using var _ = host;

        host.PressKey(Key.P);
        // W belongs to no button. Of the three presses of P only the first may click, as the
        // button is then disabled and later inactive.
        host.PressKey(Key.W);
        pause.Interactable = false;
        host.PressKey(Key.P);
        pause.Interactable = true;
        pause.GameObject.SetActive(false);
        host.PressKey(Key.P);

        Assert.Equal(["Pause"], clicks);
    }

    [Fact]
    public void Escape_asks_to_quit_as_the_close_button_does()
    {
        var (host, _, _, journal) = Scene([]);
        using var _ = host;

        host.PressKey(Key.Escape);
        host.Advance();

        Assert.Equal(1, Quits(journal));
        // The game object is told of the request, but the runtime itself keeps running.
        Assert.False(host.Runtime.HasQuit);
    }

    [Fact]
    public void In_a_text_field_P_is_typed_and_Escape_only_ends_the_editing()
    {
        var clicks = new List<string>();
        var (host, _, field, journal) = Scene(clicks);
        using var _ = host;
        host.Press(field.GameObject);

        // Key state and typed character are fed separately, as both come from one real key stroke.
        // The held P would click the button if the field were not being edited.
        host.Runtime.Input.SetKey(Key.P, true);
        host.Type("p");
        host.ReleaseKey(Key.P);
        host.PressKey(Key.Escape);
        host.Advance();

        Assert.Equal("p", field.Text);
        Assert.False(field.IsEditing);
        Assert.Empty(clicks);
        Assert.Equal(0, Quits(journal));
    }
}
