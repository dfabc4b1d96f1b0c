namespace RocketGame.Tests.Scripts.InGameText;

public sealed class ScoreBackingTests
{
    /// <summary>
    /// Over the brightest and the darkest thing the world can put behind it, the score keeps the contrast the web's
    /// guidelines ask of body text (4.5 to 1), and its backing lets presses through to the stick.
    /// </summary>
    [Fact]
    public void The_score_sits_on_a_backing_that_keeps_it_readable_over_any_background()
    {
        using var host = GameHost.Start("GameScene");
        var label = GameObject.Find("ScoreLabel")!.GetComponent<TextLabel>()!;
        var backing = label.Transform.Parent!.GameObject.GetComponent<Image>()!;
        var labelRect = label.GameObject.GetComponent<UIRect>()!.WorldRect;
        var backingRect = backing.GameObject.GetComponent<UIRect>()!.WorldRect;

        Assert.True(backingRect.Contains(new Vector2(labelRect.X, labelRect.Y)) && backingRect.Contains(new Vector2(labelRect.Right, labelRect.Bottom)));
        foreach (var world in new[] { Color.White, Color.Black, new Color(255, 150, 40) })
            Assert.True(Contrast(label.Color, Over(backing.Color, world)) >= 4.5, $"over {world}");
        Assert.False(backing.RaycastTarget);
    }

    private static Color Over(Color top, Color below)
    {
        float a = top.A / 255f;
        return new Color((byte)(top.R * a + below.R * (1 - a)), (byte)(top.G * a + below.G * (1 - a)), (byte)(top.B * a + below.B * (1 - a)));
    }

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Channel(byte v)
        {
            double s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }
}
