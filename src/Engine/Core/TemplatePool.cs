using System.Numerics;

namespace Engine;

/// <summary>
/// The kept copies of templates marked <see cref="Template.reuse"/>. A destroyed copy is not
/// destroyed but put away (inactive, at the root of its scene), and the next instantiation takes it
/// out again instead of building a new tree: a battle that fires the same effect again and again
/// stops making garbage. A delayed destroy the builder gave the root (an effect's lifetime) is
/// replayed on every reuse. Timers carry the use they were set for, so a late timer never puts away
/// a later use. Copies that die for real (their scene unloads) are simply dropped. The same timers
/// serve every delayed destroy, so none costs an allocation.
/// </summary>
internal static class TemplatePool
{
    private readonly record struct Timer(EngineObject Target, int Use, float Due);

    private static readonly List<Timer> Timers = new();
    private static readonly List<Template> Pooling = new();

    static TemplatePool() => Runtime.Resetting += () =>
    {
        Timers.Clear();
        foreach (var t in Pooling)
            t.ForgetKept();
        Pooling.Clear();
    };

    internal static void Track(Template t)
    {
        if (!Pooling.Contains(t))
            Pooling.Add(t);
    }

    /// <summary>Called instead of a destroy of a kept copy's root.</summary>
    internal static void Release(GameObject instance, float delay)
    {
        var template = instance.pooledBy!;
        if (template.IsBuilding(instance))
            template.lifetime = delay;
        if (delay > 0f)
            Timers.Add(new Timer(instance, instance.poolUse, Time.time + delay));
        else
            Runtime.QueuePutAway(instance);
    }

    /// <summary>Destroys <paramref name="target"/> (not a kept copy) after <paramref name="delay"/> seconds of scaled time.</summary>
    internal static void DestroyLater(EngineObject target, float delay) => Timers.Add(new Timer(target, -1, Time.time + delay));

    /// <summary>After the frame's delayed calls: what is due goes at the end of the frame, kept copies put away, the rest destroyed.</summary>
    internal static void RunDue()
    {
        float now = Time.time;
        for (int i = Timers.Count - 1; i >= 0; i--)
        {
            var timer = Timers[i];
            if (timer.Due > now)
                continue;
            Timers[i] = Timers[^1];
            Timers.RemoveAt(Timers.Count - 1);
            if (timer.Target.IsDestroyed)
                continue;
            if (timer.Use < 0)
                Runtime.Destroy(timer.Target, 0f);
            else if (timer.Target is GameObject instance && instance.poolUse == timer.Use)
                Runtime.QueuePutAway(instance);
        }
    }

    /// <summary>At the end of the frame: the copy goes inactive to its scene's root and waits for the next use.</summary>
    internal static void PutAway(GameObject instance)
    {
        if (instance.IsDestroyed || instance.inPool)
            return;
        instance.inPool = true;
        instance.poolUse++;
        instance.SetActive(false);
        instance.kept!.Forget();
        if (instance.transform.parent != null)
            instance.transform.SetParent(null, false);
        instance.pooledBy!.Keep(instance);
    }

    /// <summary>Readies a kept copy for a new use: placed as the template placed it, and as it was when built (see <see cref="KeptCopy"/>).</summary>
    internal static void TakeOut(GameObject instance, Transform? parent, Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        instance.inPool = false;
        instance.kept!.Restore();
        var t = instance.transform;
        if (parent != null)
            t.SetParent(parent, false);
        t.localPosition = localPosition;
        t.localRotation = localRotation;
        t.localScale = localScale;
    }
}
