namespace RocketGame.Services.Authentication;

/// <summary>A signed-in account as the client sees it: a snapshot, replaced when anything about it changes.</summary>
public sealed record AuthUser(string UserId, string? Email, bool IsEmailVerified)
{
    /// <summary>An anonymous account has no e-mail address yet.</summary>
    public bool IsAnonymous => Email is null;
}
