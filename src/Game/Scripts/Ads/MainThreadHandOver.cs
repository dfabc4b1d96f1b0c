namespace RocketGame.Scripts;

/// <summary>
/// Carries the work of an advertising callback, which arrives on the library's own thread, over to the
/// main thread of the game that asked: it runs there at the start of a frame, in the order it arrived.
/// </summary>
internal readonly struct MainThreadHandOver(SynchronizationContext mainThread)
{
    /// <summary>The main thread of the running game; call it on that thread, where the request is made.</summary>
    public static MainThreadHandOver Capture() => new(MainThread.Context);

    public void Post(Action work) => mainThread.Post(static w => ((Action)w!)(), work);
}
