namespace RocketGame.Scripts;

/// <summary>
/// Nearest-body gravity: exactly one body pulls the rocket, the nearest of the list, however far away.
/// Every change of the pulling body's name scores a point (outside the preview's simulation).
/// </summary>
public sealed class Gravity : Component
{
    private static readonly float G = 4.0f;

    private static Rigidbody? planetAttractor { get => GameProcess.Current.PullingBody; set => GameProcess.Current.PullingBody = value; }

    private static string reference { get => GameProcess.Current.GravityReference; set => GameProcess.Current.GravityReference = value; }

    /// <summary>The rocket's body.</summary>
    public Rigidbody? playerTransform;

    /// <summary>The body beside which the rocket starts; its name is the first reference.</summary>
    public Rigidbody? planetOrigin;

    protected override void OnStart()
    {
        planetAttractor = planetOrigin;
        reference = planetOrigin?.Name ?? "";
    }

    protected override void OnPhysicsStep()
    {
        if (playerTransform == null) return;
        playerTransform.AddForce(calculateGravity(PlanetManager.getPlanets, playerTransform, false), ForceMode.Force);
    }

    /// <summary>
    /// The force with which the nearest listed body pulls the rocket: masses times G, over the distance
    /// squared, times G again. Among bodies at the same distance the later one wins.
    /// </summary>
    public static Vector2 calculateGravity(List<GameObject> planets, Rigidbody rocket, bool isSimulation)
    {
        if (planets.Count == 0) return Vector2.Zero;
        Vector2 rocketPosition = rocket.Position;

        Rigidbody? nearest = null;
        float best = float.PositiveInfinity;
        bool first = true;
        foreach (var planet in planets)
        {
            var body = planet.GetComponent<Rigidbody>();
            if (body == null) continue;
            float d = Vector2.Distance(body.Position, rocketPosition);
            if (first)
            {
                best = d;
                first = false;
            }
            if (d <= best)
            {
                nearest = body;
                best = d;
            }
        }
        if (nearest == null) return Vector2.Zero;
        planetAttractor = nearest;

        if (!isSimulation && !string.Equals(nearest.Name, reference, StringComparison.Ordinal))
        {
            Scoring.UpdateScore();
            reference = nearest.Name;
        }

        Vector2 delta = nearest.Position - rocketPosition;
        float dist = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
        // On the body's centre the pull is infinite and has no direction: no force, rather than NaN.
        if (dist <= 0.00001f) return Vector2.Zero;
        float magnitude = ((nearest.Mass * rocket.Mass) * G) / (dist * dist) * G;
        Vector2 direction = new(delta.X / dist, delta.Y / dist);
        return magnitude * direction;
    }

    internal static Rigidbody? PullingBody => planetAttractor;

    internal static string Reference => reference;
}
