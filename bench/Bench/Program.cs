namespace RocketGame.Bench;

/// <summary>
/// The game's benchmarks, one command each. Run them in Release:
///   dotnet run -c Release --project bench/Bench [-- flight [arguments]]
/// With no command (or arguments that are not a command) it measures the flight.
/// </summary>
internal static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Commands = new()
    {
        ["flight"] = FlightBench.Run,
        ["startup"] = StartupBench.Run,
        ["scenes"] = ScenesBench.Run,
        ["settings"] = SettingsDragBench.Run,
        ["auth"] = AuthBench.Run,
        ["inputfield"] = InputFieldBench.Run,
        ["backend"] = BackendBench.Run,
        ["mix"] = MixBench.Run,
    };

    private static int Main(string[] args)
    {
        if (args.Length > 0 && Commands.TryGetValue(args[0], out var command)) return command(args[1..]);
        if (args.Length > 0 && args[0] is "--help" or "-h")
        {
            Console.WriteLine("Commands: " + string.Join(", ", Commands.Keys) + " (default: flight)");
            return 0;
        }
        return FlightBench.Run(args);
    }
}
