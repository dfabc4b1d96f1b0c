using RocketGame.Engine;

namespace RocketGame.Desktop;

/// <summary>
/// The lines the host says itself when the game cannot start, from the game's string tables in the locale the
/// game would start in (English where a text is missing). It reads only the packaged tables: no engine runs
/// and the data folder is not touched.
/// </summary>
internal sealed class HostTexts
{
    // Apart from the scenes' tables: these lines are shown by the message window or the console, never by a scene's label.
    public const string Table = "HostText";

    private readonly LocalizationSystem localization;

    private HostTexts(LocalizationSystem localization) => this.localization = localization;

    /// <summary>The texts in the locale the game starts in: the one asked for on the command line, else the system's.</summary>
    public static HostTexts ForStart(DesktopArguments arguments) => ForStart(arguments.Locale, SystemLanguage.Preferred());

    public static HostTexts ForStart(string? locale, IReadOnlyList<string> systemLanguages) => new(new LocalizationSystem(
        LocalizationSystem.PackagedTablesPath(AppContext.BaseDirectory),
        startLocale: locale,
        reportProblem: Log.Warning,
        preferredLocales: systemLanguages));

    public string AlreadyRunning(string folder) => Text("already_running", folder);

    public string DataFolderUnusable(string folder, DataFolderProblem problem)
    {
        string why = problem.SystemReason ?? localization.GetString(Table, "data_folder_permission_denied");
        string reason = (problem.Kind, problem.Path) switch
        {
            (DataFolderProblemKind.IsFile, null) => Text("data_folder_is_file"),
            (DataFolderProblemKind.IsFile, { } path) => Text("data_folder_path_is_file", path),
            (DataFolderProblemKind.CannotWrite, null) => Text("data_folder_cannot_write", why),
            (DataFolderProblemKind.CannotWrite, { } path) => Text("data_folder_path_cannot_write", path, why),
            (DataFolderProblemKind.CannotOpen, var path) => Text("data_folder_file_cannot_open", path ?? folder, why),
            _ => Text("data_folder_cannot_read", why),
        };
        return Text("data_folder_unusable", folder, reason);
    }

    private string Text(string key, params object?[] arguments) => localization.Format(localization.GetString(Table, key), arguments);
}
