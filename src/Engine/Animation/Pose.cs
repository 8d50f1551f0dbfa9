using System.Numerics;

namespace Engine;

/// <summary>Local rotations and positions of a rig's bones, written by clips and blended by the animator.</summary>
public sealed class Pose
{
    private readonly Quaternion[] _rotations;
    private readonly Vector3[] _positions;

    public Pose(int boneCount)
    {
        _rotations = new Quaternion[boneCount];
        _positions = new Vector3[boneCount];
        Array.Fill(_rotations, Quaternion.Identity);
    }

    public int BoneCount => _rotations.Length;

    public Quaternion GetRotation(int bone) => _rotations[bone];
    public Vector3 GetPosition(int bone) => _positions[bone];

    public void SetRotation(int bone, Quaternion rotation) => _rotations[bone] = rotation;

    /// <summary>Rotation in degrees about x, y and z (applied z, x, y).</summary>
    public void SetEuler(int bone, float x, float y, float z) => _rotations[bone] = Quat.Euler(x, y, z);

    public void SetPosition(int bone, Vector3 position) => _positions[bone] = position;

    public void CopyFrom(Pose other)
    {
        other._rotations.AsSpan(0, _rotations.Length).CopyTo(_rotations);
        other._positions.AsSpan(0, _positions.Length).CopyTo(_positions);
    }

    /// <summary>Sets this pose to a blend from <paramref name="from"/> (t = 0) to <paramref name="to"/> (t = 1).</summary>
    public void Blend(Pose from, Pose to, float t)
    {
        t = Mathf.Clamp01(t);
        for (int i = 0; i < _rotations.Length; i++)
        {
            _rotations[i] = Quaternion.Slerp(from._rotations[i], to._rotations[i], t);
            _positions[i] = Vector3.Lerp(from._positions[i], to._positions[i], t);
        }
    }

    public void Reset(Pose rest) => CopyFrom(rest);
}
