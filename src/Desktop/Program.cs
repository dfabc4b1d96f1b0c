/*
 * Parses the arguments, loads any input script, then runs the game until it ends. Exit code 0
 * covers help and a finished run, 2 a bad command line or script.
 */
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

        // Comes before the game is created, so a bad script ends the run early.
        var (script, error) = InputScript.ForRun(arguments);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        using var game = new DesktopGame(arguments, inputScript: script);
        game.Run();
        return 0;
    }
}
