using EngineColor = RocketGame.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace RocketGame.Desktop;

/// <summary>
/// The engine's colours are straight alpha; MonoGame's sprite batch blends premultiplied colours,
/// so everything going to the GPU is converted here.
/// </summary>
internal static class ColorConversion
{
    public static XnaColor Premultiplied(EngineColor c)
        => new(Scale(c.R, c.A), Scale(c.G, c.A), Scale(c.B, c.A), c.A);

    public static XnaColor Opaque(EngineColor c) => new(c.R, c.G, c.B, (byte)255);

    private static byte Scale(byte value, byte alpha) => (byte)((value * alpha + 127) / 255);
}
