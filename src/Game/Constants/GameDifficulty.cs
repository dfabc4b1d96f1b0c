namespace RocketGame.Constants;

/// <summary>The numbers that tune how hard the flight gets.</summary>
public sealed class GameDifficulty
{
    /// <summary>Added to the spawner's mass multiplier at each difficulty step.</summary>
    public float gravityIncrease = 0.15f;

    /// <summary>Height from the highest planet to a newly spawned one, before its random offset.</summary>
    public float planetDistance = 15f;

    /// <summary>A difficulty step happens at a spawn whose registry count is a multiple of this.</summary>
    public float difficultyIncrease = 10f;

    /// <summary>The rocket's speed limit in units per second.</summary>
    public float maxSpeed = 12f;
}
