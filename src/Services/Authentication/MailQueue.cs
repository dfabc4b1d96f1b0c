namespace RocketGame.Services.Authentication;

/// <summary>
/// E-mails that are sent after the request that asked for them has been answered, one after another, as a
/// hosted service queues its mail: the answer then costs the same whether or not a mail goes out.
/// </summary>
internal sealed class MailQueue(Action<string> warn)
{
    private readonly object gate = new();
    private Task last = Task.CompletedTask;

    public void Post(Action send)
    {
        lock (gate)
            last = last.ContinueWith(_ =>
            {
                try { send(); }
                catch (Exception ex) { warn($"An e-mail could not be sent: {ex.Message}"); }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits until every mail posted so far has been sent or has failed.</summary>
    public void WaitUntilSent()
    {
        Task pending;
        lock (gate) pending = last;
        pending.Wait();
    }
}
