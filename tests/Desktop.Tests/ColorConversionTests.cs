using EngineColor = RocketGame.Engine.Rendering.Color;

namespace RocketGame.Desktop.Tests;

public sealed class ColorConversionTests
{
    /// <summary>A run of pixels premultiplied at once comes out as each pixel on its own, opaque, clear and in between.</summary>
    [Theory]
    [InlineData(200, 100, 50, 255)]
    [InlineData(200, 100, 50, 0)]
    [InlineData(200, 100, 50, 1)]
    [InlineData(200, 100, 50, 128)]
    [InlineData(255, 255, 255, 254)]
    [InlineData(0, 0, 0, 0)]
    public void A_run_of_pixels_premultiplies_as_each_pixel_does(byte r, byte g, byte b, byte a)
    {
        var pixel = new EngineColor(r, g, b, a);
        EngineColor[] source = [new(9, 9, 9, 9), pixel, pixel];
        var target = new Microsoft.Xna.Framework.Color[3];

        ColorConversion.Premultiply(source.AsSpan(1), target.AsSpan(1));

        Assert.Equal(ColorConversion.Premultiplied(pixel), target[1]);
        Assert.Equal(ColorConversion.Premultiplied(pixel), target[2]);
        Assert.Equal(default, target[0]);
    }
}
