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

    /// <summary>Builds the content in the running game; main thread only.</summary>
    public static HouseAdPlayer Open(IFullScreenContent content, AdsSettings settings)
    {
        var (root, card) = Overlay.OpenFullScreen(RootName, SortingOrder, Backdrop, Top, new Vector2(0, 400), new Vector2(460, 600), Card);
        var advert = card.AddComponent<Button>();

        var badge = UiControls.CreateChild(card, "Badge");
        badge.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(100, 30), new Vector2(180, 40));
        UiParts.Fill(badge, Accent, catchesPresses: false);
        UiControls.CreateLabel(badge, "Text", Badge, 22, Ink);

        var picture = UiControls.CreateChild(card, "Picture");
        picture.AddComponent<UIRect>().Place(Top, new Vector2(0, 200), new Vector2(240, 240));
        UiParts.Fill(picture, Color.White, catchesPresses: false).Sprite = HouseAdArt.Picture;

        Overlay.TextBox(card, "Title", new Vector2(0, 380), new Vector2(440, 70), Title, 56, Accent);
        Overlay.TextBox(card, "Tagline", new Vector2(0, 480), new Vector2(440, 90), Tagline, 24, Soft);
        var countdownLabel = Overlay.TextBox(root, "Countdown", new Vector2(0, 780), new Vector2(460, 60),
            CountdownText((int)MathF.Ceiling(settings.CountdownSeconds)), 34, Light);

        var close = UiControls.CreateButton(root, "Close", CloseText, Top, new Vector2(0, 870), new Vector2(260, 80), Accent, Ink, fontSize: 36);
        close.GameObject.SetActive(false);

        var player = root.AddComponent<HouseAdPlayer>();
        player.Setup(content, settings, countdownLabel, close);
        advert.OnClick.AddListener(content.Clicked);
        return player;
    }
}
