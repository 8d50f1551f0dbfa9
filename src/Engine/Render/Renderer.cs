namespace Engine;

/// <summary>
/// Something drawn in the 3D world. Drawn while enabled and on an active object, by the cameras whose
/// culling mask holds the object's layer. A renderer has one or more material slots; each slot draws
/// the shape again (a second slot is an overlay, e.g. a glow).
/// </summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> Live = new();
    private static readonly Material DefaultMaterial = new("default");

    private Material?[] _materials = [null];
    private bool[] _owned = [false];
    private int _liveIndex = -1;

    static Renderer() => Runtime.Resetting += () =>
    {
        foreach (var r in Live)
            r._liveIndex = -1;
        Live.Clear();
    };

    public bool enabled { get; set; } = true;

    /// <summary>Renderers on active objects (enabled or not), in no particular order.</summary>
    internal static IReadOnlyList<Renderer> LiveRenderers => Live;

    /// <summary>The material of slot 0 as shared with others; null draws plain white.</summary>
    public Material? sharedMaterial
    {
        get => _materials[0];
        set => SetSlot(0, value, owned: false);
    }

    /// <summary>This renderer's own material of slot 0, copied from the shared one on first use.</summary>
    public Material material
    {
        get => Own(0);
        set => SetSlot(0, value, owned: true);
    }

    public int materialCount => _materials.Length;

    /// <summary>All slots as shared (a copy of the array).</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            if (value.Length == 0)
                throw new ArgumentException("a renderer needs at least one material slot");
            _materials = (Material?[])value.Clone();
            _owned = new bool[value.Length];
        }
    }

    /// <summary>The material in slot <paramref name="index"/>, null beyond the last slot.</summary>
    public Material? GetSharedMaterial(int index) => index >= 0 && index < _materials.Length ? _materials[index] : null;

    /// <summary>Puts <paramref name="mat"/> into slot <paramref name="index"/>, adding slots as needed.</summary>
    public void SetSharedMaterial(int index, Material? mat)
    {
        if (index < 0)
            throw new ArgumentOutOfRangeException(nameof(index));
        if (index >= _materials.Length)
        {
            Array.Resize(ref _materials, index + 1);
            Array.Resize(ref _owned, index + 1);
        }
        SetSlot(index, mat, owned: false);
    }

    /// <summary>This renderer's own copy of slot <paramref name="index"/>.</summary>
    public Material GetMaterial(int index) => Own(index);

    internal Material DrawMaterial(int slot) => _materials[slot] ?? DefaultMaterial;

    internal bool HasMaterialIn(int slot) => slot == 0 || _materials[slot] != null;

    private Material Own(int index)
    {
        if (index < 0 || index >= _materials.Length)
            throw new ArgumentOutOfRangeException(nameof(index));
        if (!_owned[index])
        {
            var source = _materials[index];
            _materials[index] = source == null ? new Material($"{name} material") : new Material(source) { name = source.name + " (instance)" };
            _owned[index] = true;
        }
        return _materials[index]!;
    }

    private void SetSlot(int index, Material? mat, bool owned)
    {
        _materials[index] = mat;
        _owned[index] = owned && mat != null;
    }

    /// <summary>Whether <paramref name="cam"/> draws this renderer now.</summary>
    public bool IsDrawnBy(Camera cam) =>
        enabled && _liveIndex >= 0 && !IsDestroyed && (cam.cullingMask & (1 << gameObject.layer)) != 0;

    internal override void InternalAwake()
    {
        base.InternalAwake();
        Join();
    }

    internal override void InternalActiveChanged(bool active)
    {
        if (active)
            Join();
        else
            Leave();
    }

    internal override void InternalDestroy() => Leave();

    private void Join()
    {
        if (_liveIndex >= 0)
            return;
        _liveIndex = Live.Count;
        Live.Add(this);
    }

    private void Leave()
    {
        if (_liveIndex < 0)
            return;
        int last = Live.Count - 1;
        var moved = Live[last];
        Live[_liveIndex] = moved;
        moved._liveIndex = _liveIndex;
        Live.RemoveAt(last);
        _liveIndex = -1;
    }
}
