using RocketGame.Ads;
using RocketGame.Services;

namespace RocketGame.Tests;

/// <summary>
/// A process of the test's own for the online services and the advertising library, as a new process of the
/// game would have, so that tests run side by side. Begun once per test, by whatever starts first.
/// </summary>
public static class TestProcess
{
    /// <summary>Begins one for the calling test unless it has one; the returned scope ends it, none when it had one.</summary>
    public static IDisposable? Begin()
    {
        if (ServicesProcess.InRun && AdsLibrary.InRun) return null;
        var services = ServicesProcess.InRun ? null : ServicesProcess.BeginRun();
        var ads = AdsLibrary.InRun ? null : AdsLibrary.BeginRun();
        return new Scope(services, ads);
    }

    private sealed class Scope(IDisposable? services, IDisposable? ads) : IDisposable
    {
        public void Dispose()
        {
            ads?.Dispose();
            services?.Dispose();
        }
    }
}
