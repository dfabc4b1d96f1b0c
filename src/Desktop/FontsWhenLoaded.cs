using RocketGame.Engine.Rendering;
using NumericsVector2 = System.Numerics.Vector2;

namespace RocketGame.Desktop;

/// <summary>
/// The game's fonts as the engine's text measurer while they are still being read on a worker: the engine
/// is made and booted before the window, and measures text first when it draws, by when they are in.
/// </summary>
internal sealed class FontsWhenLoaded(Task<GameFonts> loading) : ITextMeasurer
{
    public NumericsVector2 Measure(string text, float fontSize) => loading.GetAwaiter().GetResult().Measure(text, fontSize);
}
