using System.Globalization;
using System.Text;
using RocketGame.Desktop.Tests.Support;
using RocketGame.Engine;

namespace RocketGame.Desktop.Tests;

/// <summary>The real executable played by an input script: PLAY, a push up the stick, a look at the flight.</summary>
public sealed class FlightWindowTests : IDisposable
{
    private const int PushFrom = 41, PushUntil = 64, ShotFrame = 100;

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-flight-");

    /// <summary>
    /// Taps PLAY, then holds the stick up and a little right for nearly 0.4 s, changing it by a hair every frame
    /// as a finger would (the rocket is pushed once per physics step in which the stick changed; three values in
    /// turn, so two steps a frame apart still see a change), and lets go: the rocket leaves its first orbit and
    /// coasts up the right side toward the second planet.
    /// </summary>
    private static string Script()
    {
        var script = new StringBuilder("10 tap 270 620\n40 down 270 700\n");
        for (int frame = PushFrom; frame < PushUntil; frame++)
        {
            float k = 1f - 0.03f * (frame % 3);
            script.Append(CultureInfo.InvariantCulture, $"{frame} move {270 + 90 * 0.15f * k:F1} {700 - 90 * k:F1}\n");
        }
        return script.Append(CultureInfo.InvariantCulture, $"{PushUntil} up\n").ToString();
    }

    [DisplayFact]
    public void In_flight_the_predicted_path_runs_ahead_of_the_rocket_between_the_belts_with_the_planets_framed()
    {
        string data = Path.Combine(temp.FullName, "data");
        Directory.CreateDirectory(data);
        using (var settings = new SettingsStore(Path.Combine(data, "settings.json")))
        {
            settings.SetInt("displayTrajectory", 1);
            settings.SetInt("displayTuto", 0); // a player who has done the tutorial: PLAY goes straight to the flight
        }
        string script = Path.Combine(temp.FullName, "flight.txt");
        File.WriteAllText(script, Script());
        string shot = Path.Combine(temp.FullName, "flight.png");

        var run = GameExecutable.Run("--data-dir", data, "--frames", ShotFrame.ToString(CultureInfo.InvariantCulture),
            "--screenshot", shot, "--input-script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = ScreenshotImage.Load(shot);

        // The path: light blue over space, right of the planet column (which stands within x 170 to 340),
        // below the pause button in the top corner.
        var pathBand = new PixelRegion(350, 130, 170, image.Height - 130);
        int path = image.Count(pathBand, (r, g, b) => b > 170 && g > 140 && b > r + 40);
        Assert.True(path > 300, $"a predicted path beside the planets; {path} light blue pixels");

        // Both belts, all the way down.
        foreach (int x in new[] { 0, image.Width - 8 })
        {
            var belt = new PixelRegion(x, 0, 8, image.Height);
            double rock = (double)image.Count(belt, (r, g, b) => r > 50 && r >= b) / (belt.Width * belt.Height);
            Assert.True(rock > 0.3, $"an asteroid belt at x {x}; {rock:P0} rock");
        }

        // The camera frames the planet left behind and the one ahead: each half of the column shows one.
        foreach (var half in new[] { new PixelRegion(150, 0, 200, image.Height / 2), new PixelRegion(150, image.Height / 2, 200, image.Height / 2) })
        {
            int planet = image.Count(half, (r, g, b) => r + g + b > 200);
            Assert.True(planet > 4000, $"a planet in the band from y {half.Y}; {planet} lit pixels");
        }

        // In flight, not dead: no dialog panel across the middle.
        Assert.True(image.DistinctColours(new PixelRegion(60, 400, 420, 200)) < 400, "no dialog over the flight");
    }

    public void Dispose() => temp.Delete(recursive: true);
}
