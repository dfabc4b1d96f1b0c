/*
 * Compares the warm-up's pictures with those drawn in a scene's first frame, so a large one left
 * out fails by name.
 */
using RocketGame.Engine.Rendering;

namespace RocketGame.Tests.Scenes;

public class WarmUpPictureTests
{
    [Theory]
    [InlineData("GameScene")]
    [InlineData("TutorialScene")]
    public void The_warm_up_paints_every_large_picture_of_a_scenes_first_frame(string scene)
    {
        using var host = GameHost.Start("StartScene");
        var ahead = GameWarmUp.Pictures.ToHashSet(ReferenceEqualityComparer.Instance);

        SceneManager.LoadScene(scene);
        host.Advance();

        // Area decides, so 256 by 64 counts too; an equal copy of a warmed picture is still
        // missing.
        var missing = host.Draw().World.Select(c => c.Sprite).OfType<Sprite>()
            .Where(s => s.Width * s.Height >= 128 * 128 && !ahead.Contains(s)).Select(s => s.Name).Distinct();
        Assert.Empty(missing);
    }
}
