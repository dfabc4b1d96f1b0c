using System.Diagnostics;

namespace RocketGame.Desktop.Tests.Support;

public sealed record GameRun(int ExitCode, string Output, string Errors)
{
    public override string ToString() => $"exit code {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
}

/// <summary>
/// Starts the built game executable (from the Desktop project's own output folder, same configuration
/// as these tests) as a player's machine would, with no sound device; or this test assembly as the
/// window host of a scene the tests build.
/// </summary>
public static class GameExecutable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(2);

    public static string AssemblyPath { get; } = Locate();

    public static GameRun Run(params string[] arguments) => Run(DefaultTimeout, arguments);

    public static GameRun Run(TimeSpan timeout, params string[] arguments) => Start(AssemblyPath, timeout, arguments);

    /// <summary>The game on a system set up as given: environment variables to set (a null value unsets one).</summary>
    public static GameRun RunWithEnvironment(IReadOnlyDictionary<string, string?> environment, params string[] arguments)
        => Start(AssemblyPath, DefaultTimeout, arguments, environment);

    /// <summary>Starts the game and returns at once: for several copies at the same time.</summary>
    public static Task<GameRun> RunAsync(params string[] arguments)
        => Task.Factory.StartNew(() => Run(arguments), TaskCreationOptions.LongRunning);

    /// <summary>The same window on one of the tests' own scenes (see <see cref="TestSceneHost"/>), with the game's flags.</summary>
    public static GameRun RunTestScene(string scene, params string[] arguments)
        => Start(typeof(TestSceneHost).Assembly.Location, DefaultTimeout, [TestSceneHost.SceneFlag, scene, .. arguments]);

    internal static GameRun Start(string assemblyPath, TimeSpan timeout, string[] arguments,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(assemblyPath)!,
        };
        start.ArgumentList.Add(assemblyPath);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // OpenAL's null driver: a silent device, so the sound stream really runs.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        // The game speaks the system's language; the pictures the tests check are the English ones unless a test says otherwise.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" }) start.Environment.Remove(name);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game was still running after {timeout.TotalSeconds} s.\n{errors.Result}");
        }
        return new GameRun(process.ExitCode, output.Result, errors.Result);
    }

    private static string Locate() => LocateBuilt("src/Desktop", "RocketGame.dll");

    /// <summary>An assembly of another project of the solution, built in the same configuration as these tests.</summary>
    internal static string LocateBuilt(string project, string assembly)
    {
        // These tests run from tests/Desktop.Tests/bin/<configuration>/<framework>/.
        var testOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = testOutput.Name;
        string configuration = testOutput.Parent!.Name;

        var root = testOutput;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "RocketGame.slnx"))) root = root.Parent;
        if (root == null) throw new DirectoryNotFoundException($"No RocketGame.slnx above {AppContext.BaseDirectory}.");

        string path = Path.Combine(root.FullName, project, "bin", configuration, framework, assembly);
        if (!File.Exists(path))
            throw new FileNotFoundException($"{project} is not built: {path}. Build the solution first (bash scripts/test.sh does).");
        return path;
    }
}
