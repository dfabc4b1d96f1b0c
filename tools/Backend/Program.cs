/*
 * Runs one operator command against a backend that already exists. Control falls straight through:
 * an optional leading --data pair is stripped, help is answered, the folder is resolved, then the
 * command is prepared, the backend opened and the command run on it. The number the command
 * returns becomes the exit code. Exceptions from preparing, opening or running all end in the
 * catch clauses below.
 */
using Microsoft.Data.Sqlite;
using RocketGame.Services;
using RocketGame.Services.Backend;
using RocketGame.Tools.Backend;

// The operator's console for the hosted-service stand-in's data. Every failure is one line on the error
// output and a non-zero exit: 1 for a command that could not be done, 2 for a wrong command line.
const string Usage = """
    Usage: backend [--data <folder>] <command>

      outbox                         the e-mails sent, oldest first, with their links
      verify <link>                  opens a verification link: the address becomes verified
      reset-password <link>          opens a password-reset link; the new password is read from standard input
      stats                          the global statistics
      leaderboard                    the leaderboard
      show <collection> <id>         any document
      seed <collection> <id> <file>  writes a document from a JSON file ("-" for standard input);
                                     {"$serverTimestamp": true} stands for the commit time

    The folder is the game's data folder or the services folder inside it; it defaults to the game's own
    ({folder}). Only verify, reset-password and seed change anything, and nothing makes a new backend.
    """;

var rest = new List<string>(args);
string folder = ServicesOptions.DefaultDataDirectory();
if (rest.Count >= 1 && rest[0] == "--data")
{
    if (rest.Count < 2 || string.IsNullOrWhiteSpace(rest[1]))
    {
        Console.Error.WriteLine("--data needs a folder: the game's data folder or its services folder.");
        return 2;
    }
    folder = rest[1];
    // With the pair gone, rest[0] is the command: "--data d stats" leaves just "stats". The option
    // is recognised only in first place.
    rest.RemoveRange(0, 2);
}
// The count test comes first because it guards rest[0]. An empty command line prints the same
// usage as --help but exits with 2.
if (rest.Count == 0 || rest[0] is "-h" or "--help")
{
    Console.WriteLine(Usage.Replace("{folder}", folder));
    return rest.Count == 0 ? 2 : 0;
}

if (BackendFolder.Find(folder) is not { } services)
{
    Console.Error.WriteLine($"There is no backend in {folder} (no {ServicesOptions.DatabaseFileName} there or in its {ServicesOptions.FolderName} folder).");
    return 1;
}

try
{
    // Prepare runs before Open, so whatever it throws is reported without the database having been
    // opened.
    var command = new BackendConsole(Console.Out, Console.In, HiddenLine.Read).Prepare(rest[0], rest.Skip(1).ToArray());
    var options = new ServicesOptions { DataDirectory = services, Warning = Console.Error.WriteLine };
    // Write access is requested only when Writes says this command needs it.
    using var admin = BackendAdmin.Open(options, forWrites: BackendConsole.Writes(rest[0]));
    return command(admin);
}
catch (SqliteException ex) when (ex.SqliteErrorCode is 26 or 11)
{
    // This clause must stay ahead of the next, which also takes SqliteException but would not name
    // the file.
    Console.Error.WriteLine($"{Path.Combine(services, ServicesOptions.DatabaseFileName)} is not a readable database: {ex.Message}");
    return 1;
}
catch (Exception ex) when (ex is ServiceException or IOException or UnauthorizedAccessException or FormatException
                           or SqliteException or System.Text.Json.JsonException or ArgumentException)
{
    Console.Error.WriteLine(OneLine(ex.Message));
    return 1;
}
catch (Exception ex)
{
    // Whatever else went wrong still gets one line, not a stack trace.
    Console.Error.WriteLine($"Failed: {ex.GetType().Name}: {OneLine(ex.Message)}");
    return 1;
}

// Keeps the one-line promise when an exception message spans several lines.
static string OneLine(string message) => message.ReplaceLineEndings(" ");
