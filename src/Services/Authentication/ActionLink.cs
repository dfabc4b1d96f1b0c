/*
 * Formats an account action and its token as a custom-scheme URI for outgoing mail and parses such
 * text back, so ToString and TryParse must change together.
 */
using System.Web;

namespace RocketGame.Services.Authentication;

/// <summary>
/// Stored by name with each issued token, so renaming a member stops links already sent from
/// matching.
/// </summary>
public enum ActionPurpose
{
    VerifyEmail,
    ResetPassword,
}

/// <summary>The link in a verification or password-reset e-mail: what it does and its single-use token.</summary>
public readonly record struct ActionLink(ActionPurpose Purpose, string Token)
{
    private const string Scheme = "rocketclimb";
    private const string Host = "account";

    public override string ToString()
        => $"{Scheme}://{Host}/{PathOf(Purpose)}?token={Uri.EscapeDataString(Token)}";

    public static bool TryParse(string text, out ActionLink link)
    {
        link = default;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || uri.Scheme != Scheme || uri.Host != Host) return false;
        ActionPurpose? purpose = uri.AbsolutePath.Trim('/') switch
        {
            "verify-email" => ActionPurpose.VerifyEmail,
            "reset-password" => ActionPurpose.ResetPassword,
            _ => null,
        };
        // Undoes the escaping from ToString; an unescaped plus would come back as a space.
        var token = HttpUtility.ParseQueryString(uri.Query)["token"];
        if (purpose is null || string.IsNullOrEmpty(token)) return false;
        link = new ActionLink(purpose.Value, token);
        return true;
    }

    /// <summary>
    /// Any value but VerifyEmail yields the reset path, so a new purpose needs a case here and in
    /// TryParse.
    /// </summary>
    private static string PathOf(ActionPurpose purpose) => purpose == ActionPurpose.VerifyEmail ? "verify-email" : "reset-password";
}
