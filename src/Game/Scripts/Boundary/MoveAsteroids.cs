namespace RocketGame.Scripts;

/// <summary>Jumps an asteroid strip up by its own height once its top edge is down to the top of the view.</summary>
public sealed class MoveAsteroids : Component
{
    private GameObject? gameCamera;
    private float length;
    private float cameraSize;

    protected override void OnStart()
    {
        gameCamera = GameObject.Find(Camera.MainCameraName);
        cameraSize = gameCamera?.GetComponent<Camera>()?.OrthographicSize ?? 0f;
        var sprite = GetComponent<SpriteRenderer>();
        length = sprite != null ? 2f * sprite.Bounds.Extents.Y : 0f;
    }

    protected override void OnFrame()
    {
        if (gameCamera == null || length <= 0f) return;
        var own = Transform.Position;
        if (own.Y + length / 2f <= gameCamera.Transform.Position.Y + cameraSize)
            Transform.Position = new Vector3(own.X, own.Y + length, own.Z);
    }
}
