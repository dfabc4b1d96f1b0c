using RocketGame.Ads;
using RocketGame.Engine.Hosting;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Start;

/// <summary>The start screen's play button, with the game's own advertisement loaded and playing to its end by itself.</summary>
public sealed class StartSceneSelectionTests : IDisposable
{
    private const int RewardedLives = 3;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly HeadlessHost host;
    // The services and the advertising library of this test's own process, begun before anything touches them.
    private readonly IDisposable? run = TestProcess.Begin();

    public StartSceneSelectionTests()
    {
        AdsLibrary.ResetForTests();
        AdsLibrary.Settings = new AdsSettings { Presentation = AdsPresentation.Automatic, RewardAmount = RewardedLives };
        host = GameHost.Start("StartScene");
        Settle();
    }

    /// <summary>Lets the advertising library's thread answer and the main thread carry out its answers.</summary>
    private void Settle()
    {
        for (int i = 0; i < 3; i++)
        {
            Assert.True(AdsLibrary.WaitUntilIdle(Patience));
            host.Advance();
        }
    }

    /// <summary>Presses Play and lets the end of that frame perform any load it asked for.</summary>
    private string PressPlay()
    {
        host.Press("Canvas/Play");
        Settle();
        return SceneManager.ActiveScene.Name;
    }

    private string LivesShown => host.FindPath("Canvas/Lives/LifeLabel")!.GetComponent<TextLabel>()!.Text;

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void With_no_lives_left_play_shows_the_advertisement_and_loads_nothing(int lives)
    {
        HandleLife.RefillLife(lives);
        StoredSettings.SetInt("displayTuto", 1);

        Assert.Equal("StartScene", PressPlay());
        Assert.Equal(RewardedLives, HandleLife.GetLife());
        Assert.Equal($"Lives: {RewardedLives}", LivesShown);
        Assert.Equal(GameState.Playing, state);

        Assert.Equal("TutorialScene", PressPlay());
    }

    [Theory]
    [InlineData(null, "GameScene")]
    [InlineData(0, "GameScene")]
    [InlineData(-3, "GameScene")]
    [InlineData(1, "TutorialScene")]
    [InlineData(2, "TutorialScene")]
    public void Play_loads_the_tutorial_only_while_its_switch_is_on(int? displayTuto, string expected)
    {
        // The settings dialog on this screen has created the switch when it started.
        if (displayTuto is { } value) StoredSettings.SetInt("displayTuto", value);
        else StoredSettings.DeleteKey("displayTuto");

        Assert.Equal(expected, PressPlay());
        Assert.Equal(5, HandleLife.GetLife());
    }

    [Theory]
    [InlineData(GameState.Setting, 5)]
    [InlineData(GameState.Account, 0)]
    [InlineData(GameState.Leaderboard, 5)]
    [InlineData(GameState.Leaving, 0)]
    [InlineData(GameState.Dead, 5)]
    public void Play_does_nothing_outside_Playing_not_even_the_advertisement(GameState other, int lives)
    {
        HandleLife.RefillLife(lives);
        Instance!.UpdateGameSate(other);

        Assert.Equal("StartScene", PressPlay());
        Assert.Equal(lives, HandleLife.GetLife());
        Assert.Equal(other, state);
    }

    public void Dispose()
    {
        host.Dispose();
        AdsLibrary.ResetForTests();
        run?.Dispose();
    }
}
