namespace RocketGame.Scenes;

/// <summary>Object tags the game tests or sets.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string RocketSimulation = "RocketSimulation";
    public const string Planets = "Planets";
    public const string BlackHole = "BlackHole";
    public const string Sun = "Sun";
    public const string Boundary = "Boundary";
}

/// <summary>Drawing order of the world, back to front.</summary>
public static class SortingOrders
{
    public const int Background = -10;
    public const int Boundaries = 0;
    public const int Planets = 5;
    public const int Path = 9;
    public const int Rocket = 10;
}
