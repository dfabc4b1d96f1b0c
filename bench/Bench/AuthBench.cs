using System.Diagnostics;
using System.Globalization;
using RocketGame.Services;

namespace RocketGame.Bench;

/// <summary>
/// Whether an answer's time tells that an address has an account: the password-reset request and a sign-in
/// with a wrong password, for a known and an unknown address, through the client as the game calls them.
/// Known and unknown requests alternate, so both see the same machine. Each run prints the medians and their
/// ratio (known / unknown); the runs' spread is what a difference has to stand out of.
/// Arguments: [requests per address and run, 50] [runs, 3] [password hash rounds, the game's own].
/// </summary>
internal static class AuthBench
{
    private const string Known = "pilot@example.com";
    private const string Unknown = "nobody@example.com";
    private const string Password = "correct-horse";

    public static int Run(string[] args)
    {
        var f = CultureInfo.InvariantCulture;
        int samples = args.Length > 0 ? int.Parse(args[0], f) : 50;
        int runs = args.Length > 1 ? int.Parse(args[1], f) : 3;
        int rounds = args.Length > 2 ? int.Parse(args[2], f) : new ServicesOptions().PasswordIterations;

        var folder = Directory.CreateTempSubdirectory("rocket-auth-bench-");
        try
        {
            using var app = new ServicesApp(new ServicesOptions { DataDirectory = folder.FullName, PasswordIterations = rounds });
            app.Auth.SignInAnonymouslyAsync().GetAwaiter().GetResult();
            app.Auth.LinkWithEmailAsync(Known, Password).GetAwaiter().GetResult();
            app.Auth.SignOut();

            Console.WriteLine(string.Create(f, $"Account requests, known vs unknown address: medians of {samples}, {runs} runs, {rounds} hash rounds"));
            Measure("password reset", samples, runs, email => app.Auth.SendPasswordResetEmailAsync(email));
            // The mails asked for go out before the next measurement, so they do not weigh on it.
            Console.WriteLine($"  ({app.Admin.OutboxFiles().Count} reset mails sent)");
            Measure("sign-in, wrong password", samples, runs, email => app.Auth.SignInWithEmailAsync(email, "wrong-password"));
            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void Measure(string what, int samples, int runs, Func<string, Task> request)
    {
        var f = CultureInfo.InvariantCulture;
        // Warm-up: the first requests pay for the code paths' first use.
        for (int i = 0; i < 3; i++)
        {
            Time(request, Known);
            Time(request, Unknown);
        }
        for (int run = 1; run <= runs; run++)
        {
            var known = new List<double>(samples);
            var unknown = new List<double>(samples);
            for (int i = 0; i < samples; i++)
            {
                // Each goes first every other time, so neither gains from what the other left behind.
                if (i % 2 == 0) known.Add(Time(request, Known));
                unknown.Add(Time(request, Unknown));
                if (i % 2 == 1) known.Add(Time(request, Known));
            }
            double k = Median(known), u = Median(unknown);
            Console.WriteLine(string.Create(f, $"  {what,-24} run {run}: known {k,9:F3} ms   unknown {u,9:F3} ms   ratio {k / u,6:F3}"));
        }
    }

    private static double Time(Func<string, Task> request, string email)
    {
        var clock = Stopwatch.StartNew();
        try { request(email).GetAwaiter().GetResult(); }
        catch (ServiceException) { }
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
    }
}
