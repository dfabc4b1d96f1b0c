/*
 * Runs one operator command on a data folder and returns its exit code. An optional leading --data
 * selects the folder, and help is answered before any app is opened on it. Otherwise a ServicesApp
 * is opened there and the remaining arguments go to BackendConsole. The listed exception types
 * become a message on standard error and code 1.
 */
using RocketGame.Services;
using RocketGame.Tools.Backend;

// The operator's console for the hosted-service stand-in's data.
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

    The folder defaults to the game's own ({folder}).
    """;

var rest = new List<string>(args);
string folder = ServicesOptions.DefaultDataDirectory();
// Recognised only in first place and with a value: "--data x stats" leaves "stats" as the command,
// while a lone "--data" is itself taken as the command.
if (rest.Count >= 2 && rest[0] == "--data")
{
    folder = rest[1];
    rest.RemoveRange(0, 2);
}
if (rest.Count == 0 || rest[0] is "-h" or "--help")
{
    Console.WriteLine(Usage.Replace("{folder}", folder));
    // Requested help is a success; a missing command is a usage error.
    return rest.Count == 0 ? 2 : 0;
}

try
{
    using var app = new ServicesApp(new ServicesOptions { DataDirectory = folder });
    var console = new BackendConsole(app.Admin, Console.Out, Console.In, HiddenLine.Read);
    return console.Run(rest[0], rest.Skip(1).ToArray());
}
catch (Exception ex) when (ex is ServiceException or IOException or UnauthorizedAccessException or FormatException
                           or Microsoft.Data.Sqlite.SqliteException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}
