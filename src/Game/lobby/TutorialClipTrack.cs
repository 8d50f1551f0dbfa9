using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>One pose of an element in a looping lesson clip: where it is, how big and how visible, from <see cref="time"/> on.</summary>
public readonly record struct ClipKey(float time, Vector2 position, float scale = 1f, float alpha = 1f);

/// <summary>
/// Moves one element of a lesson clip through its keys, looping every <see cref="length"/> seconds of real
/// time (the lesson plays while the game stands still). Between two keys it eases from one pose to the next.
/// </summary>
public sealed class TutorialClipTrack : Behaviour
{
    public ClipKey[] keys = [];
    public float length = 3f;

    private RectTransform? _rect;
    private Graphic[] _graphics = [];
    private Color[] _colors = [];
    private float _t;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _graphics = GetComponentsInChildren<Graphic>(true).ToArray();
        _colors = new Color[_graphics.Length];
        for (int i = 0; i < _graphics.Length; i++)
            _colors[i] = _graphics[i].color;
    }

    protected override void OnEnable()
    {
        _t = 0f;
        Apply(Evaluate(keys, 0f));
    }

    protected override void Update()
    {
        _t = (_t + Time.unscaledDeltaTime) % length;
        Apply(Evaluate(keys, _t));
    }

    /// <summary>The pose at <paramref name="t"/>: the last key's before the first, smoothed between keys.</summary>
    public static ClipKey Evaluate(ReadOnlySpan<ClipKey> keys, float t)
    {
        if (keys.Length == 0)
            return new ClipKey(t, Vector2.Zero);
        if (t <= keys[0].time)
            return keys[0];
        for (int i = 1; i < keys.Length; i++)
        {
            if (t >= keys[i].time)
                continue;
            var (a, b) = (keys[i - 1], keys[i]);
            float u = Easing.Evaluate(Ease.InOutSine, (t - a.time) / (b.time - a.time));
            return new ClipKey(t, Vector2.Lerp(a.position, b.position, u), a.scale + (b.scale - a.scale) * u, a.alpha + (b.alpha - a.alpha) * u);
        }
        return keys[^1];
    }

    private void Apply(ClipKey pose)
    {
        if (_rect != null)
            _rect.anchoredPosition = pose.position;
        transform.localScale = new Vector3(pose.scale, pose.scale, 1f);
        for (int i = 0; i < _graphics.Length; i++)
        {
            var c = _colors[i];
            _graphics[i].color = new Color(c.r, c.g, c.b, c.a * pose.alpha);
        }
    }
}
