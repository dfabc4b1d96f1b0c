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

    protected override void OnStart()
    {
        PauseDialog?.SetActive(false);
        OnStateChanged += GameManager_OnStateChanged;
    }

    protected override void OnDestroyed() => OnStateChanged -= GameManager_OnStateChanged;

    /// <summary>Bound to the pause button.</summary>
    public void OnPause()
    {
        if (state == GameState.Paused) Instance!.UpdateGameSate(GameState.Playing);
        else if (state == GameState.Playing) Instance!.UpdateGameSate(GameState.Paused);
    }

    private void GameManager_OnStateChanged(GameState newState)
    {
        switch (newState)
        {
            case GameState.Paused:
                PauseDialog?.SetActive(true);
                ShowPicture(playImage);
                mixer?.SetFloat(AudioMixer.MasterName, PausedMasterLevel);
                break;
            case GameState.Playing when previousState == GameState.Paused:
                PauseDialog?.SetActive(false);
                ShowPicture(pauseImage);
                mixer?.SetFloat(AudioMixer.MasterName, 0f);
                break;
            case GameState.Leaving:
                // The sound stays down: a cancelled quit brings Paused back.
                PauseDialog?.SetActive(false);
                break;
        }
        previousState = newState;
    }

    private void ShowPicture(Sprite? picture)
    {
        if (pauseMenu?.GetComponent<Image>() is { } image) image.Sprite = picture;
    }
}
