namespace RocketGame.Desktop.Tests.Support;

/// <summary>
/// A test that opens a real window. Without a display it is skipped on a developer's machine;
/// under CI it runs anyway and fails, so a missing display can never pass unnoticed.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        bool hasDisplay = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!hasDisplay && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "Needs a display: bash scripts/test.sh runs these under a virtual one.";
    }
}
