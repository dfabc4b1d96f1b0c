using System.Text;

namespace RocketGame.Tools.Backend;

/// <summary>A line typed on the terminal without showing it, for passwords; redirected input is read as a plain line.</summary>
internal static class HiddenLine
{
    public static string? Read()
    {
        if (Console.IsInputRedirected) return Console.In.ReadLine();
        var line = new StringBuilder();
        while (true)
        {
            var key = Console.ReadKey(intercept: true);
            if (key.Key == ConsoleKey.Enter) break;
            if (key.Key == ConsoleKey.Backspace)
            {
                if (line.Length > 0) line.Length--;
            }
            else if (!char.IsControl(key.KeyChar)) line.Append(key.KeyChar);
        }
        Console.WriteLine();
        return line.ToString();
    }
}
