/*
 * Runs BackendConsole's commands in the test process against a StandIn's open backend and checks
 * exit codes, printed text and the effect seen by the app. Links are made by the app's own e-mail
 * requests, then opened through the console, after which the app reloads or signs in to confirm
 * the change.
 */
using RocketGame.Services.Authentication;
using RocketGame.Services.Tests.Authentication;
using RocketGame.Tools.Backend;

namespace RocketGame.Services.Tests.Tools;

public class BackendConsoleTests
{
    /// <summary>
    /// No password reader is passed, so BackendConsole takes the new password from the first line
    /// of input. The same input serves as the document when seed is given "-".
    /// </summary>
    private static (int Code, string Output) Run(ServicesApp app, string input, string command, params string[] arguments)
    {
        var output = new StringWriter();
        int code = new BackendConsole(output, new StringReader(input)).Run(app.Admin, command, arguments);
        return (code, output.ToString());
    }

    [Fact]
    public void The_console_shows_the_outbox_and_opens_its_links()
    {
        using var backend = new StandIn();
        backend.App.SignUp();
        backend.App.Auth.SendEmailVerificationAsync().Done();

        var (_, outbox) = Run(backend.App, "", "outbox");
        Assert.Contains($"To: <{Accounts.Email}>", outbox);
        // The console prints "  Link: " followed by the address; splitting on "Link: " leaves the
        // address at index 1, and Trim removes a carriage return where lines end with one. Single
        // also requires that just one mail is listed.
        var link = outbox.Split('\n').Single(l => l.Contains("Link:")).Split("Link: ")[1].Trim();

        Assert.Equal(0, Run(backend.App, "", "verify", link).Code);
        Assert.True(backend.App.Auth.ReloadAsync().Done().IsEmailVerified);
        // A link works once: the second opening throws out of Run instead of returning a code.
        Assert.Equal(AuthError.UsedActionLink, Assert.Throws<AuthException>(() => Run(backend.App, "", "verify", link)).AuthError);

        backend.App.Auth.SendPasswordResetEmailAsync(Accounts.Email).Done();
        Assert.Equal(0, Run(backend.App, "typed-password\n", "reset-password", backend.App.LatestLink()).Code);
        backend.App.Auth.SignInWithEmailAsync(Accounts.Email, "typed-password").Done();
    }

    [Fact]
    public void Each_link_command_refuses_a_link_of_the_other_kind_and_leaves_it_unused()
    {
        using var backend = new StandIn();
        backend.App.SignUp();
        backend.App.Auth.SendEmailVerificationAsync().Done();
        var verify = backend.App.LatestLink();
        backend.App.Auth.SendPasswordResetEmailAsync(Accounts.Email).Done();
        var reset = backend.App.LatestLink();

        // The link's kind is checked while the command is prepared, before the password is read
        // and before the backend is touched.
        var refused = Assert.Throws<AuthException>(() => Run(backend.App, "typed-password\n", "reset-password", verify));
        Assert.Contains("not a password-reset link", refused.Message);
        refused = Assert.Throws<AuthException>(() => Run(backend.App, "", "verify", reset));
        Assert.Contains("not an e-mail verification link", refused.Message);

        // The refused reset must not have set the password. The next two commands then succeed
        // with the same links, so neither was used up by the refusal.
        Accounts.RefusedWith(() => backend.App.Auth.SignInWithEmailAsync(Accounts.Email, "typed-password"));
        Assert.Equal(0, Run(backend.App, "", "verify", verify).Code);
        Assert.Equal(0, Run(backend.App, "typed-password\n", "reset-password", reset).Code);
        backend.App.Auth.SignInWithEmailAsync(Accounts.Email, "typed-password").Done();
    }

    [Fact]
    public void Seeded_documents_go_through_the_backend_jobs_like_any_write()
    {
        using var backend = new StandIn();
        var file = Path.Combine(backend.Folder, "record.json");
        File.WriteAllText(file, """{"UserName": "Ace", "PersonalBest": 12, "PersonalWeeklyBest": 12, "PersonalDailyBest": 3, "UploadedAt": {"$serverTimestamp": true}}""");
        Assert.Equal(0, Run(backend.App, "", "seed", "PlayerInformation_Collection", "u1", file).Code);
        // Only an upload is seeded, yet stats below reads the GameStats document, so the totals
        // must come from a backend job.
        Assert.Equal(0, Run(backend.App, """{"NumbOfRuns": 2, "EndedAt": {"10": 1, "2": 1}}""", "seed", "PlayerStatistics_Collection", "s1", "-").Code);

        var (_, board) = Run(backend.App, "", "leaderboard");
        Assert.Contains("UserName: Ace", board);
        Assert.Contains("PersonalBest: 12", board);
        var (_, stats) = Run(backend.App, "", "stats");
        Assert.Contains("NumbOfRuns: 2", stats);
        // Keys that parse as numbers are sorted by value, so 2 comes before 10; plain text order
        // would put "10" first.
        Assert.True(stats.IndexOf("2: 1", StringComparison.Ordinal) < stats.IndexOf("10: 1", StringComparison.Ordinal));
        Assert.Equal(2, Run(backend.App, "", "frobnicate").Code);
    }
}
