/*
 * Builds a small tree of JSON string tables in a scratch folder, one folder per locale and one
 * file per table, for tests to open through TablesPath. The constructor writes the standard set, a
 * test may then replace a file, and Dispose leaves the clean-up to the scratch folder.
 */
namespace RocketGame.Engine.Tests.Localization;

/// <summary>
/// English (default) and French tables on disk. French lacks one entry of UI and the whole Menu
/// table, so that fallback to English is visible.
/// </summary>
internal sealed class StringTablesFolder : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public StringTablesFolder()
    {
        Write("en", "UI", """
            {
              "greeting": "Hello",
              "score": "Score: {0}",
              "percent": "{0:F2}%",
              "englishOnly": "Only in English"
            }
            """);
        Write("fr", "UI", """
            {
              "greeting": "Bonjour",
              "score": "Score : {0}",
              "percent": "{0:F2}%"
            }
            """);
        Write("en", "Menu", """{ "play": "Play" }""");
        // The writes above have already created the tables folder, which this call would not do.
        File.WriteAllText(scratch.PathOf("tables", "README.txt"), "not a locale");
    }

    public string Root => scratch.Root;

    public string TablesPath => scratch.PathOf("tables");

    public string PathOf(string locale, string table) => scratch.PathOf("tables", locale, table + ".json");

    public void Write(string locale, string table, string json) => WriteBytes(locale, table, System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Takes raw bytes so that a test can store contents that are not valid UTF-8. An existing file
    /// is overwritten.
    /// </summary>
    public void WriteBytes(string locale, string table, byte[] contents)
    {
        var path = PathOf(locale, table);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, contents);
    }

    public void Dispose() => scratch.Dispose();
}
