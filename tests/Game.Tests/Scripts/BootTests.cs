/*
 * Starts the game at its default scene and checks that the splash shows first, then gives way
 * within two frames to the start screen, whose title is read from the drawn overlay text.
 */
namespace RocketGame.Tests.Scripts;

public class BootTests
{
    [Fact]
    public void The_boot_scene_hands_over_to_the_start_screen_which_shows_the_title()
    {
        using var host = GameHost.Start();
        Assert.Equal("BootScene", SceneManager.ActiveScene.Name);
        Assert.True(SplashScreen.IsShowing);

        host.Advance(2);

        Assert.Equal("StartScene", SceneManager.ActiveScene.Name);
        Assert.False(SplashScreen.IsShowing);
        var drawn = host.Draw().Overlay.Where(c => c.Kind == Engine.Rendering.DrawKind.Text).Select(c => c.Text);
        Assert.Contains("ROCKET", drawn);
        Assert.Contains("CLIMB", drawn);
    }
}
