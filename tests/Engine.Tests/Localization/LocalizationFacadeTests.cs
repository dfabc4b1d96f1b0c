/*
 * Boots a headless host over temporary string tables and checks that the static facade works on
 * the same localization state as a string made without a system of its own. The score string gets
 * its English text on subscribing, then one more text per locale change.
 */
using RocketGame.Engine.Hosting;
// This test folder's namespace hides the facade's short name.
using GameLocalization = RocketGame.Engine.Localization;

namespace RocketGame.Engine.Tests.Localization;

public sealed class LocalizationFacadeTests : IDisposable
{
    private readonly StringTablesFolder tables = new();

    public void Dispose() => tables.Dispose();

    [Fact]
    public void A_localized_string_follows_the_engine_locale_set_by_game_code()
    {
        using var host = new HeadlessHost(new SceneCatalog().Add("Empty", () => { }), stringTablesPath: tables.TablesPath).Boot();
        var score = new LocalizedString("UI", "score") { Arguments = [4] };
        var seen = new List<string>();
        int localeChanges = 0;
        Action countChange = () => localeChanges++;
        GameLocalization.LocaleChanged += countChange;

        score.StringChanged += seen.Add;
        GameLocalization.SetLocale("fr");
        // The counter leaves before the second change, so it ends at 1 while the string still gets
        // its third text.
        GameLocalization.LocaleChanged -= countChange;
        GameLocalization.SetLocale("en");

        Assert.Equal(["Score: 4", "Score : 4", "Score: 4"], seen);
        Assert.Equal(1, localeChanges);
        Assert.Equal("en", GameLocalization.CurrentLocale);
        Assert.Equal("en-US", GameLocalization.Culture.Name);
        Assert.Equal("Play", GameLocalization.GetString("Menu", "play"));
    }
}
