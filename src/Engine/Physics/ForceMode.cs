namespace RocketGame.Engine;

public enum ForceMode
{
    /// <summary>A continuous force that acts over the next physics step only: dv = F * dt / m.</summary>
    Force,
    /// <summary>An instant change of momentum: dv = J / m, at once.</summary>
    Impulse,
}
