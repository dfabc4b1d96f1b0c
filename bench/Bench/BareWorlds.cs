/*
 * Gives the benchmark a baseline by stepping plain physics bodies that copy the game's. The
 * constructor mirrors the rocket and the fixed bodies into both worlds; Sync then adds and removes
 * planets and puts the rocket where the game has it. RunFrame relies on that state: it steps the
 * game world once, copies the rocket into the preview world and predicts ahead until a contact or
 * the step limit. Call Sync before RunFrame, since the pull is computed from the planet list that
 * Sync rebuilds.
 */
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using EngineBodyType = RocketGame.Engine.BodyType;

namespace RocketGame.Bench;

/// <summary>
/// The game's physics work on bare Aether worlds: a game world and a preview world holding the same
/// bodies as the game's (kept in step with them between frames, untimed), one game step and up to 75
/// preview steps a frame under the same nearest-body force, stopping at the preview rocket's first contact.
/// </summary>
internal sealed class BareWorlds
{
    private const float G = 4f;
    private const int PreviewSteps = 75;
    private const float Step = 0.02f;

    private readonly World game = new(AetherVector2.Zero);
    private readonly World preview = new(AetherVector2.Zero);
    /// <summary>
    /// Keys compare by instance, whatever equality GameObject defines, so each object has its own
    /// pair of bodies.
    /// </summary>
    private readonly Dictionary<GameObject, (Body Game, Body Preview)> mirrored = new(ReferenceEqualityComparer.Instance);
    private readonly List<(GameObject Source, Body Game, Body Preview)> moving = [];
    private readonly List<(Body Game, Body Preview, float Mass)> planets = [];
    /// <summary>
    /// One slot for every fifth step, rounded up: (75 + 4) / 5 = 15, for steps 0, 5, ... 70.
    /// Changing the interval in RunFrame means changing this size too.
    /// </summary>
    private readonly Vector3[] points = new Vector3[(PreviewSteps + 4) / 5];
    private readonly Rigidbody rocket;
    private readonly Body gameRocket;
    private readonly Body previewRocket;
    private bool previewTouched;

    public BareWorlds(Rigidbody rocket, IEnumerable<GameObject> fixedBodies)
    {
        this.rocket = rocket;
        (gameRocket, previewRocket) = Mirror(rocket.GameObject);
        // Tuple elements are evaluated left to right, so Mirror has stored the pair before the
        // lookup reads its preview body.
        foreach (var go in fixedBodies) moving.Add((go, Mirror(go).Game, mirrored[go].Preview));
        // As in the game, contacts that move nothing (the floor passing a planet) are not solved.
        game.ContactManager.PreSolve = SkipUnlessRocket;
        preview.ContactManager.PreSolve = SkipUnlessRocket;
        preview.ContactManager.BeginContact = contact =>
        {
            // Either fixture can be the rocket's, so both are checked. The flag stays set until
            // RunFrame clears it.
            if (contact.FixtureA.Body == previewRocket || contact.FixtureB.Body == previewRocket) previewTouched = true;
            return true;
        };
    }

    /// <summary>
    /// Serves both worlds: a contact is left enabled if either side is one of the two rockets, and
    /// otherwise takes no part in the solving.
    /// </summary>
    private void SkipUnlessRocket(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        var a = contact.FixtureA.Body;
        var b = contact.FixtureB.Body;
        if (a != gameRocket && a != previewRocket && b != gameRocket && b != previewRocket) contact.Enabled = false;
    }

    /// <summary>Brings the bare bodies to where the game's are: the registry's planets, the boundaries, the rocket.</summary>
    public void Sync()
    {
        var registry = PlanetManager.getPlanets;
        // Walks a copy of the keys because the loop removes entries. A planet that has left the
        // registry must go from both worlds, or it would still be there to collide with.
        foreach (var go in mirrored.Keys.ToArray())
        {
            if (go == rocket.GameObject || moving.Exists(m => m.Source == go) || registry.Contains(go)) continue;
            var (g, p) = mirrored[go];
            game.Remove(g);
            preview.Remove(p);
            mirrored.Remove(go);
        }
        foreach (var go in registry)
            if (!mirrored.ContainsKey(go)) Mirror(go);

        // Rebuilt on each call, so masses are current and the order follows the registry. Each
        // registered planet needs a Rigidbody.
        planets.Clear();
        foreach (var go in registry)
        {
            var (g, p) = mirrored[go];
            planets.Add((g, p, go.GetComponent<Rigidbody>()!.Mass));
        }
        // Fixed bodies are teleported with zero velocity, so the bare step does not carry them on
        // from the game's position. Planets are placed only when mirrored.
        foreach (var (source, g, p) in moving)
        {
            var at = ToAether(source.Transform.Position);
            g.SetTransform(at, 0f);
            p.SetTransform(at, 0f);
            g.LinearVelocity = p.LinearVelocity = AetherVector2.Zero;
        }
        // The engine's angle is in degrees and Aether's in radians: 90 becomes about 1.571. The
        // preview rocket is left alone here because RunFrame copies it from the game rocket.
        gameRocket.SetTransform(ToAether(rocket.Position), rocket.Rotation * MathF.PI / 180f);
        gameRocket.LinearVelocity = ToAether(rocket.Velocity);
    }

    /// <summary>One frame's physics: a game step, then the preview's prediction. Returns the points drawn.</summary>
    public int RunFrame()
    {
        gameRocket.ApplyForce(NearestPull(gameRocket, useGameBodies: true));
        game.Step(Step);

        // The prediction starts from the state after the game step. The touch flag is cleared too,
        // or a contact from the last frame would end this prediction at its first step.
        previewRocket.SetTransform(gameRocket.Position, gameRocket.Rotation);
        previewRocket.LinearVelocity = gameRocket.LinearVelocity;
        previewTouched = false;
        int count = 0;
        for (int i = 0; i < PreviewSteps; i++)
        {
            previewRocket.ApplyForce(NearestPull(previewRocket, useGameBodies: false));
            preview.Step(Step);
            // Checked before the point is stored, so the step that touches adds none. A contact at
            // i = 12 leaves the points of steps 0, 5 and 10, and the method returns 3.
            if (previewTouched) break;
            if (i % 5 == 0)
            {
                var p = previewRocket.Position;
                points[count++] = new Vector3(p.X, p.Y, 0f);
            }
        }
        return count;
    }

    private AetherVector2 NearestPull(Body body, bool useGameBodies)
    {
        if (planets.Count == 0) return AetherVector2.Zero;
        var at = body.Position;
        Body? nearest = null;
        float nearestMass = 0f, best = float.PositiveInfinity;
        for (int i = 0; i < planets.Count; i++)
        {
            var (g, p, mass) = planets[i];
            var planet = useGameBodies ? g : p;
            float d = (planet.Position - at).Length();
            // With <=, the later of two equally distant planets in the list wins.
            if (d <= best)
            {
                best = d;
                nearest = planet;
                nearestMass = mass;
            }
        }
        var delta = nearest!.Position - at;
        float dist = delta.Length();
        // With a planet of mass 10, a body of mass 1 and a distance of 2, this gives 10 * 1 * 4 /
        // 4 * 4 = 40. At distance zero the float division does not throw, and the check below
        // discards the result.
        float magnitude = nearestMass * body.Mass * G / (dist * dist) * G;
        return dist > 0.00001f ? delta / dist * magnitude : AetherVector2.Zero;
    }

    /// <summary>
    /// Replaces any stored pair without removing its bodies from the worlds, so call it only for an
    /// object not yet mirrored.
    /// </summary>
    private (Body Game, Body Preview) Mirror(GameObject go)
    {
        var pair = (MakeBody(game, go), MakeBody(preview, go));
        mirrored[go] = pair;
        return pair;
    }

    private static Body MakeBody(World world, GameObject go)
    {
        var rb = go.GetComponent<Rigidbody>();
        // An object without a Rigidbody gives null here and falls through to Static.
        var type = rb?.BodyType switch
        {
            EngineBodyType.Dynamic => AetherBodyType.Dynamic,
            EngineBodyType.Kinematic => AetherBodyType.Kinematic,
            _ => AetherBodyType.Static,
        };
        var body = world.CreateBody(ToAether(go.Transform.Position), 0f, type);
        // A body that may not sleep is simulated on each step, so resting bodies do not make the
        // measured step cheaper.
        body.SleepingAllowed = false;
        foreach (var c in go.GetComponents<Collider>())
        {
            switch (c)
            {
                case CircleCollider circle:
                    body.CreateCircle(circle.Radius, 1f, ToAether(circle.Offset));
                    break;
                case BoxCollider box:
                    body.CreateRectangle(box.Size.X, box.Size.Y, 1f, ToAether(box.Offset));
                    break;
            }
        }
        if (type == AetherBodyType.Dynamic && rb != null)
        {
            body.Mass = rb.Mass;
            body.FixedRotation = rb.Constraints.HasFlag(RigidbodyConstraints.FreezeRotation);
        }
        return body;
    }

    private static AetherVector2 ToAether(Vector3 v) => new(v.X, v.Y);

    private static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);
}
