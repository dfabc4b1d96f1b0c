using RocketGame.Engine.Hosting;
using RocketGame.Scenes;
using RocketGame.Scenes.Building;
using RocketGame.Scenes.Parts;
using RocketGame.Services.CrashReporting;

namespace RocketGame.Tests.Scripts.Death;

/// <summary>
/// The game's own rocket and death dialog in a scene of a chosen name, with bodies placed on the rocket
/// so that their contacts begin at the first physics step.
/// </summary>
public sealed class DeathFixture : IDisposable
{
    public const string Dialog = "DeathCanvas/DeathDialog";

    public HeadlessHost Host { get; }
    public GameObject Rocket { get; private set; } = null!;
    public CollisionScript Collision => Rocket.GetComponent<CollisionScript>()!;
    public List<string> CrashLines { get; } = [];

    public DeathFixture(string sceneName = "GameScene", string rocketTag = Tags.Player, int lives = 5, int score = 0,
        string? locale = null)
    {
        Host = GameHost.Fixture(() =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("Scoring").AddComponent<Scoring>();
            new GameObject("Lives").AddComponent<HandleLife>();
            Rocket = RocketPart.Create(Vector3.Zero, EngineRuntime.Current!.Audio.Mixer);
            Rocket.Tag = rocketTag;
            DeathDialogPart.Create(Collision);
        }, sceneName, locale: locale);
        Host.Advance();
        HandleLife.RefillLife(lives);
        for (int i = 0; i < score; i++) Scoring.UpdateScore();
        CrashReport.Written += Record;
    }

    public GameObject DeathDialog => Host.FindPath(Dialog)!;

    public string Reason => Host.FindPath(Dialog + "/Panel/Reason")!.GetComponent<TextLabel>()!.Text;

    public string Statistic => Host.FindPath(Dialog + "/Panel/Statistic")!.GetComponent<TextLabel>()!.Text;

    /// <summary>Lays a body of each tag over the rocket, then lets a few physics steps run: the contacts begin in one step.</summary>
    public void Touch(params string[] tags)
    {
        var at = Rocket.GetComponent<Rigidbody>()!.Position;
        for (int i = 0; i < tags.Length; i++)
            WorldFactory.Body(WorldFactory.Object($"Body{i}", new Vector3(at, 0), tags[i]), 5f, 0.5f);
        Host.Advance(3);
    }

    private void Record(CrashEntry entry) => CrashLines.Add(entry.Message);

    public void Dispose()
    {
        CrashReport.Written -= Record;
        Host.Dispose();
    }
}
