/*
 * Paints small pictures on a SpriteCanvas and checks single pixels, or compares whole pictures, to
 * pin down shapes, paint modes, seeded randomness and the sprites made from a canvas. Pixel [x, y]
 * covers the unit square whose centre is (x + 0.5, y + 0.5), and the sample points are chosen from
 * the distance of that centre to a shape's edge. The canvas keeps its paint mode between calls, so
 * the order of fills matters within a test.
 */
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.Tests.Rendering;

public sealed class SpriteCanvasTests
{
    private static readonly Color Red = new(255, 0, 0);

    [Fact]
    public void A_circle_is_solid_inside_clear_outside_and_partly_covered_on_its_soft_edge()
    {
        var canvas = new SpriteCanvas(20, 20);

        // The centre is the middle of pixel [10, 10]. Pixel [16, 10] therefore lies exactly 6
        // away, on the rim, while [10, 18] is 8 away and past the soft edge.
        canvas.FillCircle(new Vector2(10.5f, 10.5f), 6f, Red, softness: 2f);

        Assert.Equal(Red, canvas[10, 10]);
        Assert.Equal(Color.Transparent, canvas[0, 0]);
        Assert.Equal(Color.Transparent, canvas[10, 18]);
        // The pixels whose centres lie on the rim are half covered.
        Assert.InRange(canvas[16, 10].A, 120, 136);
        Assert.Equal(canvas[16, 10], canvas[4, 10]);
        Assert.Equal(canvas[16, 10], canvas[10, 16]);
    }

    [Fact]
    public void Shading_makes_the_side_toward_the_light_brighter_and_atop_paint_keeps_the_outline()
    {
        var canvas = new SpriteCanvas(40, 40);
        canvas.FillShadedCircle(new Vector2(20, 20), 15f, Color.White, Color.Black, lightFrom: new Vector2(-1, 0));

        // The light comes from the left; the two pixels lie on either side of the centre at about
        // the same distance.
        Assert.True(canvas[10, 20].R > canvas[30, 20].R);

        // Atop paints only where there is paint already: the corner pixel lies outside the circle
        // and stays clear, although the rectangle covers it.
        canvas.Mode = PaintMode.Atop;
        canvas.FillRect(0, 0, 40, 40, Red);
        Assert.Equal(Color.Transparent, canvas[1, 1]);
        Assert.Equal(Red, canvas[20, 20]);

        // Erasing takes alpha away in the shape of the fill. The hole has radius 3, so a pixel
        // about 10 from the centre keeps its full alpha.
        canvas.Mode = PaintMode.Erase;
        canvas.FillCircle(new Vector2(20, 20), 3f, Color.White, softness: 0f);
        Assert.Equal(0, canvas[20, 20].A);
        Assert.Equal(255, canvas[20, 10].A);
    }

    [Fact]
    public void A_ring_leaves_its_middle_and_its_outside_clear()
    {
        var canvas = new SpriteCanvas(30, 30);

        canvas.FillRing(new Vector2(15, 15), 6f, 10f, Red, softness: 0f);

        Assert.Equal(0, canvas[15, 15].A);
        // This pixel's centre is about 8.5 from the ring's, between the radii 6 and 10; the next
        // one checked is about 12.5 away, outside.
        Assert.Equal(Red, canvas[15 + 8, 15]);
        Assert.Equal(0, canvas[15 + 12, 15].A);
    }

    [Fact]
    public void A_triangle_fills_its_inside_and_smooths_its_slanted_edge()
    {
        var canvas = new SpriteCanvas(10, 10);

        canvas.FillTriangle(new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 10), Red);

        Assert.Equal(Red, canvas[1, 1]);
        Assert.Equal(0, canvas[8, 8].A);
        // The slanted edge is the line x + y = 10, and this pixel's centre (5.5, 4.5) lies right
        // on it, so it must be neither clear nor solid.
        Assert.InRange(canvas[5, 4].A, 1, 254);
    }

    [Fact]
    public void Speckle_and_noise_repeat_with_the_same_seed()
    {
        static Color[] Draw(int seed)
        {
            var canvas = new SpriteCanvas(32, 32);
            canvas.FillCircle(new Vector2(16, 16), 14f, new Color(120, 120, 120));
            canvas.Speckle(new Random(seed), 12, 1f, 3f, new Color(60, 60, 60));
            canvas.Noise(new Random(seed), 0.2f);
            return canvas.ToSprite("rock").Pixels;
        }

        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    /// <summary>A field wider than the canvas: the canvas gets its middle, exactly as a canvas the field's size paints it.</summary>
    [Theory]
    [InlineData(1056, 1056, 254, 43)]  // the start screen's stars
    [InlineData(300, 200, 1, 0)]
    [InlineData(64, 64, 0, 0)]         // the whole field
    public void Speckle_over_a_larger_field_gives_the_canvas_its_part_of_the_whole_pixel_for_pixel(int side, int height, int cutX, int cutY)
    {
        static void Stars(SpriteCanvas canvas, Engine.UI.RectF? field)
        {
            // Both calls draw from one generator, so the second begins where the first left off.
            // The cut-out canvas must use up as many random numbers as the whole one, even for
            // specks that miss it, or the later specks would land elsewhere.
            var random = new Random(2718);
            canvas.Speckle(random, 400, 0.5f, 1.1f, new Color(200, 210, 255, 150), field: field);
            canvas.Speckle(random, 40, 1.8f, 2.4f, new Color(255, 225, 180, 255), field: field);
        }
        var whole = new SpriteCanvas(side, height);
        Stars(whole, null);
        var part = new SpriteCanvas(side - 2 * cutX, height - 2 * cutY);
        // The negative origin puts field pixel (cutX, cutY) at the part's (0, 0). In the first
        // case the part is 1056 - 2 * 254 = 548 wide and 1056 - 2 * 43 = 970 high.
        Stars(part, new Engine.UI.RectF(-cutX, -cutY, side, height));

        int differing = 0, painted = 0;
        for (int y = 0; y < part.Height; y++)
            for (int x = 0; x < part.Width; x++)
            {
                if (part[x, y] != whole[x + cutX, y + cutY]) differing++;
                if (part[x, y].A > 0) painted++;
            }
        Assert.Equal(0, differing);
        // Two blank pictures would also be equal, so at least one star has to show.
        Assert.True(painted > 0, "stars on the part");
    }

    [Fact]
    public void A_sprite_keeps_the_picture_of_the_moment_at_its_pixels_per_unit()
    {
        var canvas = new SpriteCanvas(64, 32);
        canvas.FillRect(0, 0, 64, 32, Red);

        var sprite = canvas.ToSprite("strip", pixelsPerUnit: 32f);
        // If the sprite shared the canvas's pixels, this would wipe its picture too.
        canvas.Clear(Color.Transparent);

        Assert.Equal("strip", sprite.Name);
        Assert.Equal(new Vector2(2, 1), sprite.WorldSize);
        Assert.All(sprite.Pixels, p => Assert.Equal(Red, p));
    }

    [Fact]
    public void A_deferred_sprite_knows_its_size_at_once_and_paints_once_when_its_pixels_are_first_read()
    {
        int paintings = 0;
        var sprite = SpriteCanvas.Deferred("dot", 8, 4, 2f, canvas =>
        {
            Interlocked.Increment(ref paintings);
            canvas.FillRect(0, 0, 4, 4, Red);
        });

        Assert.Equal((8, 4, new Vector2(4, 2)), (sprite.Width, sprite.Height, sprite.WorldSize));
        // Reading the size above must not have set off the painting.
        Assert.False(sprite.IsPainted);
        Assert.Equal(0, paintings);

        // Eight reads compete to be the first; one of them may paint, and the others must still
        // see finished pixels.
        Parallel.For(0, 8, _ => Assert.Equal(Red, sprite.Pixels[0]));

        Assert.Equal(1, paintings);
        Assert.True(sprite.IsPainted);
        // Index 7 is the last pixel of the first row, right of the 4 by 4 fill.
        Assert.Equal(Color.Transparent, sprite.Pixels[7]);
    }

    [Theory]
    [InlineData(300, 300)]
    [InlineData(301, 257)]
    [InlineData(1200, 40)]
    public void A_fill_large_enough_to_be_shared_across_cores_paints_every_row_and_stays_symmetric(int width, int height)
    {
        var canvas = new SpriteCanvas(width, height);
        canvas.FillRect(0, 0, width, height, Red);
        Assert.All(new[] { canvas[0, 0], canvas[width - 1, 0], canvas[0, height - 1], canvas[width - 1, height - 1] }, p => Assert.Equal(Red, p));

        var centre = new Vector2(width / 2f, height / 2f);
        canvas.Clear(Color.Transparent);
        canvas.FillShadedCircle(centre, MathF.Min(width, height) / 2f - 2, Color.White, Color.Black, lightFrom: new Vector2(-1, 0));
        // The centre is at half the height, so rows y and height - 1 - y are equally far from it,
        // for odd heights too. A row that was skipped or painted twice on its soft edge would
        // break the match.
        for (int y = 0; y < height; y++)
            Assert.Equal(canvas[width / 2, y].A, canvas[width / 2, height - 1 - y].A);
    }
}
