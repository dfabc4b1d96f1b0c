using System.Collections;
using System.Globalization;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>
/// The account dialog: shows how the game is signed in and lets the player change it. Six screens, each a
/// panel, exactly one of them active; which one is active is the dialog's whole screen state. Every screen
/// gives its buttons their listeners when it opens, replacing the ones of its previous opening. The e-mail
/// sign-up, login and verification screens' buttons are in the other part of this class.
/// </summary>
public sealed partial class AccountConnection : Component
{
    /// <summary>How long the connecting screen waits for the player record before it shows the account without it.</summary>
    public const float ConnectingTimeout = 10f;

    public GameObject? AccountDialog;

    // Not logged
    public GameObject? NotLoggedScreen;
    public Button? NotLoggedScreen_SignUpButton;
    public Button? NotLoggedScreen_LoginButton;
    public Button? NotLoggedScreen_CancelButton;

    // Sign-up
    public GameObject? SignuUpScreen;
    public InputField? SignuUpScreen_EmailInput;
    public InputField? SignuUpScreen_PasswordInput;
    public InputField? SignuUpScreen_ConfirmPasswordInput;
    public TextLabel? SignuUpScreen_ErrorText;
    public Button? SignuUpScreen_CancelButton;
    public Button? SignuUpScreen_SignUpButton;

    // E-mail validation
    public GameObject? EmailValidationScreen;
    public TextLabel? EmailValidationScreen_EmailText;
    public TextLabel? EmailValidationScreen_ErrorText;
    public Button? EmailValidationScreen_SendValidationEmailButton;
    public Button? EmailValidationScreen_LoginButton;
    public Button? EmailValidationScreen_CancelButton;

    // Login
    public GameObject? LoginScreen;
    public InputField? LoginScreen_EmailInput;
    public InputField? LoginScreen_PasswordInput;
    public TextLabel? LoginScreen_ErrorText;
    public Button? LoginScreen_ResetPasswordButton;
    public Button? LoginScreen_CancelButton;
    public Button? LoginScreen_LoginButton;

    // Connecting
    public GameObject? ConnectionScreen;

    // Logged
    public GameObject? LoggedScreen;
    public TextLabel? LogqedScreen_EmailText;
    public InputField? LogqedScreen_UserNameInputField;
    public AccountDisplayRuns? LogqedScreen_DisplayRuns;
    public AccountDisplayBest? LogqedScreen_Displaybest;
    public Button? LoggedScreen_OkButton;
    public Button? LoggedScreen_LogoutButton;

    /// <summary>The resend lock: no verification or password-reset e-mail may be sent while it is on.</summary>
    private bool emailSent;

    protected override void OnStart()
    {
        emailSent = false;
        StateDriven.Follow(this, GameManager_OnStateChanged, hiding: AccountDialog);
    }

    /// <summary>Bound to the account button.</summary>
    public void OnAccount()
    {
        if (state == GameState.Playing) Instance!.UpdateGameSate(GameState.Account);
    }

    private void GameManager_OnStateChanged(GameState obj)
    {
        if (StateDriven.ShowOnOwnState(obj, GameState.Account, AccountDialog)) OpenFirstScreen();
    }

    private void OpenFirstScreen()
    {
        var user = FirebaseReferences.Auth?.CurrentUser;
        if (user == null || user.IsAnonymous) HandleNotLogged();
        else if (!user.IsEmailVerified) HandleEmailValidation();
        // A verified player whose record has not arrived (yet) waits for it rather than see an empty account.
        else if (!FirebaseReferences.IsPlayerRecordCached) HandleConnecting();
        else HandleLogged();
    }

    private void ShowScreen(GameObject? screen)
    {
        foreach (var panel in new[] { NotLoggedScreen, SignuUpScreen, EmailValidationScreen, LoginScreen, ConnectionScreen, LoggedScreen })
            panel?.SetActive(panel == screen);
    }

    /// <summary>A screen's button gets the listener of this opening and loses those of earlier ones.</summary>
    private static void Wire(Button? button, Action listener)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(listener);
    }

    private static void Clear(InputField? field) => field?.SetTextWithoutNotify("");

    private void HandleNotLogged()
    {
        ShowScreen(NotLoggedScreen);
        Wire(NotLoggedScreen_CancelButton, Close);
        Wire(NotLoggedScreen_SignUpButton, HandleSignUp);
        Wire(NotLoggedScreen_LoginButton, HandleLogin);
    }

    private void HandleSignUp()
    {
        ShowScreen(SignuUpScreen);
        Clear(SignuUpScreen_EmailInput);
        Clear(SignuUpScreen_PasswordInput);
        Clear(SignuUpScreen_ConfirmPasswordInput);
        AccountMessages.Clear(SignuUpScreen_ErrorText);
        WireSignUpScreen();
    }

    private void HandleEmailValidation()
    {
        ShowScreen(EmailValidationScreen);
        if (EmailValidationScreen_EmailText != null) EmailValidationScreen_EmailText.Text = FirebaseReferences.Auth?.CurrentUser?.Email ?? "";
        AccountMessages.Clear(EmailValidationScreen_ErrorText);
        WireEmailValidationScreen();
    }

    private void HandleLogin()
    {
        ShowScreen(LoginScreen);
        Clear(LoginScreen_EmailInput);
        Clear(LoginScreen_PasswordInput);
        AccountMessages.Clear(LoginScreen_ErrorText);
        WireLoginScreen();
    }

    /// <summary>Counts the entries into the connecting screen, so each wait knows whether its screen is still the one shown.</summary>
    private int connectingEntries;

    private void HandleConnecting()
    {
        ShowScreen(ConnectionScreen);
        FirebaseReferences.ListenToLeaderboard();
        FirebaseReferences.ListenToPlayerInfo();
        StartRoutine(CheckUserData(++connectingEntries));
    }

    /// <summary>Waits for the player record, frame by frame (the time scale is 0 here), then shows the account.</summary>
    private IEnumerator CheckUserData(int entry)
    {
        float giveUpAt = Time.UnscaledTimeSinceStart + ConnectingTimeout;
        yield return new WaitUntil(() => FirebaseReferences.IsPlayerRecordCached || Time.UnscaledTimeSinceStart >= giveUpAt);
        // A record that never comes (refused, unreadable) still leads to the account, without it. Only this
        // wait's own screen ends: a later entry has its own wait, and a screen left meanwhile stays left.
        if (entry == connectingEntries && ConnectionScreen is { ActiveSelf: true }) HandleLogged();
    }

    private void HandleLogged()
    {
        ShowScreen(LoggedScreen);
        var record = FirebaseReferences.PlayerInfo;
        if (LogqedScreen_EmailText != null) LogqedScreen_EmailText.Text = FirebaseReferences.Auth?.CurrentUser?.Email ?? "";
        if (LogqedScreen_UserNameInputField is { } name)
        {
            name.SetTextWithoutNotify(record?.UserName ?? "");
            // Without a record there is no name to change.
            name.Interactable = record != null;
        }
        LogqedScreen_DisplayRuns?.SetNumRuns(record?.NumbOfRuns.ToString(CultureInfo.InvariantCulture) ?? NoValue);
        LogqedScreen_Displaybest?.SetNumBest(record?.PersonalBest.ToString(CultureInfo.InvariantCulture) ?? NoValue);
        Wire(LoggedScreen_OkButton, Ok);
        Wire(LoggedScreen_LogoutButton, Logout);
    }

    private const string NoValue = "-";

    private void Ok()
    {
        // Cached only: the next upload of the whole record takes the new name along. A screen filled without a
        // record has no name to give, also when the record has arrived since.
        if (FirebaseReferences.PlayerInfo is { } record && LogqedScreen_UserNameInputField is { Interactable: true } field
            && !string.Equals(field.Text, record.UserName, StringComparison.Ordinal))
            record.UserName = field.Text;
        Close();
    }

    private void Logout()
    {
        ProcessLogout();
        HandleNotLogged();
    }

    private static void ProcessLogout()
    {
        if (FirebaseReferences.Auth is not { } auth) return;
        auth.SignOut();
        Unobserved(auth.SignInAnonymouslyAsync());
    }

    private void Close()
    {
        AccountDialog?.SetActive(false);
        Instance!.UpdateGameSate(GameState.Playing);
    }
}
