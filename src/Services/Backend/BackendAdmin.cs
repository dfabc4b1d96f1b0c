using RocketGame.Services.Authentication;
using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>What the backend's operator can do, past the client rules: what tools/Backend offers.</summary>
public sealed class BackendAdmin
{
    private readonly BackendServer backend;

    internal BackendAdmin(BackendServer backend) => this.backend = backend;

    public string OutboxFolder => backend.OutboxFolder;

    /// <summary>The e-mails sent so far, oldest first, the ones that this process has asked for included.</summary>
    public IReadOnlyList<string> OutboxFiles()
    {
        backend.Accounts.WaitForResetMails();
        return Directory.Exists(OutboxFolder) ? Directory.GetFiles(OutboxFolder, "*.eml").Order(StringComparer.Ordinal).ToArray() : [];
    }

    /// <summary>The action link inside an e-mail, or nothing.</summary>
    public static string? LinkIn(string emlPath)
        => File.ReadLines(emlPath).Select(l => l.Trim()).FirstOrDefault(l => ActionLink.TryParse(l, out _));

    /// <summary>The link parsed, when it is one of our e-mails' links of the kind expected; refused otherwise, unused.</summary>
    public static ActionLink ParseLink(string link, ActionPurpose expected)
    {
        if (!ActionLink.TryParse(link, out var parsed)) throw new AuthException(AuthError.InvalidActionLink, "That is not a link from one of our e-mails.");
        AccountStore.RefuseOtherKind(parsed, expected);
        return parsed;
    }

    /// <summary>Opens a verification link (verifies the address) or a reset link (sets <paramref name="newPassword"/>); gives the address.</summary>
    public string OpenLink(string link, ActionPurpose expected, string? newPassword = null)
        => backend.Accounts.OpenLink(ParseLink(link, expected), expected, newPassword);

    public DocumentSnapshot? Get(string collection, string id)
        => backend.AdminGet(collection, id) is { } stored ? new DocumentSnapshot(collection, id, stored.Fields, false, null) : null;

    public IReadOnlyList<DocumentSnapshot> List(string collection)
        => backend.AdminList(collection).Select(d => new DocumentSnapshot(collection, d.Id, d.Fields, false, null)).ToArray();

    /// <summary>
    /// Writes a document as the operator; a document that does not fit its collection's layout is refused
    /// (<see cref="ServiceError.InvalidArgument"/>) as a client's would be. The backend's jobs run after it as after any write.
    /// </summary>
    public void Seed(string collection, string id, object record) => backend.AdminSet(collection, id, RecordConverter.ToFields(record));

    public IReadOnlyList<(string Name, string? UserId, DateTime LoggedAt)> AnalyticsEvents() => backend.AnalyticsEvents();
}
