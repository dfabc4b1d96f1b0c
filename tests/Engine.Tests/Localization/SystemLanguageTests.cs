/*
 * Checks which language and number format the game starts with. The system's wishes come as an
 * ordered list of locales, taken from environment variables or from a culture, and the
 * localisation picks the first one it has texts for. The culture keeps the region asked for even
 * when the texts are only by language, so both are checked apart. The text tables lie in a folder
 * that the test class sets up and disposes of.
 */
namespace RocketGame.Engine.Tests.Localization;

public sealed class SystemLanguageTests : IDisposable
{
    private readonly StringTablesFolder tables = new();

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// LC_ALL goes before LC_MESSAGES, and that before LANG. LANGUAGE is a list tried ahead of
    /// them, but it is ignored when the locale is C. In "de:fr_CH" the German entry is passed over
    /// for lack of texts, and fr_CH gives French texts with Swiss number rules.
    /// </summary>
    [Theory]
    // LC_ALL, LC_MESSAGES, LANG, LANGUAGE -> start locale, culture, the percentile as the death dialog writes it
    [InlineData(null, null, "fr_FR.UTF-8", null, "fr", "fr-FR", "54,55%")]
    [InlineData(null, null, "fr_CA.UTF-8", null, "fr", "fr-CA", "54,55%")]
    [InlineData(null, null, "de_DE.UTF-8", null, "en", "en-US", "54.55%")]
    [InlineData(null, null, null, null, "en", "en-US", "54.55%")]
    [InlineData(null, null, "C", null, "en", "en-US", "54.55%")]
    [InlineData("POSIX", null, "fr_FR.UTF-8", null, "en", "en-US", "54.55%")]
    [InlineData("C.UTF-8", null, null, "fr", "en", "en-US", "54.55%")]
    [InlineData("fr_FR.UTF-8", null, "en_US.UTF-8", null, "fr", "fr-FR", "54,55%")]
    [InlineData(null, "fr_BE.UTF-8", "de_DE.UTF-8", null, "fr", "fr-BE", "54,55%")]
    [InlineData(null, null, "de_DE.UTF-8", "de:fr_CH", "fr", "fr-CH", "54,55%")]
    [InlineData(null, null, "en_GB.UTF-8", "fr", "fr", "fr-FR", "54,55%")]
    [InlineData(null, null, "fr_FR@euro", null, "fr", "fr-FR", "54,55%")]
    [InlineData(null, null, "", null, "en", "en-US", "54.55%")]
    public void The_game_starts_in_the_first_language_the_system_asks_for_that_it_has_texts_in(
        string? lcAll, string? lcMessages, string? lang, string? language, string locale, string culture, string percentile)
    {
        var environment = new Dictionary<string, string?>
        {
            ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language,
        };

        // The variables are read through a function, so the rows never touch the real environment
        // of the process, which other tests share.
        var localization = new LocalizationSystem(tables.TablesPath,
            preferredLocales: SystemLanguage.FromEnvironment(name => environment.GetValueOrDefault(name)));

        Assert.Equal(locale, localization.CurrentLocale);
        Assert.Equal(culture, localization.Culture.Name);
        // The value is already a percentage and is rounded to two places. The culture decides
        // between comma and point.
        Assert.Equal(percentile, localization.Format(localization.GetString("UI", "percent"), [54.545454f]));
    }

    [Fact]
    public void An_exact_locale_wins_over_the_system_and_a_later_change_takes_that_locale_s_own_culture()
    {
        var localization = new LocalizationSystem(tables.TablesPath, startLocale: "en", preferredLocales: ["fr-CA"]);
        Assert.Equal(("en", "en-US"), (localization.CurrentLocale, localization.Culture.Name));

        localization.SetLocale("fr");

        // The system asked for fr-CA, but a change made by hand takes the default region of the
        // chosen locale.
        Assert.Equal("fr-FR", localization.Culture.Name);
    }

    [Fact]
    public void Elsewhere_the_user_interface_culture_and_its_parents_are_asked_for()
    {
        // The most exact culture comes first, then its parent. The invariant culture at the root
        // of the chain is left out.
        Assert.Equal(["fr-CA", "fr"], SystemLanguage.FromCulture(new System.Globalization.CultureInfo("fr-CA")));
    }
}
