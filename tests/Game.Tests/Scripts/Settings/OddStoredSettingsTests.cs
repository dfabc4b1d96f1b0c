/*
 * Starts the real start screen on a hand-written settings.json and checks what the game makes of
 * odd values in it. StartWith writes the file into the test's own temporary folder before it
 * creates the MenuScreen, as the game must find it there. The tests then compare three views of a
 * value: what the screen or HandleLife shows, what StoredSettings holds, and how many warnings
 * name the key. A bad number costs only its own key, whereas text in place of an integer costs the
 * whole file.
 */
using RocketGame.Tests.Scripts.Pause;
using static RocketGame.Tests.Scripts.Pause.MenuScreen;

namespace RocketGame.Tests.Scripts.Settings;

/// <summary>Settings files as an old version, a hand edit or a broken disk may leave them, and what the game makes of each.</summary>
public sealed class OddStoredSettingsTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("rocket-odd-settings-").FullName;

    /// <summary>A file that also holds a switch the player turned off, which must stay off whatever the odd value does.</summary>
    private MenuScreen StartWith(string ints, string floats)
    {
        // The comma is added only when there are ints to follow: "PlayerLife": 7 gives {"ints":
        // {"displayTuto": 0, "PlayerLife": 7}, "floats": {}}.
        File.WriteAllText(Path.Combine(data, "settings.json"),
            "{\"ints\": {\"displayTuto\": 0" + (ints.Length > 0 ? ", " + ints : "") + "}, \"floats\": {" + floats + "}}");
        return new MenuScreen("StartScene", data);
    }

    private static float Slider(MenuScreen screen, string name) => screen.Host.FindPath($"{Options}/{name}")!.GetComponent<Slider>()!.Value;

    /// <summary>
    /// The key is matched with its quotes, so a longer key that merely contains it does not count.
    /// </summary>
    private static string[] Warnings(string key) =>
        Log.Recent.Where(e => e.Level == LogLevel.Warning && e.Message.Contains('"' + key + '"')).Select(e => e.Message).ToArray();

    /// <summary>
    /// Both ends, 0 and 1, are valid. A rejected volume also shows as 1, so only the warning tells
    /// it from a stored 1. A whole 1 under "ints" is rejected too, as a volume belongs under
    /// "floats".
    /// </summary>
    public static TheoryData<string, string, float, bool> Volumes => new()
    {
        // stored under "ints" / "floats", what the slider shows, whether a warning says why
        { "", "\"musicVolume\": \"NaN\"", 1f, true },
        { "", "\"musicVolume\": 1e30", 1f, true },
        { "", "\"musicVolume\": \"Infinity\"", 1f, true },
        { "", "\"musicVolume\": \"-Infinity\"", 1f, true },
        { "", "\"musicVolume\": -0.5", 1f, true },
        { "", "\"musicVolume\": 1.5", 1f, true },
        { "\"musicVolume\": 1", "", 1f, true },
        { "", "\"musicVolume\": 0", 0f, false },
        { "", "\"musicVolume\": 0.25", 0.25f, false },
        { "", "\"musicVolume\": 1", 1f, false },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void A_volume_that_is_not_a_finite_float_from_0_to_1_reads_as_missing(string ints, string floats, float shown, bool warned)
    {
        using var screen = StartWith(ints, floats);

        Assert.Equal(shown, Slider(screen, "MusicVolume"));
        // Accepts either outcome for a rejected value, key gone or 1 stored, but not the odd value
        // still in the store.
        Assert.Equal(shown, StoredSettings.HasKey("musicVolume") ? StoredSettings.GetFloat("musicVolume") : 1f);
        Assert.Equal(warned ? 1 : 0, Warnings("musicVolume").Length);
        Assert.Equal(1f, Slider(screen, "SFXVolume"));
        Assert.False(screen.Host.FindPath($"{Options}/DisplayTuto")!.GetComponent<Toggle>()!.IsOn);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, StoredSettings.GetInt("displayTuto", -1));
    }

    /// <summary>
    /// A whole number under "floats" is taken over, so 3 stays 3, but 1e30 does not fit an int.
    /// Negative lives, 0 and 7 are kept as they are, without clamping to the starting 5.
    /// </summary>
    public static TheoryData<string, string, int, bool> Lives => new()
    {
        { "", "\"PlayerLife\": 2.5", 5, true },
        { "", "\"PlayerLife\": \"NaN\"", 5, true },
        { "", "\"PlayerLife\": 1e30", 5, true },
        { "", "\"PlayerLife\": 3", 3, false },
        { "\"PlayerLife\": -3", "", -3, false },
        { "\"PlayerLife\": 0", "", 0, false },
        { "\"PlayerLife\": 7", "", 7, false },
    };

    [Theory]
    [MemberData(nameof(Lives))]
    public void Lives_that_are_not_a_whole_number_read_as_missing_and_start_again_at_5(string ints, string floats, int lives, bool warned)
    {
        using var screen = StartWith(ints, floats);

        Assert.Equal(lives, HandleLife.GetLife());
        // With int.MinValue as the default, reading 5 proves that the new lives were stored and
        // not just returned.
        Assert.Equal(lives, StoredSettings.GetInt("PlayerLife", int.MinValue));
        Assert.Equal(warned ? 1 : 0, Warnings("PlayerLife").Length);
        Assert.Equal(0, StoredSettings.GetInt("displayTuto", -1));
    }

    [Fact]
    public void Lives_written_as_text_make_the_file_unreadable_it_is_set_aside_and_the_game_starts_afresh()
    {
        // The text stands under "ints", where it makes the file unreadable; the text "NaN" under
        // "floats" only loses its own value.
        using var screen = StartWith("\"PlayerLife\": \"five\"", "");

        Assert.Equal(5, HandleLife.GetLife());
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("\"PlayerLife\" is not a 32-bit integer"));
        Assert.Single(Directory.GetFiles(data, "settings.json.unreadable-*"));
    }

    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }
}
