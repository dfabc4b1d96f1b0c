/*
 * Starts the console's assembly with the dotnet host, feeds it input, and returns its exit code
 * with everything it printed.
 */
using System.Diagnostics;

namespace RocketGame.Services.Tests.Tools;

/// <summary>The operator's console (tools/Backend) run as a process of its own, as an operator runs it.</summary>
public static class ConsoleProcess
{
    public sealed record Outcome(int Code, string Output, string Errors);

    public static Outcome Run(string? input, params string[] arguments)
    {
        // Prefers the host named in the environment and otherwise relies on dotnet being on the
        // path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RocketGame.Backend.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both reads start before any input is written or the exit awaited, because a child that
        // fills an unread pipe would block forever.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (input != null) process.StandardInput.Write(input);
        // Closing the stream signals end of input; without it, a command reading to the end would
        // hang until the timeout.
        process.StandardInput.Close();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The console did not finish within a minute.");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }
}
