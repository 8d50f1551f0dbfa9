namespace Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a transform and a list of components.
/// A new object belongs to the scene being built or, failing that, the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    // The active state its components last heard. It trails activeInHierarchy while a change is being
    // handed down, so a callback that switches a child off (or on) mid-way is still heard by the child.
    internal bool ActiveCallbackState = true;
    private int _layer;
    private RectTransform? _rectTransform;

    // Set on the root of a copy of a reused template (see TemplatePool).
    internal Template? pooledBy;
    internal int poolUse;
    internal bool inPool;
    internal KeptCopy? kept;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        scene = SceneManager.SceneForNewObjects;
        scene.AddRoot(this);
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components)
            AddComponent(t);
    }

    public Transform transform { get; }

    public string tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            if (_layer == value)
                return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes, so the physics can update what this object meets.</summary>
    internal event Action<GameObject>? LayerChanged;

    public Scene scene { get; internal set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeSelf && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);

    public bool CompareTag(string t) => tag == t;

    public IReadOnlyList<Component> components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        TreeStamp.Bump(this);
        bool isActive = activeInHierarchy;
        if (ActiveCallbackState != isActive)
            Runtime.PropagateActive(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component c)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"cannot add a component to destroyed object {name}");
        c.Attach(this);
        _components.Add(c);
        if (c is RectTransform rt && _rectTransform == null)
            _rectTransform = rt;
        TreeStamp.Bump(this);
        Runtime.OnComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        TreeStamp.Bump(this);
        _components.Remove(c);
        if (c == _rectTransform)
            _rectTransform = null;
    }

    /// <summary>The UI element's rectangle, if it has one: kept when added, since the UI asks for it at every level on every walk.</summary>
    internal RectTransform? rectTransform => _rectTransform is { IsDestroyed: false } rt ? rt : null;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
    }

    /// <summary>Searches this object, then its children depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds this object's and its children's components of type T to <paramref name="results"/>, allocating nothing.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        GetComponents(list);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Searches this object, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy)
                continue;
            var c = t.gameObject.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Runtime.FindGameObject(go => go.name == name);

    public static GameObject? FindWithTag(string tag) => Runtime.FindGameObject(go => go.tag == tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => Runtime.FindGameObjects(go => go.tag == tag);
}
