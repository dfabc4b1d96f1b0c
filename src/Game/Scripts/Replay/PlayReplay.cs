namespace RocketGame.Scripts;

/// <summary>
/// Moves its object through a replay like a ghost: one recorded pose per physics step, then it stays at the
/// last one. The replay text comes with the scene; a missing, empty or unreadable one plays nothing.
/// </summary>
public sealed class PlayReplay : Component
{
    private Queue<ReplayData>? replayData;
    private Transform? ghostTransform;

    /// <summary>The replay's JSON text; set with the scene.</summary>
    internal TextAsset? file;

    protected override void OnCreate()
    {
        ghostTransform = Transform;
        if (file == null)
        {
            Log.Warning($"{Name} plays no replay: it was given no replay text.");
            return;
        }

        var text = file.Text;
        if (text.Length == 0 || text == "{}")
        {
            Log.Info($"{Name} plays no replay: \"{file.Name}\" is empty.");
            return;
        }
        if (!ReplayJson.TryRead(text, out var replay, out var reason))
        {
            Log.Warning($"{Name} plays no replay: \"{file.Name}\" is not a replay, {reason}.");
            return;
        }
        if (replay.list.Count == 0) Log.Info($"{Name} plays no replay: \"{file.Name}\" holds no poses.");
        replayData = new Queue<ReplayData>(replay.list);
    }

    protected override void OnPhysicsStep()
    {
        if (replayData == null || !replayData.TryDequeue(out var pose)) return;
        ghostTransform!.SetPositionAndRotation(pose.position, pose.rotation);
    }
}
