using System.Diagnostics;

namespace RocketGame.Desktop.Tests;

/// <summary>The fontconfig tools are asked through <see cref="FontLocator.Run"/>: their output, or nothing when they fail.</summary>
public sealed class FontLocatorTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(300);

    [Fact]
    public void A_tool_that_finishes_gives_its_whole_output()
    {
        string lines = string.Concat(Enumerable.Range(0, 20000).Select(i => $"/usr/share/fonts/font-{i}.ttf\n"));

        // More than a pipe holds, so the tool waits for the reader before it can end.
        Assert.Equal(lines, FontLocator.Run("sh", ["-c", "i=0; while [ $i -lt 20000 ]; do echo /usr/share/fonts/font-$i.ttf; i=$((i+1)); done"], TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public async Task A_tool_still_running_after_its_time_limit_is_stopped_with_its_children_and_gives_nothing()
    {
        var clock = Stopwatch.StartNew();
        var run = Task.Run(() => FontLocator.Run("sh", ["-c", "echo partial; sleep 20"], Limit));

        Assert.Null(await run.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.True(clock.Elapsed >= Limit);
    }

    [Fact]
    public void A_missing_tool_gives_nothing()
        => Assert.Null(FontLocator.Run("rocket-climb-no-such-tool", [], Limit));
}
