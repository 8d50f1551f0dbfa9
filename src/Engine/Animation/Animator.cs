/*
 * Runs a state machine over clips and writes the resulting pose to bone transforms. Game code
 * binds bones, sets a controller and changes parameters; AnimationSystem then calls Step while the
 * component is enabled. Step checks transitions, advances time, fires the clip events passed and
 * lets Evaluate sample the state, mixing in the previous one during a blend. A non-null _from
 * marks a running blend, and it holds back further transition checks until the blend ends.
 */
namespace Engine;

/// <summary>
/// Plays a controller's states on a rig of bones. Evaluated once a frame after every Update (scaled
/// time times <see cref="speed"/>), so game code sees this frame's pose in LateUpdate. Clip events
/// go to every <see cref="IAnimationEventReceiver"/> on the animator's object.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private Transform[] _bones = [];
    /// <summary>
    /// Bind sizes all four to the bone count. The last three are working buffers overwritten by
    /// Evaluate, so a frame needs no new poses.
    /// </summary>
    private Pose _rest = new(0), _pose = new(0), _fromPose = new(0), _blendPose = new(0);
    /// <summary>
    /// Every kind of parameter is held as a float: bools and triggers are 0 or 1, integers are
    /// converted.
    /// </summary>
    private readonly Dictionary<string, float> _params = new(StringComparer.Ordinal);
    // Room for a few override slots from the start, so the first clip swapped in during a fight makes no garbage.
    private readonly Dictionary<string, AnimationClip> _overrides = new(4, StringComparer.Ordinal);
    private readonly List<IAnimationEventReceiver> _receivers = new();

    private AnimatorState? _state;
    private float _time;
    private AnimatorState? _from;
    private float _fromTime;
    private float _blend, _blendDuration;

    /// <summary>Playback speed; 0 freezes the pose (hit stop).</summary>
    public float speed { get; set; } = 1f;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            // The controller's defaults also decide which names exist, since SetParam refuses a
            // name that is not in the table. With null, Step returns early and the bones keep
            // their last placement.
            _controller = value;
            _params.Clear();
            if (value == null)
                return;
            foreach (var (k, v) in value.Defaults)
                _params[k] = v;
            EnterState(value.defaultState, 0f);
        }
    }

    /// <summary>Uses these transforms as bones; their current local placement becomes the rest pose.</summary>
    public void Bind(Transform[] bones)
    {
        // The array itself is kept, and a bone's index in it is its index in each pose, so its
        // order must match what the clips write.
        _bones = bones;
        _rest = new Pose(bones.Length);
        for (int i = 0; i < bones.Length; i++)
        {
            _rest.SetRotation(i, bones[i].localRotation);
            _rest.SetPosition(i, bones[i].localPosition);
        }
        _pose = new Pose(bones.Length);
        _fromPose = new Pose(bones.Length);
        _blendPose = new Pose(bones.Length);
    }

    public IReadOnlyList<Transform> bones => _bones;

    /// <summary>Fills an override slot with a clip; states using the slot play it from their next entry.</summary>
    public void SetOverride(string slot, AnimationClip clip) => _overrides[slot] = clip;

    public AnimationClip? GetOverride(string slot) => _overrides.GetValueOrDefault(slot);

    public void SetBool(string name, bool value) => SetParam(name, value ? 1f : 0f);
    public bool GetBool(string name) => GetParam(name) != 0f;
    public void SetFloat(string name, float value) => SetParam(name, value);
    public float GetFloat(string name) => GetParam(name);
    public void SetInteger(string name, int value) => SetParam(name, value);
    /// <summary>
    /// The cast drops any fraction, so 2.7 set through SetFloat reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)GetParam(name);
    public void SetTrigger(string name) => SetParam(name, 1f);
    public void ResetTrigger(string name) => SetParam(name, 0f);

    private void SetParam(string name, float value)
    {
        if (!_params.ContainsKey(name))
        {
            Log.Warning($"[animator] {this.name}: no parameter {name}");
            return;
        }
        _params[name] = value;
    }

    /// <summary>
    /// An unknown name reads as 0 without a warning, unlike setting one.
    /// </summary>
    private float GetParam(string name) => _params.GetValueOrDefault(name);

    public string? currentStateName => _state?.name;

    public bool IsInState(string stateName) => _state?.name == stateName;

    /// <summary>Time through the current state's clip, in clip lengths (grows past 1 for a looping clip).</summary>
    public float normalizedTime => ClipOf(_state) is { } c ? _time / c.length : 0f;

    public AnimationClip? currentClip => ClipOf(_state);

    public bool isInTransition => _from != null;

    /// <summary>Switches to a state at once, from <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = FindState(stateName);
        if (s == null)
            return;
        // Ends any running blend, so the new state shows alone. An unknown name has already
        // returned and leaves playback untouched.
        _from = null;
        EnterState(s, normalizedTime);
    }

    /// <summary>Blends into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        var s = FindState(stateName);
        if (s != null)
            StartTransition(s, duration);
    }

    private AnimatorState? FindState(string stateName)
    {
        var s = _controller?.GetState(stateName);
        if (s == null)
            Log.Warning($"[animator] {name}: no state {stateName}");
        return s;
    }

    /// <summary>
    /// A state's own clip wins over its override slot. Null means neither gives a clip; such a
    /// state shows the rest pose and its normalizedTime stays 0.
    /// </summary>
    private AnimationClip? ClipOf(AnimatorState? s) =>
        s == null ? null : s.clip ?? (s.overrideSlot != null ? _overrides.GetValueOrDefault(s.overrideSlot) : null);

    private void EnterState(AnimatorState? s, float normalizedTime)
    {
        _state = s;
        // Turns clip lengths into seconds: 0.5 of a 2 s clip starts at 1 s. Without a clip the
        // time starts at 0.
        _time = (ClipOf(s)?.length ?? 0f) * normalizedTime;
    }

    private void StartTransition(AnimatorState to, float duration)
    {
        // With no time to blend over, or nothing to blend from, the switch is immediate. This also
        // keeps a zero duration out of the division in Evaluate.
        if (duration <= 0f || _state == null)
        {
            _from = null;
            EnterState(to, 0f);
            return;
        }
        // The old state and its time must be saved before EnterState overwrites them. If CrossFade
        // interrupts a blend, the earlier source is dropped and the new blend starts from the
        // current state alone.
        _from = _state;
        _fromTime = _time;
        _blend = 0f;
        _blendDuration = duration;
        EnterState(to, 0f);
    }

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        // Receivers are gathered at enable time, so one added later is not called until the
        // animator is enabled again.
        _receivers.Clear();
        gameObject.GetComponents(_receivers);
    }

    protected override void OnDisable() => AnimationSystem.Remove(this);

    /// <summary>Advances playback by <paramref name="dt"/> seconds of game time and writes the bones.</summary>
    internal void Step(float dt)
    {
        if (_state == null || _controller == null)
            return;
        dt *= speed;
        // At speed 0 no transition, event or blend advances, but Evaluate below still writes the
        // held pose.
        if (dt > 0f)
        {
            // A trigger set during a blend stays set and is looked at once the blend is over.
            if (_from == null)
                CheckTransitions();
            // Looked up after the transition check, which may have changed the state; a newly
            // entered state advances in this same step.
            var clip = ClipOf(_state);
            float before = _time;
            _time += dt * _state.speed;
            // Events come from the current state's clip; the state being faded out moves on
            // silently.
            if (clip != null)
                FireEvents(clip, before, _time);
            if (_from != null)
            {
                _fromTime += dt * _from.speed;
                _blend += dt;
                if (_blend >= _blendDuration)
                    _from = null;
            }
        }
        Evaluate();
    }

    private void CheckTransitions()
    {
        // Index loops: this runs for every animator every frame and must not allocate enumerators.
        var any = _controller!.AnyState;
        // Any-state transitions come before the state's own, and the first that holds in list
        // order wins. Those leading to the current state are skipped, or a condition that stays
        // true would restart it again and again.
        for (int i = 0; i < any.Count; i++)
            if (any[i].destination != _state && Holds(any[i]))
            {
                Take(any[i]);
                return;
            }
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i]))
            {
                Take(own[i]);
                return;
            }
    }

    private bool Holds(AnimatorTransition t)
    {
        // Exit time is in clip lengths: 0.9 on a 2 s clip holds from 1.8 s on. For a looping clip
        // the time keeps growing, so once reached it stays reached.
        if (t.exitTime is { } exit && normalizedTime < exit)
            return false;
        var conditions = t.conditions;
        // All conditions must hold. With an empty list the exit time alone decides, and without
        // one the transition holds at once.
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float v = GetParam(c.parameter);
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                _ => v < c.threshold,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        // Uses up the triggers this transition tested, so one SetTrigger does not cause a second
        // transition. Other triggers and plain parameters keep their values.
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (_controller!.Triggers.Contains(conditions[i].parameter))
                _params[conditions[i].parameter] = 0f;
        StartTransition(t.destination, t.duration);
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.events.Count == 0)
            return;
        float len = clip.length;
        var events = clip.events;
        if (!clip.isLooping)
        {
            // The window excludes its start and includes its end, so an event on a frame boundary
            // fires in one step and not again in the next. An event at time 0 would fall outside
            // it, hence the extra test for playback starting at 0.
            for (int i = 0; i < events.Count; i++)
                if (events[i].time > from && events[i].time <= to || from == 0f && events[i].time == 0f)
                    Send(events[i].functionName);
            return;
        }
        // A looping clip may wrap one or more times in a long frame.
        float a = from, b = to;
        // Walks the span one cycle at a time. For a 1 s clip going from 0.9 to 2.1 the pieces end
        // at 1, 2 and 2.1, and an event at 0.5 fires once, at 1.5.
        while (b > a)
        {
            float cycleStart = MathF.Floor(a / len) * len;
            float end = MathF.Min(b, cycleStart + len);
            for (int i = 0; i < events.Count; i++)
            {
                float at = cycleStart + events[i].time;
                if (at > a && at <= end || a == 0f && events[i].time == 0f)
                    Send(events[i].functionName);
            }
            a = end;
        }
    }

    private void Send(string functionName)
    {
        for (int i = 0; i < _receivers.Count; i++)
        {
            // Caught per receiver, so one that throws is reported and the rest still get the
            // event.
            try
            {
                _receivers[i].OnAnimationEvent(functionName);
            }
            catch (Exception ex)
            {
                Runtime.Report(ex, this);
            }
        }
    }

    private void Evaluate()
    {
        if (_bones.Length == 0)
            return;
        Sample(_state!, _time, _pose);
        var result = _pose;
        if (_from != null)
        {
            Sample(_from, _fromTime, _fromPose);
            // The weight grows from 0 towards 1: 0.05 s into a 0.2 s blend gives 0.25. The
            // duration is above 0 whenever _from is set, as StartTransition ensures.
            _blendPose.Blend(_fromPose, _pose, _blend / _blendDuration);
            result = _blendPose;
        }
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            b.localRotation = result.GetRotation(i);
            b.localPosition = result.GetPosition(i);
        }
    }

    private void Sample(AnimatorState s, float time, Pose into)
    {
        // The buffer still holds the last frame's pose. Starting from rest means bones the clip
        // does not write return to their bound placement.
        into.Reset(_rest);
        var clip = ClipOf(s);
        if (clip == null)
            return;
        // A looping clip wraps, so 2.3 s into a 1 s clip samples 0.3; any other clip holds its
        // last moment.
        float t = clip.isLooping ? Mathf.Repeat(time, clip.length) : MathF.Min(time, clip.length);
        clip.Sample(into, t);
    }
}
