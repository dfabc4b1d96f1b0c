using RocketGame.Services.Authentication;
using RocketGame.Services.Documents;

namespace RocketGame.Services.Backend;

/// <summary>What the backend's operator can do, past the client rules: what tools/Backend offers.</summary>
public sealed class BackendAdmin : IDisposable
{
    private readonly BackendServer backend;
    private readonly bool ownsBackend;

    internal BackendAdmin(BackendServer backend, bool ownsBackend = false) => (this.backend, this.ownsBackend) = (backend, ownsBackend);

    /// <summary>
    /// The operator's side of the backend in <see cref="ServicesOptions.DataDirectory"/>, with no client of it.
    /// The file must exist and be a database: the operator never makes or replaces a backend. Only for writes
    /// does the backend start up as for a game; otherwise the file is opened read-only and nothing in it changes.
    /// </summary>
    public static BackendAdmin Open(ServicesOptions options, bool forWrites)
    {
        var reader = BackendServer.OpenReadOnly(options);
        if (!forWrites) return new BackendAdmin(reader, ownsBackend: true);
        reader.Dispose();
        return new BackendAdmin(new BackendServer(options), ownsBackend: true);
    }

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

    /// <summary>Refuses, as the write would, a document that does not fit its collection's layout; needs no open backend.</summary>
    public static void CheckSeed(string collection, object record) => BackendRules.CheckFields(collection, RecordConverter.ToFields(record));

    /// <summary>
    /// Writes a document as the operator; a document that does not fit its collection's layout is refused
    /// (<see cref="ServiceError.InvalidArgument"/>) as a client's would be. The backend's jobs run after it as after any write.
    /// </summary>
    public void Seed(string collection, string id, object record) => backend.AdminSet(collection, id, RecordConverter.ToFields(record));

    public IReadOnlyList<(string Name, string? UserId, DateTime LoggedAt)> AnalyticsEvents() => backend.AnalyticsEvents();

    /// <summary>Closes the backend of <see cref="Open"/>; the one of a <see cref="ServicesApp"/> closes with the app.</summary>
    public void Dispose()
    {
        if (ownsBackend) backend.Dispose();
    }
}
