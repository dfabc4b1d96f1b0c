using System.Runtime.CompilerServices;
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

    /// <summary>
    /// Premultiplies a run of pixels. Compiled fully optimised at once: the start screen's largest picture goes
    /// through here before the tiered compiler would have optimised the loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Premultiply(ReadOnlySpan<EngineColor> source, Span<XnaColor> target)
    {
        for (int i = 0; i < source.Length; i++)
        {
            var c = source[i];
            // Opaque and clear pixels, most of any picture, need no arithmetic.
            target[i] = c.A switch
            {
                255 => new XnaColor(c.R, c.G, c.B, c.A),
                0 => default,
                _ => Premultiplied(c),
            };
        }
    }

    public static XnaColor Opaque(EngineColor c) => new(c.R, c.G, c.B, (byte)255);

    private static byte Scale(byte value, byte alpha) => (byte)((value * alpha + 127) / 255);
}
