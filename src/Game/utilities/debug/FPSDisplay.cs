/*
 * Shows a frame rate taken from one frame's real length, not an average over the second. Enabling
 * starts a coroutine that samples, rewrites the label if the number changed, then waits; the wait
 * runs on game time, so no new reading comes while the time scale is 0.
 */
using System.Collections;
using Engine;

namespace korvi.debug;

/// <summary>Frames per second in the top-left corner, measured once a second of game time.</summary>
public sealed class FPSDisplay : Behaviour
{
    public const float measureEvery = 1f;

    public static FPSDisplay? instance { get; private set; }

    public int fontSize = 30;
    public int fps;
    public Label? _label;

    /// <summary>
    /// Below any normal reading, so the first one is written even when it is 0.
    /// </summary>
    private int _shown = -1;

    /// <summary>The whole part of one over the frame time, plus one.</summary>
    public static int FramesPerSecond(float unscaledFrameTime) => unscaledFrameTime > 0f ? (int)(1f / unscaledFrameTime) + 1 : 0;

    public static string FpsText(int fps) => "fps:" + fps;

    protected override void Awake()
    {
        // The last test asks whether the earlier counter is still alive, so a destroyed one does
        // not block its successor.
        if (instance != null && instance != this && instance)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        if (_label != null)
        {
            _label.fontSize = fontSize;
            _label.color = Color.green;
        }
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake must not clear the registration of the counter that
        // stays.
        if (instance == this)
            instance = null;
    }

    protected override void OnEnable() => StartCoroutine(Measuring());

    private IEnumerator Measuring()
    {
        var wait = new WaitForSeconds(measureEvery);
        while (true)
        {
            fps = FramesPerSecond(Time.unscaledDeltaTime);
            if (_label != null && fps != _shown)
            {
                _shown = fps;
                _label.text = FpsText(fps);
            }
            yield return wait;
        }
    }
}
