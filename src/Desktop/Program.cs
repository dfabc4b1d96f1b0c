using RocketGame.Engine;

namespace RocketGame.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.Arguments is not { } arguments)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        var (script, error) = InputScript.ForRun(arguments);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        string dataFolder = arguments.DataDirectory is { } chosen ? Path.GetFullPath(chosen) : EngineOptions.DefaultUserDataPath();
        var claim = DataFolderLock.Take(dataFolder);
        if (claim.Kind == DataFolderClaimKind.HeldByAnotherCopy)
        {
            Console.Error.WriteLine($"Rocket Climb is already running on the data folder {dataFolder}; close that copy first.");
            return 1;
        }
        using var held = claim.Lock;

        using var game = new DesktopGame(arguments with { DataDirectory = dataFolder }, inputScript: script);
        game.Run();
        return 0;
    }
}
