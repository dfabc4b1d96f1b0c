namespace RocketGame.Engine;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Moved by forces, impulses and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or by code; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Never moves by itself.</summary>
    Static,
}
