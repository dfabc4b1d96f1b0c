/*
 * Checks that the lives count held by HandleLife, the stored "PlayerLife" setting and the values
 * sent through OnStateChanged agree. StartWithStored prepares the setting with one host, then
 * boots a second host on the same data directory, so each theory row begins from a known stored
 * value. The last two tests cover destruction, which writes the count back only if the component
 * had started.
 */
using RocketGame.Engine.Hosting;

namespace RocketGame.Tests.Scripts.Life;

public class HandleLifeTests
{
    private const string Key = "PlayerLife";

    /// <summary>A process whose scene holds one lives component; the device's stored count is prepared first.</summary>
    private static (HeadlessHost Host, List<int> Announced) StartWithStored(int? stored)
    {
        var data = Directory.CreateTempSubdirectory("rocket-lives-").FullName;
        if (stored is { } value)
        {
            // Disposed at the end of this block, so the preparing host is gone before the host
            // under test opens the same directory.
            using var prepare = new HeadlessHost(new SceneCatalog().Add("Empty", () => { }), userDataPath: data);
            StoredSettings.SetInt(Key, value);
        }
        var announced = new List<int>();
        var host = new HeadlessHost(new SceneCatalog().Add("Lives", () => new GameObject("Lives").AddComponent<HandleLife>()),
            userDataPath: data);
        // Subscribed before the boot so that the announcement made while loading is caught as
        // well.
        HandleLife.OnStateChanged += announced.Add;
        host.Boot();
        // Booting creates the component but does not start it, so the count still reads 0 until
        // the next frame loads it.
        Assert.Equal(0, HandleLife.GetLife());
        host.Advance();
        return (host, announced);
    }

    [Theory]
    [InlineData(null, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-2, -2)]
    public void Starting_loads_the_stored_count_unchanged_creating_five_when_missing_and_announces_it_once(int? stored, int expected)
    {
        var (host, announced) = StartWithStored(stored);
        using (host)
        {
            Assert.Equal(expected, HandleLife.GetLife());
            Assert.Equal(expected, StoredSettings.GetInt(Key));
            Assert.Equal([expected], announced);
        }
    }

    [Theory]
    [InlineData(7, "refill 3", 3)]
    [InlineData(7, "refill 0", 0)]
    [InlineData(0, "death", -1)]
    [InlineData(2, "death", 1)]
    public void Every_change_is_stored_and_announced(int start, string change, int expected)
    {
        var (host, announced) = StartWithStored(start);
        using (host)
        {
            if (change == "death") HandleLife.CountDeathLife();
            else HandleLife.RefillLife(int.Parse(change.Split(' ')[1]));

            Assert.Equal(expected, HandleLife.GetLife());
            Assert.Equal(expected, StoredSettings.GetInt(Key));
            // Loading announces too, so the start value comes first: a death from 0 gives 0, then
            // -1, with no stop at zero.
            Assert.Equal([start, expected], announced);
        }
    }

    [Fact]
    public void The_count_is_stored_again_when_the_component_is_destroyed()
    {
        var (host, _) = StartWithStored(4);
        using (host)
        {
            // Changed behind the component's back: reading 4 afterwards shows that destruction
            // wrote the count in memory, not that the setting was left untouched.
            StoredSettings.SetInt(Key, 99);
            EngineObject.Destroy(GameObject.Find("Lives"));
            host.Advance();
            Assert.Equal(4, StoredSettings.GetInt(Key));
        }
    }

    [Fact]
    public void A_lives_component_destroyed_before_it_started_leaves_the_stored_count_alone()
    {
        var data = Directory.CreateTempSubdirectory("rocket-lives-").FullName;
        using var host = new HeadlessHost(new SceneCatalog()
            .Add("Lives", () => new GameObject("Lives").AddComponent<HandleLife>())
            .Add("Other", () => { }), userDataPath: data);
        host.Boot();
        // The component exists but has not loaded anything, so a write on its destruction would
        // replace this 3.
        StoredSettings.SetInt(Key, 3);
        SceneManager.LoadScene("Other");
        // The scene goes before its lives component's first start.
        host.Runtime.Frame(0f);
        Assert.Equal(3, StoredSettings.GetInt(Key));
    }
}
