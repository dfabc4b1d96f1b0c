/*
 * Passes every member straight to the LocalizationSystem of whichever engine EngineRuntime.Require
 * returns at that moment; nothing is kept here, so a LocaleChanged handler must be removed while
 * the engine it was added to is still the current one.
 */
using System.Globalization;

namespace RocketGame.Engine;

/// <summary>The running engine's localization, for game code.</summary>
public static class Localization
{
    private static LocalizationSystem Current => EngineRuntime.Require().Localization;

    public static event Action? LocaleChanged
    {
        add => Current.LocaleChanged += value;
        remove => Current.LocaleChanged -= value;
    }

    public static string CurrentLocale => Current.CurrentLocale;

    public static IReadOnlyList<string> AvailableLocales => Current.AvailableLocales;

    public static CultureInfo Culture => Current.Culture;

    public static void SetLocale(string code) => Current.SetLocale(code);

    public static string GetString(string table, string key) => Current.GetString(table, key);
}
