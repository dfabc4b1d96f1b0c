namespace RocketGame.Scenes;

/// <summary>The game's scene catalogue; the boot scene comes first.</summary>
public static class GameScenes
{
    public static SceneCatalog CreateCatalog() => new SceneCatalog()
        .Add(new BootScene())
        .Add(new StartScene())
        .Add(new GameScene())
        .Add(new TutorialScene());
}
