using System.Diagnostics;
using System.Globalization;
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Bench;

/// <summary>
/// What a long text costs a text field's layout: the text set (as the account dialog fills its name field),
/// then the field focused with the caret at the end, one key typed and the frame drawn. Each length is timed
/// beside the shortest, so the ratio per character shows how the cost grows (1 for linear).
/// Arguments: [lengths, 30000 and 1000000].
/// </summary>
internal static class InputFieldBench
{
    public static int Run(string[] args)
    {
        var f = CultureInfo.InvariantCulture;
        int[] lengths = args.Length > 0 ? args.Select(a => int.Parse(a, f)).ToArray() : [30_000, 1_000_000];
        Measure(1_000);
        double reference = Measure(1_000);
        Console.WriteLine(string.Create(f, $"Text field layout: set, focus, type, draw (reference: 1000 characters, {reference:F3} ms)"));
        foreach (var length in lengths)
        {
            double ms = Measure(length);
            Console.WriteLine(string.Create(f, $"  {length,9} characters {ms,10:F3} ms   per character vs reference {ms / length / (reference / 1_000),7:F2}"));
        }
        return 0;
    }

    private static double Measure(int length)
    {
        InputField? made = null;
        using var host = new HeadlessHost(new SceneCatalog().Add("Field", () =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            made = UiControls.CreateInputField(canvas, "Name", "", Vector2.Zero, new Vector2(270, 200), new Vector2(440, 64),
                Color.White, Color.Black, Color.Black);
        }));
        host.Boot();
        var field = made!;
        var text = new string('w', length);
        var clock = Stopwatch.StartNew();
        field.SetTextWithoutNotify(text);
        host.Press(field.GameObject);
        host.Type("!");
        host.Draw();
        return clock.Elapsed.TotalMilliseconds;
    }
}
