using System.Numerics;

namespace RocketGame.Engine.Input;

/// <summary>A component that steers by the move action; a <see cref="MoveInput"/> on the same object calls it.</summary>
public interface IMoveReceiver
{
    /// <summary>Each new value of the move action (unit circle, y up); the zero vector when the stick is let go.</summary>
    void OnMove(Vector2 value);
}
