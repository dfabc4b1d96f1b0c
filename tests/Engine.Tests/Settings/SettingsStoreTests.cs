/*
 * Exercises SettingsStore against real files in a scratch folder, checking what reaches the disk
 * and what a later run reads back. A test acts on the store from Open, calls Open again to stand
 * for a restart, and then compares values, files and reported problems. Open ends the earlier
 * store before it creates the next, so two of its stores do not hold the same file at once. The
 * reports of all the stores in a test gather in one shared list, and a fixed clock makes the name
 * of a set-aside file predictable.
 */
using System.Text;

namespace RocketGame.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private static readonly DateTime ChristmasNight = new(2026, 12, 25, 23, 30, 0, DateTimeKind.Utc);

    private readonly ScratchFolder scratch = new();
    /// <summary>
    /// Not cleared by Open, so a count taken after a restart also covers the runs before it.
    /// </summary>
    private readonly List<string> problems = [];

    private string ConfigFolder => scratch.PathOf("config", "RocketGame");

    private string SettingsPath => Path.Combine(ConfigFolder, "settings.json");

    /// <summary>
    /// The suffix is ChristmasNight as yyyyMMddTHHmmss: 2026-12-25 23:30:00 gives 20261225T233000.
    /// Change the two together, or the tests look for the wrong file.
    /// </summary>
    private string AsidePath => SettingsPath + ".unreadable-20261225T233000";

    private readonly List<SettingsStore> opened = [];

    public void Dispose()
    {
        // The stores end before their folder goes, so that no pending write meets a deleted
        // folder.
        foreach (var store in opened) store.Dispose();
        scratch.Dispose();
    }

    /// <summary>Opens the file as a new run of the game would: the earlier runs have ended, their changes on disk.</summary>
    private SettingsStore Open()
    {
        // Most tests do not call Flush before a restart, so they rely on the changes being on disk
        // once this disposal returns.
        foreach (var store in opened) store.Dispose();
        opened.Clear();
        var next = new SettingsStore(SettingsPath, problems.Add, () => ChristmasNight);
        opened.Add(next);
        return next;
    }

    private void WriteSettingsFile(byte[] contents)
    {
        Directory.CreateDirectory(ConfigFolder);
        File.WriteAllBytes(SettingsPath, contents);
    }

    [Fact]
    public void Values_survive_a_restart_in_a_folder_created_on_first_write()
    {
        var store = Open();
        store.SetInt("highScore", 42);
        store.SetInt("lowest", int.MinValue);
        store.SetInt("highest", int.MaxValue);
        store.SetFloat("musicVolume", 0.35f);
        // Set and deleted within one run: the restart must not bring the key back from an earlier
        // write.
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        var restarted = Open();

        Assert.Equal(42, restarted.GetInt("highScore"));
        Assert.Equal(int.MinValue, restarted.GetInt("lowest"));
        Assert.Equal(int.MaxValue, restarted.GetInt("highest"));
        Assert.Equal(0.35f, restarted.GetFloat("musicVolume"));
        Assert.False(restarted.HasKey("gone"));
        Assert.Equal(-1, restarted.GetInt("gone", -1));
        Assert.Empty(problems);
        // The atomic write leaves no temporary file behind.
        Assert.Equal(["settings.json"], Directory.GetFiles(ConfigFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void Opening_the_file_clears_the_temporary_files_that_killed_writes_left()
    {
        var store = Open();
        store.SetInt("highScore", 42);
        // Puts settings.json on disk before the leftovers are laid beside it by hand.
        store.Flush();
        File.WriteAllText(SettingsPath + ".tmp-0123456789abcdef0123456789abcdef", "{\"ints\":{\"highSc");
        File.WriteAllBytes(SettingsPath + ".tmp-fedcba9876543210fedcba9876543210", []);
        // Has the same .tmp- marker but another file's name in front, so the clean-up must match
        // on the settings file's full name.
        File.WriteAllText(Path.Combine(ConfigFolder, "other.json.tmp-0123"), "not the settings' own");

        var restarted = Open();

        Assert.Equal(42, restarted.GetInt("highScore"));
        // Directory.GetFiles promises no order, hence the ordinal sort, which puts "other" before
        // "settings".
        Assert.Equal(["other.json.tmp-0123", "settings.json"],
            Directory.GetFiles(ConfigFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(problems);
    }

    [Fact]
    public void Delete_all_survives_a_restart()
    {
        var store = Open();
        store.SetInt("highScore", 42);
        store.SetFloat("musicVolume", 0.5f);
        store.DeleteAll();

        var restarted = Open();

        Assert.False(restarted.HasKey("highScore"));
        Assert.False(restarted.HasKey("musicVolume"));
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(1f / 3f)]
    [InlineData(-54.545f)]
    [InlineData(16777217f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_reads_back_bit_for_bit_after_a_restart(float value)
    {
        Open().SetFloat("value", value);

        // The default is none of the tested values, so a key that got lost cannot pass for a value
        // read back.
        float read = Open().GetFloat("value", 12345f);

        // Comparing bits tells -0f from 0f, which are equal as numbers, and also holds NaN to its
        // exact pattern.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        Assert.Empty(problems);
    }

    [Fact]
    public void An_int_and_a_float_replace_each_other_under_one_key()
    {
        var store = Open();
        store.SetInt("becomesFloat", 7);
        store.SetFloat("becomesFloat", 2.5f);
        store.SetFloat("becomesInt", 1.5f);
        store.SetInt("becomesInt", 3);

        // The array is built before the loop starts, so Open has already disposed the first store
        // when its values are read. They must stay readable from memory after that.
        foreach (var s in new[] { store, Open() })
        {
            Assert.Equal(2.5f, s.GetFloat("becomesFloat"));
            Assert.Equal(-1, s.GetInt("becomesFloat", -1));
            Assert.Equal(3, s.GetInt("becomesInt"));
            Assert.Equal(-1f, s.GetFloat("becomesInt", -1f));
            Assert.True(s.HasKey("becomesFloat"));
            Assert.True(s.HasKey("becomesInt"));
        }
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_reads()
    {
        // The volume is written as 1e-1, so this also covers a number in exponent form, which must
        // read as 0.1f.
        WriteSettingsFile([0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"highScore\":9},\"floats\":{\"volume\":1e-1}}"u8]);

        var store = Open();

        Assert.Equal(9, store.GetInt("highScore"));
        Assert.Equal(0.1f, store.GetFloat("volume"));
        Assert.Empty(problems);
    }

    /// <summary>
    /// Some entries are broken as JSON, others are well formed but break the store's own rules,
    /// such as one key under both types. The numbers out of range exceed int.MaxValue (2147483647)
    /// and float.MaxValue (about 3.4e38). Several entries hold a valid "a" beside the fault, which
    /// lets the test show that nothing is taken over from a file that fails in part.
    /// </summary>
    private static readonly Dictionary<string, byte[]> UnreadableFiles = new()
    {
        ["not JSON"] = "{not json"u8.ToArray(),
        ["truncated"] = "{\"ints\":{\"a\":1"u8.ToArray(),
        ["empty"] = [],
        ["a list"] = "[1, 2]"u8.ToArray(),
        ["unknown section"] = "{\"volumes\":{\"a\":1}}"u8.ToArray(),
        ["int that is a text"] = "{\"ints\":{\"a\":\"1\"}}"u8.ToArray(),
        ["int with a fraction"] = "{\"ints\":{\"a\":1.5}}"u8.ToArray(),
        ["int out of range"] = "{\"ints\":{\"a\":99999999999}}"u8.ToArray(),
        ["float that is a word"] = "{\"floats\":{\"a\":\"loud\"}}"u8.ToArray(),
        ["float out of range"] = "{\"floats\":{\"a\":1e39}}"u8.ToArray(),
        ["key under both types"] = "{\"ints\":{\"a\":1},\"floats\":{\"a\":2}}"u8.ToArray(),
        ["key twice"] = "{\"ints\":{\"a\":1,\"a\":2}}"u8.ToArray(),
        ["not UTF-8"] = [0x7B, 0xFF, 0xFE, 0x00, 0x7D],
    };

    public static TheoryData<string> UnreadableFileNames => new(UnreadableFiles.Keys);

    [Theory]
    [MemberData(nameof(UnreadableFileNames))]
    public void An_unreadable_file_is_kept_aside_reported_and_replaced_by_the_next_write(string kind)
    {
        var contents = UnreadableFiles[kind];
        WriteSettingsFile(contents);

        var store = Open();

        // The file is already aside after opening, before anything is written.
        Assert.Equal(contents, File.ReadAllBytes(AsidePath));
        var problem = Assert.Single(problems);
        Assert.Contains(SettingsPath, problem);
        Assert.Contains(AsidePath, problem);
        Assert.DoesNotContain('\n', problem);
        Assert.False(store.HasKey("a"));

        store.SetInt("highScore", 5);
        var restarted = Open();

        Assert.Equal(5, restarted.GetInt("highScore"));
        // Still the one report from the first opening: the rewritten file was read without
        // complaint.
        Assert.Single(problems);
        Assert.Equal(contents, File.ReadAllBytes(AsidePath));
    }

    [Fact]
    public void A_file_set_aside_earlier_is_never_overwritten()
    {
        // Takes up the aside name in advance. The clock stands still, so both later openings want
        // that same name and must move on to -2 and then -3.
        WriteSettingsFile(Encoding.UTF8.GetBytes("older"));
        File.Move(SettingsPath, AsidePath);

        WriteSettingsFile(Encoding.UTF8.GetBytes("second"));
        Open();
        WriteSettingsFile(Encoding.UTF8.GetBytes("third"));
        Open();

        Assert.Equal("older", File.ReadAllText(AsidePath));
        Assert.Equal("second", File.ReadAllText(AsidePath + "-2"));
        Assert.Equal("third", File.ReadAllText(AsidePath + "-3"));
        // The report has to give the name really used, not the one first tried.
        Assert.Contains(AsidePath + "-3", problems[^1]);
    }

    [Theory]
    [InlineData("folder is a file")]
    [InlineData("file is a folder")]
    public void A_failed_write_is_reported_keeps_the_value_and_leaves_no_temporary_file(string obstacle)
    {
        string path;
        // Two ways to make a write fail: the parent folder cannot be created because a file has
        // its name, or the target cannot be replaced because it is a folder.
        if (obstacle == "folder is a file")
        {
            File.WriteAllText(scratch.PathOf("blocker"), "");
            path = scratch.PathOf("blocker", "settings.json");
        }
        else
        {
            path = scratch.PathOf("settings.json");
            Directory.CreateDirectory(path);
        }
        var store = new SettingsStore(path, problems.Add);
        var filesBefore = AllFiles();

        store.SetInt("highScore", 8);
        store.Flush();

        Assert.Equal(8, store.GetInt("highScore"));
        // One report in total for opening, setting and flushing.
        Assert.Contains(path, Assert.Single(problems));
        Assert.Equal(filesBefore, AllFiles());
    }

    /// <summary>
    /// Searches the whole scratch folder, since a leftover could lie beside the target or inside
    /// the folder that blocks it. Folders themselves are not listed.
    /// </summary>
    private string[] AllFiles() => Directory.GetFiles(scratch.Root, "*", SearchOption.AllDirectories);
}
