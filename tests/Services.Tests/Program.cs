using RocketGame.Services.Tests.Backend;

namespace RocketGame.Services.Tests;

/// <summary>The test assembly run as a program is the child process of the kill test.</summary>
internal static class Program
{
    private static int Main(string[] args) => args is [KillChild.Command, var folder, var log]
        ? KillChild.Run(folder, log)
        : throw new ArgumentException($"Run as a program, this assembly takes: {KillChild.Command} <data folder> <log file>");
}
