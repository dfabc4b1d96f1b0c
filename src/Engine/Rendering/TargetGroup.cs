using System.Collections;
using System.Numerics;

namespace RocketGame.Engine.Rendering;

/// <summary>
/// Transforms for a camera to keep in view, each with a weight and a radius. The same transform may
/// hold several entries. Lookups use the engine's object equality, under which a destroyed transform
/// equals no transform: looking for null finds entries whose target is missing or destroyed.
/// Members with no live target or a weight of 0 or less take no part in the centre and the extent.
/// </summary>
public sealed class TargetGroup : Component
{
    // Targets sit in a list of their own so that a copied group follows the copy rules for references.
    private List<Transform?> targets = [];
    private MemberValues values = new();
    [NotCopied] private MemberView? view;

    public readonly record struct Member(Transform? Target, float Weight, float Radius);

    public int MemberCount => targets.Count;

    /// <summary>The entries in order, as they are now; write weights and radii through the group.</summary>
    public IReadOnlyList<Member> Members => view ??= new MemberView(this);

    public Member GetMember(int index) => new(targets[index], values.Weights[index], values.Radii[index]);

    public Transform? GetTarget(int index) => targets[index];

    public float GetWeight(int index) => values.Weights[index];

    public void SetWeight(int index, float weight) => values.Weights[index] = weight;

    public void SetRadius(int index, float radius) => values.Radii[index] = radius;

    /// <summary>Appends an entry, also for a transform that already has one.</summary>
    public void AddMember(Transform? target, float weight, float radius)
    {
        targets.Add(target);
        values.Weights.Add(weight);
        values.Radii.Add(radius);
    }

    /// <summary>The index of the last entry whose target equals this one, or -1.</summary>
    public int FindMember(Transform? target)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
            if (targets[i] == target) return i;
        return -1;
    }

    /// <summary>Removes the entry that <see cref="FindMember"/> gives; nothing when there is none.</summary>
    public void RemoveMember(Transform? target)
    {
        int index = FindMember(target);
        if (index < 0) return;
        targets.RemoveAt(index);
        values.Weights.RemoveAt(index);
        values.Radii.RemoveAt(index);
    }

    /// <summary>No member has a live target with a weight above 0.</summary>
    public bool IsEmpty
    {
        get
        {
            for (int i = 0; i < targets.Count; i++)
                if (Counts(i)) return false;
            return true;
        }
    }

    /// <summary>The weighted mean of the counted members' positions; the group's own position when none counts.</summary>
    public Vector3 Center
    {
        get
        {
            var sum = Vector3.Zero;
            float total = 0f;
            for (int i = 0; i < targets.Count; i++)
            {
                if (!Counts(i)) continue;
                float w = values.Weights[i];
                sum += targets[i]!.Position * w;
                total += w;
            }
            return total > 0f ? sum / total : Transform.Position;
        }
    }

    /// <summary>The radius about <see cref="Center"/> that holds every counted member with its own radius.</summary>
    public float BoundingRadius
    {
        get
        {
            var center = Center;
            float radius = 0f;
            for (int i = 0; i < targets.Count; i++)
                if (Counts(i))
                    radius = MathF.Max(radius, Vector3.Distance(center, targets[i]!.Position) + values.Radii[i]);
            return radius;
        }
    }

    /// <summary>The box around every counted member's circle; false when none counts.</summary>
    public bool TryGetMemberBounds(out Bounds bounds)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        for (int i = 0; i < targets.Count; i++)
        {
            if (!Counts(i)) continue;
            var p = targets[i]!.Position;
            var r = new Vector3(values.Radii[i], values.Radii[i], 0f);
            min = Vector3.Min(min, p - r);
            max = Vector3.Max(max, p + r);
            any = true;
        }
        bounds = any ? Bounds.FromMinMax(min, max) : default;
        return any;
    }

    private bool Counts(int index) => targets[index] != null && values.Weights[index] > 0f;

    private sealed class MemberValues : ICopiedByValue
    {
        public List<float> Weights { get; } = [];
        public List<float> Radii { get; } = [];

        public object CopyForClone()
        {
            var copy = new MemberValues();
            copy.Weights.AddRange(Weights);
            copy.Radii.AddRange(Radii);
            return copy;
        }
    }

    private sealed class MemberView(TargetGroup group) : IReadOnlyList<Member>
    {
        public Member this[int index] => group.GetMember(index);

        public int Count => group.MemberCount;

        public IEnumerator<Member> GetEnumerator()
        {
            for (int i = 0; i < group.MemberCount; i++) yield return group.GetMember(i);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
