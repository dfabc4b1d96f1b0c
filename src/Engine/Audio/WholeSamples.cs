namespace RocketGame.Engine.Audio;

/// <summary>A clip's samples held in one array, made before it plays.</summary>
internal sealed class WholeSamples : ClipContent
{
    private readonly Reader reader;

    public WholeSamples(float[] data)
    {
        Data = data;
        reader = new Reader(data);
    }

    public float[] Data { get; }

    public override int SampleCount => Data.Length;

    // Reading an array keeps no place, so every source shares one reader.
    public override ClipReader OpenReader() => reader;

    public override float[] RenderAll() => Data.ToArray();

    private sealed class Reader(float[] data) : ClipReader
    {
        public override float Read(int index) => data[index];
    }
}
