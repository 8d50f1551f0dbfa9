using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps its element over a point of the world (a fighter's head) as the main camera sees it, and
/// hides it while the point is behind the camera. Placed after every LateUpdate, so it follows the
/// camera's final position of the frame.
/// </summary>
public sealed class WorldFollower : Behaviour
{
    /// <summary>Followed object; when null, <see cref="worldPosition"/> is followed.</summary>
    public Transform? target;

    public Vector3 worldPosition;

    /// <summary>Added to the followed point, in world units.</summary>
    public Vector3 offset;

    /// <summary>Whether the point was in front of the camera at the last placement.</summary>
    public bool isVisible { get; private set; } = true;

    protected override void OnEnable() => UISystem.Register(this);

    protected override void OnDisable()
    {
        UISystem.Unregister(this);
        if (gameObject.rectTransform is { } rt)
            rt.culled = false;
    }

    internal void Follow()
    {
        var rt = gameObject.rectTransform;
        var cam = Camera.main;
        if (rt == null || cam == null)
            return;
        var point = (target != null ? target.position : worldPosition) + offset;
        var screen = cam.WorldToScreenPoint(point);
        isVisible = screen.Z > cam.nearClipPlane;
        rt.culled = !isVisible;
        if (!isVisible)
            return;
        var parent = rt.parentRect;
        if (parent == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), out var local))
            return;
        var lp = transform.localPosition;
        var wanted = new Vector3(local, 0);
        if (lp != wanted)
            transform.localPosition = wanted;
    }
}
