using System.Text.RegularExpressions;
using RocketGame.Services.Faults;

namespace RocketGame.Services.Analytics;

/// <summary>
/// The analytics event log. Logging never blocks and never throws at its caller: events are kept in order
/// here and sent to the backend, one after another, on a worker.
/// </summary>
public sealed partial class AnalyticsLog
{
    private readonly ServiceClient client;
    private readonly List<string> logged = [];
    private Task sending = Task.CompletedTask;

    internal AnalyticsLog(ServiceClient client) => this.client = client;

    /// <summary>The events logged through this log, oldest first.</summary>
    public IReadOnlyList<string> LoggedEvents
    {
        get { lock (logged) return logged.ToArray(); }
    }

    public void LogEvent(string name)
    {
        if (name is null || !EventName().IsMatch(name))
        {
            client.Warn($"The analytics event name \"{name}\" is not valid; the event was dropped.");
            return;
        }
        var token = client.Token();
        lock (logged)
        {
            logged.Add(name);
            sending = sending.ContinueWith(_ => Send(name, token), TaskScheduler.Default);
        }
    }

    /// <summary>Waits, at most the limit, until the events logged so far have been sent or given up; false when some are still under way.</summary>
    public bool Flush(TimeSpan limit)
    {
        Task pending;
        lock (logged) pending = sending;
        return pending.Wait(limit);
    }

    private void Send(string name, string? token)
    {
        try
        {
            client.Faults.BeforeRequestAsync(ServiceRequest.LogEvent).GetAwaiter().GetResult();
            client.Backend.LogEvent(client.Session, token, name);
        }
        catch (Exception ex) { client.Warn($"The analytics event \"{name}\" was not sent: {ex.Message}"); }
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,39}$")]
    private static partial Regex EventName();
}
