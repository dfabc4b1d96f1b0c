using RocketGame.Engine.Hosting;

namespace RocketGame.Tests.Scripts.Replay;

/// <summary>
/// A temporary packaged-data folder (with its "ReplayData" folder unless asked otherwise) and a host whose
/// scene is built by the test, running exactly one physics step per frame.
/// </summary>
public sealed class ReplayFixture : IDisposable
{
    public ReplayFixture(bool withReplayFolder = true)
    {
        DataPath = Directory.CreateTempSubdirectory("rocket-packaged-").FullName;
        if (withReplayFolder) Directory.CreateDirectory(ReplayFolder);
    }

    public string DataPath { get; }

    public string ReplayFolder => Path.Combine(DataPath, ReplayFile.FolderName);

    public HeadlessHost Host { get; private set; } = null!;

    public HeadlessHost Start(Action build)
    {
        Host?.Dispose();
        Host = GameHost.Fixture(build, packagedDataPath: DataPath);
        Host.FrameTime = Time.FixedDeltaTime;
        return Host;
    }

    public static RecordReplay Recorder(string objectName, string fileName, Vector3 position = default, Quaternion? rotation = null)
    {
        var go = new GameObject(objectName);
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var recorder = go.AddComponent<RecordReplay>();
        recorder.fileName = fileName;
        return recorder;
    }

    public static GameObject Ghost(TextAsset? replay, Vector3 position = default)
    {
        var go = new GameObject("Ghost");
        go.Transform.Position = position;
        go.AddComponent<PlayReplay>().file = replay;
        return go;
    }

    /// <summary>Destroys the object and runs a frame of no time to its end, when the recorder writes: no step records in between.</summary>
    public void DestroyAndFinishFrame(GameObject go)
    {
        EngineObject.Destroy(go);
        var frameTime = Host.FrameTime;
        Host.FrameTime = 0f;
        Host.Advance();
        Host.FrameTime = frameTime;
    }

    public string ReplayText(string fileName) => File.ReadAllText(Path.Combine(ReplayFolder, fileName + ".json"));

    public byte[] ReplayBytes(string fileName) => File.ReadAllBytes(Path.Combine(ReplayFolder, fileName + ".json"));

    public void Dispose()
    {
        Host?.Dispose();
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
