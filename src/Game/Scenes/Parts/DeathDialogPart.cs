using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>The death dialog over the flight: why the run ended, how it compares, Retry and Stop.</summary>
public static class DeathDialogPart
{
    public const int CanvasOrder = 20;

    public static GameObject Create(CollisionScript collision)
    {
        var canvas = UiFactory.Canvas("DeathCanvas", CanvasOrder);
        var dialog = UiFactory.FullScreen(canvas, "DeathDialog");
        // The backdrop takes every press, so nothing behind the dialog moves the stick.
        dialog.AddComponent<Image>().Color = new Color(0, 0, 0, 150);

        var panel = UiFactory.Image(dialog, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(470, 430), Palette.Panel).GameObject;
        var reason = UiFactory.Label(panel, "Reason", "", UiFactory.Top, new Vector2(0, 80), new Vector2(430, 100), 34, Palette.Title);

        var statLabel = UiFactory.Label(panel, "Statistic", "", UiFactory.Top, new Vector2(0, 190), new Vector2(430, 80), 28, Palette.Text);
        var stat = statLabel.GameObject.AddComponent<DisplayDeathStat>();
        stat.displaydeathStat = new LocalizedString(GameText.Table, "death_stat_label");
        stat.textDeath = statLabel;

        collision.DeathDialog = dialog;
        collision.DeathText = reason;
        collision.StatText = stat;
        collision.RetryButton = UiFactory.Button(panel, "Retry", "retry_button", new Vector2(-110, 330), new Vector2(190, 80));
        collision.StopButton = UiFactory.Button(panel, "Stop", "stop_button", new Vector2(110, 330), new Vector2(190, 80));
        return dialog;
    }
}
