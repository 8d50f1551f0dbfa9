namespace Engine;

/// <summary>
/// What a copy of a reused template looked like once built and awake: which of its objects were
/// active and which of its behaviours and colliders enabled. Taking the copy out again puts those
/// back, stops its bodies, clears its particles, and has each behaviour reset its own run-time state
/// and start again, so a reused copy starts as a fresh one would. Made once per copy, when it is built.
/// </summary>
internal sealed class KeptCopy
{
    private readonly GameObject[] _objects;
    private readonly bool[] _active;
    private readonly Behaviour[] _behaviours;
    private readonly bool[] _enabled;
    private readonly Collider[] _colliders;
    private readonly bool[] _collidersEnabled;
    private readonly ParticleSystem[] _particles;
    private readonly Rigidbody[] _bodies;

    internal KeptCopy(GameObject root)
    {
        var objects = new List<GameObject>();
        Collect(root, objects);
        _objects = objects.ToArray();
        _active = Array.ConvertAll(_objects, go => go.activeSelf);
        _behaviours = root.GetComponentsInChildren<Behaviour>(true).ToArray();
        _enabled = Array.ConvertAll(_behaviours, b => b.enabled);
        _colliders = root.GetComponentsInChildren<Collider>(true).ToArray();
        _collidersEnabled = Array.ConvertAll(_colliders, c => c.enabled);
        _particles = root.GetComponentsInChildren<ParticleSystem>(true).ToArray();
        _bodies = root.GetComponentsInChildren<Rigidbody>(true).ToArray();
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.children)
            Collect(child.gameObject, into);
    }

    /// <summary>
    /// Makes its colliders' fixtures now for the copy facing either way along x, as fighters face and fire,
    /// upright or upside down, so that its first uses make none.
    /// </summary>
    internal void ReadyBothFacings(GameObject root)
    {
        var t = root.transform;
        var rotation = t.rotation;
        foreach (var facing in Facings)
        {
            t.rotation = facing;
            foreach (var c in _colliders)
                if (c.IsLive)
                    c.SyncPose();
        }
        t.rotation = rotation;
        foreach (var c in _colliders)
            if (c.IsLive)
                c.SyncPose();
    }

    // Turned to face the other way the short way round (a shot turned towards a target behind), a copy
    // can also stand upside down.
    private static readonly System.Numerics.Quaternion[] Facings =
    [
        Quat.LookRotation(System.Numerics.Vector3.UnitX), Quat.LookRotation(-System.Numerics.Vector3.UnitX),
        Quat.LookRotation(System.Numerics.Vector3.UnitX, -System.Numerics.Vector3.UnitY),
        Quat.LookRotation(-System.Numerics.Vector3.UnitX, -System.Numerics.Vector3.UnitY),
    ];

    /// <summary>
    /// When put away: calls its behaviours had scheduled for the use that ended never come, and what its
    /// triggers touched is forgotten (taken out on the same spot before the next step, it enters again).
    /// </summary>
    internal void Forget()
    {
        foreach (var b in _behaviours)
            if (!b.IsDestroyed)
                DelayedCalls.CancelAll(b);
        var world = PhysicsWorld.Current;
        if (world != null)
            foreach (var c in _colliders)
                world.ForgetTriggerPairs(c);
    }

    /// <summary>Before the copy is switched on for a new use (the root's own active flag is the template's to set).</summary>
    internal void Restore()
    {
        foreach (var ps in _particles)
            ps.Stop(ParticleStopBehavior.StopEmittingAndClear);
        for (int i = 1; i < _objects.Length; i++)
            if (!_objects[i].IsDestroyed)
                _objects[i].SetActive(_active[i]);
        for (int i = 0; i < _colliders.Length; i++)
            _colliders[i].enabled = _collidersEnabled[i];
        foreach (var rb in _bodies)
        {
            rb.velocity = System.Numerics.Vector3.Zero;
            rb.angularVelocity = System.Numerics.Vector3.Zero;
        }
        for (int i = 0; i < _behaviours.Length; i++)
        {
            var b = _behaviours[i];
            if (b.IsDestroyed)
                continue;
            b.enabled = _enabled[i];
            // One that never woke (a copy built inactive and never shown) is as fresh as it gets.
            if (b.Awoken)
                b.Reuse();
        }
    }
}
