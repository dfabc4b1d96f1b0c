using System.Numerics;

namespace RocketGame.Desktop;

/// <summary>
/// Turns window pixels (mouse positions) into canvas units and back, for the letterbox the window
/// shows now. The host refreshes it whenever it draws.
/// </summary>
internal sealed class PointerMapper
{
    public Letterbox Letterbox { get; private set; } = Letterbox.Fit(new Vector2(540, 960), 540, 960);

    public void Update(Letterbox letterbox) => Letterbox = letterbox;

    /// <summary>The pixel's centre in canvas units; points on the bars fall outside 0..CanvasSize.</summary>
    public Vector2 WindowToCanvas(int x, int y) => Letterbox.ToCanvas(new Vector2(x + 0.5f, y + 0.5f));

    public (int X, int Y) CanvasToWindow(Vector2 canvas)
    {
        var screen = Letterbox.ToScreen(canvas);
        return ((int)MathF.Floor(screen.X), (int)MathF.Floor(screen.Y));
    }

    public bool IsOverCanvas(int x, int y) => Letterbox.ContainsScreenPoint(new Vector2(x + 0.5f, y + 0.5f));
}
