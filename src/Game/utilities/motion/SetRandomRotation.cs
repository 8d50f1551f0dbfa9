using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>
/// Gives its object a random local rotation: each switched-on axis takes an angle between its min and
/// max, the others keep theirs. Once at start, or each time it is enabled with <see cref="setOnEnable"/>.
/// </summary>
public sealed class SetRandomRotation : Behaviour
{
    public bool _axisX = true;
    public bool _axisY = true;
    public bool _axisZ = true;
    public float _minX, _maxX, _minY, _maxY, _minZ, _maxZ;
    public bool setOnEnable;

    /// <summary>A random turn about z only, between <paramref name="min"/> and <paramref name="max"/> degrees.</summary>
    public static SetRandomRotation AboutZ(GameObject go, float min, float max, bool setOnEnable = true) =>
        MotionTime.Add<SetRandomRotation>(go, r =>
        {
            r._axisX = false;
            r._axisY = false;
            r._minZ = min;
            r._maxZ = max;
            r.setOnEnable = setOnEnable;
        });

    protected override void OnEnable()
    {
        if (setOnEnable)
            Randomise();
    }

    protected override void Start()
    {
        if (!setOnEnable)
            Randomise();
    }

    public void Randomise()
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(
            _axisX ? Rng.Range(_minX, _maxX) : e.X,
            _axisY ? Rng.Range(_minY, _maxY) : e.Y,
            _axisZ ? Rng.Range(_minZ, _maxZ) : e.Z);
    }
}
