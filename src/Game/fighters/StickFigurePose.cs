using System.Numerics;
using Engine;
using static gameplay.StickFigureBones;

namespace gameplay;

/// <summary>
/// A key pose of the stick figure: an angle triple per bone (degrees, see <see cref="StickFigureBones"/>)
/// and an offset of the hips from their rest place. Built once; clips blend between key poses.
/// </summary>
public sealed class StickFigurePose
{
    private readonly Vector3[] _angles = new Vector3[Count];
    private Vector3 _hips;

    public static StickFigurePose Rest => new();

    public Vector3 Angle(int bone) => _angles[bone];
    public Vector3 HipsOffset => _hips;

    /// <summary>A copy with one bone turned to (x, y, z) degrees.</summary>
    public StickFigurePose With(int bone, float x, float y = 0f, float z = 0f)
    {
        var p = Copy();
        p._angles[bone] = new Vector3(x, y, z);
        return p;
    }

    /// <summary>A copy with the hips moved by (0, dy, dz) from their rest place.</summary>
    public StickFigurePose MoveHips(float dy, float dz = 0f)
    {
        var p = Copy();
        p._hips = new Vector3(0f, dy, dz);
        return p;
    }

    private StickFigurePose Copy()
    {
        var p = new StickFigurePose { _hips = _hips };
        Array.Copy(_angles, p._angles, Count);
        return p;
    }

    /// <summary>Writes the blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1) over the rest pose in <paramref name="into"/>.</summary>
    public static void Write(Pose into, StickFigurePose a, StickFigurePose b, float t)
    {
        for (int i = 0; i < Count; i++)
        {
            var e = Vector3.Lerp(a._angles[i], b._angles[i], t);
            into.SetEuler(i, e.X, e.Y, e.Z);
        }
        into.SetPosition(Hips, Rig[Hips].offset + Vector3.Lerp(a._hips, b._hips, t));
    }

    /// <summary>Turns one bone further by (x, y, z) degrees on top of what is written (tremble, flailing).</summary>
    public static void AddEuler(Pose into, int bone, float x, float y, float z) =>
        into.SetRotation(bone, into.GetRotation(bone) * Quat.Euler(x, y, z));
}
