using System.Numerics;
using RocketGame.Engine;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Ads.Presentation;

/// <summary>
/// The house advertisement's full-screen content: a backdrop over the whole game, a card with the advert,
/// a countdown and, once it has run out, a close button. It lives on its own canvas above every game canvas
/// and survives scene loads while it is open.
/// </summary>
internal static class HouseAdScreen
{
    /// <summary>Above any canvas a game would use.</summary>
    public const int SortingOrder = 30000;

    public const string RootName = "HouseAd";
    public const string Title = "ROCKET ADS";
    public const string Tagline = "Your game could be here.\nReach players who love to climb.";
    public const string Badge = "Advertisement";
    public const string Earned = "Reward earned!";
    public const string CloseText = "Close";

    public static readonly Color Backdrop = new(6, 8, 22);
    public static readonly Color Card = new(26, 36, 84);
    public static readonly Color Accent = new(255, 204, 64);
    public static readonly Color Ink = new(12, 14, 30);
    public static readonly Color Light = new(255, 255, 255);
    public static readonly Color Soft = new(170, 205, 255);

    private static readonly Vector2 Top = new(0.5f, 0f);

    public static string CountdownText(int secondsLeft) => $"Reward in {secondsLeft} s";

    /// <summary>The running game's main thread, or none when no game is running to draw in.</summary>
    public static SynchronizationContext? MainThreadOfRunningGame()
    {
        if (EngineRuntime.Current == null) return null;
        try
        {
            return MainThread.Context;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Builds the content in the running game; main thread only.</summary>
    public static HouseAdPlayer Open(IFullScreenContent content, AdsSettings settings)
    {
        var root = new GameObject(RootName);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        EngineObject.DontDestroyOnLoad(root);

        // Catches every press, so nothing of the game below reacts while the advert is up.
        var backdrop = UiParts.Child(root, "Backdrop");
        backdrop.AddComponent<UIRect>().Stretch();
        backdrop.AddComponent<Image>().Color = Backdrop;

        var card = UiParts.Child(root, "Card");
        card.AddComponent<UIRect>().Place(Top, new Vector2(0, 400), new Vector2(460, 600));
        card.AddComponent<Image>().Color = Card;
        var advert = card.AddComponent<Button>();

        var badge = UiParts.Child(card, "Badge");
        badge.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(100, 30), new Vector2(180, 40));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Color = Accent;
        badgeImage.RaycastTarget = false;
        UiParts.Label(badge, "Text", Badge, 22, Ink);

        var picture = UiParts.Child(card, "Picture");
        picture.AddComponent<UIRect>().Place(Top, new Vector2(0, 200), new Vector2(240, 240));
        var pictureImage = picture.AddComponent<Image>();
        pictureImage.Sprite = HouseAdArt.Picture;
        pictureImage.RaycastTarget = false;

        var title = UiParts.Child(card, "Title");
        title.AddComponent<UIRect>().Place(Top, new Vector2(0, 380), new Vector2(440, 70));
        UiParts.Label(title, "Text", Title, 56, Accent);

        var tagline = UiParts.Child(card, "Tagline");
        tagline.AddComponent<UIRect>().Place(Top, new Vector2(0, 480), new Vector2(440, 90));
        UiParts.Label(tagline, "Text", Tagline, 24, Soft);

        var countdown = UiParts.Child(root, "Countdown");
        countdown.AddComponent<UIRect>().Place(Top, new Vector2(0, 780), new Vector2(460, 60));
        var countdownLabel = UiParts.Label(countdown, "Text", CountdownText((int)MathF.Ceiling(settings.CountdownSeconds)), 34, Light);

        var close = UiControls.CreateButton(root, "Close", CloseText, Top, new Vector2(0, 870), new Vector2(260, 80), Accent, Ink, fontSize: 36);
        close.GameObject.SetActive(false);

        var player = root.AddComponent<HouseAdPlayer>();
        player.Setup(content, settings, countdownLabel, close);
        advert.OnClick.AddListener(content.Clicked);
        return player;
    }
}
