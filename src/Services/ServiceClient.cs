using RocketGame.Services.Backend;
using RocketGame.Services.Faults;

namespace RocketGame.Services;

/// <summary>What every client-side service shares: the backend connection, its session, faults, and where callbacks go.</summary>
internal sealed class ServiceClient(BackendServer backend, string session, FaultInjector faults, ServicesOptions options)
{
    public BackendServer Backend { get; } = backend;
    public string Session { get; } = session;
    public FaultInjector Faults { get; } = faults;
    public ServicesOptions Options { get; } = options;

    /// <summary>The signed-in user's credential, sent with every request; the authentication client sets it.</summary>
    public Func<string?> Token { get; set; } = static () => null;

    /// <summary>Runs a request on a worker; its task completes there, never on the caller's thread.</summary>
    public Task<T> Run<T>(ServiceRequest kind, Func<T> work) => Task.Run(async () =>
    {
        await Faults.BeforeRequestAsync(kind).ConfigureAwait(false);
        return work();
    });

    public Task Run(ServiceRequest kind, Action work) => Run(kind, () => { work(); return true; });

    /// <summary>Hands a callback to the main thread, or runs it here when the app was given none.</summary>
    public void Deliver(Action callback)
    {
        if (Options.MainThread is { } main) main.Post(static state => ((Action)state!)(), callback);
        else callback();
    }

    public void Warn(string message) => Options.Warn(message);
}
