using System.Globalization;
using RocketGame.Constants;
using RocketGame.Engine.Audio;
using RocketGame.Scenes;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Scripts;

/// <summary>
/// Every contact the rocket begins: the run is counted and compared with everyone's runs before anything
/// else, then a fatal body ends the run. On the preview's copy of the rocket a contact only raises a flag.
/// Also owns the death dialog.
/// </summary>
public sealed class CollisionScript : Component
{
    private Animator? animator;
    private Rigidbody? rigidBody;
    private LineRenderer? lineRenderer;

    /// <summary>True once the preview's copy has begun a contact since the flag was last cleared.</summary>
    public bool isSimulationColl { get; set; }

    public AudioSource? deathSound;
    public GameObject? DeathDialog;
    public Button? RetryButton;
    public Button? StopButton;
    public TextLabel? DeathText;
    public DisplayDeathStat? StatText;
    public SceneConstants sceneConstantsScriptable = GameAssets.Scenes;

    protected override void OnStart()
    {
        isSimulationColl = false;
        animator = GetComponent<Animator>();
        rigidBody = GetComponent<Rigidbody>();
        lineRenderer = GetComponent<LineRenderer>();
        StateDriven.Follow(this, GameManager_OnStateChanged, hiding: DeathDialog);
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (GameObject.CompareTag(Tags.RocketSimulation))
        {
            isSimulationColl = true;
            return;
        }

        UpdatePlayStatsObject();
        ShowPercentile(Scoring.GetScore());
        RaisePlayerRecord(Scoring.GetScore());

        if (state != GameState.Playing) return;
        if (DeathReasons.KeyFor(contact.GameObject.Tag) is not { } reasonKey) return;

        DeathAnimation();
        Instance!.UpdateGameSate(GameState.Dead);
        if (DeathText != null) DeathText.Text = Localization.GetString(DeathReasons.Table, reasonKey);
    }

    private void UpdatePlayStatsObject()
    {
        if (!string.Equals(GameObject.Scene?.Name, GameScene.SceneName, StringComparison.Ordinal)) return;
        int score = Scoring.GetScore();
        // Runs that end before the first point are left out of the counts.
        if (score < 1) return;

        // Culture-free digits, the same key form that Percentage looks up.
        var key = score.ToString(CultureInfo.InvariantCulture);
        FirebaseReferences.NumbOfRuns += 1;
        FirebaseReferences.EndedAt[key] = FirebaseReferences.EndedAt.TryGetValue(key, out int count) ? count + 1 : 1;
    }

    private void ShowPercentile(int score)
    {
        var text = PercentileText(score);
        if (StatText == null) return;
        if (text == null) StatText.SetNothingToCompare();
        else StatText.SetStatValue(text);
    }

    /// <summary>
    /// The run's share among everyone's runs, or null where there is nothing to compare it with: no cached
    /// statistics, none recorded yet (the share would only count this run), or no share to be had.
    /// </summary>
    private static string? PercentileText(int score)
    {
        if (FirebaseReferences.GameStats is not { EndedAt: { } endedAt } stats) return null;
        float share = new Percentage(stats.NumbOfRuns, endedAt).CalculatePercentage(score);
        if (stats.NumbOfRuns <= 0 || !float.IsFinite(share)) return null;
        return string.Format(Localization.Culture, "{0:F2}%", share);
    }

    private static void RaisePlayerRecord(int score)
    {
        if (FirebaseReferences.CurrentPlayerRecord is not { } record) return;
        record.NumbOfRuns += 1;
        // The three bests are raised independently, so a run can beat the daily one and leave the
        // others alone.
        if (record.PersonalBest < score) record.PersonalBest = score;
        if (record.PersonalWeeklyBest < score) record.PersonalWeeklyBest = score;
        if (record.PersonalDailyBest < score) record.PersonalDailyBest = score;
    }

    private void DeathAnimation()
    {
        deathSound?.Play();
        if (rigidBody != null) rigidBody.Constraints = RigidbodyConstraints.FreezeAll;
        if (lineRenderer != null) lineRenderer.Enabled = false;
        animator?.SetTrigger("Death");
        HandleLife.CountDeathLife();
        // Read after the life is taken: dying with one life left gives 0 and asks for the ad at
        // once.
        if (HandleLife.GetLife() <= 0) AdmobDisplayRewards.ShowAd(AdmobRewardReference._rewardedAd);
    }

    private void GameManager_OnStateChanged(GameState newState)
    {
        // The preview's copy shares the real rocket's dialog: only the real rocket opens it.
        if (newState == GameState.Dead && !GameObject.CompareTag(Tags.Player)) return;
        if (!StateDriven.ShowOnOwnState(newState, GameState.Dead, DeathDialog)) return;
        DialogButtons.GiveListener(RetryButton, Retry);
        DialogButtons.GiveListener(StopButton, Stop);
    }

    private void Retry()
    {
        // Without lives the state stays Dead and the dialog stays open, so Retry can be pressed
        // again after a refill.
        if (HandleLife.GetLife() <= 0)
        {
            AdmobDisplayRewards.ShowAd(AdmobRewardReference._rewardedAd);
            return;
        }
        // GameManager survives the scene load, so a state left at Dead would carry over and
        // OnContactBegin would ignore fatal contacts.
        Instance!.UpdateGameSate(GameState.Playing);
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }

    private void Stop()
    {
        Instance!.UpdateGameSate(GameState.Playing);
        DeathDialog?.SetActive(false);
        SceneManager.LoadScene(sceneConstantsScriptable.StartSceneName);
    }
}
