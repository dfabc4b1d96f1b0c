/*
 * Produces the load whose traces KillTests checks. Each round of Run signs in a new anonymous
 * player, links an e-mail, verifies it, then writes the player's record and an upload three times.
 * runs and endedAt live outside that loop and keep growing, so each upload carries the totals of
 * the whole process, which is one session.
 */
using System.Globalization;
using RocketGame.Services.Authentication;
using RocketGame.Services.Backend;
using RocketGame.Services.Documents;
using RocketGame.Services.Tests.Authentication;
using RocketGame.Services.Tests.Documents;

namespace RocketGame.Services.Tests.Backend;

/// <summary>
/// The process the kill test starts and kills: signs players up, writes their records and uploads runs
/// through the client API, without end, and notes each request the backend acknowledged in a log, one
/// whole line at a time, after the acknowledgement.
/// </summary>
internal static class KillChild
{
    public const string Command = "backend-kill-child";

    public static int Run(string dataDirectory, string acknowledgedLog)
    {
        // Append keeps the lines of children killed earlier, as they share one log. AutoFlush
        // hands each line to the operating system at once, so it outlives the process.
        using var log = new StreamWriter(new FileStream(acknowledgedLog, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        // The test splits lines at spaces, so no part may contain one.
        void Acknowledged(params object[] parts) => log.Write(string.Join(' ', parts.Select(p => Convert.ToString(p, CultureInfo.InvariantCulture))) + "\n");

        using var app = new ServicesApp(new ServicesOptions { DataDirectory = dataDirectory, PasswordIterations = 1000, Faults = new(), Warning = _ => { } });
        var uploads = app.Documents.Collection(Collections.Uploads);
        var random = new Random();
        var endedAt = new Dictionary<string, int>();
        int runs = 0;
        // The parent starts timing the kill at this word, so it comes after the app has opened and
        // before the first request.
        Console.WriteLine("ready");
        while (true)
        {
            var email = $"{Guid.NewGuid():N}@example.com";
            var user = app.Auth.SignInAnonymouslyAsync().Done().UserId;
            Acknowledged("user", user);
            app.Auth.LinkWithEmailAsync(email, Accounts.Password).Done();
            Acknowledged("linked", user, email);
            app.Auth.SendEmailVerificationAsync().Done();
            app.Admin.OpenLink(app.LatestLink(), ActionPurpose.VerifyEmail);
            // The link was opened through Admin, not through this client, so the reload fetches
            // the verified state before the record is written.
            app.Auth.ReloadAsync().Done();
            var record = app.Documents.Collection(Collections.Players).Document(user);
            for (int write = 1; write <= 3; write++)
            {
                // NumbOfRuns carries the number of the write, so a stored 1 after an acknowledged
                // 2 would reveal a lost write.
                record.SetAsync(new Dictionary<string, object?>
                {
                    ["UserName"] = "Pilot", ["NumbOfRuns"] = (long)write, ["PersonalBest"] = (long)random.Next(1, 100),
                    ["UploadedAt"] = ServerTimestamp.Value,
                }).Done();
                Acknowledged("record", user, write);

                runs++;
                var score = random.Next(0, 30).ToString(CultureInfo.InvariantCulture);
                endedAt[score] = endedAt.GetValueOrDefault(score) + 1;
                // The map is copied, so later rounds do not change an upload already handed over.
                var added = uploads.AddAsync(new StatsUpload { NumbOfRuns = runs, EndedAt = new(endedAt), UploadedAt = ServerTimestamp.Value }).Done();
                Acknowledged("upload", added.Id);
            }
            app.Auth.SignOut();
        }
    }
}
