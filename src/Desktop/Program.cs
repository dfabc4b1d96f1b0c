/*
 * Takes a desktop run from its arguments to an exit code through checks that return early.
 * Arguments, display, script and screenshot path come before the data folder is claimed, so a run
 * refused there takes no lock. After the claim, either a message window or the game runs. Exit
 * code 2 means unusable arguments, script or screenshot path; 1 means no display, a held or
 * unusable folder, or a failed screenshot.
 */
using RocketGame.Engine;

namespace RocketGame.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        MallocArenas.Limit();
        var parsed = CommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.Arguments is not { } arguments)
        {
            Console.Error.WriteLine(parsed.Error);
            if (parsed.ErrorIsUnknownFlag) Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        // Before anything else: without a display the game would run unseen, and it must not touch the player's files for that.
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return 1;
        }

        var (script, error) = InputScript.ForRun(arguments);
        // A script error wins; the screenshot path is probed only when the script gave none.
        if ((error ?? (arguments.ScreenshotPath is { } shot ? Screenshot.Problem(shot) : null)) is { } unusable)
        {
            Console.Error.WriteLine(unusable);
            return 2;
        }

        string dataFolder = arguments.DataDirectory is { } chosen ? Path.GetFullPath(chosen) : EngineOptions.DefaultUserDataPath();
        var claim = DataFolderLock.Take(dataFolder);
        if (claim.Kind == DataFolderClaimKind.HeldByAnotherCopy)
        {
            Console.Error.WriteLine(HostTexts.ForStart(arguments).AlreadyRunning(dataFolder));
            return 1;
        }
        // Disposal runs in reverse order of declaration, so the lock outlasts the window or game
        // below.
        using var held = claim.Lock;
        if ((claim.Kind == DataFolderClaimKind.Unusable ? claim.Reason : DataFolderCheck.Problem(dataFolder)) is { } reason)
        {
            // Nothing of the game runs, so nothing the player has stored can be overwritten.
            string message = HostTexts.ForStart(arguments).DataFolderUnusable(dataFolder, reason);
            Log.Error(message);
            using var window = new MessageWindow(message, arguments, script);
            window.Run();
            return 1;
        }

        StartupJitProfile.Begin(dataFolder);
        QuietAudioLibraries.Apply();
        // Passes on the resolved path, so the game uses the same folder that was locked and
        // checked.
        using var game = DesktopGame.Start(arguments with { DataDirectory = dataFolder }, inputScript: script);
        game.Run();
        if (game.ScreenshotFailure is { } failure)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        return 0;
    }
}
