using RocketGame.Scenes.Building;

namespace RocketGame.Scenes.Parts;

/// <summary>
/// The camera and the group it frames. An orthographic size of 11 shows 22 units of height, a planet and
/// a half at the game's spacing of 15, and about 12 units of width on the portrait picture.
/// </summary>
public static class CameraPart
{
    public static (Camera Camera, TargetGroup Group) Create(Vector3 start)
    {
        var groupObject = WorldFactory.Object("Target Group", Vector3.Zero);
        var group = groupObject.AddComponent<TargetGroup>();

        var cameraObject = WorldFactory.Object(Camera.MainCameraName, new Vector3(0, start.Y, -10));
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 11f;
        camera.BackgroundColor = Palette.Space;
        var rig = cameraObject.AddComponent<CameraRig>();
        rig.Group = group;
        rig.Camera = camera;
        rig.FollowX = false;
        rig.FollowY = true;
        rig.DampingTime = 0.35f;
        return (camera, group);
    }
}
