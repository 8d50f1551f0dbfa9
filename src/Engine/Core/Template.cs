using System.Numerics;

namespace Engine;

/// <summary>
/// An object template: a named builder that makes a fresh object tree with its components and tuning
/// values. Awake runs for the whole tree after it is built and placed, so the builder's values are in
/// place when the components first see them.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;
    private readonly Stack<GameObject> _kept = new();
    private GameObject? _building;
    private bool _builtActive;
    private Vector3 _localPosition, _localScale;
    private Quaternion _localRotation;

    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    /// <summary>
    /// Copies are kept when destroyed and used again (<see cref="TemplatePool"/>). Only for objects
    /// nobody holds on to once they are destroyed (effects that end themselves): whoever keeps a
    /// reference to a destroyed copy may find it in use somewhere else.
    /// </summary>
    public bool reuse { get; init; }

    /// <summary>The delayed destroy the builder gave the root, replayed on each reuse (negative: none).</summary>
    internal float lifetime = -1f;

    internal bool IsBuilding(GameObject root) => _building == root;

    internal void Keep(GameObject instance) => _kept.Push(instance);

    /// <summary>Copies put away and ready to be taken again.</summary>
    public int keptCount
    {
        get
        {
            int n = 0;
            foreach (var go in _kept)
                if (!go.IsDestroyed)
                    n++;
            return n;
        }
    }

    internal void ForgetKept() => _kept.Clear();

    /// <summary>Makes a copy under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public GameObject Instantiate(Transform? parent = null) => Make(parent, null, null);

    /// <summary>Makes a copy at a world position and rotation, optionally under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) => Make(parent, position, rotation);

    /// <summary>A copy of its own, never taken from the kept copies nor put among them (an inert prototype to read tuning from).</summary>
    public GameObject InstantiateOwn(Transform? parent = null) => Build(parent, null, null, kept: false);

    /// <summary>
    /// A copy switched off, of its own like <see cref="InstantiateOwn"/>: nothing in it wakes until it is first
    /// switched on (a screen built while a battle sets up and shown later).
    /// </summary>
    public GameObject InstantiateInactive(Transform? parent = null) => Build(parent, null, null, kept: false, inactive: true);

    /// <summary>
    /// Has at least <paramref name="copies"/> kept copies ready: the missing ones are built now, woken, their particle
    /// stores sized and their colliders made for both facings, and put away at once, so that the first uses take them instead of building (a battle readies what its fighters fire
    /// while it sets up). Does nothing for a template that is not reused.
    /// </summary>
    public void Prewarm(int copies)
    {
        if (!reuse)
            return;
        for (int ready = keptCount; ready < copies; ready++)
        {
            var copy = Build(null, null, null, kept: true);
            Readying.ReadyParticles(copy);
            copy.kept!.ReadyBothFacings(copy);
            TemplatePool.PutAway(copy);
        }
    }

    private GameObject Make(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (reuse && TakeKept(parent, position, rotation) is { } kept)
            return kept;
        return Build(parent, position, rotation, reuse);
    }

    private GameObject Build(Transform? parent, Vector3? position, Quaternion? rotation, bool kept, bool inactive = false)
    {
        GameObject? root = null;
        Runtime.BuildScope(() =>
        {
            root = new GameObject(name);
            if (kept)
            {
                root.pooledBy = this;
                _building = root;
                TemplatePool.Track(this);
            }
            try
            {
                _build(root);
            }
            finally
            {
                _building = null;
            }
            if (inactive)
                root.SetActive(false);
            if (kept)
            {
                _builtActive = root.activeSelf;
                _localPosition = root.transform.localPosition;
                _localRotation = root.transform.localRotation;
                _localScale = root.transform.localScale;
            }
            if (parent != null)
                root.transform.SetParent(parent, false);
            if (position.HasValue)
                root.transform.position = position.Value;
            if (rotation.HasValue)
                root.transform.rotation = rotation.Value;
        });
        // Taken once awake, so what the behaviours set up when they woke is what a reuse goes back to.
        if (kept)
            root!.kept = new KeptCopy(root);
        return root!;
    }

    private GameObject? TakeKept(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        while (_kept.Count > 0)
        {
            var go = _kept.Pop();
            if (go.IsDestroyed)
                continue;
            TemplatePool.TakeOut(go, parent, _localPosition, _localRotation, _localScale);
            if (position.HasValue)
                go.transform.position = position.Value;
            if (rotation.HasValue)
                go.transform.rotation = rotation.Value;
            if (lifetime >= 0f)
                TemplatePool.Release(go, lifetime);
            if (_builtActive)
                go.SetActive(true);
            return go;
        }
        return null;
    }

    /// <summary>Makes a copy and returns its root's component of type T.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"template {name} has no {typeof(T).Name} on its root");
}
