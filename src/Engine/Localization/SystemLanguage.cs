using System.Globalization;

namespace RocketGame.Engine;

/// <summary>
/// The languages the player's system asks for, most wanted first, as locale codes ("fr-CA"). On Linux and
/// other Unix systems they come from the environment as gettext reads it; elsewhere from the user's UI culture.
/// </summary>
public static class SystemLanguage
{
    public static IReadOnlyList<string> Preferred()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return FromCulture(CultureInfo.CurrentUICulture);
        return FromEnvironment(Environment.GetEnvironmentVariable);
    }

    /// <summary>
    /// The messages locale is the first set of LC_ALL, LC_MESSAGES and LANG. When it is C or POSIX (or none is
    /// set) the system asks for no language. Otherwise LANGUAGE, a colon-separated list, comes before it.
    /// </summary>
    public static IReadOnlyList<string> FromEnvironment(Func<string, string?> variable)
    {
        string? messages = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(variable).FirstOrDefault(value => !string.IsNullOrEmpty(value));
        if (messages == null || ToCode(messages) is not { } locale) return [];
        var wanted = (variable("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(ToCode).OfType<string>().ToList();
        wanted.Add(locale);
        return wanted.Distinct(StringComparer.OrdinalIgnoreCase).ToArray();
    }

    public static IReadOnlyList<string> FromCulture(CultureInfo culture)
    {
        var wanted = new List<string>();
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent) wanted.Add(c.Name);
        return wanted;
    }

    /// <summary>"fr_CA.UTF-8@euro" as "fr-CA"; null for C, POSIX and what is not a locale name.</summary>
    private static string? ToCode(string name)
    {
        int end = name.IndexOfAny(['.', '@']);
        var code = (end >= 0 ? name[..end] : name).Replace('_', '-');
        if (code.Length == 0 || code is "C" or "POSIX") return null;
        return code.All(c => char.IsAsciiLetterOrDigit(c) || c == '-') ? code : null;
    }
}
