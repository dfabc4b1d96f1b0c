/*
 * Checks the whole text of two start-up refusals: a data folder that cannot be used, and a game
 * already running on that folder. Two tables hold the cases, and each test passes its row to
 * HostTexts.ForStart, which settles the language, then asks the result for the line about Folder.
 * Sentences are compared in full, so a change of wording, spacing or punctuation in HostTexts
 * needs the same change here.
 */
using static RocketGame.Desktop.DataFolderProblemKind;

namespace RocketGame.Desktop.Tests;

/// <summary>The lines the game says when it cannot start, in the language it would have started in.</summary>
public sealed class HostTextsTests
{
    private const string Folder = "/home/ana/.config/RocketGame";

    public static TheoryData<string, string, string?, string?, string> DataFolderMessages => new()
    {
        // locale, problem (its kind, path at fault, system's reason), message
        { "en", nameof(IsFile), null, null, $"Rocket Climb cannot keep its data in {Folder}: it is a file, not a folder." },
        { "en", nameof(CannotWrite), null, null, $"Rocket Climb cannot keep its data in {Folder}: it cannot be written (permission denied)." },
        { "fr", nameof(IsFile), null, null, $"Rocket Climb ne peut pas garder ses données dans {Folder}\u00a0: c'est un fichier, pas un dossier." },
        { "fr", nameof(IsFile), "/home/ana/.config", null, $"Rocket Climb ne peut pas garder ses données dans {Folder}\u00a0: /home/ana/.config est un fichier, pas un dossier." },
        { "fr", nameof(CannotWrite), null, null, $"Rocket Climb ne peut pas garder ses données dans {Folder}\u00a0: impossible d'y écrire (permission refusée)." },
        { "fr", nameof(CannotWrite), Folder + "/services", "No space left on device", $"Rocket Climb ne peut pas garder ses données dans {Folder}\u00a0: impossible d'écrire dans {Folder}/services (No space left on device)." },
        { "fr", nameof(CannotOpen), Folder + "/settings.json", "Read-only file system", $"Rocket Climb ne peut pas garder ses données dans {Folder}\u00a0: impossible d'ouvrir {Folder}/settings.json en écriture (Read-only file system)." },
        { "fr", nameof(CannotRead), null, "Input/output error", $"Rocket Climb ne peut pas garder ses données dans {Folder}\u00a0: impossible d'en lire le contenu (Input/output error)." },
    };

    /// <summary>
    /// The kind travels as its enum name and is parsed back here. The list of system languages is
    /// empty, so the locale alone decides the language.
    /// </summary>
    [Theory]
    [MemberData(nameof(DataFolderMessages))]
    public void The_data_folder_message_names_the_folder_and_the_reason_in_the_locale(string locale, string kind, string? path, string? systemReason, string message)
        => Assert.Equal(message, HostTexts.ForStart(locale, []).DataFolderUnusable(Folder, new DataFolderProblem(Enum.Parse<DataFolderProblemKind>(kind), path, systemReason)));

    /// <summary>
    /// A given locale wins over the system: "en" on an fr-FR system stays English. Without one, the
    /// system's language counts whatever its region, so fr-CA gives French, while de-DE or an empty
    /// list falls back to English.
    /// </summary>
    public static TheoryData<string?, string[], string> AlreadyRunningLines => new()
    {
        // --locale, the system's languages, the line
        { null, ["fr-FR"], $"Rocket Climb est déjà lancé sur le dossier de données {Folder}\u00a0; ferme d'abord cette autre copie du jeu." },
        { null, ["fr-CA"], $"Rocket Climb est déjà lancé sur le dossier de données {Folder}\u00a0; ferme d'abord cette autre copie du jeu." },
        { null, ["de-DE"], $"Rocket Climb is already running on the data folder {Folder}; close that copy first." },
        { null, [], $"Rocket Climb is already running on the data folder {Folder}; close that copy first." },
        { "en", ["fr-FR"], $"Rocket Climb is already running on the data folder {Folder}; close that copy first." },
    };

    [Theory]
    [MemberData(nameof(AlreadyRunningLines))]
    public void The_already_running_line_is_in_the_start_locale(string? locale, string[] system, string line)
        => Assert.Equal(line, HostTexts.ForStart(locale, system).AlreadyRunning(Folder));
}
