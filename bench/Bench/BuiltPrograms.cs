namespace RocketGame.Bench;

/// <summary>
/// The executables the start-up benchmark runs, from their projects' own output folders in this
/// benchmark's configuration (the bench's project builds both first).
/// </summary>
internal static class BuiltPrograms
{
    public static string Game => Locate(Path.Combine("src", "Desktop"), "RocketGame");

    public static string EmptyWindow => Locate(Path.Combine("bench", "EmptyWindow"), "EmptyWindow");

    private static string Locate(string project, string program)
    {
        // This runs from bench/Bench/bin/<configuration>/<framework>/.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        var root = output;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "RocketGame.slnx"))) root = root.Parent;
        if (root == null) throw new DirectoryNotFoundException($"No RocketGame.slnx above {AppContext.BaseDirectory}.");
        string path = Path.Combine(root.FullName, project, "bin", configuration, framework, program);
        if (!File.Exists(path)) throw new FileNotFoundException($"Not built: {path}.");
        return path;
    }
}
