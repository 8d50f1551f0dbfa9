using System.Numerics;

namespace Engine;

/// <summary>Which screen extent the group must fit.</summary>
public enum FramingMode
{
    Horizontal,
    Vertical,
    HorizontalAndVertical,
}

/// <summary>
/// How a camera frames a target group: it stands back along its view direction until the group's
/// box fills <see cref="framingSize"/> of the screen, within the distance limits; with
/// <see cref="allowZoom"/>, once a distance limit holds it, it widens or narrows the field of view
/// instead, within the field-of-view limits.
/// </summary>
public sealed class GroupFraming
{
    /// <summary>Share of the screen the group's box fills (1 = edge to edge).</summary>
    public float framingSize = 0.8f;
    public FramingMode framingMode = FramingMode.HorizontalAndVertical;
    public float minDistance = 5f;
    public float maxDistance = 100f;
    public bool allowZoom;
    public float minFieldOfView = 10f;
    public float maxFieldOfView = 70f;

    /// <summary>
    /// The camera position and field of view that frame <paramref name="viewBounds"/> (the group's
    /// box in the view axes of <paramref name="rotation"/>).
    /// </summary>
    public (Vector3 position, float fieldOfView) Solve(GroupBounds viewBounds, Quaternion rotation, float lensFieldOfView, float aspect)
    {
        var ext = viewBounds.extents;
        float size = MathF.Max(0.01f, framingSize);
        // Half-height of the view the box needs, measured at the box's near face.
        float needHalfHeight = framingMode switch
        {
            FramingMode.Horizontal => ext.X / aspect,
            FramingMode.Vertical => ext.Y,
            _ => MathF.Max(ext.Y, ext.X / aspect),
        } / size;

        float fov = lensFieldOfView;
        float tan = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        float distance = ext.Z + needHalfHeight / tan;
        float held = Mathf.Clamp(distance, minDistance, MathF.Max(minDistance, maxDistance));
        if (allowZoom && held != distance)
        {
            float toFace = MathF.Max(0.01f, held - ext.Z);
            fov = Mathf.Clamp(2f * MathF.Atan(needHalfHeight / toFace) * Mathf.Rad2Deg, minFieldOfView, maxFieldOfView);
        }

        var centre = rotation.Rotate(viewBounds.center);
        var forward = rotation.Rotate(Vector3.UnitZ);
        return (centre - forward * held, fov);
    }
}
