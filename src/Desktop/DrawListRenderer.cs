/*
 * Turns one frame's draw list into SpriteBatch calls. Draw goes from back to front: canvas
 * background, world commands, then overlay commands, each put on screen by the mapping of its
 * layer. Before drawing, a clip is asked for through Use, which ends the open batch and begins
 * another when the scissor rectangle has to change, so batches follow runs of equal clips. Shapes
 * and sprites end in DrawQuad, while text goes to the font with the same batch. Calls belong on
 * the thread that owns the graphics device, and Draw must reach EndBatch once it has opened a
 * batch.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RocketGame.Engine.Rendering;
using EngineColor = RocketGame.Engine.Rendering.Color;
using NumericsVector2 = System.Numerics.Vector2;
using NumericsVector4 = System.Numerics.Vector4;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace RocketGame.Desktop;

/// <summary>
/// Draws a frame's draw list: black bars, the canvas background, the world through the camera inside
/// its viewport, then the overlay. Everything is quads of one white pixel, sprite textures and font glyphs, clipped to
/// the canvas. Rotations are counter-clockwise as seen on screen in both layers.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    // A gradient line is drawn as pieces of solid colour, one per this many pixels, at most MaxGradientPieces.
    private const float GradientPieceLength = 24f;
    private const int MaxGradientPieces = 8;

    private readonly GraphicsDevice device;
    private readonly GameFonts fonts;
    // Made at the first frame, not with the renderer: the window's first frames wait on the online services anyway,
    // while the renderer is made on the way to starting them.
    private SpriteBatch? batch;
    private Texture2D? white;
    private readonly SpriteTextureCache sprites;
    /// <summary>
    /// Draw's scissor rectangles only take effect because this state turns the scissor test on; Use
    /// passes it to each batch.
    /// </summary>
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>
    /// Says something only while batching is true; after EndBatch it still holds the last clip.
    /// </summary>
    private Rectangle activeClip;
    private bool batching;

    public DrawListRenderer(GraphicsDevice device, GameFonts fonts)
    {
        this.device = device;
        this.fonts = fonts;
        sprites = new SpriteTextureCache(device);
    }

    private SpriteBatch Batch => batch ??= new SpriteBatch(device);

    private Texture2D White => white ??= OneWhitePixel(device);

    /// <summary>
    /// White multiplied by a tint gives the tint itself, so this one pixel, stretched, serves as a
    /// rectangle or line piece of whatever colour.
    /// </summary>
    private static Texture2D OneWhitePixel(GraphicsDevice device)
    {
        var texture = new Texture2D(device, 1, 1);
        texture.SetData([XnaColor.White]);
        return texture;
    }

    public void Draw(DrawList list, Letterbox letterbox)
    {
        // Comes before the early returns, so the list's sprites are seen even in a frame whose
        // canvas is empty.
        sprites.PrepareNew(list);
        device.Clear(XnaColor.Black);
        if (letterbox.IsEmpty) return;

        var area = letterbox.ScreenArea;
        var canvasArea = Rectangle.Intersect(new Rectangle(area.X, area.Y, area.Width, area.Height), device.Viewport.Bounds);
        if (canvasArea.IsEmpty) return;

        Use(canvasArea);
        Batch.Draw(White, canvasArea, ColorConversion.Opaque(list.ClearColor));

        var camera = new CameraProjection(list.CameraCenter, list.CameraHalfHeight, list.CameraViewport);
        var world = ScreenMapping.ForWorld(camera, letterbox);
        var viewport = list.CameraViewport;
        var worldClip = ClipOnScreen(new NumericsVector4(viewport.X, viewport.Y, viewport.Width, viewport.Height), letterbox, canvasArea);
        if (!worldClip.IsEmpty)
        {
            Use(worldClip);
            foreach (var command in list.World) DrawOne(command, world, isOverlay: false);
        }

        var overlay = ScreenMapping.ForOverlay(letterbox);
        foreach (var command in list.Overlay)
        {
            var clip = ClipOnScreen(command.Clip, letterbox, canvasArea);
            // A clip wholly off the canvas intersects to the empty rectangle; skipping it here
            // leaves the open batch unbroken.
            if (clip.IsEmpty) continue;
            Use(clip);
            DrawOne(command, overlay, isOverlay: true);
        }

        // Sends the last clip's quads. Left open, they would wait for the next frame and be drawn
        // after its clear.
        EndBatch();
    }

    /// <inheritdoc cref="SpriteTextureCache.UploadOneAhead"/>
    public bool UploadOneAhead(IReadOnlyList<Sprite> coming) => sprites.UploadOneAhead(coming);

    private static Rectangle ClipOnScreen(NumericsVector4 clip, Letterbox letterbox, Rectangle canvasArea)
    {
        // All zeros stands for "no clip of its own" and gives the whole canvas, for the camera's
        // viewport as for overlay commands.
        if (clip == NumericsVector4.Zero) return canvasArea;
        var topLeft = letterbox.ToScreen(new NumericsVector2(clip.X, clip.Y));
        var bottomRight = letterbox.ToScreen(new NumericsVector2(clip.X + clip.Z, clip.Y + clip.W));
        int left = (int)MathF.Round(topLeft.X), top = (int)MathF.Round(topLeft.Y);
        // The edges are rounded, not the size, so clips that share an edge meet on the same pixel:
        // edges at 10.4 and 20.6 become 10 and 21, a width of 11, though the length is 10.2.
        var rect = new Rectangle(left, top,
            Math.Max(0, (int)MathF.Round(bottomRight.X) - left),
            Math.Max(0, (int)MathF.Round(bottomRight.Y) - top));
        return Rectangle.Intersect(rect, canvasArea);
    }

    private void DrawOne(in DrawCommand command, ScreenMapping mapping, bool isOverlay)
    {
        switch (command.Kind)
        {
            case DrawKind.Sprite:
                DrawSprite(command, mapping);
                break;
            case DrawKind.Rect:
                // Overlay rectangles are given by their top-left corner, world ones by their centre.
                var center = isOverlay ? command.Position + command.Size / 2 : command.Position;
                // The rotation is negated because SpriteBatch turns clockwise for positive angles,
                // with y pointing down.
                DrawQuad(White, mapping.ToScreen(center), Scaled(command.Size, mapping), -command.Rotation, command.Color);
                break;
            case DrawKind.Line:
                DrawLine(command, mapping);
                break;
            case DrawKind.Text:
                DrawText(command, mapping);
                break;
        }
    }

    private void DrawSprite(in DrawCommand command, ScreenMapping mapping)
    {
        if (command.Sprite is not { } sprite) return;
        // Only a size of zero both ways falls back to the sprite's own; with just one side zero,
        // DrawQuad draws nothing.
        var size = command.Size == NumericsVector2.Zero ? sprite.WorldSize : command.Size;
        DrawQuad(sprites.Get(sprite), mapping.ToScreen(command.Position), Scaled(size, mapping), -command.Rotation, command.Color);
    }

    private static NumericsVector2 Scaled(NumericsVector2 size, ScreenMapping mapping)
        => new(mapping.ToScreenLength(size.X), mapping.ToScreenLength(size.Y));

    /// <summary>A texture stretched to a size in pixels, centred and rotated about its centre; a negative size mirrors it.</summary>
    private void DrawQuad(Texture2D texture, NumericsVector2 center, NumericsVector2 size, float rotation, EngineColor color)
    {
        if (color.A == 0 || size.X == 0 || size.Y == 0) return;
        var effects = SpriteEffects.None;
        if (size.X < 0) effects |= SpriteEffects.FlipHorizontally;
        if (size.Y < 0) effects |= SpriteEffects.FlipVertically;
        // The origin is in texture pixels and the scale is a ratio: a texture 200 wide drawn 50
        // wide gets origin 100 and scale 0.25. The sign of the size is already in the flip
        // effects, hence the absolute values.
        Batch.Draw(texture, new XnaVector2(center.X, center.Y), null, ColorConversion.Premultiplied(color), rotation,
            new XnaVector2(texture.Width / 2f, texture.Height / 2f),
            new XnaVector2(MathF.Abs(size.X) / texture.Width, MathF.Abs(size.Y) / texture.Height), effects, 0f);
    }

    private void DrawLine(in DrawCommand command, ScreenMapping mapping)
    {
        var from = mapping.ToScreen(command.Position);
        var to = mapping.ToScreen(command.End);
        float width = mapping.ToScreenLength(command.Size.X);
        if (width <= 0 || from == to) return;

        // A gradient 100 pixels long gives 100 / 24, rounded up to 5 pieces; one of 300 would give
        // 13 and is held to 8.
        int pieces = command.Color == command.EndColor
            ? 1
            : Math.Clamp((int)MathF.Ceiling((to - from).Length() / GradientPieceLength), 1, MaxGradientPieces);
        var step = (to - from) / pieces;
        var size = new NumericsVector2(step.Length(), width);
        // Measured between points already on screen, so unlike a command's rotation it is not
        // negated.
        float angle = MathF.Atan2(step.Y, step.X);
        for (int i = 0; i < pieces; i++)
        {
            // Each piece takes the colour at its middle: 5 pieces sample at 0.1, 0.3, 0.5, 0.7 and
            // 0.9.
            var color = pieces == 1 ? command.Color : EngineColor.Lerp(command.Color, command.EndColor, (i + 0.5f) / pieces);
            DrawQuad(White, from + step * (i + 0.5f), size, angle, color);
        }
    }

    private void DrawText(in DrawCommand command, ScreenMapping mapping)
    {
        if (string.IsNullOrEmpty(command.Text) || command.Color.A == 0) return;
        float pixelSize = mapping.ToScreenLength(command.FontSize);
        if (pixelSize < 1) return;
        var font = fonts.For(command.Text, pixelSize);
        var topLeft = mapping.ToScreen(command.Position);
        // Whole-pixel positions keep the linear sampler from blurring glyphs between pixels.
        font.DrawText(Batch, command.Text, new XnaVector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)),
            ColorConversion.Premultiplied(command.Color));
    }

    /// <summary>Keeps one batch open for as long as the clip rectangle stays the same.</summary>
    private void Use(Rectangle clip)
    {
        // The batching test matters at the start of a frame, when the clip may equal the last one
        // though no batch is open.
        if (batching && clip == activeClip) return;
        // Must precede the new scissor rectangle: a deferred batch draws at End, so its queued
        // quads would otherwise be cut by the next clip.
        EndBatch();
        device.ScissorRectangle = clip;
        activeClip = clip;
        // Deferred keeps the order of the calls, which decides what covers what. AlphaBlend
        // expects premultiplied colours, which is why tints go through ColorConversion.
        Batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped);
        batching = true;
    }

    private void EndBatch()
    {
        if (!batching) return;
        Batch.End();
        batching = false;
    }

    /// <summary>
    /// The batch and the white pixel are null if no frame was drawn. The device and the fonts were
    /// handed in and stay with their owner.
    /// </summary>
    public void Dispose()
    {
        sprites.Dispose();
        white?.Dispose();
        batch?.Dispose();
        clipped.Dispose();
    }
}
