namespace RocketGame.Ads.Presentation;

/// <summary>What the full-screen house advertisement tells the advertisement it shows, from the main thread.</summary>
internal interface IFullScreenContent
{
    void Opened();

    void Clicked();

    /// <summary>The viewer watched to the end.</summary>
    void RewardEarned();

    /// <summary>The content has left the screen, however it went.</summary>
    void Closed();
}
