using System.Numerics;
using RocketGame.Ads.Consent;
using RocketGame.Engine;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Ads.Presentation;

/// <summary>
/// The consent form as the user sees it: the game dimmed behind it, a white card with a short privacy
/// text, the two choices and a close mark. It lives on its own canvas above everything else, survives
/// scene loads, and takes every press until the user chooses or closes it.
/// </summary>
internal static class ConsentScreen
{
    /// <summary>Above the game, the banner and the full-screen advertisement.</summary>
    public const int SortingOrder = 30100;

    public const string RootName = "ConsentForm";
    public const string Heading = "ROCKET CLIMB";
    public const string Title = "We value your privacy";
    public const string Text =
        "Rocket Climb and its advertising partners\n" +
        "would like to use data from your device to:\n\n" +
        "- show you personalised advertising\n" +
        "- measure how the advertising performs\n\n" +
        "You can change your choice at any time.";
    public const string ConsentText = "Consent";
    public const string DoNotConsentText = "Do not consent";
    public const string CloseText = "\u00d7";

    public static readonly Color Backdrop = new(0, 0, 0, 190);
    public static readonly Color Card = new(246, 248, 252);
    public static readonly Color Ink = new(32, 33, 36);
    public static readonly Color Dim = new(95, 99, 104);
    public static readonly Color Primary = new(26, 115, 232);
    public static readonly Color Secondary = new(226, 233, 246);
    public static readonly Color White = new(255, 255, 255);

    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>Builds the form in the running game; main thread only. The answer comes once the form has gone.</summary>
    public static void Open(Action<ConsentChoice> answered)
    {
        var (root, card) = Overlay.OpenFullScreen(RootName, SortingOrder, Backdrop,
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 580), Card);
        Overlay.TextBox(card, "Heading", new Vector2(0, 40), new Vector2(440, 30), Heading, 18, Dim);
        Overlay.TextBox(card, "Title", new Vector2(0, 90), new Vector2(440, 50), Title, 34, Ink);
        Overlay.TextBox(card, "Privacy", new Vector2(0, 250), new Vector2(440, 220), Text, 21, Ink);

        var form = root.AddComponent<ConsentFormView>();
        var consent = UiControls.CreateButton(card, "Consent", ConsentText, Top, new Vector2(0, 420), new Vector2(400, 64), Primary, White, fontSize: 28);
        consent.OnClick.AddListener(() => form.Answer(ConsentChoice.Consented));
        var refuse = UiControls.CreateButton(card, "DoNotConsent", DoNotConsentText, Top, new Vector2(0, 505), new Vector2(400, 64), Secondary, Primary,
            fontSize: 28);
        refuse.OnClick.AddListener(() => form.Answer(ConsentChoice.Refused));
        var close = UiControls.CreateButton(card, "Close", CloseText, new Vector2(1f, 0f), new Vector2(-30, 30), new Vector2(44, 44), Card, Dim,
            fontSize: 34);
        close.OnClick.AddListener(() => form.Answer(ConsentChoice.None));

        form.Setup(answered);
    }
}

/// <summary>Takes the form off the screen on the user's answer; however it goes, the answer is given once.</summary>
internal sealed class ConsentFormView : Component
{
    private Action<ConsentChoice>? answered;
    private ConsentChoice choice;
    private bool answering;

    internal void Setup(Action<ConsentChoice> whenAnswered) => answered = whenAnswered;

    /// <summary>The first press counts; the form goes at the end of the frame.</summary>
    internal void Answer(ConsentChoice made)
    {
        if (answering) return;
        answering = true;
        choice = made;
        Destroy(GameObject);
    }

    protected override void OnDestroyed()
    {
        var once = answered;
        answered = null;
        once?.Invoke(choice);
    }
}
