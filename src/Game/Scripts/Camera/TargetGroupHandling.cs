/*
 * Every frame compares the rocket's height with the current pair of planets, takes a new trio from
 * PlanetManager once it is high enough, then feeds one shared progress value to the three weight
 * updates. The weight ranges meet end to end: the next planet stops at 0.5 where the current one
 * begins, and the current one stops at 1 where the previous one begins. The group itself is held
 * in GameProcess, and nothing moves until OnCreate has stored it there.
 */
namespace RocketGame.Scripts;

/// <summary>
/// Keeps the planet left behind, the one ahead and the one after it in the camera's group, blending their
/// weights over 1 / lerpSpeed seconds of game time whenever the rocket passes a third of the way up.
/// </summary>
public sealed class TargetGroupHandling : Component
{
    private static TargetGroup? targetGroup { get => GameProcess.Current.CameraGroup; set => GameProcess.Current.CameraGroup = value; }

    private Transform? previousPlanet;
    private float lerpTimeUpward;
    public Transform? rocket;
    public Transform? currentPlanet;
    public Transform? nextPlanet;
    public float lerpSpeed = 0.5f;

    protected override void OnCreate()
    {
        targetGroup = GetComponent<TargetGroup>();
        previousPlanet = null;
        lerpTimeUpward = 0f;
    }

    protected override void OnFrame()
    {
        if (rocket == null || currentPlanet == null || nextPlanet == null || targetGroup == null) return;
        float current = currentPlanet.Position.Y;
        // With planets at heights 10 and 40 the switch comes at 10 + 30 / 3 = 20.
        float threshold = current + (nextPlanet.Position.Y - current) / 3f;
        if (rocket.Position.Y >= threshold)
        {
            UpdateTragetGroup();
            // Without this restart t would stay at 1 and the new trio's weights would jump.
            lerpTimeUpward = 0f;
        }

        lerpTimeUpward += lerpSpeed * Time.DeltaTime;
        float t = Math.Clamp(lerpTimeUpward, 0f, 1f);
        UpdatePreviousPlanet(t);
        UpdateCurentPlanet(t);
        UpdateNextPlanet(t);
    }

    private void UpdateTragetGroup()
    {
        var sorted = PlanetManager.getPlanetsObjectSorted();
        if (sorted.Count < 3) return;
        previousPlanet = sorted[0].Transform;
        currentPlanet = sorted[1].Transform;
        nextPlanet = sorted[2].Transform;
        // Joins at weight 0, so the view does not jump; UpdateNextPlanet then raises it.
        targetGroup!.AddMember(nextPlanet, 0f, 0f);
    }

    private void UpdatePreviousPlanet(float t)
    {
        int index = targetGroup!.FindMember(previousPlanet);
        if (index < 0) return;
        // At t = 1 the weight becomes 0, so the removal falls on a later frame.
        if (targetGroup.GetWeight(index) > 0f) targetGroup.SetWeight(index, 1f - t);
        else targetGroup.RemoveMember(previousPlanet);
    }

    private void UpdateCurentPlanet(float t)
    {
        int index = targetGroup!.FindMember(currentPlanet);
        if (index < 0) return;
        // Halfway, at t = 0.5, this gives 0.75; a weight of 1 is left alone.
        if (targetGroup.GetWeight(index) < 1f) targetGroup.SetWeight(index, 0.5f + 0.5f * t);
    }

    private void UpdateNextPlanet(float t)
    {
        int index = targetGroup!.FindMember(nextPlanet);
        if (index < 0) return;
        if (targetGroup.GetWeight(index) < 0.5f) targetGroup.SetWeight(index, 0.5f * t);
    }

    internal static TargetGroup? Group => targetGroup;
}
