namespace RocketGame.Engine;

/// <summary>Code that builds a scene's objects and sets their fields, as scene data.</summary>
public interface ISceneDefinition
{
    string Name { get; }

    /// <summary>Creates the scene's objects. Creation callbacks are held back until it returns.</summary>
    void Build();
}

/// <summary>A scene definition written as a lambda, for small scenes and tests.</summary>
public sealed class SceneDefinition(string name, Action build) : ISceneDefinition
{
    public string Name { get; } = name;

    public void Build() => build();
}

/// <summary>Maps scene names to their definitions; the first one added is the boot scene.</summary>
public sealed class SceneCatalog
{
    private readonly List<ISceneDefinition> definitions = [];

    public SceneCatalog Add(ISceneDefinition definition)
    {
        if (Find(definition.Name) != null) throw new ArgumentException($"A scene named {definition.Name} is already in the catalogue.");
        definitions.Add(definition);
        return this;
    }

    public SceneCatalog Add(string name, Action build) => Add(new SceneDefinition(name, build));

    public ISceneDefinition BootScene => definitions.Count > 0 ? definitions[0] : throw new InvalidOperationException("The scene catalogue is empty.");

    public ISceneDefinition? Find(string name) => definitions.FirstOrDefault(d => d.Name == name);
}
