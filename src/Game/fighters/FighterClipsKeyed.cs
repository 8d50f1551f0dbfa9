using Engine;

namespace gameplay;

/// <summary>
/// Makes a clip that eases between key poses; a looping clip eases from its last key back to its
/// first. An optional layer adds procedural motion (tremble, spin) on top of the keyed pose.
/// </summary>
public static class FighterClipsKeyed
{
    public readonly record struct Key(float time, StickFigurePose pose);

    public static AnimationClip Make(string name, float length, bool loop, Key[] keys, Action<Pose, float>? layer = null, params AnimationEvent[] events)
    {
        if (keys.Length == 0)
            throw new ArgumentException("a keyed clip needs a key", nameof(keys));
        return new AnimationClip(name, length, loop, (pose, t) =>
        {
            Sample(pose, t, length, loop, keys);
            layer?.Invoke(pose, t);
        }, events);
    }

    private static void Sample(Pose pose, float t, float length, bool loop, Key[] keys)
    {
        int next = 0;
        while (next < keys.Length && keys[next].time <= t)
            next++;
        Key a, b;
        float span;
        if (next == 0)
        {
            a = loop ? keys[^1] : keys[0];
            b = keys[0];
            span = loop ? keys[0].time + length - keys[^1].time : 0f;
        }
        else if (next == keys.Length)
        {
            a = keys[^1];
            b = loop ? keys[0] : keys[^1];
            span = loop ? keys[0].time + length - keys[^1].time : 0f;
        }
        else
        {
            a = keys[next - 1];
            b = keys[next];
            span = b.time - a.time;
        }
        float since = t - a.time;
        if (since < 0f)
            since += length;
        float k = span <= 0f ? 1f : Mathf.Clamp01(since / span);
        StickFigurePose.Write(pose, a.pose, b.pose, k * k * (3f - 2f * k));
    }
}
