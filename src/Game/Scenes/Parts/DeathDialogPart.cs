using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>The death dialog over the flight: why the run ended, how it compares, Retry and Stop.</summary>
public static class DeathDialogPart
{
    /// <summary>Over the pause button, which has nothing to do once the run has ended; under the quit dialog.</summary>
    public const int CanvasOrder = 35;

    public static GameObject Create(CollisionScript collision)
    {
        var canvas = UiFactory.Canvas("DeathCanvas", CanvasOrder);
        var dialog = DialogLayout.Dialog(canvas, "DeathDialog");
        var panel = DialogLayout.Panel(dialog, new Vector2(470, 430));
        var reason = UiFactory.Label(panel, "Reason", "", UiFactory.Top, new Vector2(0, 80), new Vector2(430, 100), 34, Palette.Title);

        var statLabel = UiFactory.Label(panel, "Statistic", "", UiFactory.Top, new Vector2(0, 190), new Vector2(430, 80), 28, Palette.Text);
        var stat = statLabel.GameObject.AddComponent<DisplayDeathStat>();
        stat.displaydeathStat = new LocalizedString(GameText.Table, "death_stat_label");
        stat.displayNothingToCompare = new LocalizedString(GameText.Table, "death_stat_none_label");
        stat.textDeath = statLabel;

        collision.DeathDialog = dialog;
        collision.DeathText = reason;
        collision.StatText = stat;
        collision.RetryButton = DialogLayout.Button(panel, "Retry", "retry_button", new Vector2(-110, 330), new Vector2(190, 80));
        collision.StopButton = DialogLayout.Button(panel, "Stop", "stop_button", new Vector2(110, 330), new Vector2(190, 80));
        return dialog;
    }
}
