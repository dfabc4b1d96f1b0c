namespace RocketGame.Services.Authentication;

/// <summary>
/// The hosted authentication service as the game holds it: who is signed in on this device. The current
/// user may be read from any thread; it changes as a whole, never field by field.
/// </summary>
public sealed class AuthService
{
    private volatile AuthUser? currentUser;

    public AuthService(AuthUser? signedIn = null) => currentUser = signedIn;

    /// <summary>Nobody between a sign-out and the next sign-in.</summary>
    public AuthUser? CurrentUser => currentUser;

    /// <summary>Raised on the thread that changed the user, after the change.</summary>
    public event Action<AuthUser?>? CurrentUserChanged;

    internal void ChangeUser(AuthUser? user)
    {
        currentUser = user;
        CurrentUserChanged?.Invoke(user);
    }
}
