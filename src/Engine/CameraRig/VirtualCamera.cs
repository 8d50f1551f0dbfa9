using System.Numerics;

namespace Engine;

/// <summary>
/// A camera set-up that the <see cref="CameraBrain"/> can put live: the enabled one with the highest
/// <see cref="priority"/> drives the real camera (the one enabled last wins a tie). It either frames
/// a <see cref="group"/> (see <see cref="framing"/>) or stands at <see cref="followOffset"/> from
/// <see cref="follow"/>; it looks at <see cref="lookAt"/> when set, else along its own rotation.
/// Moves are damped; a <see cref="CameraNoise"/> on the same object shakes the result. The object's
/// transform shows where the set-up stands without the shake.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static readonly List<VirtualCamera> Enabled = new();
    private static int _enableCounter;

    static VirtualCamera() => Runtime.Resetting += () =>
    {
        Enabled.Clear();
        _enableCounter = 0;
    };

    public int priority = 10;
    public Transform? follow;
    /// <summary>World offset from <see cref="follow"/>; the default stands in front of it on the battle side.</summary>
    public Vector3 followOffset = new(0f, 0f, -10f);
    public Transform? lookAt;
    /// <summary>Frame this group instead of following one target.</summary>
    public TargetGroup? group;
    public GroupFraming framing = new();
    /// <summary>Seconds to cover most of a change of position or field of view; 0 snaps.</summary>
    public float damping = 0.5f;
    /// <summary>Lens field of view in degrees (the framing may widen or narrow it when allowed to zoom).</summary>
    public float fieldOfView = 40f;

    private Vector3 _position;
    private float _fov;
    private bool _hasState;
    private int _updatedFrame = -1;
    internal int EnableStamp;

    /// <summary>The latest state, shake included.</summary>
    public CameraState State { get; private set; }

    internal static IReadOnlyList<VirtualCamera> AllEnabled => Enabled;

    protected override void OnEnable()
    {
        EnableStamp = ++_enableCounter;
        Enabled.Add(this);
        // Going live again starts from where the set-up wants to be, not from a stale place.
        _hasState = false;
    }

    protected override void OnDisable() => Enabled.Remove(this);

    /// <summary>Moves to the target at once on the next update, without damping.</summary>
    public void Snap() => _hasState = false;

    /// <summary>One frame of the set-up; once a frame however many brains ask.</summary>
    internal void UpdateState(float dt, float aspect)
    {
        if (_updatedFrame == Time.frameCount)
            return;
        _updatedFrame = Time.frameCount;
        if (!_hasState)
        {
            _position = transform.position;
            _fov = fieldOfView;
        }

        var rotation = transform.rotation;
        var desired = _position;
        float desiredFov = fieldOfView;
        if (group != null && group && !group.isEmpty)
            (desired, desiredFov) = framing.Solve(group.CalculateBounds(rotation), rotation, fieldOfView, aspect);
        else if (follow)
            desired = follow!.position + followOffset;

        if (_hasState)
        {
            _position += CameraState.Damp(desired - _position, damping, dt);
            _fov += CameraState.Damp(desiredFov - _fov, damping, dt);
        }
        else
        {
            _position = desired;
            _fov = desiredFov;
            _hasState = true;
        }

        if (lookAt)
        {
            var to = lookAt!.position - _position;
            if (to.LengthSquared() > 1e-8f)
                rotation = Quat.LookRotation(to);
        }
        transform.SetPositionAndRotation(_position, rotation);

        var shake = GetComponent<CameraNoise>();
        var offset = shake == null ? Vector3.Zero : rotation.Rotate(shake.Next(dt));
        State = new CameraState(_position + offset, rotation, _fov);
    }
}
