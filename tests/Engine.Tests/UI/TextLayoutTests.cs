using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Every UTF-16 unit half the size wide, a line as high as the size: layouts read as arithmetic.</summary>
    private sealed class EvenPitch : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize / 2, fontSize);
    }

    private static readonly ITextMeasurer Measurer = new EvenPitch();

    [Theory]
    [InlineData("Play", 100, 30, 20, new[] { "Play" })]
    [InlineData("one two three", 100, 100, 20, new[] { "one two", "three" })]        // wrapped at the space that fits
    [InlineData("one two three", 100, 30, 15, new[] { "one two three" })]            // two lines are too high: smaller, on one
    [InlineData("abcdefghijkl", 100, 100, 20, new[] { "abcdefghij", "kl" })]         // a word too long breaks where it must
    [InlineData("one\ntwo", 100, 100, 20, new[] { "one", "two" })]                   // its own line breaks stay
    [InlineData(" two  spaces ", 200, 30, 20, new[] { " two  spaces " })]          // a line that fits keeps its spaces
    [InlineData("a very long sentence indeed", 40, 20, 8, new[] { "a very", "long", "sentence", "indeed" })] // no smaller than the least size
    public void Fit_wraps_then_shrinks_until_the_lines_fit(string text, float width, float height, float size, string[] lines)
    {
        var layout = TextLayout.For(text, new RectF(0, 0, width, height), 20, 8, TextOverflow.Fit, Measurer);

        Assert.Equal(lines, layout.Lines);
        Assert.Equal(size, layout.FontSize);
    }

    [Theory]
    [InlineData("Nova", "Nova")]
    [InlineData("abcdefghijkl", "abcdefghi…")]
    [InlineData("ab          cdefghijkl", "ab…")]      // no blanks left before the ellipsis
    [InlineData("😀😀😀😀😀😀", "😀😀😀😀…")]          // never half a character
    public void Ellipsis_cuts_one_line_where_it_would_leave_the_rectangle(string text, string shown)
    {
        var layout = TextLayout.For(text, new RectF(0, 0, 100, 20), 20, 8, TextOverflow.Ellipsis, Measurer);

        Assert.Equal(shown, Assert.Single(layout.Lines));
        Assert.Equal(20, layout.FontSize);
        Assert.True(layout.Widths[0] <= 100);
    }

    [Fact]
    public void Each_line_is_placed_by_the_alignment_and_the_text_stays_as_it_was_set()
    {
        using var host = new HeadlessHost(new SceneCatalog().Add("Empty", () => { })).Boot();
        var label = new GameObject("Label").AddComponent<TextLabel>();
        label.Text = "one two three";
        label.FontSize = 20;
        label.Alignment = TextAlignment.Center;
        var drawn = new List<DrawCommand>();

        label.Draw(new RectF(0, 0, 100, 100), drawn, Measurer);

        Assert.Equal(["one two", "three"], drawn.Select(c => c.Text));
        Assert.Equal([new Vector2(15, 30), new Vector2(25, 50)], drawn.Select(c => c.Position));
        Assert.Equal("one two three", label.Text);
    }
}
