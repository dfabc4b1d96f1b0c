/*
 * Loads a scene from an already running start scene, lets one frame pass, and checks that no
 * dialog on a fixed list of names is visible in the picture drawn next.
 */
namespace RocketGame.Tests.Scenes;

public class SceneLoadPictureTests
{
    private static readonly string[] Dialogs =
        ["QuitDialog", "PauseDialog", "DeathDialog", "SettingDialog", "AccountDialog", "LeaderboardDialog", "EndTutorialDialog"];

    [Theory]
    [InlineData("StartScene")]
    [InlineData("GameScene")]
    [InlineData("TutorialScene")]
    public void The_first_picture_after_a_load_shows_no_dialog_its_scene_hides_at_start(string scene)
    {
        using var host = GameHost.Start("StartScene");
        host.Advance(2);

        SceneManager.LoadScene(scene);
        host.Advance();   // the load happens at the end of this frame; the window draws right after it

        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        // A dialog the scene does not contain is null and fails the pattern, so it counts as
        // hidden and one list serves all three scenes.
        var shown = Dialogs.Where(name => host.FindAny(name) is { ActiveInHierarchy: true });
        Assert.Empty(shown);
    }
}
