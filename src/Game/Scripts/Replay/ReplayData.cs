namespace RocketGame.Scripts;

/// <summary>One recorded pose: the recorder's count when it was taken, and the object's world position and rotation.</summary>
[Serializable]
public sealed class ReplayData
{
    public long frameCounter;
    public Vector3 position;
    public Quaternion rotation;

    public ReplayData(long frameCounter, Vector3 position, Quaternion rotation)
    {
        this.frameCounter = frameCounter;
        this.position = position;
        this.rotation = rotation;
    }
}

/// <summary>A whole replay, as a replay file holds it: the poses in the order they were recorded.</summary>
[Serializable]
public sealed class ReplayDataList
{
    public List<ReplayData> list = [];
}
