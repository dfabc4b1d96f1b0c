using System.Globalization;
using System.Text;

namespace RocketGame.Services.Authentication;

/// <summary>Where the backend's e-mails go: a folder of .eml files, one per message, that tools/Backend reads.</summary>
internal sealed class Outbox(string folder)
{
    private const string Sender = "Rocket Climb <no-reply@rocketclimb.invalid>";

    public string Folder { get; } = folder;

    public string Send(string to, ActionLink link, DateTimeOffset now, DateTimeOffset expires)
    {
        // The links in the mails open accounts: only the owner may list or read them.
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Folder);
        else Directory.CreateDirectory(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        bool verify = link.Purpose == ActionPurpose.VerifyEmail;
        var subject = verify ? "Verify your e-mail address for Rocket Climb" : "Reset your Rocket Climb password";
        var action = verify ? "verify your e-mail address" : "choose a new password";
        var text = new StringBuilder()
            .Append("From: ").Append(Sender).Append("\r\n")
            .Append("To: <").Append(to).Append(">\r\n")
            .Append("Subject: ").Append(subject).Append("\r\n")
            .Append("Date: ").Append(now.ToString("ddd, dd MMM yyyy HH:mm:ss +0000", CultureInfo.InvariantCulture)).Append("\r\n")
            .Append("Message-ID: <").Append(SecretTokens.NewId(24)).Append("@rocketclimb.invalid>\r\n")
            .Append("MIME-Version: 1.0\r\n")
            .Append("Content-Type: text/plain; charset=utf-8\r\n")
            .Append("\r\n")
            .Append("Open this link to ").Append(action).Append(":\r\n\r\n")
            .Append(link.ToString()).Append("\r\n\r\n")
            .Append("The link works once and expires at ")
            .Append(expires.UtcDateTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)).Append(" UTC.\r\n")
            .ToString();
        // Names sort in sending order, also for mails sent within the same tick.
        int sequence = Directory.GetFiles(Folder, "*.eml").Length + 1;
        var name = $"{now.UtcDateTime:yyyyMMdd'T'HHmmssfffffff}-{sequence:D6}-{(verify ? "verify" : "reset")}-{SecretTokens.NewId(6)}.eml";
        var path = Path.Combine(Folder, name);
        // Written aside and moved in whole, so a reader of the folder never sees half a mail.
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
        {
            stream.Write(new UTF8Encoding(false).GetBytes(text));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path);
        return path;
    }
}
