/*
 * Covers the close step of an input script: it stays a single step at its own frame, and a
 * mistyped one gives a message and no script.
 */
namespace RocketGame.Desktop.Tests;

public class InputScriptCloseTests
{
    [Fact]
    public void A_close_step_is_the_window_close_button_at_its_frame()
    {
        var parsed = InputScript.Parse("5 close\n9 tap 10 10\n", lastFrame: 20);

        Assert.Null(parsed.Error);
        // Only the tap is split in two, with its release at 9 + 2 = 11.
        Assert.Equal(["5 close", "9 down 10 10", "11 up"], parsed.Script!.Steps.Select(s => s.ToString()));
    }

    [Theory]
    [InlineData("5 close now", "line 1: close takes nothing after it")]
    [InlineData("5 shut", "use tap, down, move, up, key or close")]
    public void A_mistyped_close_fails_with_a_message(string text, string message)
    {
        var parsed = InputScript.Parse(text, lastFrame: 20);

        Assert.Null(parsed.Script);
        Assert.Contains(message, parsed.Error);
    }
}
