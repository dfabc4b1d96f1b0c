/*
 * Checks a sprite renderer's world bounds and the draw command it yields. The constructor boots a
 * headless host with one camera and one ship, and each test moves, turns, scales or parents that
 * ship before reading Bounds or the drawn list. xUnit builds a new instance for each test case, so
 * transforms set by one case don't reach the next, and Dispose ends the host.
 */
using RocketGame.Engine.Hosting;
using RocketGame.Engine.Rendering;

namespace RocketGame.Engine.Tests.Rendering;

public sealed class SpriteRendererTests : IDisposable
{
    private readonly HeadlessHost host;
    private SpriteRenderer renderer = null!;

    public SpriteRendererTests()
    {
        host = RenderingScene.Boot(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>().OrthographicSize = 50f;
            // 200 x 100 pixels at 100 per unit: 2 x 1 world units.
            renderer = new GameObject("Ship").AddComponent<SpriteRenderer>();
            renderer.Sprite = RenderingScene.BlankSprite("ship", 200, 100);
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Extents are half sizes of the upright box around the turned sprite. Unscaled they are 1 and
    /// 0.5, so 45 degrees gives 0.7071 * (1 + 0.5) = 1.06066 on both axes, and a mirrored scale of
    /// -1 still gives a positive extent.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 1f, 0.5f)]
    [InlineData(2f, 3f, 0f, 2f, 1.5f)]
    [InlineData(-1f, 1f, 0f, 1f, 0.5f)]
    [InlineData(1f, 1f, 90f, 0.5f, 1f)]
    [InlineData(2f, 1f, -90f, 0.5f, 2f)]
    [InlineData(1f, 1f, 45f, 1.06066f, 1.06066f)]
    [InlineData(1f, 1f, 180f, 1f, 0.5f)]
    public void Bounds_follow_the_sprite_size_the_world_scale_and_the_rotation(float scaleX, float scaleY, float degrees, float extentX, float extentY)
    {
        renderer.Transform.Position = new Vector3(3, -4, 0);
        renderer.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        renderer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

        var bounds = renderer.Bounds;

        Assert.Equal(new Vector3(3, -4, 0), bounds.Center);
        Assert.Equal(extentX, bounds.Extents.X, 4);
        Assert.Equal(extentY, bounds.Extents.Y, 4);
    }

    [Fact]
    public void A_parent_scales_and_turns_its_childs_sprite()
    {
        var parent = new GameObject("Parent").Transform;
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        renderer.Transform.SetParent(parent, worldPositionStays: false);
        renderer.Transform.LocalPosition = new Vector3(1, 0, 0);
        renderer.Transform.LocalScale = new Vector3(1.5f, 1, 1);

        var bounds = renderer.Bounds;

        // Local x runs along world y after the parent's quarter turn; the parent's scale doubles the offset.
        Assert.Equal(10f, bounds.Center.X, 4);
        Assert.Equal(2f, bounds.Center.Y, 4);
        // The scales multiply before the turn: 2 * 1.5 * 2 = 6 long and 1 * 1 * 2 = 2 high. The
        // quarter turn swaps the axes, which leaves half sizes of 1 and 3.
        Assert.Equal(1f, bounds.Extents.X, 4);
        Assert.Equal(3f, bounds.Extents.Y, 4);
    }

    [Fact]
    public void A_sprite_is_drawn_at_its_centre_with_its_world_size_turn_tint_and_mirroring()
    {
        renderer.Transform.Position = new Vector3(1, 2, 5);
        renderer.Transform.LocalScale = new Vector3(2, 2, 1);
        renderer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        renderer.Color = new Color(255, 0, 0, 128);
        renderer.FlipX = true;

        var command = Assert.Single(host.Draw().World);

        Assert.Equal(DrawKind.Sprite, command.Kind);
        Assert.Same(renderer.Sprite, command.Sprite);
        Assert.Equal(new Vector2(1, 2), command.Position);
        // Mirroring shows as a negative width: 2 units * scale 2 = 4, negated by FlipX, while the
        // height stays 1 * 2 = 2.
        Assert.Equal(new Vector2(-4, 2), command.Size);
        Assert.Equal(0.5f, command.Rotation, 4);
        Assert.Equal(new Color(255, 0, 0, 128), command.Color);
    }
}
