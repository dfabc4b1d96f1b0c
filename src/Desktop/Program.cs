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

        InputScript? script = null;
        if (arguments.InputScriptPath is { } path)
        {
            var loaded = InputScript.Load(path, lastFrame: arguments.Frames!.Value);
            if (loaded.Script == null)
            {
                Console.Error.WriteLine(loaded.Error);
                return 2;
            }
            script = loaded.Script;
        }

        using var game = new DesktopGame(arguments, inputScript: script);
        game.Run();
        return 0;
    }
}
