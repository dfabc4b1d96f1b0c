using RocketGame.Services.Faults;

namespace RocketGame.Services.Authentication;

/// <summary>
/// The hosted authentication service as the game holds it: who is signed in on this device, and the requests
/// that change it. Requests return tasks that complete on a worker thread. The current user may be read from
/// any thread; it changes as a whole, never field by field.
/// </summary>
public sealed class AuthService
{
    private sealed record SignedIn(AuthUser User, string Token);

    private readonly ServiceClient client;
    private readonly DeviceUserFile device;
    private SignedIn? signedIn;

    /// <param name="device">The device's file of the kept sign-in.</param>
    /// <param name="keptSignIn">What it held at launch.</param>
    internal AuthService(ServiceClient client, DeviceUserFile device, (AuthUser User, string Token)? keptSignIn)
    {
        this.client = client;
        this.device = device;
        if (keptSignIn is { } kept) signedIn = new SignedIn(kept.User, kept.Token);
        client.Token = () => Current?.Token;
    }

    /// <summary>Nobody between a sign-out and the next sign-in.</summary>
    public AuthUser? CurrentUser => Current?.User;

    private SignedIn? Current => Volatile.Read(ref signedIn);

    public Task<AuthUser> SignInAnonymouslyAsync()
    {
        var basis = Current;
        return client.Run(ServiceRequest.SignInAnonymously, () =>
        {
            var (user, token) = client.Backend.Accounts.CreateAnonymous();
            Replace(basis, new SignedIn(user, token));
            return user;
        });
    }

    /// <summary>Turns the current (anonymous) user into an e-mail and password account, not yet verified.</summary>
    public Task<AuthUser> LinkWithEmailAsync(string email, string password)
    {
        var current = Current;
        return client.Run(ServiceRequest.LinkEmail, () =>
        {
            var user = client.Backend.Accounts.LinkEmail(current?.Token, email, password);
            Refresh(current!, user);
            return user;
        });
    }

    public Task<AuthUser> SignInWithEmailAsync(string email, string password)
    {
        var basis = Current;
        return client.Run(ServiceRequest.SignInWithEmail, () =>
        {
            var (user, token) = client.Backend.Accounts.SignIn(email, password);
            Replace(basis, new SignedIn(user, token));
            if (basis != null) client.Backend.Accounts.SignOut(basis.Token);
            return user;
        });
    }

    public Task SendEmailVerificationAsync()
    {
        var token = Current?.Token;
        return client.Run(ServiceRequest.SendEmailVerification, () => client.Backend.Accounts.SendVerification(token));
    }

    public Task SendPasswordResetEmailAsync(string email)
        => client.Run(ServiceRequest.SendPasswordReset, () => client.Backend.Accounts.SendPasswordReset(email));

    /// <summary>Fetches the current user's account data (the verified flag among it) from the service.</summary>
    public Task<AuthUser> ReloadAsync()
    {
        var current = Current;
        return client.Run(ServiceRequest.Reload, () =>
        {
            AuthUser user;
            try { user = client.Backend.Accounts.Reload(current?.Token); }
            catch (AuthException ex) when (ex.AuthError == AuthError.UserTokenExpired && current != null)
            {
                // The backend has ended this sign-in: keeping it would only fail again at every launch.
                if (ReferenceEquals(Interlocked.CompareExchange(ref signedIn, null, current), current)) Changed();
                throw;
            }
            Refresh(current!, user);
            return user;
        });
    }

    /// <summary>Forgets the user on this device at once; the backend ends that sign-in.</summary>
    public void SignOut()
    {
        var previous = Current;
        if (previous == null || !ReferenceEquals(Interlocked.CompareExchange(ref signedIn, null, previous), previous)) return;
        Changed();
        try { client.Backend.Accounts.SignOut(previous.Token); }
        catch (ObjectDisposedException) { }
    }

    /// <summary>Newer data for the same sign-in; ignored when the device has signed in or out meanwhile.</summary>
    private void Refresh(SignedIn basis, AuthUser user)
    {
        // What the device keeps already (a launch's reload mostly brings nothing new): no second copy to write.
        if (user == basis.User) return;
        if (ReferenceEquals(Interlocked.CompareExchange(ref signedIn, new SignedIn(user, basis.Token), basis), basis)) Changed();
    }

    /// <summary>
    /// A sign-in takes effect only over the state its request started from; one that a sign-in or sign-out made
    /// meanwhile has overtaken is ended on the backend and its request fails.
    /// </summary>
    private void Replace(SignedIn? basis, SignedIn next)
    {
        if (ReferenceEquals(Interlocked.CompareExchange(ref signedIn, next, basis), basis))
        {
            Changed();
            return;
        }
        client.Backend.Accounts.SignOut(next.Token);
        throw new AuthException(AuthError.Superseded, "Another sign-in or sign-out on this device came first; this sign-in was undone.");
    }

    private void Changed()
    {
        // Whatever is current when the file is written is what gets kept, whichever change got here first.
        device.Write(() => Current is { } now ? (now.User, now.Token) : null);
    }
}
