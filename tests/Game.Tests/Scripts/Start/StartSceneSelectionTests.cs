using RocketGame.Engine.Hosting;
using RocketGame.Services.CrashReporting;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Start;

public sealed class StartSceneSelectionTests : IDisposable
{
    private const string NoAdvertisement = "Rewarded ad is not ready yet.";

    private readonly HeadlessHost host;
    private readonly List<string> crashLines = [];

    public StartSceneSelectionTests()
    {
        host = GameHost.Start("StartScene");
        host.Advance();
        CrashReport.Written += Record;
    }

    private void Record(CrashEntry entry) => crashLines.Add(entry.Message);

    /// <summary>Presses Play and lets the end of that frame perform any load it asked for.</summary>
    private string PressPlay()
    {
        host.Press("Canvas/Play");
        host.Advance();
        return SceneManager.ActiveScene.Name;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void With_no_lives_left_play_shows_the_advertisement_and_loads_nothing(int lives)
    {
        HandleLife.RefillLife(lives);
        StoredSettings.SetInt("displayTuto", 1);

        Assert.Equal("StartScene", PressPlay());
        Assert.Equal([NoAdvertisement], crashLines);
        Assert.Equal(GameState.Playing, state);
        Assert.Equal($"Lives: {lives}", host.FindPath("Canvas/Lives/LifeLabel")!.GetComponent<TextLabel>()!.Text);
    }

    [Theory]
    [InlineData(null, "GameScene")]
    [InlineData(0, "GameScene")]
    [InlineData(-3, "GameScene")]
    [InlineData(1, "TutorialScene")]
    [InlineData(2, "TutorialScene")]
    public void Play_loads_the_tutorial_only_while_its_switch_is_on(int? displayTuto, string expected)
    {
        if (displayTuto is { } value) StoredSettings.SetInt("displayTuto", value);

        Assert.Equal(expected, PressPlay());
        Assert.Empty(crashLines);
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
        Assert.Empty(crashLines);
        Assert.Equal(other, state);
    }

    public void Dispose()
    {
        CrashReport.Written -= Record;
        host.Dispose();
    }
}
