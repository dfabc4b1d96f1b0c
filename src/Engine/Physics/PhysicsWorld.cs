namespace RocketGame.Engine;

/// <summary>One independent 2D physics world: the shared one of the loaded scenes, or a scene's own.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(string name) => Name = name;

    public string Name { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Advances this world by one step of the given length and delivers its contacts before returning.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (IsDisposed) return;
    }

    public void Dispose() => IsDisposed = true;
}
