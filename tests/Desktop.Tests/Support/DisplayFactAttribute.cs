namespace RocketGame.Desktop.Tests.Support;

/// <summary>
/// A test that opens a real window. Without a display it is skipped on a developer's machine;
/// under CI it runs anyway and fails, so a missing display can never pass unnoticed.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = WithoutDisplay;

    /// <summary>The reason to skip on a developer's machine without a display; null where the window can open.</summary>
    internal static string? WithoutDisplay
    {
        get
        {
            bool hasDisplay = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
                || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            return !hasDisplay && Environment.GetEnvironmentVariable("CI") != "true"
                ? "Needs a display: bash scripts/test.sh runs these under a virtual one."
                : null;
        }
    }
}

/// <summary>A table of window tests, run or skipped as <see cref="DisplayFactAttribute"/> says.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.WithoutDisplay;
}
