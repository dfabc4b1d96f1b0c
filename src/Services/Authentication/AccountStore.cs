using System.Net.Mail;
using Microsoft.Data.Sqlite;
using RocketGame.Services.Backend;

namespace RocketGame.Services.Authentication;

/// <summary>The backend's side of authentication: accounts, device sign-ins, and the single-use e-mail links.</summary>
internal sealed class AccountStore(BackendDatabase db, Outbox outbox, ServicesOptions options)
{
    private const int MinimumPasswordLength = 6;

    private readonly MailQueue resetMails = new(message =>
    {
        if (options.Warning is { } warning) warning(message);
        else System.Diagnostics.Trace.TraceWarning(message);
    });

    private DateTimeOffset Now => options.Clock.GetUtcNow();

    public (AuthUser User, string Token) CreateAnonymous()
    {
        lock (db.Gate)
        {
            var id = SecretTokens.NewId(28);
            // A user is never stored without its sign-in.
            using var transaction = db.BeginTransaction();
            db.Execute("INSERT INTO users (id, created_at) VALUES ($id, $now);", ("$id", id), ("$now", UtcText.Format(Now)));
            var token = IssueToken(id);
            transaction.Commit();
            return (new AuthUser(id, null, false), token);
        }
    }

    /// <summary>Gives the signed-in anonymous user an e-mail address and a password.</summary>
    public AuthUser LinkEmail(string? token, string email, string password)
    {
        CheckEmail(email);
        if (password is null || password.Length < MinimumPasswordLength)
            throw new AuthException(AuthError.WeakPassword, $"The password needs at least {MinimumPasswordLength} characters.");
        // The slow hash is worked out before taking the database, so other requests do not wait for it.
        var (hash, salt) = PasswordHasher.Hash(password, options.PasswordIterations);
        lock (db.Gate)
        {
            var user = RequireUser(token);
            if (user.Email != null) throw new AuthException(AuthError.AlreadyLinked, "This account already has an e-mail address.");
            if (FindByEmail(email) != null) throw new AuthException(AuthError.EmailAlreadyInUse, "That e-mail address belongs to another account.");
            db.Execute("""
                UPDATE users SET email = $email, email_key = $key, password_hash = $hash, password_salt = $salt,
                    password_iterations = $iterations, email_verified = 0 WHERE id = $id;
                """,
                ("$email", email), ("$key", EmailKey(email)), ("$hash", hash), ("$salt", salt),
                ("$iterations", options.PasswordIterations), ("$id", user.UserId));
            return user with { Email = email, IsEmailVerified = false };
        }
    }

    public (AuthUser User, string Token) SignIn(string email, string password)
    {
        (AuthUser User, byte[] Hash, byte[] Salt, int Iterations)? account = null;
        lock (db.Gate)
        {
            using var command = db.Command(
                "SELECT id, email, email_verified, password_hash, password_salt, password_iterations FROM users WHERE email_key = $key;",
                ("$key", EmailKey(email ?? "")));
            using var reader = command.ExecuteReader();
            if (reader.Read() && !reader.IsDBNull(3))
                account = (new AuthUser(reader.GetString(0), reader.GetString(1), reader.GetInt64(2) != 0), (byte[])reader[3], (byte[])reader[4], reader.GetInt32(5));
        }
        // Checked outside the database's lock: the slow hash must not hold up other requests. An unknown address
        // is checked against a dummy hash of the same cost, so the answer's time does not tell whether it has an account.
        bool matches = account is { } found
            ? PasswordHasher.Verify(password ?? "", found.Hash, found.Salt, found.Iterations)
            : PasswordHasher.VerifyDummy(password ?? "", options.PasswordIterations);
        if (!matches || password is null || account is not { } user)
            throw new AuthException(AuthError.InvalidCredential, "The e-mail address or the password is wrong.");
        lock (db.Gate) return (user.User, IssueToken(user.User.UserId));
    }

    /// <summary>The account as the backend has it now.</summary>
    public AuthUser Reload(string? token)
    {
        lock (db.Gate) return RequireUser(token);
    }

    public void SignOut(string? token)
    {
        if (token == null) return;
        lock (db.Gate)
            db.Execute("UPDATE refresh_tokens SET revoked_at = $now WHERE token_hash = $hash AND revoked_at IS NULL;",
                ("$now", UtcText.Format(Now)), ("$hash", SecretTokens.Digest(token)));
    }

    /// <summary>The user a request comes from, or nothing for a request without a valid sign-in.</summary>
    public string? UserIdFor(string? token)
    {
        if (token == null) return null;
        lock (db.Gate)
            return db.Scalar<string>("SELECT user_id FROM refresh_tokens WHERE token_hash = $hash AND revoked_at IS NULL;",
                ("$hash", SecretTokens.Digest(token)));
    }

    public bool IsVerified(string userId)
    {
        lock (db.Gate) return db.Scalar<long>("SELECT email_verified FROM users WHERE id = $id;", ("$id", userId)) != 0;
    }

    public void SendVerification(string? token)
    {
        lock (db.Gate)
        {
            var user = RequireUser(token);
            if (user.Email == null) throw new AuthException(AuthError.NoEmail, "This account has no e-mail address.");
            SendLink(user.UserId, user.Email, ActionPurpose.VerifyEmail);
        }
    }

    /// <summary>
    /// Sends a reset link when the address has an account, and says nothing either way: the answer comes before
    /// the address is even looked up, so neither its content nor its time tells whether an account exists.
    /// </summary>
    public void SendPasswordReset(string email)
    {
        CheckEmail(email);
        // The link's life counts from the request, however late the queue sends it.
        var requestedAt = Now;
        resetMails.Post(() =>
        {
            lock (db.Gate)
            {
                if (FindByEmail(email) is { Email: { } address } user) SendLink(user.UserId, address, ActionPurpose.ResetPassword, requestedAt);
            }
        });
    }

    /// <summary>Waits until the reset mails asked for so far are in the outbox (or have failed).</summary>
    public void WaitForResetMails() => resetMails.WaitUntilSent();

    /// <summary>Carries out a link from an e-mail of the kind expected: verifies the address, or sets the new password.</summary>
    public string OpenLink(ActionLink link, ActionPurpose expected, string? newPassword = null)
    {
        RefuseOtherKind(link, expected);
        if (link.Purpose == ActionPurpose.ResetPassword && (newPassword is null || newPassword.Length < MinimumPasswordLength))
            throw new AuthException(AuthError.WeakPassword, $"The password needs at least {MinimumPasswordLength} characters.");
        var newHash = link.Purpose == ActionPurpose.ResetPassword ? PasswordHasher.Hash(newPassword!, options.PasswordIterations) : default;
        lock (db.Gate)
        {
            var hash = SecretTokens.Digest(link.Token);
            var now = UtcText.Format(Now);
            using var transaction = db.BeginTransaction();
            // The backend file may be shared by more than one process: only the one whose update takes the link uses it.
            if (db.Execute($"""
                    UPDATE action_tokens SET used_at = $now
                    WHERE token_hash = $hash AND purpose = $purpose AND used_at IS NULL AND expires_at > $now
                      AND NOT ({ReplacedReset});
                    """, ("$now", now), ("$hash", hash), ("$purpose", link.Purpose.ToString())) != 1)
                throw WhyRefused(hash, link.Purpose);
            string userId, email;
            using (var command = db.Command("SELECT user_id, email FROM action_tokens WHERE token_hash = $hash;", ("$hash", hash)))
            using (var reader = command.ExecuteReader())
            {
                reader.Read();
                userId = reader.GetString(0);
                email = reader.GetString(1);
            }
            if (link.Purpose == ActionPurpose.VerifyEmail)
            {
                // Only the address the link was sent to; a later change of address needs a new link.
                db.Execute("UPDATE users SET email_verified = 1 WHERE id = $id AND email_key = $key;", ("$id", userId), ("$key", EmailKey(email)));
            }
            else
            {
                var (passwordHash, salt) = newHash;
                db.Execute("UPDATE users SET password_hash = $hash, password_salt = $salt, password_iterations = $iterations WHERE id = $id;",
                    ("$hash", passwordHash), ("$salt", salt), ("$iterations", options.PasswordIterations), ("$id", userId));
                // Whoever knew the old password may be signed in somewhere: a reset ends every sign-in of the account.
                db.Execute("UPDATE refresh_tokens SET revoked_at = $now WHERE user_id = $id AND revoked_at IS NULL;", ("$now", now), ("$id", userId));
            }
            transaction.Commit();
            return email;
        }
    }

    /// <summary>A link of the other kind is refused before anything of it is used up.</summary>
    public static void RefuseOtherKind(ActionLink link, ActionPurpose expected)
    {
        if (link.Purpose == expected) return;
        throw new AuthException(AuthError.InvalidActionLink, expected == ActionPurpose.ResetPassword
            ? "That is an e-mail verification link, not a password-reset link; nothing was changed."
            : "That is a password-reset link, not an e-mail verification link; nothing was changed.");
    }

    /// <summary>
    /// True for a reset link of <c>action_tokens</c> that a newer one of its account has replaced. Only the newest
    /// reset link of an account works: a newer reset revokes the older links, and so does every password change,
    /// since the only way to change a password is the newest link, whose use ends it too. Row ids grow with
    /// each link sent.
    /// </summary>
    private const string ReplacedReset = """
        action_tokens.purpose = 'ResetPassword' AND EXISTS (
            SELECT 1 FROM action_tokens AS newer
            WHERE newer.user_id = action_tokens.user_id AND newer.purpose = action_tokens.purpose AND newer.rowid > action_tokens.rowid)
        """;

    private AuthException WhyRefused(byte[] hash, ActionPurpose purpose)
    {
        using var command = db.Command($"SELECT used_at, {ReplacedReset} FROM action_tokens WHERE token_hash = $hash AND purpose = $purpose;",
            ("$hash", hash), ("$purpose", purpose.ToString()));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return new AuthException(AuthError.InvalidActionLink, "This link is not valid.");
        if (!reader.IsDBNull(0)) return new AuthException(AuthError.UsedActionLink, "This link has already been used.");
        if (reader.GetInt64(1) != 0)
            return new AuthException(AuthError.RevokedActionLink, "This link no longer works: a newer one has been sent, or the password has been changed since.");
        return new AuthException(AuthError.ExpiredActionLink, "This link has expired.");
    }

    private void SendLink(string userId, string email, ActionPurpose purpose, DateTimeOffset? requestedAt = null)
    {
        var token = SecretTokens.New();
        var now = requestedAt ?? Now;
        var expires = now + options.EmailLinkLifetime;
        db.Execute("INSERT INTO action_tokens (token_hash, user_id, purpose, email, expires_at) VALUES ($hash, $user, $purpose, $email, $expires);",
            ("$hash", SecretTokens.Digest(token)), ("$user", userId), ("$purpose", purpose.ToString()), ("$email", email),
            ("$expires", UtcText.Format(expires)));
        outbox.Send(email, new ActionLink(purpose, token), now, expires);
    }

    private string IssueToken(string userId)
    {
        var token = SecretTokens.New();
        db.Execute("INSERT INTO refresh_tokens (token_hash, user_id, created_at) VALUES ($hash, $user, $now);",
            ("$hash", SecretTokens.Digest(token)), ("$user", userId), ("$now", UtcText.Format(Now)));
        return token;
    }

    private AuthUser RequireUser(string? token)
    {
        if (token == null) throw new AuthException(AuthError.NoCurrentUser, "Nobody is signed in.");
        using var command = db.Command("""
            SELECT u.id, u.email, u.email_verified FROM refresh_tokens t JOIN users u ON u.id = t.user_id
            WHERE t.token_hash = $hash AND t.revoked_at IS NULL;
            """, ("$hash", SecretTokens.Digest(token)));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) throw new AuthException(AuthError.UserTokenExpired, "This device's sign-in is no longer valid.");
        return Read(reader);
    }

    private AuthUser? FindByEmail(string email)
    {
        using var command = db.Command("SELECT id, email, email_verified FROM users WHERE email_key = $key;", ("$key", EmailKey(email)));
        using var reader = command.ExecuteReader();
        return reader.Read() ? Read(reader) : null;
    }

    private static AuthUser Read(SqliteDataReader reader)
        => new(reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1), reader.GetInt64(2) != 0);

    private static string EmailKey(string email) => email.Trim().ToLowerInvariant();

    private static void CheckEmail(string? email)
    {
        if (string.IsNullOrWhiteSpace(email) || email.Any(char.IsControl)
            || !MailAddress.TryCreate(email, out var parsed) || parsed.Address != email || parsed.DisplayName.Length != 0)
            throw new AuthException(AuthError.InvalidEmail, "That is not an e-mail address.");
    }
}
