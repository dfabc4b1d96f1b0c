using System.Globalization;

namespace RocketGame.Engine.Tests.Settings;

/// <summary>
/// The test assembly's own entry point: a settings writer to be killed (<see cref="SettingsKillTests"/>). It changes
/// two settings together in bursts, and after each burst waits until it is on disk and says so: "saved N".
/// Usage: RocketGame.Engine.Tests --settings-writer FILE.
/// </summary>
internal static class SettingsWriterProcess
{
    public const string Flag = "--settings-writer";

    private static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Flag)
        {
            Console.Error.WriteLine($"Usage: {Flag} FILE");
            return 2;
        }
        var store = new SettingsStore(args[1], problem => Console.Error.WriteLine(problem));
        int counter = store.GetInt(Counter);
        while (true)
        {
            for (int i = 0; i < BurstLength; i++)
            {
                counter++;
                store.SetInt(Counter, counter);
                store.SetFloat(Twin, TwinOf(counter));
            }
            store.Flush();
            Console.Out.WriteLine("saved " + counter.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    public const string Counter = "counter";

    /// <summary>Changes with the counter, so a file that mixes two writes shows.</summary>
    public const string Twin = "twin";

    public static float TwinOf(int counter) => counter * 0.5f;

    private const int BurstLength = 7;
}
