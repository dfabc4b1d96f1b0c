using System.Numerics;

namespace RocketGame.Engine.Rendering;

/// <summary>
/// Moves its object (the camera) toward a target group's weighted centre, and can widen or narrow the
/// camera's view so the group's members fit. Both ease in with damping over scaled time, so the rig
/// stands still while the time scale is 0. One transform can be kept in view whatever the easing: the
/// camera then moves at once as far as it takes to hold that transform inside the view, with a margin.
/// It runs after the frame callbacks, once targets have moved.
/// </summary>
public sealed class CameraRig : Component
{
    public TargetGroup? Group { get; set; }

    /// <summary>The camera whose size the rig frames; this object's camera when not set.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Off by default: the game's camera keeps its x and follows height only.</summary>
    public bool FollowX { get; set; }

    public bool FollowY { get; set; } = true;

    /// <summary>Added to the group's centre to give the camera's target position.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Seconds for the camera to close about two thirds of the way to its target; 0 snaps.</summary>
    public float DampingTime { get; set; } = 0.3f;

    /// <summary>When on, the orthographic size follows what the members need, between the two limits.</summary>
    public bool FrameMembers { get; set; }

    public float MinOrthographicSize { get; set; } = 5f;

    public float MaxOrthographicSize { get; set; } = 12f;

    /// <summary>Room kept between the outermost member's edge and the edge of the view.</summary>
    public float FramingPadding { get; set; } = 0.5f;

    public float SizeDampingTime { get; set; } = 0.5f;

    /// <summary>Held inside the view on the axes the rig follows, however fast it moves away from the group's centre.</summary>
    public Transform? KeepInView { get; set; }

    /// <summary>World units kept between <see cref="KeepInView"/> and the view's edges.</summary>
    public float KeepInViewMargin { get; set; } = 3f;

    protected internal override void OnLateFrame()
    {
        if (Group == null || Group.IsEmpty) return;
        float dt = Time.DeltaTime;

        var position = Transform.Position;
        var center = Group.Center;
        var goal = new Vector3(
            FollowX ? center.X + Offset.X : position.X,
            FollowY ? center.Y + Offset.Y : position.Y,
            position.Z);
        var moved = Vector3.Lerp(position, goal, Ease(dt, DampingTime));
        var camera = Camera != null ? Camera : GetComponent<Camera>();
        if (camera != null) moved = HoldInView(moved, camera);
        if (moved != position) Transform.Position = moved;

        if (FrameMembers && camera != null)
        {
            float wanted = Math.Clamp(NeededSize(camera, goal), MinOrthographicSize, MathF.Max(MinOrthographicSize, MaxOrthographicSize));
            camera.OrthographicSize += (wanted - camera.OrthographicSize) * Ease(dt, SizeDampingTime);
        }
    }

    /// <summary>The nearest camera position to <paramref name="cameraPosition"/> that keeps the held transform in view.</summary>
    private Vector3 HoldInView(Vector3 cameraPosition, Camera camera)
    {
        if (KeepInView == null) return cameraPosition;
        var target = KeepInView.Position;
        float halfHeight = camera.OrthographicSize;
        if (FollowX) cameraPosition.X = Hold(cameraPosition.X, target.X, halfHeight * camera.Aspect - KeepInViewMargin);
        if (FollowY) cameraPosition.Y = Hold(cameraPosition.Y, target.Y, halfHeight - KeepInViewMargin);
        return cameraPosition;
    }

    private static float Hold(float center, float target, float reach)
        => reach <= 0f ? target : Math.Clamp(center, target - reach, target + reach);

    /// <summary>The half height that shows every member around where the camera is heading.</summary>
    private float NeededSize(Camera camera, Vector3 viewCenter)
    {
        if (Group == null || !Group.TryGetMemberBounds(out var members)) return camera.OrthographicSize;
        var min = members.Min;
        var max = members.Max;
        float halfHeight = MathF.Max(max.Y - viewCenter.Y, viewCenter.Y - min.Y);
        float halfWidth = MathF.Max(max.X - viewCenter.X, viewCenter.X - min.X);
        float aspect = camera.Aspect > 0f ? camera.Aspect : 1f;
        return MathF.Max(halfHeight, halfWidth / aspect) + FramingPadding;
    }

    /// <summary>The share of the remaining distance to cover this frame, the same at any frame rate.</summary>
    private static float Ease(float dt, float dampingTime)
    {
        if (dt <= 0f) return 0f;
        if (dampingTime <= 0f) return 1f;
        return 1f - MathF.Exp(-dt / dampingTime);
    }
}
