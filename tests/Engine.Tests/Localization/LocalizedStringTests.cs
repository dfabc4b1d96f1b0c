/*
 * Checks how a LocalizedString delivers text to its StringChanged handlers. Subscribing delivers
 * the current text at once; after that, RefreshString and a change of locale deliver again. The
 * strings made by Entry are bound to the test's own system, so they need no engine host, and the
 * system's handler count shows whether a string is listening for locale changes.
 */
namespace RocketGame.Engine.Tests.Localization;

public sealed class LocalizedStringTests : IDisposable
{
    private readonly StringTablesFolder tables = new();
    private readonly LocalizationSystem localization;

    public LocalizedStringTests() => localization = new LocalizationSystem(tables.TablesPath);

    public void Dispose() => tables.Dispose();

    private LocalizedString Entry(string key, params object?[] arguments) =>
        new("UI", key, localization) { Arguments = [.. arguments] };

    [Fact]
    public void A_subscriber_gets_the_text_at_once_then_after_each_refresh_and_locale_change()
    {
        var score = Entry("score", 0);
        var seen = new List<string>();

        score.StringChanged += seen.Add;
        Assert.Equal(["Score: 0"], seen);

        // Changing an element delivers nothing by itself; the refresh does. The second SetLocale
        // to fr is no change, so three texts arrive in all.
        score.Arguments![0] = 3;
        score.RefreshString();
        localization.SetLocale("fr");
        localization.SetLocale("fr");

        Assert.Equal(["Score: 0", "Score: 3", "Score : 3"], seen);
        Assert.Equal(3, score.Arguments[0]);
    }

    [Fact]
    public void An_entry_the_locale_lacks_shows_the_default_locale_text()
    {
        localization.SetLocale("fr");
        var entry = Entry("englishOnly");
        var seen = new List<string>();

        entry.StringChanged += seen.Add;

        Assert.Equal(["Only in English"], seen);
        Assert.Equal("Only in English", entry.GetLocalizedString());
    }

    [Fact]
    public void A_number_argument_follows_the_locale_format()
    {
        var percent = Entry("percent", 6f / 11f * 100f);
        var seen = new List<string>();

        percent.StringChanged += seen.Add;
        localization.SetLocale("fr");

        Assert.Equal(["54.55%", "54,55%"], seen);
    }

    [Fact]
    public void Unsubscribing_stops_deliveries_and_releases_the_locale_event()
    {
        var score = Entry("score", 1);
        var first = new List<string>();
        var second = new List<string>();
        score.StringChanged += first.Add;
        score.StringChanged += second.Add;
        // Two subscribers share one handler on the system, which is held until the last of them
        // leaves.
        Assert.Equal(1, localization.LocaleChangedHandlerCount);

        // first.Add makes a new delegate here, but delegates with the same target and method
        // compare equal, so the earlier one is removed.
        score.StringChanged -= first.Add;
        score.RefreshString();
        score.StringChanged -= second.Add;
        score.RefreshString();
        localization.SetLocale("fr");

        Assert.Equal(["Score: 1"], first);
        Assert.Equal(["Score: 1", "Score: 1"], second);
        Assert.Equal(0, localization.LocaleChangedHandlerCount);
    }

    [Fact]
    public void Handlers_run_in_order_and_changes_during_a_delivery_count_from_the_next_one()
    {
        var score = Entry("score", 0);
        var log = new List<string>();
        int firstCalls = 0;
        Action<string> second = text => log.Add("second " + text);
        Action<string> third = text => log.Add("third " + text);
        // Subscribing makes firstCalls 1, so the swap happens in the first refresh. Adding third
        // delivers to it at once, hence its entry before second; second still runs because the
        // delivery under way keeps its handlers. The next refresh reaches first and third.
        score.StringChanged += text =>
        {
            log.Add("first " + text);
            if (++firstCalls != 2) return;
            score.StringChanged -= second;
            score.StringChanged += third;
        };
        score.StringChanged += second;
        log.Clear();

        score.RefreshString();
        score.RefreshString();

        Assert.Equal(
            ["first Score: 0", "third Score: 0", "second Score: 0", "first Score: 0", "third Score: 0"],
            log);
    }

    [Fact]
    public void Without_handlers_a_refresh_does_nothing_even_without_an_engine()
    {
        // No system is passed and the test boots no host, so the refresh must return before it
        // needs either.
        var unbound = new LocalizedString("UI", "score");

        unbound.RefreshString();
    }

    [Fact]
    public void A_copy_has_its_own_arguments_and_no_subscribers()
    {
        var score = Entry("score", 2);
        var seen = new List<string>();
        score.StringChanged += seen.Add;

        // The handler count of 1 at the end belongs to score: neither copying nor refreshing the
        // copy makes it listen to the system.
        var copy = (LocalizedString)score.CopyForClone();
        copy.Arguments![0] = 9;
        copy.RefreshString();

        Assert.Equal(("UI", "score"), (copy.Table, copy.Key));
        Assert.Equal("Score: 9", copy.GetLocalizedString());
        Assert.Equal(2, score.Arguments![0]);
        Assert.Equal(["Score: 2"], seen);
        Assert.Equal(1, localization.LocaleChangedHandlerCount);
    }
}
