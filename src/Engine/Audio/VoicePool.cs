namespace Engine;

/// <summary>
/// Chooses which of a fixed number of effect voices plays the next one-shot: an idle voice already
/// holding the clip (nothing to reload), else an unused voice, else any idle voice, else the voice
/// that started longest ago is cut off.
/// </summary>
internal sealed class VoicePool
{
    private readonly AudioClip?[] _clips;
    private readonly long[] _started;
    private long _plays;

    public VoicePool(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        _clips = new AudioClip?[size];
        _started = new long[size];
    }

    public int Size => _clips.Length;

    public AudioClip? ClipAt(int slot) => _clips[slot];

    public int Pick(AudioClip clip, Func<int, bool> isPlaying)
    {
        int unused = -1, idle = -1, oldest = -1;
        for (int i = 0; i < _clips.Length; i++)
        {
            if (_clips[i] == null)
            {
                if (unused < 0)
                    unused = i;
            }
            else if (!isPlaying(i))
            {
                if (_clips[i] == clip)
                    return i;
                if (idle < 0)
                    idle = i;
            }
            else if (oldest < 0 || _started[i] < _started[oldest])
            {
                oldest = i;
            }
        }
        return unused >= 0 ? unused : idle >= 0 ? idle : oldest;
    }

    public void Assign(int slot, AudioClip clip)
    {
        _clips[slot] = clip;
        _started[slot] = ++_plays;
    }
}
