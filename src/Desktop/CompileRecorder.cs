using System.Diagnostics.Tracing;
using System.Reflection;

namespace RocketGame.Desktop;

/// <summary>
/// Hears from the runtime which methods the JIT compiles, on every thread, in the order it compiles them,
/// until told where to stop.
/// </summary>
internal sealed class CompileRecorder : EventListener
{
    private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords Jit = (EventKeywords)0x10;
    // Brings the MethodDetails event, which names the method's exact type (its generic arguments with it).
    private const EventKeywords MethodDiagnostic = (EventKeywords)0x4000000000;
    private const string MethodDetails = "MethodDetails";

    private readonly Lock gate = new();
    private readonly List<(long Method, long Type)> compiled = [];
    private readonly HashSet<long> seen = [];
    private readonly ManualResetEventSlim caughtUp = new();
    private DateTime until = DateTime.MaxValue;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeEvents) EnableEvents(source, EventLevel.Verbose, Jit | MethodDiagnostic);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != MethodDetails || e.Payload is not { Count: >= 2 } payload) return;
        lock (gate)
        {
            if (e.TimeStamp.ToUniversalTime() > until)
            {
                caughtUp.Set();
                return;
            }
            long method = Convert.ToInt64(payload[0]);
            if (seen.Add(method)) compiled.Add((method, Convert.ToInt64(payload[1])));
        }
    }

    /// <summary>What is compiled after this moment is not recorded.</summary>
    public void StopAt(DateTime utc)
    {
        lock (gate) until = utc;
    }

    /// <summary>
    /// The methods compiled until the stop, first compiled first. The runtime hands its events over a little
    /// later: this waits until one from after the stop has come, or a second at most.
    /// </summary>
    public List<MethodBase> Collect()
    {
        caughtUp.Wait(TimeSpan.FromSeconds(1));
        (long Method, long Type)[] handles;
        lock (gate) handles = [.. compiled];
        var methods = new List<MethodBase>(handles.Length);
        foreach (var (method, type) in handles)
        {
            try
            {
                if (MethodBase.GetMethodFromHandle(RuntimeMethodHandle.FromIntPtr((nint)method), RuntimeTypeHandle.FromIntPtr((nint)type)) is { } found
                    && (found.MetadataToken & 0xFFFFFF) != 0)
                    methods.Add(found);
            }
            catch (ArgumentException)
            {
                // A stub the runtime made itself, with no method behind it to compile ahead.
            }
        }
        return methods;
    }

    public override void Dispose()
    {
        base.Dispose();
        caughtUp.Dispose();
    }
}
