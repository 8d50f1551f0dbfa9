/*
 * Each enable starts a coroutine that sets the graphic's alpha to the start value, waits out the
 * delay, then steps the alpha linearly on the chosen clock. Disabling stops it where it stands,
 * and the next enable begins again from the start value.
 */
using System.Collections;
using Engine;

namespace korvi.utilz;

/// <summary>Fades its image (or label) from alpha <see cref="from"/> to <see cref="to"/> each time it is enabled.</summary>
public sealed class AddImageFadeTo : Behaviour
{
    public float from = 1f;
    public float to;
    public float time = 0.1f;
    public bool unscaledTime = true;
    public float delay;

    private Graphic? _graphic;

    public static AddImageFadeTo Add(GameObject go, float from, float to, float time = 0.1f, float delay = 0f, bool unscaledTime = true) =>
        MotionTime.Add<AddImageFadeTo>(go, f =>
        {
            f.from = from;
            f.to = to;
            f.time = time;
            f.delay = delay;
            f.unscaledTime = unscaledTime;
        });

    protected override void OnEnable()
    {
        _graphic ??= GetComponent<Graphic>();
        if (_graphic == null)
        {
            Log.Warning($"[motion] {name} has no image to fade");
            return;
        }
        StartCoroutine(Fading(_graphic));
    }

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Fading(Graphic graphic)
    {
        // Read once per run, so a colour set elsewhere during the fade is overwritten by the next
        // step.
        var color = graphic.color;
        graphic.color = color.WithAlpha(from);
        yield return delay > 0f ? MotionTime.Wait(delay, unscaledTime) : null;
        float t = 0f;
        while (t < time)
        {
            t += MotionTime.Delta(unscaledTime);
            float k = time > 0f ? Math.Clamp(t / time, 0f, 1f) : 1f;
            // With from 1, to 0 and time 0.1, 0.05 seconds in gives k 0.5 and alpha 0.5.
            graphic.color = color.WithAlpha(from + (to - from) * k);
            yield return null;
        }
        // With a time of zero the loop is skipped and this is the whole fade.
        graphic.color = color.WithAlpha(to);
    }
}
