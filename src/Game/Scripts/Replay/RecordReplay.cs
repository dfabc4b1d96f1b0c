namespace RocketGame.Scripts;

/// <summary>
/// Records its object's world pose at every physics step while the shared switch is on, and writes the poses
/// to its replay file when it is destroyed. Every recorder turns the switch off when it starts, so unless
/// something turns it on later the file holds an empty list.
/// </summary>
public sealed class RecordReplay : Component
{
    /// <summary>The recording switch of every recorder in the loaded scenes.</summary>
    public static bool isRecording { get => GameProcess.Current.IsRecordingReplay; set => GameProcess.Current.IsRecordingReplay = value; }

    // A copy of the object records for itself: it never shares this list.
    [NotCopied] private List<ReplayData>? replayObjects;
    private Transform? positionToRecord;
    private long frameCounter;

    /// <summary>The replay file's name, without folder or extension; set with the scene.</summary>
    internal string fileName = "";

    protected override void OnStart()
    {
        replayObjects = [];
        positionToRecord = Transform;
        frameCounter = 0;
        isRecording = false;
    }

    protected override void OnPhysicsStep()
    {
        if (replayObjects == null || !isRecording)
        {
            // Emptied in place: nothing else holds the list, so this is a fresh list without a new one every step.
            if (replayObjects == null) replayObjects = [];
            else if (replayObjects.Count > 0) replayObjects.Clear();
            return;
        }
        replayObjects.Add(new ReplayData(frameCounter, positionToRecord!.Position, positionToRecord.Rotation));
        frameCounter++;
    }

    protected override void OnDestroyed()
        => ReplayFile.Write(fileName, new ReplayDataList { list = replayObjects ?? [] });
}
