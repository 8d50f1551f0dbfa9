namespace Engine;

/// <summary>A named moment of a clip that is sent to the animator's receivers when playback passes it.</summary>
public readonly record struct AnimationEvent(float time, string functionName);

/// <summary>
/// A procedural clip: a length, looping or not, events at chosen times, and a function that writes
/// the pose at a time (seconds from the clip's start) on top of the rig's rest pose.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, Action<Pose, float> sample, params AnimationEvent[] events)
    {
        if (length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts longer than 0 s");
        this.name = name;
        this.length = length;
        isLooping = loop;
        Sample = sample;
        this.events = events;
    }

    public string name { get; }
    public float length { get; }
    public bool isLooping { get; }
    public IReadOnlyList<AnimationEvent> events { get; }
    public Action<Pose, float> Sample { get; }
}

/// <summary>Components on an animator's object that take the clips' events.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string functionName);
}
