using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>
/// Turns a model with the pointer and lets it coast to a stop: a press on the model (its collider, or
/// its UI element) starts the drag; sideways drags turn it about the up axis, up and down drags about
/// the right axis. For the head-item and fighter previews: a UI pad over a model can turn that model
/// (<see cref="target"/>), and a standing figure turns about the up axis only (<see cref="upright"/>).
/// </summary>
public sealed class RotateOnDrag : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How fast the coasting speed falls, per second.</summary>
    public const float coastSlowdown = 3f;
    /// <summary>
    /// The frame time the speed is tuned for. A drag turns by its length in pixels times the speed times
    /// this, and the coast by the drag's pace, so the same drag turns the same at any frame rate.
    /// </summary>
    public const float tunedFrameTime = 1f / 60f;

    public float rotationSpeed = 2f;
    /// <summary>What turns; this object when not set.</summary>
    public Transform? target;
    /// <summary>Up and down drags do not tip it over.</summary>
    public bool upright;
    public Vector3 _mouseReference;
    public bool _isRotating;
    public float _rotationSpeed;
    public Vector3 _offset;

    private Collider? _collider;
    private Vector3 _pace; // pixels a second of the last drag step, for the coast

    public static RotateOnDrag Add(GameObject go, float rotationSpeed = 2f) =>
        MotionTime.Add<RotateOnDrag>(go, r => r.rotationSpeed = rotationSpeed);

    protected override void Awake() => _collider = GetComponent<Collider>();

    public void OnPointerDown(PointerEventData eventData) => BeginDrag();

    public void OnPointerUp(PointerEventData eventData) => _isRotating = false;

    protected override void Update()
    {
        if (_collider != null && Input.GetMouseButtonDown(0) && PointerOnCollider(_collider))
            BeginDrag();
        if (Input.GetMouseButtonDown(0))
            return;

        float dt = Time.deltaTime;
        var pointer = new Vector3(Input.mousePosition, 0f);
        if (Input.GetMouseButton(0) && _isRotating)
        {
            Step(pointer - _mouseReference, dt);
            _rotationSpeed = rotationSpeed;
            Turn(_offset, _rotationSpeed * tunedFrameTime);
            _mouseReference = pointer;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            if (_isRotating)
                Step(pointer - _mouseReference, dt);
            _isRotating = false;
        }

        if (!_isRotating && _rotationSpeed > 0f)
        {
            _rotationSpeed = MathF.Max(0f, _rotationSpeed - coastSlowdown * dt);
            Turn(_pace * dt, _rotationSpeed * tunedFrameTime);
        }
    }

    private void Step(Vector3 offset, float dt)
    {
        _offset = offset;
        if (dt > 0f)
            _pace = offset / dt;
    }

    /// <summary>Ends a drag and the coasting at once.</summary>
    public void Stop()
    {
        _isRotating = false;
        _rotationSpeed = 0f;
    }

    private void BeginDrag()
    {
        _isRotating = true;
        _mouseReference = new Vector3(Input.mousePosition, 0f);
    }

    private void Turn(Vector3 offset, float scale)
    {
        var turned = target != null ? target : transform;
        turned.rotation = Quat.AngleAxis(-offset.X * scale, Vector3.UnitY) * turned.rotation;
        if (!upright)
            turned.rotation = Quat.AngleAxis(offset.Y * scale, Vector3.UnitX) * turned.rotation;
    }

    // The stage is flat, so the pointer's ray meets the model where it crosses the model's depth.
    private static bool PointerOnCollider(Collider collider)
    {
        var cam = Camera.main;
        if (cam == null)
            return false;
        var (origin, direction) = cam.ScreenPointToRay(Input.mousePosition);
        if (MathF.Abs(direction.Z) < 1e-5f)
            return false;
        float depth = collider.transform.position.Z;
        var point = origin + direction * ((depth - origin.Z) / direction.Z);
        var b = collider.bounds;
        return point.X >= b.min.X && point.X <= b.max.X && point.Y >= b.min.Y && point.Y <= b.max.Y;
    }
}
