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

    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    /// <summary>Makes a copy under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public GameObject Instantiate(Transform? parent = null) => Make(parent, null, null);

    /// <summary>Makes a copy at a world position and rotation, optionally under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) => Make(parent, position, rotation);

    private GameObject Make(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        GameObject? root = null;
        Runtime.BuildScope(() =>
        {
            root = new GameObject(name);
            _build(root);
            if (parent != null)
                root.transform.SetParent(parent, false);
            if (position.HasValue)
                root.transform.position = position.Value;
            if (rotation.HasValue)
                root.transform.rotation = rotation.Value;
        });
        return root!;
    }

    /// <summary>Makes a copy and returns its root's component of type T.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"template {name} has no {typeof(T).Name} on its root");
}
