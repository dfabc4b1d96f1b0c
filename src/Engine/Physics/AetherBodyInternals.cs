using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;

namespace RocketGame.Engine;

/// <summary>
/// Aether keeps a dynamic body's mass above zero through its public API; a body frozen on both axes
/// needs an inverse mass of zero so that contacts cannot push it (and it stops what hits it).
/// Checked against Aether.Physics2D 2.2.0.
/// </summary>
internal static class AetherBodyInternals
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invMass")]
    public static extern ref float InverseMass(Body body);
}
