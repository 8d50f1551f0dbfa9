namespace Engine;

public enum AnimatorConditionMode { If, IfNot, Greater, Less }

public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);

/// <summary>A state of the machine: a clip, or an override slot that an override fills in later.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, string? overrideSlot, float speed)
    {
        this.name = name;
        this.clip = clip;
        this.overrideSlot = overrideSlot;
        this.speed = speed;
    }

    public string name { get; }
    public AnimationClip? clip { get; }
    public string? overrideSlot { get; }
    public float speed { get; }
    internal readonly List<AnimatorTransition> Transitions = new();
}

/// <summary>
/// A move to another state when every condition holds; with an exit time it waits until that fraction
/// of the clip has played (and then needs no condition).
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState to, AnimatorCondition[] conditions, float duration, float? exitTime)
    {
        destination = to;
        this.conditions = conditions;
        this.duration = duration;
        this.exitTime = exitTime;
    }

    public AnimatorState destination { get; }
    public IReadOnlyList<AnimatorCondition> conditions { get; }
    public float duration { get; }
    public float? exitTime { get; }
}

/// <summary>States, parameters and transitions, shared by every animator that uses them.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> AnyState = new();
    internal readonly Dictionary<string, float> Defaults = new(StringComparer.Ordinal);
    internal readonly HashSet<string> Triggers = new(StringComparer.Ordinal);

    public AnimatorState? defaultState { get; private set; }

    public IEnumerable<AnimatorState> states => _states.Values;

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f) => Add(new AnimatorState(name, clip, null, speed));

    /// <summary>A state whose clip is whatever an override puts into <paramref name="slot"/>.</summary>
    public AnimatorState AddOverrideState(string name, string slot, float speed = 1f) => Add(new AnimatorState(name, null, slot, speed));

    private AnimatorState Add(AnimatorState s)
    {
        if (!_states.TryAdd(s.name, s))
            throw new ArgumentException($"state {s.name} exists already");
        defaultState ??= s;
        return s;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    public void AddParameter(string name, float defaultValue = 0f) => Defaults[name] = defaultValue;

    public void AddBool(string name, bool defaultValue = false) => Defaults[name] = defaultValue ? 1f : 0f;

    /// <summary>A bool that a transition using it sets back to false.</summary>
    public void AddTrigger(string name)
    {
        Defaults[name] = 0f;
        Triggers.Add(name);
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float duration, params AnimatorCondition[] conditions) =>
        AddTo(from.Transitions, to, duration, null, conditions);

    public AnimatorTransition AddExitTransition(AnimatorState from, AnimatorState to, float exitTime, float duration) =>
        AddTo(from.Transitions, to, duration, exitTime, []);

    /// <summary>A transition taken from whatever state plays (except the destination itself).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration, params AnimatorCondition[] conditions) =>
        AddTo(AnyState, to, duration, null, conditions);

    private AnimatorTransition AddTo(List<AnimatorTransition> list, AnimatorState to, float duration, float? exitTime, AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
            if (!Defaults.ContainsKey(c.parameter))
                throw new ArgumentException($"unknown parameter {c.parameter}");
        var t = new AnimatorTransition(to, conditions, duration, exitTime);
        list.Add(t);
        return t;
    }
}
