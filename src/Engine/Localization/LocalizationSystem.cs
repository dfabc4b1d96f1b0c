using System.Globalization;

namespace RocketGame.Engine;

/// <summary>
/// String tables per locale, read from <c>tablesPath/locale/Table.json</c> on first use, with a
/// current locale, its culture, and fallback to the default locale. Bad or missing data is
/// reported, never thrown: a missing text shows its key. Main thread only.
/// </summary>
public sealed class LocalizationSystem
{
    private readonly string tablesPath;
    private readonly Action<string>? reportProblem;
    private readonly string[] locales;
    /// <summary>
    /// Failed loads are kept too, as empty tables, so a bad file is read and reported once and is
    /// not tried again later.
    /// </summary>
    private readonly Dictionary<(string Locale, string Table), Dictionary<string, string>> tables = new();
    /// <summary>
    /// The locale is not part of the entry: a key reported as missing under one locale stays silent
    /// after a switch to another.
    /// </summary>
    private readonly HashSet<(string Table, string Key)> reportedMissingKeys = new();
    private readonly HashSet<string> reportedBadFormats = new(StringComparer.Ordinal);
    private CultureInfo culture;

    /// <param name="startLocale">The locale to start in, exactly; when null, the first of <paramref name="preferredLocales"/>
    /// that has tables (by its whole code, else by its language: "fr-CA" starts in "fr", in the culture fr-CA), else the default.</param>
    public LocalizationSystem(string tablesPath, string defaultLocale = "en", string? startLocale = null, Action<string>? reportProblem = null,
        IReadOnlyList<string>? preferredLocales = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(tablesPath);
        ArgumentException.ThrowIfNullOrEmpty(defaultLocale);
        this.tablesPath = Path.GetFullPath(tablesPath);
        this.reportProblem = reportProblem;
        DefaultLocale = defaultLocale;
        locales = FindLocales();
        AvailableLocales = Array.AsReadOnly(locales);
        if (!IsAvailable(defaultLocale))
            Report("The default locale '" + defaultLocale + "' has no folder in '" + this.tablesPath + "'.");

        var start = startLocale ?? defaultLocale;
        var cultureName = start;
        if (startLocale is not null && !IsAvailable(startLocale))
        {
            Report("Unknown locale '" + startLocale + "'; starting in '" + defaultLocale + "'.");
            start = cultureName = defaultLocale;
        }
        else if (startLocale is null && FirstAvailable(preferredLocales ?? []) is { } preferred)
        {
            (start, cultureName) = preferred;
        }
        CurrentLocale = start;
        culture = cultureName != start && SpecificCulture(cultureName) is { } own ? own : CultureFor(start);
    }

    // The wanted code's own culture, so a Canadian French player gets French tables with Canadian numbers and dates.
    private (string Locale, string Culture)? FirstAvailable(IReadOnlyList<string> wanted)
    {
        foreach (var code in wanted)
        {
            var language = code.Split('-')[0];
            var match = locales.FirstOrDefault(l => string.Equals(l, code, StringComparison.OrdinalIgnoreCase))
                ?? locales.FirstOrDefault(l => string.Equals(l, language, StringComparison.OrdinalIgnoreCase));
            if (match != null) return (match, code);
        }
        return null;
    }

    /// <summary>Where the string tables are packaged with the game: a host may read them before, or without, an engine.</summary>
    public static string PackagedTablesPath(string packagedDataPath) => Path.Combine(packagedDataPath, "Content", "Strings");

    /// <summary>Raised after the current locale has changed.</summary>
    public event Action? LocaleChanged;

    public string DefaultLocale { get; }

    public string CurrentLocale { get; private set; }

    /// <summary>The locales that have a folder of tables, in ordinal order.</summary>
    public IReadOnlyList<string> AvailableLocales { get; }

    /// <summary>The culture of the current locale: numbers and dates are written the locale's way.</summary>
    public CultureInfo Culture => culture;

    internal int LocaleChangedHandlerCount => LocaleChanged?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Codes are compared by exact spelling, so "EN" is unknown when the folder is "en". The
    /// current code or an unknown one returns without raising the event.
    /// </summary>
    public void SetLocale(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        if (code == CurrentLocale) return;
        if (!IsAvailable(code))
        {
            Report("Unknown locale '" + code + "'; keeping '" + CurrentLocale + "'.");
            return;
        }
        // Locale and culture both change before the event, because handlers such as
        // LocalizedString's fetch and format their text while it runs.
        CurrentLocale = code;
        culture = CultureFor(code);
        LocaleChanged?.Invoke();
    }

    /// <summary>The entry's text in the current locale, else in the default locale, else the key itself.</summary>
    public string GetString(string table, string key)
    {
        if (TryGetString(table, key, out var text)) return text;
        if (reportedMissingKeys.Add((table, key)))
            Report("No text for '" + key + "' in table '" + table + "' (locale '" + CurrentLocale + "' nor default '" + DefaultLocale + "'); showing the key.");
        return key;
    }

    /// <summary>
    /// An entry whose text is empty counts as found. On false the text is "", and nothing is
    /// reported about the key; GetString does that.
    /// </summary>
    public bool TryGetString(string table, string key, out string text)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(key);
        // The default table is touched only when the current one lacks the key: with "fr" current
        // and "en" default, a key found in "fr" never loads the "en" table.
        if (Table(CurrentLocale, table).TryGetValue(key, out var found)
            || (CurrentLocale != DefaultLocale && Table(DefaultLocale, table).TryGetValue(key, out found)))
        {
            text = found;
            return true;
        }
        text = "";
        return false;
    }

    /// <summary>Composite formatting in the current culture; a malformed text is reported and returned as it is.</summary>
    public string Format(string text, IReadOnlyList<object?>? args)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Null arguments become an empty array, so a plain text still goes through string.Format:
        // "{{" turns into "{", and "{0}" fails and comes back unformatted.
        var values = new object?[args?.Count ?? 0];
        for (int i = 0; i < values.Length; i++) values[i] = args![i];
        try
        {
            return string.Format(culture, text, values);
        }
        catch (FormatException e)
        {
            if (reportedBadFormats.Add(text))
                Report("Cannot format \"" + text + "\" with " + values.Length + " argument(s): " + e.Message);
            return text;
        }
    }

    private bool IsAvailable(string locale) => Array.IndexOf(locales, locale) >= 0;

    private Dictionary<string, string> Table(string locale, string table)
    {
        if (!tables.TryGetValue((locale, table), out var entries))
        {
            entries = LoadTable(locale, table);
            tables.Add((locale, table), entries);
        }
        return entries;
    }

    /// <summary>
    /// Never returns null: every failure ends in an empty table, which lets TryGetString go on to
    /// the default locale.
    /// </summary>
    private Dictionary<string, string> LoadTable(string locale, string table)
    {
        var empty = new Dictionary<string, string>(StringComparer.Ordinal);
        // Names become path parts: a name that could leave the tables folder is refused.
        if (!DataFileName.IsPlain(locale) || !DataFileName.IsPlain(table))
        {
            Report("Refused string table '" + table + "' of locale '" + locale + "': not a plain name.");
            return empty;
        }
        var path = Path.Combine(tablesPath, locale, table + ".json");
        try
        {
            if (!File.Exists(path))
            {
                Report("String table '" + table + "' has no file for locale '" + locale + "' ('" + path + "').");
                return empty;
            }
            if (StringTableFile.TryParse(File.ReadAllBytes(path), out var entries, out var reason)) return entries;
            Report("String table file '" + path + "' is unreadable: " + reason + "; using no texts from it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report("String table file '" + path + "' could not be read: " + e.Message);
        }
        return empty;
    }

    private string[] FindLocales()
    {
        try
        {
            // Folders whose names are not plain, such as ".cache", are skipped without a report,
            // so each listed locale passes the same name check in LoadTable.
            var found = Directory.EnumerateDirectories(tablesPath)
                .Select(Path.GetFileName)
                .OfType<string>()
                .Where(DataFileName.IsPlain)
                .ToArray();
            Array.Sort(found, StringComparer.Ordinal);
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing root folder lands here as well, as DirectoryNotFoundException is an
            // IOException; the system then runs with no available locales.
            Report("No string tables: cannot list '" + tablesPath + "' (" + e.Message + ").");
            return [];
        }
    }

    // Specific cultures carry full number formats: "fr" becomes fr-FR, "en" en-US.
    private CultureInfo CultureFor(string locale)
    {
        if (SpecificCulture(locale) is { } culture) return culture;
        Report("No culture for locale '" + locale + "'; numbers use the invariant format.");
        return CultureInfo.InvariantCulture;
    }

    private static CultureInfo? SpecificCulture(string name)
    {
        try
        {
            return CultureInfo.ReadOnly(CultureInfo.CreateSpecificCulture(name));
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Exception messages and names may contain line breaks; flattening them keeps each report on
    /// one line.
    /// </summary>
    private void Report(string message) => reportProblem?.Invoke(message.ReplaceLineEndings(" "));
}
