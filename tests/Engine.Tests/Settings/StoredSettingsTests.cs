/*
 * Runs the static StoredSettings through successive engine lifetimes over one user data folder.
 * Each host is disposed before the next one boots, so values must outlive the host under which
 * they were written.
 */
using RocketGame.Engine.Hosting;

namespace RocketGame.Engine.Tests.Settings;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly ScratchFolder userData = new();

    public void Dispose() => userData.Dispose();

    /// <summary>
    /// The same folder is passed at each start, which links the runs.
    /// </summary>
    private HeadlessHost StartEngine() =>
        new HeadlessHost(new SceneCatalog().Add("Empty", () => { }), userDataPath: userData.Root).Boot();

    [Fact]
    public void Settings_written_by_game_code_survive_an_engine_restart()
    {
        using (StartEngine())
        {
            StoredSettings.SetInt("highScore", 12);
            StoredSettings.SetFloat("musicVolume", 0.25f);
            StoredSettings.SetInt("tutorialDone", 1);
            StoredSettings.DeleteKey("tutorialDone");
        }

        using (StartEngine())
        {
            Assert.Equal(12, StoredSettings.GetInt("highScore"));
            Assert.Equal(0.25f, StoredSettings.GetFloat("musicVolume"));
            Assert.False(StoredSettings.HasKey("tutorialDone"));
            // Checked by the third start, so the deletion must persist as well.
            StoredSettings.DeleteAll();
        }

        using (StartEngine())
            Assert.False(StoredSettings.HasKey("highScore"));
    }
}
