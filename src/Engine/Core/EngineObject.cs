namespace Engine;

/// <summary>
/// Base of game objects and components: a name, a destroyed flag, and the static operations that
/// create and destroy things. Destruction is deferred to the end of the frame unless it is immediate.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once destroyed. <see cref="Destroy(EngineObject?)"/> takes effect at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Lets game code write <c>if (obj)</c> for "exists and not destroyed".</summary>
    public static implicit operator bool(EngineObject? obj) => obj is { IsDestroyed: false };

    public static void Destroy(EngineObject? obj) => Runtime.Destroy(obj, 0f);

    public static void Destroy(EngineObject? obj, float delay) => Runtime.Destroy(obj, delay);

    public static void DestroyImmediate(EngineObject? obj) => Runtime.DestroyNow(obj);

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => SceneManager.MoveToPersistent(go.transform.root.gameObject);

    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>The first live component of type T (an interface works too) in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
