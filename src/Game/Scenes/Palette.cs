/*
 * Holds the colours that scene code passes to panels, labels and buttons; Panel alone sets an
 * alpha value, 235, which leaves it slightly see-through.
 */
namespace RocketGame.Scenes;

/// <summary>The game's colours: dark space, bright bodies, readable text.</summary>
public static class Palette
{
    public static readonly Color Space = new(8, 10, 24);
    public static readonly Color Title = new(255, 214, 102);
    public static readonly Color Text = new(235, 238, 255);
    public static readonly Color DimText = new(150, 160, 200);
    public static readonly Color Panel = new(22, 28, 60, 235);
    public static readonly Color Accent = new(98, 196, 255);
}
