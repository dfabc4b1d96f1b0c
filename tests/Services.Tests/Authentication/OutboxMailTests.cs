/*
 * Runs both account mails, e-mail verification and password reset, through the client API and
 * reads the one file each leaves in the outbox. The theory signs up, requests the mail its purpose
 * names, cuts the text into headers and body with Split and compares both piece by piece. Body
 * lines are checked by position, so the blank lines and the link's place count as much as the
 * wording.
 */
using RocketGame.Services.Authentication;

namespace RocketGame.Services.Tests.Authentication;

public class OutboxMailTests
{
    [Theory]
    [InlineData(ActionPurpose.VerifyEmail, "Verify your e-mail address for Rocket Climb", "Open this link to verify your e-mail address:", "rocketclimb://account/verify-email?token=")]
    [InlineData(ActionPurpose.ResetPassword, "Reset your Rocket Climb password", "Open this link to choose a new password:", "rocketclimb://account/reset-password?token=")]
    public void A_mail_says_what_its_link_does_and_when_it_expires(ActionPurpose purpose, string subject, string invitation, string linkStart)
    {
        using var backend = new StandIn();
        var app = backend.App;
        app.SignUp();
        if (purpose == ActionPurpose.VerifyEmail) app.Auth.SendEmailVerificationAsync().Done();
        else app.Auth.SendPasswordResetEmailAsync(Accounts.Email).Done();

        // Assert.Single also fails if signing up had put a mail of its own in the outbox.
        var text = File.ReadAllText(Assert.Single(app.Admin.OutboxFiles()));
        var (headers, body) = Split(text);

        Assert.Equal("Rocket Climb <no-reply@rocketclimb.invalid>", headers["From"]);
        Assert.Equal($"<{Accounts.Email}>", headers["To"]);
        Assert.Equal(subject, headers["Subject"]);
        Assert.Equal("Wed, 04 Mar 2026 10:00:00 +0000", headers["Date"]);
        Assert.Equal("text/plain; charset=utf-8", headers["Content-Type"]);
        Assert.Matches("^<[A-Za-z0-9]+@rocketclimb.invalid>$", headers["Message-ID"]);

        var lines = body.Split("\r\n");
        Assert.Equal(invitation, lines[0]);
        Assert.Equal("", lines[1]);
        Assert.StartsWith(linkStart, lines[2]);
        Assert.Equal(app.LatestLink(), lines[2]);
        Assert.Equal("", lines[3]);
        // One hour after the Date header checked above: 10:00 plus 60 minutes is 11:00.
        Assert.Equal("The link works once and expires at 2026-03-04 11:00 UTC.", lines[4]);
    }

    private static (Dictionary<string, string> Headers, string Body) Split(string mail)
    {
        // The first empty line ends the headers. Its four characters, two CRLF pairs, are skipped,
        // so the body begins at end + 4.
        int end = mail.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        Assert.True(end > 0, "the mail has a header block");
        // Cutting only at the first separator keeps a value that contains ": " whole; a repeated
        // header name would make ToDictionary throw.
        var headers = mail[..end].Split("\r\n")
            .Select(line => line.Split(": ", 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return (headers, mail[(end + 4)..]);
    }
}
