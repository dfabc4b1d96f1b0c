namespace RocketGame.Bench;

/// <summary>
/// The executables the start-up benchmark runs, from their projects' own output folders in this
/// benchmark's configuration (the bench's project builds both first).
/// </summary>
internal static class BuiltPrograms
{
    public static string Game => Locate(Path.Combine("src", "Desktop"), "RocketGame");

    public static string EmptyWindow => Locate(Path.Combine("bench", "EmptyWindow"), "EmptyWindow");

    /// <summary>
    /// Both programs in their installed form, published the same way (Release, precompiled as each project
    /// says) into <paramref name="folder"/>: the start a player sees, against the same window published alike.
    /// </summary>
    public static (string Game, string EmptyWindow) Publish(string folder) =>
        (PublishOne(Path.Combine("src", "Desktop"), "RocketGame", Path.Combine(folder, "game")),
         PublishOne(Path.Combine("bench", "EmptyWindow"), "EmptyWindow", Path.Combine(folder, "empty")));

    private static string PublishOne(string project, string program, string output)
    {
        var publish = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            ArgumentList = { "publish", Path.Combine(RepositoryRoot, project), "-c", "Release", "-o", output, "-nologo", "-v", "quiet" },
            RedirectStandardOutput = true,
        };
        using var process = System.Diagnostics.Process.Start(publish)!;
        string said = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"dotnet publish {project} failed:\n{said}");
        return Path.Combine(output, program);
    }

    private static string RepositoryRoot
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root != null && !File.Exists(Path.Combine(root.FullName, "RocketGame.slnx"))) root = root.Parent;
            return root?.FullName ?? throw new DirectoryNotFoundException($"No RocketGame.slnx above {AppContext.BaseDirectory}.");
        }
    }

    private static string Locate(string project, string program)
    {
        // This runs from bench/Bench/bin/<configuration>/<framework>/.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        string path = Path.Combine(RepositoryRoot, project, "bin", configuration, framework, program);
        if (!File.Exists(path)) throw new FileNotFoundException($"Not built: {path}.");
        return path;
    }
}
