using RocketGame.Scenes.Building;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>
/// The camera and the group it frames. An orthographic size of 11 shows 22 units of height, a planet and
/// a half at the game's spacing of 15, and 12.4 units of width on the portrait picture (13.6 above the
/// banner, whose strip the flight's view leaves out). The rocket is
/// held four units inside the view: a fall outruns the camera's easing, and whatever the rocket is about
/// to hit must be on screen with it.
/// </summary>
public static class CameraPart
{
    public const float RocketMargin = 4f;

    public static (Camera Camera, TargetGroup Group) Create(Transform rocket)
    {
        var groupObject = WorldFactory.Object("Target Group", Vector3.Zero);
        var group = groupObject.AddComponent<TargetGroup>();

        var cameraObject = WorldFactory.Object(Camera.MainCameraName, new Vector3(0, rocket.Position.Y, -10));
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 11f;
        camera.BackgroundColor = Palette.Space;
        var rig = cameraObject.AddComponent<CameraRig>();
        rig.Group = group;
        rig.Camera = camera;
        rig.FollowX = false;
        rig.FollowY = true;
        rig.DampingTime = 0.35f;
        rig.KeepInView = rocket;
        rig.KeepInViewMargin = RocketMargin;
        return (camera, group);
    }

    /// <summary>The world ends at the banner's top edge, so nothing of the flight hides behind it.</summary>
    public static void EndAboveBanner(Camera camera)
    {
        float bannerShare = AdmobDisplayBanner.BannerSize().Height / Canvas.DefaultResolution.Y;
        camera.Viewport = new RectF(0, 0, 1, 1 - bannerShare);
    }
}
