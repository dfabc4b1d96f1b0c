/*
 * Builds the account dialog and the button that opens it, and wires both to one AccountConnection.
 * Create makes a canvas for the dialog, adds the component, then runs one builder per screen; each
 * builder stores its panel, fields and buttons in the component's members. The layout is decided
 * here, while the component receives the references it needs to work the screens. Inside a screen,
 * y positions count down from the panel's top edge, so changing a panel's height leaves its
 * contents where they are and only moves the bottom edge.
 */
using RocketGame.Content.Art;
using RocketGame.Scenes.Building;
using RocketGame.Scripts;
using RocketGame.Services.Backend;

namespace RocketGame.Scenes.Parts;

/// <summary>
/// The account button (under the lives at the top left of the given canvas) and the account dialog it opens:
/// "AccountDialog" holds one panel per screen, "NotLoggedScreen", "SignUpScreen", "EmailValidationScreen",
/// "LoginScreen", "ConnectionScreen" and "LoggedScreen", each with its title, fields, message line and buttons.
/// </summary>
public static class AccountDialogPart
{
    public const int CanvasOrder = 32;
    public const float PanelWidth = 480;
    public const float ButtonSize = 64;

    /// <summary>
    /// In a panel 480 wide, a field of 420 leaves 30 at each side.
    /// </summary>
    private static readonly Vector2 FieldSize = new(420, 64);
    /// <summary>
    /// PairButton centres these at 110 left and right of the middle, so they cover 15 to 205 on
    /// either side: a gap of 30 between them and 35 to the panel's edge.
    /// </summary>
    private static readonly Vector2 PairButtonSize = new(190, 76);
    private static readonly Vector2 WideButtonSize = new(320, 76);
    private const float PairButtonTextSize = 28;
    private const float FieldTextSize = 28;
    private const float MessageTextSize = 22;

    private static readonly Color FieldFill = new(44, 52, 96);
    private static readonly Color QuietFill = new(60, 70, 110);
    private static readonly Color MessageColour = new(255, 190, 120);

    public static AccountConnection Create(GameObject canvas)
    {
        // The dialog gets a canvas of its own with its own sorting order; only the account button
        // goes on the canvas passed in.
        var dialogCanvas = UiFactory.Canvas("AccountCanvas", CanvasOrder);
        // On the canvas, which stays active: the resend lock's wait goes on while the dialog is hidden.
        var account = dialogCanvas.AddComponent<AccountConnection>();
        var dialog = DialogLayout.Dialog(dialogCanvas, "AccountDialog");
        account.AccountDialog = dialog;

        // The component must exist before these calls, since each one fills in its members. A new
        // screen needs a builder here and members there.
        NotLogged(dialog, account);
        SignUp(dialog, account);
        EmailValidation(dialog, account);
        Login(dialog, account);
        Connecting(dialog, account);
        Logged(dialog, account);

        // Positions are centres, so half the size is added: the centre is (48, 120), which puts
        // the left edge at 16 and the top edge at 88.
        var button = IconButtons.Create(canvas, "AccountButton", AccountArt.Player, UiFactory.TopLeft,
            new Vector2(16 + ButtonSize / 2, 88 + ButtonSize / 2), ButtonSize);
        // The only click wired here. The buttons inside the screens are just handed to the
        // component.
        button.OnClick.AddListener(account.OnAccount);
        return account;
    }

    private static void NotLogged(GameObject dialog, AccountConnection account)
    {
        var screen = Screen(dialog, "NotLoggedScreen", "account_title", 560);
        DialogLayout.Text(screen, "Guest", "account_guest_text", new Vector2(0, 165), new Vector2(440, 120), DialogLayout.TextSize, Palette.Text);
        account.NotLoggedScreen = screen;
        account.NotLoggedScreen_SignUpButton = DialogLayout.Button(screen, "SignUp", "account_signup_button", new Vector2(0, 295), WideButtonSize);
        account.NotLoggedScreen_LoginButton = DialogLayout.Button(screen, "Login", "account_login_button", new Vector2(0, 390), WideButtonSize);
        account.NotLoggedScreen_CancelButton = Quiet(DialogLayout.Button(screen, "Cancel", "account_cancel_button", new Vector2(0, 485), WideButtonSize));
    }

    private static void SignUp(GameObject dialog, AccountConnection account)
    {
        var screen = Screen(dialog, "SignUpScreen", "account_signup_title", 600);
        account.SignuUpScreen = screen;
        // Fields are 64 high and 80 apart, which leaves 16 between them. The last ends at 327, the
        // message line takes 335 to 455 and the buttons start at 482.
        account.SignuUpScreen_EmailInput = Field(screen, "EmailInput", "account_email_hint", 135, InputContentType.Email);
        account.SignuUpScreen_PasswordInput = Field(screen, "PasswordInput", "account_password_hint", 215, InputContentType.Password);
        account.SignuUpScreen_ConfirmPasswordInput = Field(screen, "ConfirmPasswordInput", "account_confirm_hint", 295, InputContentType.Password);
        account.SignuUpScreen_ErrorText = Message(screen, 395);
        account.SignuUpScreen_CancelButton = Quiet(PairButton(screen, "Cancel", "account_cancel_button", -1, 520));
        account.SignuUpScreen_SignUpButton = PairButton(screen, "SignUp", "account_signup_button", 1, 520);
    }

    private static void EmailValidation(GameObject dialog, AccountConnection account)
    {
        var screen = Screen(dialog, "EmailValidationScreen", "account_validation_title", 600);
        account.EmailValidationScreen = screen;
        DialogLayout.Text(screen, "Sent", "account_validation_text", new Vector2(0, 125), new Vector2(440, 40), DialogLayout.TextSize, Palette.Text);
        // A plain label, not a localized one: the address is not in the string table, so the text
        // starts empty.
        account.EmailValidationScreen_EmailText = UiFactory.Label(screen, "EmailText", "", UiFactory.Top, new Vector2(0, 172), new Vector2(440, 44),
            DialogLayout.TextSize, Palette.Accent);
        DialogLayout.Text(screen, "Hint", "account_validation_hint", new Vector2(0, 222), new Vector2(440, 36), 24, Palette.DimText);
        account.EmailValidationScreen_ErrorText = Message(screen, 310);
        // Fits between the message line, which ends at 370, and the bottom pair, which starts at
        // 482: centred at 425 and 76 high, it covers 387 to 463.
        account.EmailValidationScreen_SendValidationEmailButton = Quiet(DialogLayout.Button(screen, "SendAgain", "account_resend_button",
            new Vector2(0, 425), WideButtonSize));
        account.EmailValidationScreen_CancelButton = Quiet(PairButton(screen, "Cancel", "account_cancel_button", -1, 520));
        account.EmailValidationScreen_LoginButton = PairButton(screen, "Continue", "account_continue_button", 1, 520);
    }

    private static void Login(GameObject dialog, AccountConnection account)
    {
        var screen = Screen(dialog, "LoginScreen", "account_login_title", 590);
        account.LoginScreen = screen;
        account.LoginScreen_EmailInput = Field(screen, "EmailInput", "account_email_hint", 135, InputContentType.Email);
        account.LoginScreen_PasswordInput = Field(screen, "PasswordInput", "account_password_hint", 215, InputContentType.Password);
        // Lower than the other buttons, so that it fits between the password field, ending at 247,
        // and the message line, starting at 325. Link then strips its fill.
        var reset = MenuStyle.Button(screen, "ResetPassword", "account_reset_button", new Vector2(0, 292), new Vector2(300, 50), 24);
        account.LoginScreen_ResetPasswordButton = Link(reset);
        account.LoginScreen_ErrorText = Message(screen, 385);
        account.LoginScreen_CancelButton = Quiet(PairButton(screen, "Cancel", "account_cancel_button", -1, 510));
        account.LoginScreen_LoginButton = PairButton(screen, "Login", "account_login_button", 1, 510);
    }

    private static void Connecting(GameObject dialog, AccountConnection account)
    {
        // Has no button, so nothing on this panel leads away from it; the change of screen has to
        // come from the component.
        var screen = Screen(dialog, "ConnectionScreen", "account_connecting_title", 260);
        DialogLayout.Text(screen, "Waiting", "account_connecting_text", new Vector2(0, 150), new Vector2(440, 40), DialogLayout.TextSize, Palette.DimText);
        account.ConnectionScreen = screen;
    }

    private static void Logged(GameObject dialog, AccountConnection account)
    {
        var screen = Screen(dialog, "LoggedScreen", "account_title", 580);
        account.LoggedScreen = screen;
        account.LogqedScreen_EmailText = UiFactory.Label(screen, "EmailText", "", UiFactory.Top, new Vector2(0, 120), new Vector2(440, 44),
            DialogLayout.TextSize, Palette.Accent);
        DialogLayout.Text(screen, "NameLabel", "account_name_label", new Vector2(0, 185), new Vector2(420, 40), 24, Palette.DimText, TextAlignment.Left);
        // The hint uses the same key as the label above, so an empty field repeats that caption.
        account.LogqedScreen_UserNameInputField = Field(screen, "UserNameInput", "account_name_label", 235, InputContentType.Standard);
        // Takes the limit from the shared name rules, so the field follows if the permitted length
        // changes.
        account.LogqedScreen_UserNameInputField.CharacterLimit = PlayerNameRules.MaxLength;

        var runs = UiFactory.Label(screen, "Runs", "", UiFactory.Top, new Vector2(0, 330), new Vector2(420, 44), DialogLayout.TextSize, Palette.Text,
            TextAlignment.Left);
        // The label starts empty; the component is given both the localized string and the label
        // to show it in.
        var runsLabel = runs.GameObject.AddComponent<AccountDisplayRuns>();
        runsLabel.displayRuns = new LocalizedString(GameText.Table, "account_runs_label");
        runsLabel.textRuns = runs;
        account.LogqedScreen_DisplayRuns = runsLabel;

        var best = UiFactory.Label(screen, "Best", "", UiFactory.Top, new Vector2(0, 385), new Vector2(420, 44), DialogLayout.TextSize, Palette.Text,
            TextAlignment.Left);
        var bestLabel = best.GameObject.AddComponent<AccountDisplayBest>();
        bestLabel.displayBest = new LocalizedString(GameText.Table, "account_best_label");
        bestLabel.textBest = best;
        account.LogqedScreen_Displaybest = bestLabel;

        account.LoggedScreen_LogoutButton = PairButton(screen, "Logout", "account_logout_button", -1, 505);
        // Set directly and not through Quiet, so only the fill changes and the caption keeps its
        // own colour.
        account.LoggedScreen_LogoutButton.GetComponent<Image>()!.Color = QuitDialogPart.LeaveColour;
        account.LoggedScreen_OkButton = PairButton(screen, "Ok", "ok_button", 1, 505);
    }

    /// <summary>A screen: its own panel, centred, with the title at its top; hidden until the dialog opens it.</summary>
    private static GameObject Screen(GameObject dialog, string name, string titleKey, float height)
    {
        // Alpha 255 makes the panel fully opaque, whatever alpha the palette colour has.
        var screen = MenuStyle.Panel(dialog, name, UiFactory.Center, Vector2.Zero, new Vector2(PanelWidth, height), Palette.Panel.WithAlpha(255));
        DialogLayout.Text(screen, "Title", titleKey, new Vector2(0, 55), new Vector2(440, 60), DialogLayout.TitleSize, Palette.Title);
        // Only the screen with this exact name starts active. Renaming it in NotLogged without
        // changing this line would leave every screen inactive at the start.
        screen.SetActive(name == "NotLoggedScreen");
        return screen;
    }

    private static InputField Field(GameObject screen, string name, string hintKey, float y, InputContentType type)
    {
        var field = UiControls.CreateInputField(screen, name, "", UiFactory.Top, new Vector2(0, y), FieldSize, FieldFill, Palette.Text,
            Palette.DimText, type, FieldTextSize);
        // The sprite is cached by size, radius and border, so all fields share one picture, and it
        // has to be made for the same FieldSize as the control to keep its corners round.
        field.GetComponent<Image>()!.Sprite = RoundedArt.Rounded(FieldSize, 14f);
        // The hint is localized through the child named "Placeholder", which the control was
        // created with as an empty text.
        field.Transform.Find("Placeholder")!.GameObject.AddComponent<LocalizedText>().Show(new LocalizedString(GameText.Table, hintKey));
        return field;
    }

    /// <summary>The screen's message line: up to four short lines.</summary>
    private static TextLabel Message(GameObject screen, float y)
        => UiFactory.Label(screen, "ErrorText", "", UiFactory.Top, new Vector2(0, y), new Vector2(440, 120), MessageTextSize, MessageColour);

    /// <summary>One of the two buttons side by side at the bottom of a screen: side -1 left, 1 right.</summary>
    private static Button PairButton(GameObject screen, string name, string captionKey, int side, float y)
        => MenuStyle.Button(screen, name, captionKey, new Vector2(side * 110, y), PairButtonSize, PairButtonTextSize);

    /// <summary>A button that backs out or asks for something on the side, drawn quieter than the screen's main button.</summary>
    private static Button Quiet(Button button)
    {
        // Buttons from PairButton arrive with the accent fill and a caption colour chosen for it,
        // so both are replaced together. The rounded sprite stays, as only its tint changes.
        button.GetComponent<Image>()!.Color = QuietFill;
        button.Transform.Find("Text")!.GetComponent<TextLabel>()!.Color = Palette.Text;
        return button;
    }

    private static Button Link(Button button)
    {
        // The image stays on the button with its alpha at 0, so just the caption shows, in the
        // accent colour, like a text link.
        button.GetComponent<Image>()!.Color = Palette.Panel.WithAlpha(0);
        button.Transform.Find("Text")!.GetComponent<TextLabel>()!.Color = Palette.Accent;
        return button;
    }
}
