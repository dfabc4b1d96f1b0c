namespace RocketGame.Engine;

/// <summary>
/// A piece of text that comes with a scene, such as a replay: the scene builds it and hands it to the
/// components that read it. It belongs to no scene, so copying an object keeps its reference as it is.
/// </summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text ?? "";
    }

    public string Text { get; }
}
