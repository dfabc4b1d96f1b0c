namespace RocketGame.Content.Art;

/// <summary>The leaderboard button's picture: a podium, its top step gold, on the menus' round icon.</summary>
public static class LeaderboardArt
{
    private static readonly Color Glyph = new(235, 238, 255);
    private static readonly Color Gold = new(255, 214, 102);

    private static Sprite? podium;

    // Asked for from more than one thread at once (workers, runs side by side): every caller gets the same one.
    public static Sprite Podium => LazyInitializer.EnsureInitialized(ref podium, DrawPodium);

    private static Sprite DrawPodium() => MenuArt.Icon("Podium", canvas =>
    {
        const float floor = 70f;
        canvas.FillRect(18, 44, 19, floor - 44, Glyph);
        canvas.FillRect(38, 26, 20, floor - 26, Gold);
        canvas.FillRect(59, 54, 19, floor - 54, Glyph);
    });
}
