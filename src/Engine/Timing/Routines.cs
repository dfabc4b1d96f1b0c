using System.Collections;

namespace RocketGame.Engine;

/// <summary>Yield this from a routine to wait for seconds of scaled time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this from a routine to wait until a condition holds; tested once every frame, at every time scale.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine; stop it, or let it end with its component's object.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator Body { get; }
    internal float SecondsLeft { get; set; }
    internal Func<bool>? Until { get; set; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;
}

/// <summary>Runs every routine once a frame, after the frame callbacks.</summary>
internal sealed class RoutineScheduler(EngineRuntime runtime)
{
    private readonly List<Routine> routines = [];

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // The body runs at once up to its first yield.
        Advance(routine);
        if (routine.IsRunning) routines.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    public void StopAll(GameObject owner)
    {
        foreach (var r in routines)
            if (ReferenceEquals(r.Owner.GameObject, owner)) r.Stop();
    }

    public void RunFrame(float scaledDelta)
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); continue; }
            if (r.Until != null)
            {
                if (!Test(r)) continue;
                r.Until = null;
            }
            else if (r.SecondsLeft > 0)
            {
                r.SecondsLeft -= scaledDelta;
                if (r.SecondsLeft > 0) continue;
            }
            Advance(r);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool Test(Routine r)
    {
        try
        {
            return r.Until!();
        }
        catch (Exception ex)
        {
            r.Stop();
            runtime.ReportException(ex, r.Owner);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        try
        {
            if (!r.Body.MoveNext())
            {
                r.Stop();
                return;
            }
        }
        catch (Exception ex)
        {
            r.Stop();
            runtime.ReportException(ex, r.Owner);
            return;
        }

        switch (r.Body.Current)
        {
            case WaitForSeconds wait:
                r.SecondsLeft = wait.Seconds;
                break;
            case WaitUntil until:
                // Tested from the next frame on, like every other wait.
                r.Until = until.Condition;
                break;
        }
    }
}
