using System.Collections;
using System.Net.Mail;
using RocketGame.Services.Authentication;

namespace RocketGame.Scripts;

// The e-mail account: sign-up, login, password reset and the address's verification. Listeners test their
// inputs and start at most one request; its outcome comes back on the main thread and shows a message or
// opens the next screen. Outcomes are shown, never logged, and the password goes to the service only:
// it is neither kept nor written anywhere.
public sealed partial class AccountConnection
{
    /// <summary>Seconds of play between two e-mails (verification or password reset).</summary>
    public const float ResendLockSeconds = 300f;

    public const int MinimumPasswordLength = 8;

    private void WireSignUpScreen()
    {
        Wire(SignuUpScreen_SignUpButton, SignUp);
        Wire(SignuUpScreen_CancelButton, HandleNotLogged);
    }

    private void WireLoginScreen()
    {
        Wire(LoginScreen_LoginButton, Login);
        Wire(LoginScreen_ResetPasswordButton, ResetPassword);
        Wire(LoginScreen_CancelButton, HandleNotLogged);
    }

    private void WireEmailValidationScreen()
    {
        Wire(EmailValidationScreen_SendValidationEmailButton, ResendVerification);
        Wire(EmailValidationScreen_LoginButton, CheckVerified);
        Wire(EmailValidationScreen_CancelButton, Close);
    }

    private void SignUp()
    {
        string email = TextOf(SignuUpScreen_EmailInput);
        string password = TextOf(SignuUpScreen_PasswordInput);
        string confirmation = TextOf(SignuUpScreen_ConfirmPasswordInput);
        string? problem =
            email.Length == 0 ? "account_signup_error_nomail"
            : !IsEmailValid(email) ? "account_signup_error_badmail"
            : password.Length == 0 ? "account_signup_error_nopass"
            : password.Length < MinimumPasswordLength ? "account_signup_error_smallpass"
            : confirmation.Length == 0 ? "account_signup_error_confirmpass"
            : !string.Equals(password, confirmation, StringComparison.Ordinal) ? "nomatchpass"
            : null;
        if (problem != null)
        {
            AccountMessages.Show(SignuUpScreen_ErrorText, problem);
            return;
        }
        AccountMessages.Clear(SignuUpScreen_ErrorText);
        OnMainThread(ProcessLinkToEmailAuth(email, password), SignedUp);
    }

    private void SignedUp(Task link)
    {
        if (Failed(link, SignuUpScreen_ErrorText, "account_signup_error_cancel", "account_signup_error_error")) return;
        ForgetPasswords();
        Unobserved(ProcessSendVerifyEmail());
        HandleEmailValidation();
    }

    private void Login()
    {
        string email = TextOf(LoginScreen_EmailInput);
        string password = TextOf(LoginScreen_PasswordInput);
        string? problem =
            email.Length == 0 ? "account_error_nomail"
            : !IsEmailValid(email) ? "account_error_validmail"
            : password.Length == 0 ? "account_error_nopass"
            : null;
        if (problem != null)
        {
            AccountMessages.Show(LoginScreen_ErrorText, problem);
            return;
        }
        AccountMessages.Clear(LoginScreen_ErrorText);
        OnMainThread(ProcessLogin(email, password), LoggedIn);
    }

    private void LoggedIn(Task signIn)
    {
        if (Failed(signIn, LoginScreen_ErrorText, "account_login_error_cancel", "account_login_error_error")) return;
        ForgetPasswords();
        // No record is written here: a verified player has theirs already.
        if (FirebaseReferences.IsCurrentUserVerified) HandleConnecting();
        else HandleEmailValidation();
    }

    private void ResetPassword()
    {
        string email = TextOf(LoginScreen_EmailInput);
        if (email.Length == 0)
        {
            AccountMessages.Show(LoginScreen_ErrorText, "account_login_resetpass_nomail");
            return;
        }
        if (emailSent)
        {
            AccountMessages.Show(LoginScreen_ErrorText, "account_login_resetpass_alreadysent");
            return;
        }
        OnMainThread(ProcessResetPassword(email), ResetSent);
    }

    private void ResetSent(Task reset)
    {
        if (Failed(reset, LoginScreen_ErrorText, "account_login_resetpass_cancel", "account_login_resetpass_error")) return;
        StartRoutine(WaitFiveMinutes());
        AccountMessages.Show(LoginScreen_ErrorText, "account_login_resetpass_sent");
    }

    private void ResendVerification()
    {
        if (emailSent)
        {
            AccountMessages.Show(EmailValidationScreen_ErrorText, "account_emailvalidation_emailsent");
            return;
        }
        StartRoutine(WaitFiveMinutes());
        Unobserved(ProcessSendVerifyEmail());
        AccountMessages.Show(EmailValidationScreen_ErrorText, "account_emailvalidation_emailresend");
    }

    /// <summary>
    /// The player has opened the link: the device's own sign-in is asked again whether the address is verified
    /// now. The player signed in (or up) as this user just before, so no password is kept to sign in again.
    /// </summary>
    private void CheckVerified() => OnMainThread(ProcessReload(), Checked);

    private void Checked(Task reload)
    {
        if (Failed(reload, EmailValidationScreen_ErrorText, "account_emailvalidation_error_cancel", "account_emailvalidation_error_error")) return;
        if (!FirebaseReferences.IsCurrentUserVerified)
        {
            AccountMessages.Show(EmailValidationScreen_ErrorText, "account_emailvalidation_checkemail");
            return;
        }
        FirebaseReferences.CreateUserInfoDocument();
        HandleConnecting();
    }

    /// <summary>Spaces out e-mails: on from the start call, off after the wait in scaled time (standing still in dialogs).</summary>
    private IEnumerator WaitFiveMinutes()
    {
        emailSent = true;
        yield return new WaitForSeconds(ResendLockSeconds);
        emailSent = false;
    }

    private static Task ProcessLinkToEmailAuth(string email, string password) => Request(auth => auth.LinkWithEmailAsync(email, password));

    private static Task ProcessSendVerifyEmail() => Request(auth => auth.SendEmailVerificationAsync());

    private static Task ProcessLogin(string email, string password) => Request(auth => auth.SignInWithEmailAsync(email, password));

    private static Task ProcessResetPassword(string email) => Request(auth => auth.SendPasswordResetEmailAsync(email));

    private static Task ProcessReload() => Request(auth => auth.ReloadAsync());

    /// <summary>The service's request, or a faulted task while the services have not started.</summary>
    private static Task Request(Func<AuthService, Task> start)
    {
        if (FirebaseReferences.Auth is not { } auth)
            return Task.FromException(new InvalidOperationException("The online services have not started."));
        try { return start(auth); }
        catch (Exception ex) { return Task.FromException(ex); }
    }

    /// <summary>True when the whole text is one mail address to the library's parser.</summary>
    public static bool IsEmailValid(string email)
    {
        try
        {
            return MailAddress.TryCreate(email, out var parsed) && parsed.Address == email;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static string TextOf(InputField? field) => field?.Text ?? "";

    /// <summary>Once the service has the password, the game holds it nowhere, not even in a hidden field.</summary>
    private void ForgetPasswords()
    {
        Clear(SignuUpScreen_PasswordInput);
        Clear(SignuUpScreen_ConfirmPasswordInput);
        Clear(LoginScreen_PasswordInput);
    }

    /// <summary>
    /// The outcome comes back on the main thread, also at time scale 0. A dialog whose scene has gone
    /// meanwhile ignores it: its screens no longer exist.
    /// </summary>
    private void OnMainThread(Task request, Action<Task> continuation)
        => request.ContinueWith(done =>
        {
            if (!this)
            {
                Unobserved(done);
                return;
            }
            continuation(done);
        }, CancellationToken.None, TaskContinuationOptions.None, MainThread.Scheduler);

    /// <summary>A cancelled or faulted request shows its message (it is not logged); false when it succeeded.</summary>
    private static bool Failed(Task request, TextLabel? line, string cancelledKey, string faultedKey)
    {
        if (request.IsCanceled) AccountMessages.Show(line, cancelledKey);
        else if (request.IsFaulted)
        {
            _ = request.Exception;
            AccountMessages.Show(line, faultedKey);
        }
        return !request.IsCompletedSuccessfully;
    }

    /// <summary>A request whose outcome nobody looks at: its failure is neither shown nor logged.</summary>
    private static void Unobserved(Task request)
        => request.ContinueWith(static done => _ = done.Exception, CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
