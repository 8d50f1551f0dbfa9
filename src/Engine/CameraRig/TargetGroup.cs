using System.Numerics;

namespace Engine;

/// <summary>
/// A weighted group of transforms for a camera to frame. Members keep the order they were added in
/// (so callers can address them by index). A member counts only while its weight is above 0 and
/// its transform is alive; a lighter member pulls the bounds less: it counts at the point its
/// weight's share of the way from the weighted centre to it, with its radius scaled the same.
/// </summary>
public sealed class TargetGroup : Component
{
    public struct Target
    {
        public Transform target;
        public float weight;
        public float radius;
    }

    private readonly List<Target> _targets = new();

    public IReadOnlyList<Target> targets => _targets;

    public int Count => _targets.Count;

    public void AddMember(Transform target, float weight, float radius)
    {
        if (FindMember(target) >= 0)
            return;
        _targets.Add(new Target { target = target, weight = weight, radius = radius });
    }

    public void RemoveMember(Transform target)
    {
        int i = FindMember(target);
        if (i >= 0)
            _targets.RemoveAt(i);
    }

    /// <summary>Index of the member, or -1.</summary>
    public int FindMember(Transform target)
    {
        for (int i = 0; i < _targets.Count; i++)
            if (ReferenceEquals(_targets[i].target, target))
                return i;
        return -1;
    }

    public void SetWeight(int index, float weight)
    {
        var t = _targets[index];
        t.weight = weight;
        _targets[index] = t;
    }

    public void SetWeight(Transform target, float weight)
    {
        int i = FindMember(target);
        if (i >= 0)
            SetWeight(i, weight);
    }

    public float GetWeight(int index) => _targets[index].weight;

    private bool Counts(in Target t) => t.weight > 0f && t.target;

    /// <summary>No member counts: nothing to frame.</summary>
    public bool isEmpty
    {
        get
        {
            foreach (var t in _targets)
                if (Counts(t))
                    return false;
            return true;
        }
    }

    /// <summary>The weighted mean of the positions of the members that count (the group's own position when none does).</summary>
    public Vector3 center
    {
        get
        {
            Vector3 sum = Vector3.Zero;
            float weights = 0f;
            foreach (var t in _targets)
            {
                if (!Counts(t))
                    continue;
                sum += t.target.position * t.weight;
                weights += t.weight;
            }
            return weights > 0f ? sum / weights : transform.position;
        }
    }

    private float maxWeight
    {
        get
        {
            float max = 0f;
            foreach (var t in _targets)
                if (Counts(t))
                    max = MathF.Max(max, t.weight);
            return max;
        }
    }

    /// <summary>The world-axis box around the members' spheres.</summary>
    public GroupBounds boundingBox => CalculateBounds(Quaternion.Identity);

    /// <summary>
    /// The box around the members' spheres in the axes of <paramref name="orientation"/> (a camera's
    /// rotation gives its view space: x right, y up, z forward).
    /// </summary>
    public GroupBounds CalculateBounds(Quaternion orientation)
    {
        var inverse = Quaternion.Inverse(orientation);
        var avg = center;
        float maxW = maxWeight;
        if (maxW <= 0f)
        {
            var p = inverse.Rotate(avg);
            return new GroupBounds(p, p);
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var t in _targets)
        {
            if (!Counts(t))
                continue;
            float w = t.weight / maxW;
            var p = inverse.Rotate(Vector3.Lerp(avg, t.target.position, w));
            var r = new Vector3(t.radius * w);
            min = Vector3.Min(min, p - r);
            max = Vector3.Max(max, p + r);
        }
        return new GroupBounds(min, max);
    }

    /// <summary>A sphere around the weighted centre that holds every member's weighted sphere.</summary>
    public (Vector3 center, float radius) sphere
    {
        get
        {
            var avg = center;
            float maxW = maxWeight;
            float radius = 0f;
            foreach (var t in _targets)
            {
                if (!Counts(t))
                    continue;
                float w = t.weight / maxW;
                var p = Vector3.Lerp(avg, t.target.position, w);
                radius = MathF.Max(radius, Vector3.Distance(avg, p) + t.radius * w);
            }
            return (avg, radius);
        }
    }
}
