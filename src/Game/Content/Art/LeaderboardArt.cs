namespace RocketGame.Content.Art;

/// <summary>The leaderboard button's picture: a podium, its top step gold, on the menus' round icon.</summary>
public static class LeaderboardArt
{
    private static readonly Color Glyph = new(235, 238, 255);
    private static readonly Color Gold = new(255, 214, 102);

    private static Sprite? podium;

    public static Sprite Podium => podium ??= DrawPodium();

    private static Sprite DrawPodium()
    {
        var canvas = MenuArt.Button();
        const float floor = 68f;
        canvas.FillRect(20, 48, 18, floor - 48, Glyph);
        canvas.FillRect(39, 30, 18, floor - 30, Gold);
        canvas.FillRect(58, 56, 18, floor - 56, Glyph);
        return canvas.ToSprite("Podium", MenuArt.Size);
    }
}
