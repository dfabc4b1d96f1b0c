using RocketGame.Services.Authentication;
using RocketGame.Services.Backend;
using RocketGame.Services.Documents;

namespace RocketGame.Tools.Backend;

/// <summary>
/// The console's commands over the backend's operator interface; output goes to the writer it is given. A
/// command's input (links, files, the new password) is read and checked before the backend is opened, so a
/// bad one changes nothing.
/// </summary>
public sealed class BackendConsole(TextWriter output, TextReader input, Func<string?>? readPassword = null)
{
    private readonly Func<string?> readPassword = readPassword ?? input.ReadLine;

    /// <summary>Whether the command changes the backend; every other command, unknown ones included, only reads.</summary>
    public static bool Writes(string command) => command is "verify" or "reset-password" or "seed";

    public int Run(BackendAdmin admin, string command, string[] arguments) => Prepare(command, arguments)(admin);

    /// <summary>The command, its input read and checked, ready to run on the open backend; throws on bad input.</summary>
    public Func<BackendAdmin, int> Prepare(string command, string[] arguments) => (command, arguments) switch
    {
        ("outbox", []) => Outbox,
        ("verify", [var link]) => Verify(link),
        ("reset-password", [var link]) => ResetPassword(link),
        ("stats", []) => admin => Show(admin, "GameStatistics_Collection", "GameStats"),
        ("leaderboard", []) => admin => Show(admin, "LeaderBoard_Collection", "LeaderBoard"),
        ("show", [var collection, var id]) => admin => Show(admin, collection, id),
        ("seed", [var collection, var id, var file]) => Seed(collection, id, file),
        _ => _ => Unknown(command),
    };

    private int Outbox(BackendAdmin admin)
    {
        var files = admin.OutboxFiles();
        if (files.Count == 0) output.WriteLine("The outbox is empty.");
        foreach (var file in files)
        {
            var headers = File.ReadLines(file).TakeWhile(l => l.Length > 0).ToArray();
            output.WriteLine(Path.GetFileName(file));
            foreach (var header in headers.Where(h => h.StartsWith("To:") || h.StartsWith("Subject:") || h.StartsWith("Date:")))
                output.WriteLine("  " + header);
            output.WriteLine("  Link: " + (BackendAdmin.LinkIn(file) ?? "(none)"));
        }
        return 0;
    }

    private Func<BackendAdmin, int> Verify(string link)
    {
        BackendAdmin.ParseLink(link, ActionPurpose.VerifyEmail);
        return admin =>
        {
            output.WriteLine($"Verified {admin.OpenLink(link, ActionPurpose.VerifyEmail)}.");
            return 0;
        };
    }

    private Func<BackendAdmin, int> ResetPassword(string link)
    {
        // A verification link is refused before the password is asked for, and stays unused.
        BackendAdmin.ParseLink(link, ActionPurpose.ResetPassword);
        output.WriteLine("New password:");
        var password = readPassword();
        if (string.IsNullOrEmpty(password))
        {
            output.WriteLine("No password given; nothing changed.");
            return _ => 1;
        }
        return admin =>
        {
            output.WriteLine($"The password of {admin.OpenLink(link, ActionPurpose.ResetPassword, password)} is set.");
            return 0;
        };
    }

    private int Show(BackendAdmin admin, string collection, string id)
    {
        if (admin.Get(collection, id) is not { } document)
        {
            output.WriteLine($"{collection}/{id} does not exist.");
            return 1;
        }
        output.WriteLine($"{collection}/{id}");
        Write(document.Fields, 1);
        return 0;
    }

    private Func<BackendAdmin, int> Seed(string collection, string id, string file)
    {
        var json = file == "-" ? input.ReadToEnd() : File.ReadAllText(file);
        var document = SeedJson.Parse(json);
        BackendAdmin.CheckSeed(collection, document);
        return admin =>
        {
            admin.Seed(collection, id, document);
            output.WriteLine($"Wrote {collection}/{id}.");
            return 0;
        };
    }

    private int Unknown(string command)
    {
        output.WriteLine($"Unknown command or wrong arguments: {command}. Run with --help for the commands.");
        return 2;
    }

    private void Write(IReadOnlyDictionary<string, object?> map, int depth)
    {
        var indent = new string(' ', depth * 2);
        foreach (var (key, value) in map.OrderBy(e => e.Key, Comparer<string>.Create(NaturalOrder)))
        {
            if (value is IReadOnlyDictionary<string, object?> inner)
            {
                output.WriteLine($"{indent}{key}:");
                Write(inner, depth + 1);
            }
            else output.WriteLine($"{indent}{key}: {value ?? "(nothing)"}");
        }
    }

    /// <summary>Ranks and scores are decimal texts: "2" before "10".</summary>
    private static int NaturalOrder(string a, string b)
        => long.TryParse(a, out var x) && long.TryParse(b, out var y) ? x.CompareTo(y) : string.CompareOrdinal(a, b);
}
