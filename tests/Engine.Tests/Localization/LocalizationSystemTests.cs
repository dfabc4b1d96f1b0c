/*
 * Checks how LocalizationSystem finds locales, looks up and formats text, and reports trouble
 * without throwing. A test writes any special files first, opens a system over the temporary
 * tables, then reads the results and the problems list, which the system fills through its report
 * callback. xUnit makes a new instance of the class for each test case, so files and problem
 * counts start fresh.
 */
namespace RocketGame.Engine.Tests.Localization;

public sealed class LocalizationSystemTests : IDisposable
{
    private readonly StringTablesFolder tables = new();
    private readonly List<string> problems = [];

    public void Dispose() => tables.Dispose();

    private LocalizationSystem Open(string? startLocale = null) =>
        new(tables.TablesPath, "en", startLocale, problems.Add);

    [Fact]
    public void The_locales_are_the_table_folders()
    {
        var localization = Open();

        // README.txt lies directly in the tables folder, so its absence here shows that loose
        // files are not taken for locales.
        Assert.Equal(["en", "fr"], localization.AvailableLocales);
        Assert.Equal("en", localization.DefaultLocale);
        Assert.Equal("en", localization.CurrentLocale);
        Assert.Equal("en-US", localization.Culture.Name);
        Assert.Empty(problems);
    }

    /// <summary>
    /// The French rows show the steps of the search: greeting is found in fr, englishOnly and play
    /// come from en, and nowhere is in neither, so the key itself comes back.
    /// </summary>
    [Theory]
    [InlineData("en", "UI", "greeting", "Hello")]
    [InlineData("fr", "UI", "greeting", "Bonjour")]
    [InlineData("fr", "UI", "englishOnly", "Only in English")]
    [InlineData("fr", "Menu", "play", "Play")]
    [InlineData("fr", "UI", "nowhere", "nowhere")]
    [InlineData("en", "NoSuchTable", "greeting", "greeting")]
    public void A_lookup_falls_back_to_the_default_locale_then_to_the_key(string locale, string table, string key, string expected)
    {
        var localization = Open(locale);

        Assert.Equal(expected, localization.GetString(table, key));
    }

    [Fact]
    public void A_missing_text_is_reported_once()
    {
        var localization = Open("fr");

        localization.GetString("UI", "nowhere");
        localization.GetString("UI", "nowhere");
        Assert.False(localization.TryGetString("UI", "nowhere", out _));

        Assert.Contains("nowhere", Assert.Single(problems));
    }

    [Fact]
    public void Changing_the_locale_raises_the_event_only_for_a_real_change()
    {
        var localization = Open();
        var seenInHandler = new List<string>();
        // The handler reads the locale and the culture, so the expected "fr fr-FR" proves that
        // both are already switched when the event is raised.
        localization.LocaleChanged += () => seenInHandler.Add(localization.CurrentLocale + " " + localization.Culture.Name);

        localization.SetLocale("en");
        // No de folder exists, so this adds a problem, keeps en and raises nothing. The call
        // before it names the current locale and is silent.
        localization.SetLocale("de");
        Assert.Empty(seenInHandler);
        Assert.Equal("en", localization.CurrentLocale);
        Assert.Contains("de", Assert.Single(problems));

        localization.SetLocale("fr");
        localization.SetLocale("fr");

        Assert.Equal(["fr fr-FR"], seenInHandler);
    }

    [Theory]
    [InlineData("fr", "fr", 0)]
    [InlineData("xx", "en", 1)]
    public void The_start_locale_is_used_when_it_exists(string startLocale, string expectedLocale, int expectedProblems)
    {
        var localization = Open(startLocale);

        Assert.Equal(expectedLocale, localization.CurrentLocale);
        Assert.Equal(expectedProblems, problems.Count);
    }

    private static readonly Dictionary<string, byte[]> BadTables = new()
    {
        ["not JSON"] = "{\"greeting\": "u8.ToArray(),
        ["a list"] = "[\"Bonjour\"]"u8.ToArray(),
        ["a number for a text"] = "{\"greeting\": 5}"u8.ToArray(),
        ["key twice"] = "{\"greeting\": \"Salut\", \"greeting\": \"Bonjour\"}"u8.ToArray(),
        ["not UTF-8"] = [0x7B, 0xC3, 0x28, 0x7D],
    };

    public static TheoryData<string> BadTableNames => new(BadTables.Keys);

    [Theory]
    [MemberData(nameof(BadTableNames))]
    public void A_bad_table_file_is_reported_and_read_as_empty(string kind)
    {
        // The bad file replaces the good French table before the system opens. Reading it as empty
        // sends the lookup on to en, and the one problem must name the file's path.
        tables.WriteBytes("fr", "UI", BadTables[kind]);
        var localization = Open("fr");

        Assert.Equal("Hello", localization.GetString("UI", "greeting"));
        Assert.Contains(tables.PathOf("fr", "UI"), Assert.Single(problems));
    }

    [Theory]
    [InlineData("../../outside")]
    [InlineData("/outside")]
    public void A_table_name_cannot_reach_outside_the_tables_folder(string tableName)
    {
        // This file holds a real greeting, so a lookup that got out would return "leaked" instead
        // of the key. From a locale folder, ../../outside climbs past the tables folder to this
        // file.
        File.WriteAllText(Path.Combine(tables.Root, "outside.json"), """{ "greeting": "leaked" }""");
        var localization = Open();
        // Path.Combine drops the earlier parts when a later one is rooted, so an absolute name is
        // a second way out to cover.
        var name = tableName.StartsWith('/') ? Path.Combine(tables.Root, "outside") : tableName;

        Assert.Equal("greeting", localization.GetString(name, "greeting"));
        Assert.NotEmpty(problems);
    }

    [Fact]
    public void A_missing_tables_folder_is_reported_and_shows_keys()
    {
        var localization = new LocalizationSystem(Path.Combine(tables.Root, "absent"), reportProblem: problems.Add);

        Assert.Empty(localization.AvailableLocales);
        Assert.Equal("greeting", localization.GetString("UI", "greeting"));
        Assert.NotEmpty(problems);
    }

    /// <summary>
    /// 6 / 11 * 100 is about 54.5454, which F2 rounds to 54.55, written with a comma under fr.
    /// </summary>
    [Theory]
    [InlineData("en", "{0:F2}%", 6f / 11f * 100f, "54.55%")]
    [InlineData("fr", "{0:F2}%", 6f / 11f * 100f, "54,55%")]
    [InlineData("fr", "{0}", 2.5f, "2,5")]
    [InlineData("en", "{0:N0}", 1234567, "1,234,567")]
    [InlineData("en", "{0:F1}", float.NaN, "NaN")]
    [InlineData("en", "Best: {0}", "a text", "Best: a text")]
    public void Numbers_are_written_in_the_current_locale(string locale, string text, object argument, string expected)
    {
        var localization = Open(locale);

        Assert.Equal(expected, localization.Format(text, [argument]));
    }

    [Theory]
    [InlineData("Score: {1}")]
    [InlineData("Score: {0")]
    public void A_malformed_text_is_returned_as_it_is_and_reported_once(string text)
    {
        var localization = Open();

        Assert.Equal(text, localization.Format(text, [5]));
        Assert.Equal(text, localization.Format(text, [5]));

        Assert.Single(problems);
    }
}
