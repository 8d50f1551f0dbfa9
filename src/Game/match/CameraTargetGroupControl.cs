using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The battle's target group: index 0 is the stage, index 1 the player's fighter, then the AI
/// fighters. After all updates of each frame it re-weights the fighters so that one far from the
/// centre, far above or below the stage pulls the view less (or not at all).
/// </summary>
public sealed class CameraTargetGroupControl : Behaviour
{
    public TargetGroup? targetGroup;
    public float m_P1WeightMult = 1f;
    public float m_CenterHalfWidth = 10f;
    public float m_LimitTop = 10f;
    public float m_LimitDown = -5f;

    protected override void Awake() => targetGroup ??= GetComponent<TargetGroup>();

    /// <summary>Adds the fighters in order: the first (the player's) with weight 1, the others 0.25, all radius 1.</summary>
    public void AddPlayers<T>(IReadOnlyList<T> players) where T : Component
    {
        for (int i = 0; i < players.Count; i++)
            AddMember(players[i].transform, i == 0 ? 1f : 0.25f, 1f);
    }

    public void AddMember(Transform t, float weight, float radius)
    {
        targetGroup ??= GetComponent<TargetGroup>();
        if (targetGroup == null)
        {
            Log.Warning("[camera] no target group");
            return;
        }
        targetGroup.AddMember(t, weight, radius);
    }

    /// <summary>The weight of the fighter at <paramref name="index"/> (1 = the player's) standing at <paramref name="position"/>.</summary>
    public float Weight(int index, Vector3 position)
    {
        if (position.Y > m_LimitTop || position.Y < m_LimitDown)
            return 0f;
        float w = 1f - MathF.Min(1f, MathF.Abs(position.X) / m_CenterHalfWidth);
        return index == 1 ? w * m_P1WeightMult : w;
    }

    protected override void LateUpdate()
    {
        if (targetGroup == null)
            return;
        var targets = targetGroup.targets;
        for (int i = 1; i < targets.Count; i++)
        {
            var t = targets[i].target;
            if (t)
                targetGroup.SetWeight(i, Weight(i, t.position));
        }
    }
}
