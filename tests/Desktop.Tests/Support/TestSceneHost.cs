using RocketGame.Desktop.Tests.Scenes;
using RocketGame.Engine;

namespace RocketGame.Desktop.Tests.Support;

/// <summary>
/// The test assembly's own entry point: the desktop window on a scene the tests build, which the game's
/// catalogue must not hold. It runs as a child process (<see cref="GameExecutable.RunTestScene"/>) because
/// MonoGame allows one game per process and a crash must not take the test runner with it.
/// Usage: RocketGame.Desktop.Tests --test-scene NAME [the game's own flags].
/// </summary>
internal static class TestSceneHost
{
    public const string SceneFlag = "--test-scene";

    private static int Main(string[] args)
    {
        if (args.Length < 2 || args[0] != SceneFlag || Find(args[1]) is not { } catalog)
        {
            Console.Error.WriteLine(
                $"Usage: {SceneFlag} {ControlsScene.Name}|{HouseAdScene.Name}|{ConsentAreaScene.Name} [--frames N --screenshot FILE --data-dir DIR --input-script FILE]");
            return 2;
        }
        var parsed = CommandLine.Parse(args[2..]);
        if (parsed.Arguments is not { IsAutomated: true } arguments)
        {
            Console.Error.WriteLine(parsed.Error ?? "A test scene runs automated: give --frames.");
            return 2;
        }

        var (script, error) = InputScript.ForRun(arguments);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        using var game = DesktopGame.Start(arguments, catalog, script);
        game.Run();
        return 0;
    }

    private static SceneCatalog? Find(string name) => name switch
    {
        ControlsScene.Name => ControlsScene.Catalog(),
        HouseAdScene.Name => HouseAdScene.Catalog(),
        ConsentAreaScene.Name => ConsentAreaScene.Catalog(),
        _ => null,
    };
}
