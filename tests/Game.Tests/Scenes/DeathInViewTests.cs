using RocketGame.Engine.Hosting;
using RocketGame.Scenes;
using RocketGame.Scenes.Parts;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests.Scenes;

/// <summary>
/// Every way a flight ends, flown in the real game scene: the rocket is wholly inside the camera's view,
/// which ends at the banner's top edge, in every frame of the flight, and what kills it is on screen
/// in the frames before it hits.
/// </summary>
public class DeathInViewTests
{
    /// <summary>A quarter of a second before the contact, at the speed limit three units away.</summary>
    private const int WarningFrames = 15;

    public enum Ending { Planet, BlackHole, Sun, Wall, Floor }

    [Theory]
    [InlineData(Ending.Planet, "You crashed into a planet.")]
    [InlineData(Ending.BlackHole, "A black hole swallowed your rocket.")]
    [InlineData(Ending.Sun, "You flew into the sun.")]
    [InlineData(Ending.Wall, "You hit the asteroid belt.")]
    [InlineData(Ending.Floor, "You hit the asteroid belt.")]
    public void The_rocket_and_what_kills_it_stay_above_the_banner(Ending ending, string reason)
    {
        using var host = GameHost.Start("GameScene");
        var rocket = GameObject.FindWithTag("Player")!;
        var camera = Camera.Main!;
        host.Advance(5);
        var hole = ending == Ending.BlackHole ? PlaceBlackHoleBelow() : null;
        var frames = new List<(Bounds Rocket, Bounds View)>();
        var killerInView = new List<bool>();

        var climb = Pilot.ForRocket();
        bool diving = false;
        for (int frame = 0; frame < 3600 && state == GameState.Playing; frame++)
        {
            diving |= rocket.Transform.Position.Y >= DiveHeight;
            host.MoveStick(Steer(ending, frame, diving ? null : climb, host, rocket.Transform));
            if (state != GameState.Playing) break;
            var view = camera.ViewBounds;
            frames.Add((rocket.GetComponent<SpriteRenderer>()!.Bounds, view));
            killerInView.Add(Killer(ending, rocket.Transform, hole).Any(k => k.Bounds.Intersects2D(view)));
        }

        Assert.Equal(GameState.Dead, state);
        Assert.Equal(reason, host.FindPath("DeathCanvas/DeathDialog/Panel/Reason")!.GetComponent<TextLabel>()!.Text);
        for (int i = 0; i < frames.Count; i++)
            Assert.True(Inside(frames[i].Rocket, frames[i].View),
                $"frame {i} of {frames.Count}: rocket {frames[i].Rocket.Min.Y:F2}..{frames[i].Rocket.Max.Y:F2}, view {frames[i].View.Min.Y:F2}..{frames[i].View.Max.Y:F2}");
        Assert.All(killerInView.TakeLast(WarningFrames), Assert.True);
    }

    [Fact]
    public void The_flight_is_drawn_down_to_the_banner_and_no_further()
    {
        using var host = GameHost.Start("GameScene");
        Assert.True(host.AdvanceUntil(() => host.FindPath("HouseBanner/Strip") != null, 300), "the banner never showed");
        var banner = host.FindPath("HouseBanner/Strip")!.GetComponent<UIRect>()!.WorldRect;

        var viewport = host.Draw().CameraViewport;

        Assert.Equal(new RectF(0, 0, 540, banner.Y), viewport);
        Assert.Equal(Canvas.DefaultResolution.Y, banner.Bottom);
    }

    /// <summary>Where the climb before the dive onto the floor ends: the floor then follows 16 units below.</summary>
    private const float DiveHeight = 25f;

    private static Vector2 Steer(Ending ending, int frame, Pilot? climb, HeadlessHost host, Transform rocket)
    {
        // A finger is never quite still: a stick that changes every frame keeps pushing.
        float wobble = frame % 2 == 0 ? 1f : 0.98f;
        switch (ending)
        {
            case Ending.Planet:
                return Towards(rocket, GameObject.Find("Planet_1")!.Transform.Position) * wobble;
            case Ending.BlackHole:
                return new Vector2(0, -1) * wobble;
            case Ending.Sun:
                // Pushed down at the bottom of the first orbit: the fastest way into the sun.
                return rocket.Position.Y > -2.9f && frame < 300 ? Vector2.Zero : new Vector2(0, -1) * wobble;
            case Ending.Wall:
                return new Vector2(-1, 0.4f) * wobble;
            default:
                // Climb the lane beside the column, then dive back down it onto the floor that followed.
                return climb?.Steer(host.FrameTime) ?? new Vector2(0, -1) * wobble;
        }
    }

    private static Vector2 Towards(Transform rocket, Vector3 target)
    {
        var towards = target - rocket.Position;
        return Vector2.Normalize(new Vector2(towards.X, towards.Y));
    }

    /// <summary>One of the scene's own black holes, a copy of its template, on the rocket's way down to the first planet's side.</summary>
    private static GameObject PlaceBlackHoleBelow()
    {
        var templates = GameObject.Find("PlanetManager")!.GetComponent<PlanetManager>()!.Planets;
        var template = templates.Single(t => t.Tag == Tags.BlackHole);
        var hole = EngineObject.Instantiate(template, new Vector3(0.7f, -4.5f, 0), Quaternion.Identity);
        hole.Name = "BlackHole_1";
        PlanetManager.addGetPlanets(hole);
        return hole;
    }

    /// <summary>The pictures of what the ending runs into.</summary>
    private static IEnumerable<SpriteRenderer> Killer(Ending ending, Transform rocket, GameObject? hole)
    {
        IEnumerable<GameObject> bodies = ending switch
        {
            Ending.Planet => [GameObject.Find("Planet_1")!],
            Ending.BlackHole => [hole!],
            Ending.Sun => GameObject.FindGameObjectsWithTag(Tags.Sun),
            Ending.Wall => [GameObject.Find("Left Belt")!],
            _ => [GameObject.Find("Bottom Boundary")!],
        };
        return bodies.SelectMany(b => b.GetComponentsInChildren<SpriteRenderer>());
    }

    private static bool Inside(Bounds inner, Bounds outer)
        => inner.Min.X >= outer.Min.X && inner.Max.X <= outer.Max.X && inner.Min.Y >= outer.Min.Y && inner.Max.Y <= outer.Max.Y;
}
