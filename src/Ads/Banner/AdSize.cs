using RocketGame.Engine.UI;

namespace RocketGame.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}

/// <summary>A banner's size in the screen's units (the game's 540x960 canvas).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>As a width: the whole width of the screen.</summary>
    public const int FullWidth = -1;

    public const int MinAdaptiveHeight = 50;
    public const int MaxAdaptiveHeight = 90;

    /// <summary>
    /// The anchored adaptive size for a width in the screen's current orientation: 50 units high for every 320
    /// of width, kept between 50 and 90 and to at most 15% of the screen's height.
    /// </summary>
    public static AdSize CurrentOrientationAnchoredAdaptive(int width)
    {
        var screen = Canvas.DefaultResolution;
        int screenWidth = (int)screen.X, screenHeight = (int)screen.Y;
        if (width == FullWidth) width = screenWidth;
        if (width < 1)
            throw new ArgumentOutOfRangeException(nameof(width), width, $"A banner's width is at least 1, or {nameof(FullWidth)}.");
        width = Math.Min(width, screenWidth);
        int height = (int)MathF.Round(width * MinAdaptiveHeight / 320f);
        height = Math.Min(height, (int)(screenHeight * 0.15f));
        height = Math.Clamp(height, MinAdaptiveHeight, MaxAdaptiveHeight);
        return new AdSize(width, height);
    }
}
