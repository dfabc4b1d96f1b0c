using RocketGame.Engine.Audio;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>
/// The pause button and its dialog. One button toggles between Playing and Paused; while paused the
/// button shows its play picture and the whole game is turned down on the mixer's master level.
/// </summary>
public sealed class Pause : Component
{
    /// <summary>The master level while paused, in decibels.</summary>
    public const float PausedMasterLevel = -15f;

    private GameState previousState = GameState.Playing;

    public AudioMixer? mixer;
    public Sprite? pauseImage;
    public Sprite? playImage;
    public GameObject? PauseDialog;
    public GameObject? pauseMenu;

    protected override void OnStart() => StateDriven.Follow(this, GameManager_OnStateChanged, hiding: PauseDialog);

    /// <summary>Bound to the pause button.</summary>
    public void OnPause()
    {
        if (state == GameState.Paused) Instance!.UpdateGameSate(GameState.Playing);
        else if (state == GameState.Playing) Instance!.UpdateGameSate(GameState.Paused);
    }

    private void GameManager_OnStateChanged(GameState newState)
    {
        // On Leaving the dialog hides but the sound stays down: a cancelled quit brings Paused back.
        if (StateDriven.ShowOnOwnState(newState, GameState.Paused, PauseDialog))
        {
            ShowPicture(playImage);
            mixer?.SetFloat(AudioMixer.MasterName, PausedMasterLevel);
        }
        else if (newState == GameState.Playing && previousState == GameState.Paused)
        {
            PauseDialog?.SetActive(false);
            ShowPicture(pauseImage);
            mixer?.SetFloat(AudioMixer.MasterName, 0f);
        }
        previousState = newState;
    }

    private void ShowPicture(Sprite? picture)
    {
        if (pauseMenu?.GetComponent<Image>() is { } image) image.Sprite = picture;
    }
}
