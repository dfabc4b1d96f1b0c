using System.Globalization;

namespace RocketGame.Bench;

/// <summary>
/// Start-up of the game beside an empty MonoGame window (bench/EmptyWindow: the game's size, one cleared
/// frame, exit): process start to the first drawn start screen, against process start to the empty
/// window's first frame, both to their exit. Runs alternate, after one unmeasured run of each (the game's
/// first start in a new data folder, and warm disk caches). Needs a display; on a server:
///   xvfb-run -a dotnet run -c Release --project bench/Bench -- startup [runs] [--game PATH]
/// Each round also runs the window drawing one textured quad, to show what the graphics driver alone costs.
/// --published measures both in their installed form, each published alike (Release, precompiled);
/// --game measures another build of the game against the built window.
/// </summary>
internal static class StartupBench
{
    private const double TimeGoal = 1.5;
    private const double MemoryGoal = 1.5;

    public static int Run(string[] args)
    {
        int gameFlag = Array.IndexOf(args, "--game");
        string? chosenGame = gameFlag >= 0 && gameFlag + 1 < args.Length ? Path.GetFullPath(args[gameFlag + 1]) : null;
        if (gameFlag >= 0) args = [.. args[..gameFlag], .. args[Math.Min(args.Length, gameFlag + 2)..]];
        bool published = args.Contains("--published");
        args = [.. args.Where(a => a != "--published")];
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("No display: run it under xvfb-run -a, or on a desktop.");
            return 2;
        }

        var temp = Directory.CreateTempSubdirectory("rocket-startup-");
        try
        {
            var (game, empty) = published
                ? BuiltPrograms.Publish(Path.Combine(temp.FullName, "published"))
                : (chosenGame ?? BuiltPrograms.Game, BuiltPrograms.EmptyWindow);
            string log = Path.Combine(temp.FullName, "output.log");
            string[] gameArguments = ["--data-dir", Path.Combine(temp.FullName, "data"), "--exit-at-start-screen"];
            ProcessCost Measure(string program, string[] arguments)
            {
                var cost = MeasuredProcess.Run(program, arguments, log);
                if (cost.ExitCode != 0)
                    throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {cost.ExitCode}:\n{File.ReadAllText(log)}");
                return cost;
            }

            var firstStart = Measure(game, gameArguments);
            Measure(empty, []);
            var gameCosts = new List<ProcessCost>();
            var emptyCosts = new List<ProcessCost>();
            var spriteCosts = new List<ProcessCost>();
            for (int i = 0; i < runs; i++)
            {
                gameCosts.Add(Measure(game, gameArguments));
                emptyCosts.Add(Measure(empty, []));
                spriteCosts.Add(Measure(empty, ["--one-sprite"]));
            }

            var f = CultureInfo.InvariantCulture;
            double Median(List<ProcessCost> costs, Func<ProcessCost, double> value)
            {
                var sorted = costs.Select(value).Order().ToArray();
                return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
            }
            double gameWall = Median(gameCosts, c => c.WallSeconds), emptyWall = Median(emptyCosts, c => c.WallSeconds);
            double gameCpu = Median(gameCosts, c => c.CpuSeconds), emptyCpu = Median(emptyCosts, c => c.CpuSeconds);
            double gameMemory = Median(gameCosts, c => c.PeakResidentKiB) / 1024, emptyMemory = Median(emptyCosts, c => c.PeakResidentKiB) / 1024;

            Console.WriteLine(string.Create(f, $"Start-up of {game} beside {empty}, {runs} runs each, alternating (medians)"));
            Console.WriteLine(string.Create(f, $"                         game   empty window   ratio"));
            Console.WriteLine(string.Create(f, $"  wall time         {gameWall,8:F3} s   {emptyWall,8:F3} s   {gameWall / emptyWall,5:F2}x"));
            Console.WriteLine(string.Create(f, $"  CPU time          {gameCpu,8:F3} s   {emptyCpu,8:F3} s   {gameCpu / emptyCpu,5:F2}x"));
            Console.WriteLine(string.Create(f, $"  peak resident     {gameMemory,6:F0} MiB   {emptyMemory,6:F0} MiB   {gameMemory / emptyMemory,5:F2}x"));
            double spriteWall = Median(spriteCosts, c => c.WallSeconds), spriteMemory = Median(spriteCosts, c => c.PeakResidentKiB) / 1024;
            Console.WriteLine(string.Create(f, $"  for scale, the empty window drawing one textured quad: {spriteWall:F3} s wall ({spriteWall / emptyWall:F2}x), {spriteMemory:F0} MiB peak ({spriteMemory / emptyMemory:F2}x)"));
            Console.WriteLine(string.Create(f, $"  the game's first start in a new data folder: {firstStart.WallSeconds:F3} s wall, {firstStart.CpuSeconds:F3} s CPU, {firstStart.PeakResidentKiB / 1024.0:F0} MiB"));
            double timeRatio = gameWall / emptyWall, memoryRatio = gameMemory / emptyMemory;
            Console.WriteLine(string.Create(f, $"Goals: wall <= {TimeGoal}x the empty window's: {timeRatio:F2}x ({(timeRatio <= TimeGoal ? "met" : "missed")}); peak memory <= {MemoryGoal}x: {memoryRatio:F2}x ({(memoryRatio <= MemoryGoal ? "met" : "missed")})"));
            return 0;
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }
}
