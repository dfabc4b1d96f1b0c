/*
 * Checks the labels that put a score, a life count or a death statistic into a localized text.
 * Each test builds its scene with GameHost.Fixture, where Label creates the component and wires it
 * to its string and TextLabel, then advances once so that the label starts up. After that, static
 * calls such as Scoring.UpdateScore, or SetStatValue on the label, change the value, and the test
 * reads the resulting text or counts the StringChanged deliveries.
 */
using RocketGame.Scenes;

namespace RocketGame.Tests.Scripts.InGameText;

public class LocalizedLabelTests
{
    /// <summary>
    /// The label types name their fields differently, so the caller passes a wire action that
    /// assigns them. It runs during the scene build, before the host's first Advance.
    /// </summary>
    private static T Label<T>(string key, Action<T, LocalizedString, TextLabel> wire) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        var text = go.AddComponent<TextLabel>();
        var label = go.AddComponent<T>();
        wire(label, new LocalizedString(GameText.Table, key), text);
        return label;
    }

    [Fact]
    public void A_score_label_shows_zero_in_a_fresh_scene_then_every_increase()
    {
        ScoringDisplay? display = null;
        var deliveries = new List<string>();
        using var host = GameHost.Fixture(() =>
        {
            new GameObject("Score").AddComponent<Scoring>();
            display = Label<ScoringDisplay>("score_label", (l, s, t) => { l.displayScore = s; l.scoreText = t; });
        });
        host.Advance();
        Assert.Equal("Score: 0", display!.scoreText!.Text);
        display.displayScore!.StringChanged += deliveries.Add;
        // Drops whatever subscribing itself delivered, so that the list holds just the three
        // increases.
        deliveries.Clear();

        for (int i = 0; i < 3; i++) Scoring.UpdateScore();

        Assert.Equal("Score: 3", display.scoreText.Text);
        Assert.Equal(["Score: 1", "Score: 2", "Score: 3"], deliveries);
        // The argument has to stay an int and not become text, because formatting of the number is
        // left to the localized string.
        Assert.IsType<int>(display.displayScore.Arguments![0]);
        Assert.Equal(3, display.displayScore.Arguments[0]);
    }

    [Fact]
    public void A_change_of_locale_rewrites_the_label_with_the_same_argument()
    {
        ScoringDisplay? display = null;
        using var host = GameHost.Fixture(() =>
            display = Label<ScoringDisplay>("score_label", (l, s, t) => { l.displayScore = s; l.scoreText = t; }));
        host.Advance();
        Scoring.UpdateScore();
        Scoring.UpdateScore();

        // Nothing sets the score again after the switch: the 2 comes from the argument the string
        // still holds. French puts a space before the colon.
        Localization.SetLocale("fr");

        Assert.Equal("Score : 2", display!.scoreText!.Text);
    }

    [Fact]
    public void A_lives_label_disabled_during_a_refill_shows_its_last_value_until_the_next_change()
    {
        LifeDisplay? display = null;
        using var host = GameHost.Fixture(() =>
        {
            new GameObject("Lives").AddComponent<HandleLife>();
            display = Label<LifeDisplay>("lives_label", (l, s, t) => { l.displayLife = s; l.lifeText = t; });
        });
        host.Advance();
        Assert.Equal("Lives: 5", display!.lifeText!.Text);

        // While disabled, the label misses the refill to 2, and enabling it does not read the
        // count again. The death then takes 2 down to 1, which shows that the refill did take
        // effect.
        display.Enabled = false;
        HandleLife.RefillLife(2);
        display.Enabled = true;
        Assert.Equal("Lives: 5", display.lifeText.Text);

        HandleLife.CountDeathLife();
        Assert.Equal("Lives: 1", display.lifeText.Text);
    }

    [Fact]
    public void A_statistic_set_before_the_label_was_ever_enabled_appears_when_it_is()
    {
        DisplayDeathStat? stat = null;
        GameObject? dialog = null;
        using var host = GameHost.Fixture(() =>
        {
            dialog = new GameObject("DeathDialog");
            // The inactive parent keeps the label inactive, so SetStatValue has to store its value
            // for the moment the dialog is shown.
            dialog.SetActive(false);
            stat = Label<DisplayDeathStat>("death_stat_label", (l, s, t) => { l.displaydeathStat = s; l.textDeath = t; });
            stat.Transform.SetParent(dialog.Transform);
        });
        host.Advance();

        stat!.SetStatValue("54.55%");
        dialog!.SetActive(true);

        Assert.Equal("Your run did as well as or better than 54.55% of all runs", stat.textDeath!.Text);
    }

    /// <summary>
    /// An equal value is not filtered out: each call refreshes the string.
    /// </summary>
    [Fact]
    public void Setting_the_same_statistic_twice_refreshes_twice()
    {
        DisplayDeathStat? stat = null;
        using var host = GameHost.Fixture(() =>
            stat = Label<DisplayDeathStat>("death_stat_label", (l, s, t) => { l.displaydeathStat = s; l.textDeath = t; }));
        host.Advance();
        var deliveries = new List<string>();
        stat!.displaydeathStat!.StringChanged += deliveries.Add;
        deliveries.Clear();

        stat.SetStatValue("50.00%");
        stat.SetStatValue("50.00%");

        Assert.Equal(2, deliveries.Count);
    }
}
