namespace RocketGame.Services.Authentication;

public enum AuthError
{
    InvalidEmail,
    WeakPassword,
    EmailAlreadyInUse,
    /// <summary>The current user already has an e-mail address.</summary>
    AlreadyLinked,
    /// <summary>No account with that e-mail address and password (which of the two is wrong is not told).</summary>
    InvalidCredential,
    NoCurrentUser,
    /// <summary>The device's sign-in is no longer valid (signed out elsewhere, or the account is gone).</summary>
    UserTokenExpired,
    /// <summary>The current user has no e-mail address to send to.</summary>
    NoEmail,
    InvalidActionLink,
    ExpiredActionLink,
    UsedActionLink,
    /// <summary>A newer reset link of the account, or a password change since, has replaced it.</summary>
    RevokedActionLink,
    /// <summary>A sign-in or sign-out made on this device while the request ran came first; the request's sign-in was ended.</summary>
    Superseded,
}

/// <summary>An authentication request the service refused.</summary>
public sealed class AuthException(AuthError error, string message) : ServiceException(ServiceError.InvalidArgument, message)
{
    public AuthError AuthError { get; } = error;
}
