using System.Numerics;
using RocketGame.Engine;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Ads.Presentation;

/// <summary>
/// The network's house banner on screen: a strip across the banner's size with the house picture, the
/// network's name and a line of text. It sits on its own canvas above the game's and below full-screen
/// content, survives scene loads, and takes the presses that land on it.
/// </summary>
internal sealed class BannerStrip
{
    /// <summary>Above any canvas of the game, below the full-screen advertisement and the consent form.</summary>
    public const int SortingOrder = 29000;

    public const string RootName = "HouseBanner";
    public const string Tagline = "Reach players who love to climb.";
    public const string Badge = "Ad";

    private readonly GameObject root;

    private BannerStrip(GameObject root) => this.root = root;

    /// <summary>Builds the strip in the running game; main thread only.</summary>
    public static BannerStrip Open(AdSize size, AdPosition position)
    {
        var root = Overlay.Open(RootName, SortingOrder);

        var anchor = new Vector2(0.5f, position == AdPosition.Top ? 0f : 1f);
        float half = size.Height / 2f * (position == AdPosition.Top ? 1 : -1);
        var strip = UiControls.CreateChild(root, "Strip");
        strip.AddComponent<UIRect>().Place(anchor, new Vector2(0, half), new Vector2(size.Width, size.Height));
        UiParts.Fill(strip, HouseAdScreen.Card);

        var edge = UiParts.Span(strip, "Edge", new Vector2(0, position == AdPosition.Top ? 1 : 0), new Vector2(1, position == AdPosition.Top ? 1 : 0),
            0, position == AdPosition.Top ? -3 : 0, 0, position == AdPosition.Top ? 0 : -3);
        UiParts.Fill(edge, HouseAdScreen.Accent, catchesPresses: false);

        float side = size.Height - 12;
        var picture = UiControls.CreateChild(strip, "Picture");
        picture.AddComponent<UIRect>().Place(new Vector2(0, 0.5f), new Vector2(10 + side / 2, 0), new Vector2(side, side));
        UiParts.Fill(picture, Color.White, catchesPresses: false).Sprite = HouseAdArt.Picture;

        float textLeft = side + 22;
        var title = UiParts.Span(strip, "Title", new Vector2(0, 0), new Vector2(1, 0.55f), textLeft, 4, 56, 0);
        UiControls.CreateLabel(title, "Text", HouseAdScreen.Title, size.Height * 0.36f, HouseAdScreen.Accent, TextAlignment.Left);
        var tagline = UiParts.Span(strip, "Tagline", new Vector2(0, 0.55f), new Vector2(1, 1), textLeft, 0, 12, 6);
        UiControls.CreateLabel(tagline, "Text", Tagline, size.Height * 0.23f, HouseAdScreen.Soft, TextAlignment.Left);

        var badge = UiControls.CreateChild(strip, "Badge");
        badge.AddComponent<UIRect>().Place(new Vector2(1, 0), new Vector2(-28, 18), new Vector2(40, 24));
        UiParts.Fill(badge, HouseAdScreen.Accent, catchesPresses: false);
        UiControls.CreateLabel(badge, "Text", Badge, 18, HouseAdScreen.Ink);

        return new BannerStrip(root);
    }

    /// <summary>Main thread only.</summary>
    public void Remove()
    {
        if (root) EngineObject.Destroy(root);
    }
}
