/*
 * Flies the real game scene with a scripted stick until the rocket dies, then checks the reason
 * shown, the lives left and where the dialog's buttons lead. The flights stop as soon as the state
 * leaves Playing, and a cap on their frames turns a flight that hits nothing into a failed check
 * instead of an endless loop.
 */
using RocketGame.Engine.Hosting;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scenes;

public class DeathScenarioTests
{
    private const string Panel = "DeathCanvas/DeathDialog/Panel";

    [Fact]
    public void Diving_into_the_first_planet_opens_the_dialog_and_retry_flies_again()
    {
        using var host = GameHost.Start("GameScene");
        // Put in place before the dive, so the dialog has figures to work from when the crash
        // opens it.
        FirebaseReferences.GameStats = new FirestoreGameStatsDataClass { NumbOfRuns = 4, EndedAt = new() { ["0"] = 2, ["3"] = 2 } };
        host.Advance(5);

        Assert.True(DiveIntoThePlanetBelow(host), "the rocket never reached the planet");

        Assert.Equal(GameState.Dead, state);
        Assert.Equal("You crashed into a planet.", Text(host, Panel + "/Reason"));
        // Score 0: two of the four recorded runs ended there too.
        Assert.Equal("Your run did as well as or better than 50.00% of all runs", Text(host, Panel + "/Statistic"));
        // The crash takes the life, not the button: the count is 4 before Retry is pressed and
        // falls to 3 only with the second crash.
        Assert.Equal(4, HandleLife.GetLife());

        // Lets go first, so that the last push of the dive isn't still held when the next flight
        // starts.
        host.ReleaseStick();
        host.Press(Panel + "/Retry");
        host.Advance(3);

        Assert.Equal(GameState.Playing, state);
        Assert.Equal("GameScene", SceneManager.ActiveScene.Name);
        Assert.False(host.FindPath("DeathCanvas/DeathDialog")!.ActiveSelf);
        Assert.True(DiveIntoThePlanetBelow(host), "the second flight never reached the planet");
        Assert.Equal(3, HandleLife.GetLife());
    }

    [Fact]
    public void Stop_goes_back_to_the_start_screen_with_a_life_less()
    {
        using var host = GameHost.Start("GameScene");
        host.Advance(5);
        Assert.True(DiveIntoThePlanetBelow(host));
        host.ReleaseStick();

        host.Press(Panel + "/Stop");
        host.Advance(3);

        Assert.Equal(GameState.Playing, state);
        Assert.Equal("StartScene", SceneManager.ActiveScene.Name);
        Assert.Equal(4, HandleLife.GetLife());
    }

    [Theory]
    [InlineData(-1f, 0.4f, "You hit the asteroid belt.")]
    [InlineData(1f, 0f, "You hit the asteroid belt.")]
    [InlineData(0f, -1f, "You flew into the sun.")]
    public void Holding_the_stick_one_way_ends_on_the_edges_of_the_field(float x, float y, string reason)
    {
        using var host = GameHost.Start("GameScene");
        host.Advance(5);

        // The stick alternates between full and 98 percent, for example (-1, 0.4) and (-0.98,
        // 0.392): a held value that never changes would not keep pushing.
        for (int frame = 0; frame < 1200 && state == GameState.Playing; frame++)
            host.MoveStick(new Vector2(x, y) * (frame % 2 == 0 ? 1f : 0.98f));

        Assert.Equal(GameState.Dead, state);
        Assert.Equal(reason, Text(host, Panel + "/Reason"));
    }

    /// <summary>Points the stick at the first planet, as a player diving at it would, until the run ends.</summary>
    private static bool DiveIntoThePlanetBelow(HeadlessHost host)
    {
        // Looked up at each call, so the helper also serves the flight after a retry.
        var rocket = GameObject.FindWithTag("Player")!.Transform;
        var planet = GameObject.Find("Planet_1")!.Transform;
        for (int frame = 0; frame < 300 && state == GameState.Playing; frame++)
        {
            // Aimed afresh every frame because the rocket moves. Normalizing gives a push of
            // length 1 at any distance, shortened to 0.98 on odd frames so that the stick keeps
            // changing.
            var towards = planet.Position - rocket.Position;
            host.MoveStick(Vector2.Normalize(new Vector2(towards.X, towards.Y)) * (frame % 2 == 0 ? 1f : 0.98f));
        }
        // False when the 300 frames run out with the rocket still flying.
        return state == GameState.Dead;
    }

    private static string Text(HeadlessHost host, string path) => host.FindPath(path)!.GetComponent<TextLabel>()!.Text;
}
