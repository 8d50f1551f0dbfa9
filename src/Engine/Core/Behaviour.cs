using System.Collections;

namespace Engine;

/// <summary>
/// A component with a lifecycle. In the order the engine calls them:
/// <list type="number">
/// <item><c>Awake</c>: once, when the object is first active (immediately for a component added to an active object,
/// after the whole tree is built for a template or a scene).</item>
/// <item><c>OnEnable</c>: after Awake and whenever the component is enabled while its object is active.</item>
/// <item><c>Start</c>: once, before the first <c>FixedUpdate</c> or <c>Update</c>, only while enabled.</item>
/// <item><c>FixedUpdate</c> (each 0.02 s step of scaled time), <c>Update</c> (each frame), <c>LateUpdate</c>
/// (each frame after every Update): only while enabled and active.</item>
/// <item><c>OnDisable</c>: when disabled, when the object goes inactive, and before destruction.</item>
/// <item><c>OnDestroy</c>: once, when destroyed, if Awake ran.</item>
/// </list>
/// A copy of a reused template is put away instead of destroyed (its behaviours hear OnDisable) and
/// taken out again for a new use: then <c>OnReuse</c> runs while it is still off, and OnEnable and
/// Start follow as for a fresh copy.
/// Timed routines belong to the behaviour: they stop when its object goes inactive or is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool EnabledCallbackState;
    internal bool Started;
    internal int RegistryIndex = -1;
    internal readonly TickHooks Hooks;

    protected Behaviour() => Hooks = TickHooksOf.Type(GetType());

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            TreeStamp.Bump(gameObject);
            if (Awoken && !IsDestroyed && gameObject.activeInHierarchy)
                SetEnabledState(value);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>
    /// A kept copy is taken out for a new use: put back the run-time state a use changes, as the
    /// template built it (tuning stays). Objects' active flags, enabled flags, bodies' motion and
    /// particles are already back; Start runs again.
    /// </summary>
    protected virtual void OnReuse() { }

    // Physics callbacks, sent after each physics step to the behaviours on a collider's object and on
    // the object of its rigid body (disabled behaviours too, so they can switch themselves on).
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    internal override void InternalAwake()
    {
        Awoken = true;
        Runtime.Register(this);
        Awake();
        if (!IsDestroyed && _enabled && gameObject.activeInHierarchy)
            SetEnabledState(true);
    }

    internal override void InternalActiveChanged(bool active)
    {
        if (!active)
            Routines.StopAll(this);
        if (_enabled)
            SetEnabledState(active);
    }

    private void SetEnabledState(bool on)
    {
        if (EnabledCallbackState == on)
            return;
        EnabledCallbackState = on;
        if (on)
            OnEnable();
        else
            OnDisable();
    }

    internal override void InternalDestroy()
    {
        Routines.StopAll(this);
        DelayedCalls.CancelAll(this);
        if (EnabledCallbackState)
        {
            EnabledCallbackState = false;
            OnDisable();
        }
        if (Awoken)
            OnDestroy();
        Runtime.Unregister(this);
    }

    internal bool CanTick => EnabledCallbackState && !IsDestroyed;

    internal void CallStart()
    {
        Started = true;
        Start();
    }

    internal void Reuse()
    {
        Started = false;
        // Called after everything made before this use, as a fresh copy would be.
        Runtime.Unregister(this);
        Runtime.Register(this);
        try
        {
            OnReuse();
        }
        catch (Exception e)
        {
            Runtime.Report(e, this);
        }
    }

    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallCollisionExit(Collision collision) => OnCollisionExit(collision);

    // Timed routines.

    /// <summary>Starts a routine; its first part runs now, up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>
    /// Starts <paramref name="routine"/> on the handle of one of this behaviour's earlier routines (stopping it if
    /// it still runs), or on a new handle when there is none: a routine run again and again (a reusable enumerator)
    /// then costs no allocation. Whoever still waits on the earlier routine's handle now waits on this one.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, Coroutine? handle)
    {
        if (handle == null)
            return Routines.Start(this, routine);
        if (handle.Owner != this)
            throw new ArgumentException("the handle belongs to another behaviour's routine", nameof(handle));
        return Routines.Restart(handle, routine);
    }

    /// <summary>
    /// A handle of this behaviour that runs nothing yet, made while the behaviour sets up: a reusable routine started
    /// on it later (the overload above) allocates nothing even the first time.
    /// </summary>
    public Coroutine IdleCoroutine() => new(this);

    public void StopCoroutine(Coroutine? routine) => Routines.Stop(routine);

    public void StopAllCoroutines() => Routines.StopAll(this);

    // Delayed calls.

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action action, float delay) => DelayedCalls.Schedule(this, action, delay, 0f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float repeatRate) => DelayedCalls.Schedule(this, action, delay, repeatRate);

    public void CancelInvoke(Action action) => DelayedCalls.Cancel(this, action);

    public void CancelInvoke() => DelayedCalls.CancelAll(this);

    public bool IsInvoking(Action action) => DelayedCalls.IsPending(this, action);
}
