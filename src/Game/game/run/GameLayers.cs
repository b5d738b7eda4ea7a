/// <summary>The game's physics layers, numbered after the engine's own.</summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int Wall = 9;
    public const int ItemGround = 10;
    public const int Obstacle = 11;
    public const int ObstacleFly = 12;
    public const int ObstacleNuoc = 13;
    public const int AdCanvasLayer = 14;
}
