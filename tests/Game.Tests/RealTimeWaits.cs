using RocketGame.Engine.Hosting;

namespace RocketGame.Tests;

public static class RealTimeWaits
{
    /// <summary>
    /// Runs frames until the condition holds, giving the services' and the advertising library's workers real
    /// time between them: headless frames take no time, so a count of frames is no wait for another thread.
    /// </summary>
    public static bool AdvanceUntilAnswered(this HeadlessHost host, Func<bool> condition, double seconds = 20)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow >= deadline) return false;
            Thread.Sleep(2);
            host.Advance();
        }
        return true;
    }
}
