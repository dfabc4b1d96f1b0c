using RocketGame.Engine.Audio;
using RocketGame.Engine.Hosting;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scripts.Pause;

/// <summary>
/// One of the game's own scenes, reached as a player would, with the menus' objects by path and the
/// state changes recorded from the moment it is on screen.
/// </summary>
public sealed class MenuScreen : IDisposable
{
    public const string PauseButton = "PauseButtonCanvas/PauseButton";
    public const string PauseDialog = "PauseCanvas/PauseDialog";
    public const string QuitDialog = "QuitCanvas/QuitDialog";
    public const string Yes = QuitDialog + "/Panel/Yes";
    public const string No = QuitDialog + "/Panel/No";
    public const string DeathDialog = "DeathCanvas/DeathDialog";
    public const string SettingsButton = "Canvas/SettingsButton";
    public const string SettingDialog = "SettingsCanvas/SettingDialog";
    public const string Options = SettingDialog + "/GameOptions";
    public const string Ok = SettingDialog + "/Ok";

    public MenuScreen(string scene, string? userDataPath = null)
    {
        Host = GameHost.Start(scene, userDataPath: userDataPath);
        Host.Advance();
        OnStateChanged += Seen.Add;
    }

    public HeadlessHost Host { get; }

    /// <summary>Every state announced since the scene was on screen.</summary>
    public List<GameState> Seen { get; } = [];

    public bool Shown(string path) => Host.FindPath(path) is { ActiveInHierarchy: true };

    public float Level(string parameter)
    {
        Assert.True(AudioSettings.Mixer.GetFloat(parameter, out float decibels));
        return decibels;
    }

    public Sprite? PausePicture => Host.FindPath(PauseButton)!.GetComponent<Image>()!.Sprite;

    public void Press(string path) => Host.Press(path);

    /// <summary>The window's close button, handled at the next frame.</summary>
    public void Close()
    {
        Host.RequestQuit();
        Host.Advance();
    }

    public void Dispose()
    {
        OnStateChanged -= Seen.Add;
        Host.Dispose();
    }
}
