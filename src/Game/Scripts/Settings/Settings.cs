using RocketGame.Constants;
using RocketGame.Engine.Audio;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>
/// The settings dialog: the tutorial and trajectory switches and the music and sound-effect volumes.
/// Every change is stored at once; the volumes also set the mixer's Music and SFX levels.
/// </summary>
public sealed class Settings : Component
{
    private const string SettingDialogName = "SettingDialog";
    private const string GameOptionsName = "GameOptions";

    private const string TutoName = "DisplayTuto";
    private const string TrajectoryName = "DisplayTrajectory";
    private const string MusicName = "MusicVolume";
    private const string SfxName = "SFXVolume";

    public GameObject? SettingDialog;
    public Toggle? tuto;
    public Toggle? traj;
    public Slider? music;
    public Slider? sfx;
    public AudioMixer? mixer;
    public Button? OkButton;
    public PlayerPrefConstants playerPrefConstants = GameAssets.PlayerPrefs;

    protected override void OnStart()
    {
        // The dialog is still shown here, so a value that differs from the scene's reaches its setter.
        LoadSwitch(tuto, playerPrefConstants.DisplayTutoTag);
        LoadSwitch(traj, playerPrefConstants.DisplayTrajectoryTag);
        if (music != null) music.Value = StoredVolume(playerPrefConstants.MusicVolumeTag);
        if (sfx != null) sfx.Value = StoredVolume(playerPrefConstants.SfxVolumeTag);
        StateDriven.Follow(this, GameManager_OnStateChanged, hiding: SettingDialog);
    }

    /// <summary>Bound to the settings button.</summary>
    public void OnSettings()
    {
        if (state == GameState.Playing) Instance!.UpdateGameSate(GameState.Setting);
    }

    public void SetDisplayTuto() => StoreSwitch(TutoName, playerPrefConstants.DisplayTutoTag);

    public void SetDisplayTraj() => StoreSwitch(TrajectoryName, playerPrefConstants.DisplayTrajectoryTag);

    public void SetMusicVolume() => StoreVolume(MusicName, AudioMixer.MusicName, playerPrefConstants.MusicVolumeTag);

    public void SetSFXVolume() => StoreVolume(SfxName, AudioMixer.SfxName, playerPrefConstants.SfxVolumeTag);

    /// <summary>The mixer level for a linear slider value: 10·log10, silence at 0.0001 and below.</summary>
    public static float LevelFor(float value)
        => (double)value <= 0.0001 ? Decibels.Silence : 10f * MathF.Log10(value);

    private void GameManager_OnStateChanged(GameState newState)
    {
        if (StateDriven.ShowOnOwnState(newState, GameState.Setting, SettingDialog)) DialogButtons.GiveListener(OkButton, Ok);
    }

    private void Ok()
    {
        SettingDialog?.SetActive(false);
        Instance!.UpdateGameSate(GameState.Playing);
    }

    private static void LoadSwitch(Toggle? toggle, string key)
    {
        if (toggle == null) return;
        if (StoredSettings.HasKey(key))
        {
            toggle.IsOn = StoredSettings.GetInt(key) >= 1;
            return;
        }
        toggle.IsOn = true;
        StoredSettings.SetInt(key, 1);
    }

    private static float StoredVolume(string key) => StoredSettings.HasKey(key) ? StoredSettings.GetFloat(key) : 1f;

    private void StoreSwitch(string controlName, string key)
    {
        if (FindOption(controlName)?.GetComponent<Toggle>() is not { } toggle) return;
        StoredSettings.SetInt(key, toggle.IsOn ? 1 : 0);
    }

    private void StoreVolume(string controlName, string mixerParameter, string key)
    {
        if (FindOption(controlName)?.GetComponent<Slider>() is not { } slider) return;
        float value = slider.Value;
        mixer?.SetFloat(mixerParameter, LevelFor(value));
        StoredSettings.SetFloat(key, value);
    }

    /// <summary>A control of the shown dialog; null while the dialog is hidden or shaped otherwise.</summary>
    private static GameObject? FindOption(string controlName)
    {
        var options = GameObject.Find(SettingDialogName)?.Transform.Find(GameOptionsName);
        var control = options?.Find(controlName)?.GameObject;
        if (control == null) Log.Warning($"The settings control \"{controlName}\" is not shown; the change is not stored.");
        return control;
    }
}
