using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// Makes an object move under physics (or, when kinematic, by its transform or <see cref="MovePosition"/>).
/// It moves in x and y and turns about z; z of the transform is left alone.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>A transform that jumps farther than this in one step is teleported rather than swept.</summary>
    internal const float MaxSweep = 2f;

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private float _drag;
    private float _angularDrag = 0.05f;
    private CollisionDetectionMode _detection;
    private Vector2 _velocity;
    private float _angularVelocity;
    private Action<Engine.Transform, Engine.Transform?, Engine.Transform?>? _onParentChanged;

    // Where the transform was left after the last step, to tell game-code moves from our own.
    private Vector2 _lastPosition;
    private Vector3 _lastLocalPosition;
    private float _lastAngle;
    private float _angleBeforeStep;
    private Vector2 _carry;
    private bool _hasTarget;
    private Vector2 _target;
    private bool _movedToTarget;

    internal Body? Body;

    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            ApplyMass();
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (Body == null)
                return;
            Body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
            ApplyDetection(Body);
            ApplyMass();
            // The switch drops the body's contacts; look for them again now so the next step still
            // sees them touching instead of reporting an exit and a new enter.
            Body.SetTransform(Body.Position, Body.Rotation);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null)
                Body.IgnoreGravity = !value;
        }
    }

    /// <summary>Keeps the body from turning (fighters stay upright).</summary>
    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body == null)
                return;
            Body.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = value;
            if (Body != null)
                Body.LinearDamping = value;
        }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            if (Body != null)
                Body.AngularDamping = value;
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => _detection;
        set
        {
            _detection = value;
            if (Body != null)
                ApplyDetection(Body);
        }
    }

    /// <summary>Metres per second in x and y (z is always 0).</summary>
    public Vector3 velocity
    {
        get => Body != null ? new Vector3(PhysicsMath.ToN(Body.LinearVelocity), 0f) : new Vector3(_velocity, 0f);
        set
        {
            _velocity = value.XY();
            if (Body != null)
                Body.LinearVelocity = PhysicsMath.ToA(_velocity);
        }
    }

    /// <summary>Radians per second about z (x and y are always 0).</summary>
    public Vector3 angularVelocity
    {
        get => new(0f, 0f, Body?.AngularVelocity ?? _angularVelocity);
        set
        {
            _angularVelocity = value.Z;
            if (Body != null)
                Body.AngularVelocity = value.Z;
        }
    }

    /// <summary>The body's position; z comes from the transform. Setting it teleports body and transform at once.</summary>
    public Vector3 position
    {
        get => Body != null ? new Vector3(PhysicsMath.ToN(Body.Position), transform.position.Z) : transform.position;
        set
        {
            transform.position = value;
            if (Body == null)
                return;
            var p = PhysicsMath.ToA(value.XY());
            Body.SetTransformIgnoreContacts(ref p, Body.Rotation);
            _hasTarget = false;
            RememberTransform();
        }
    }

    /// <summary>Moves the body to <paramref name="target"/> in the next step: a kinematic body sweeps there (pushing what is in the way), a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 target)
    {
        if (Body == null)
        {
            transform.position = target;
            return;
        }
        _hasTarget = true;
        _target = target.XY();
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || Body.BodyType != BodyType.Dynamic)
            return;
        var f = PhysicsMath.ToA(force.XY());
        switch (mode)
        {
            case ForceMode.Force:
                Body.ApplyForce(f, Body.WorldCenter);
                break;
            case ForceMode.Acceleration:
                Body.ApplyForce(f * Body.Mass, Body.WorldCenter);
                break;
            case ForceMode.Impulse:
                Body.ApplyLinearImpulse(f);
                break;
            case ForceMode.VelocityChange:
                Body.LinearVelocity += f;
                break;
        }
    }

    /// <summary>Turns about z with the z of <paramref name="torque"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || Body.BodyType != BodyType.Dynamic || _freezeRotation)
            return;
        float t = torque.Z;
        switch (mode)
        {
            case ForceMode.Force:
                Body.ApplyTorque(t);
                break;
            case ForceMode.Acceleration:
                Body.ApplyTorque(t * Body.Inertia);
                break;
            case ForceMode.Impulse:
                Body.ApplyAngularImpulse(t);
                break;
            case ForceMode.VelocityChange:
                Body.AngularVelocity += t;
                break;
        }
    }

    public bool IsSleeping() => Body != null && !Body.Awake;

    public void WakeUp()
    {
        if (Body != null)
            Body.Awake = true;
    }

    public void Sleep()
    {
        if (Body != null)
            Body.Awake = false;
    }

    // Lifecycle.

    internal override void InternalAwake()
    {
        base.InternalAwake();
        _onParentChanged = (_, _, _) => _lastLocalPosition = transform.localPosition;
        transform.ParentChanged += _onParentChanged;
        if (gameObject.activeInHierarchy)
            CreateBody();
    }

    internal override void InternalActiveChanged(bool active)
    {
        if (Body == null)
        {
            if (active)
                CreateBody();
            return;
        }
        if (active)
        {
            var p = PhysicsMath.ToA(transform.position.XY());
            Body.SetTransformIgnoreContacts(ref p, PhysicsMath.Angle(transform.rotation));
            RememberTransform();
        }
        Body.Enabled = active;
    }

    internal override void InternalDestroy()
    {
        if (_onParentChanged != null)
            transform.ParentChanged -= _onParentChanged;
        if (Body == null)
            return;
        var world = PhysicsWorld.Current;
        var body = Body;
        Body = null;
        world?.RemoveRigidbody(this, body);
    }

    private void CreateBody()
    {
        var world = PhysicsWorld.Get();
        var t = transform;
        var body = world.World.CreateBody(PhysicsMath.ToA(t.position.XY()), PhysicsMath.Angle(t.rotation), _isKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        body.Tag = this;
        body.FixedRotation = _freezeRotation;
        body.IgnoreGravity = !_useGravity;
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        ApplyDetection(body);
        body.LinearVelocity = PhysicsMath.ToA(_velocity);
        body.AngularVelocity = _angularVelocity;
        Body = body;
        ApplyMass();
        RememberTransform();
        world.AddRigidbody(this);
    }

    // The solver sweeps a pair when either side is a bullet or a non-dynamic body without IgnoreCCD;
    // static and kinematic bodies all ignore it, so only the bodies asking for it are swept.
    private void ApplyDetection(Body body)
    {
        body.IgnoreCCD = _isKinematic;
        body.IsBullet = !_isKinematic && _detection != CollisionDetectionMode.Discrete;
    }

    /// <summary>Fixtures came or went: the shapes set the centre of mass and the inertia's shape, the mass stays ours.</summary>
    internal void FixturesChanged() => ApplyMass();

    private void ApplyMass()
    {
        if (Body == null || Body.BodyType != BodyType.Dynamic)
            return;
        Body.ResetMassData();
        float shapeMass = Body.Mass;
        float shapeInertia = Body.Inertia;
        Body.Mass = _mass;
        if (!_freezeRotation && shapeInertia > 0f && shapeMass > 0f)
            Body.Inertia = shapeInertia * _mass / shapeMass;
    }

    private void RememberTransform()
    {
        var t = transform;
        _lastPosition = t.position.XY();
        _lastLocalPosition = t.localPosition;
        _lastAngle = PhysicsMath.Angle(t.rotation);
    }

    private void Teleport(Vector2 position, float angle)
    {
        var p = PhysicsMath.ToA(position);
        Body!.SetTransformIgnoreContacts(ref p, angle);
    }

    /// <summary>
    /// Before a step: a kinematic body gets the velocity that takes it to its transform (or its
    /// <see cref="MovePosition"/> target); a dynamic body follows a transform that game code moved, and one
    /// carried by a moving parent gets the parent's motion added to its velocity for the step.
    /// </summary>
    internal void BeforeStep(float dt)
    {
        var body = Body!;
        var t = transform;
        var position = t.position.XY();
        float angle = PhysicsMath.Angle(t.rotation);
        bool moved = Vector2.DistanceSquared(position, _lastPosition) > 1e-10f;
        bool turned = MathF.Abs(PhysicsMath.DeltaAngle(_lastAngle, angle)) > 1e-5f;
        _carry = Vector2.Zero;
        _movedToTarget = _hasTarget;
        _hasTarget = false;
        if (moved || turned)
            body.Awake = true;

        if (body.BodyType == BodyType.Kinematic)
        {
            var goal = _movedToTarget ? _target : position;
            var step = goal - PhysicsMath.ToN(body.Position);
            if (step.Length() > MaxSweep)
            {
                Teleport(goal, angle);
                body.LinearVelocity = default;
                body.AngularVelocity = 0f;
            }
            else
            {
                body.LinearVelocity = PhysicsMath.ToA(step / dt);
                body.AngularVelocity = PhysicsMath.DeltaAngle(body.Rotation, angle) / dt;
            }
        }
        else if (_movedToTarget)
        {
            Teleport(_target, turned ? angle : body.Rotation);
        }
        else if (moved || turned)
        {
            var shift = position - _lastPosition;
            bool carried = moved && !turned && t.parent != null && t.localPosition == _lastLocalPosition && shift.Length() <= MaxSweep;
            if (carried)
            {
                _carry = shift / dt;
                body.LinearVelocity += PhysicsMath.ToA(_carry);
            }
            else
            {
                Teleport(position, angle);
            }
        }
        _angleBeforeStep = body.Rotation;
    }

    /// <summary>
    /// After a step: a dynamic body (or one sent by MovePosition) writes its place back to the transform.
    /// Only a dynamic body writes its turn: a kinematic one was turned to its transform's angle, so the turn is there already.
    /// </summary>
    internal void AfterStep()
    {
        var body = Body!;
        var t = transform;
        bool dynamic = body.BodyType == BodyType.Dynamic;
        if (dynamic || _movedToTarget)
        {
            if (_carry != Vector2.Zero)
                body.LinearVelocity -= PhysicsMath.ToA(_carry);
            var p = PhysicsMath.ToN(body.Position);
            var current = t.position;
            if (p != current.XY())
                t.position = new Vector3(p, current.Z);
        }
        if (dynamic)
        {
            float turn = body.Rotation - _angleBeforeStep;
            if (turn != 0f)
                t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * t.rotation;
        }
        _carry = Vector2.Zero;
        RememberTransform();
    }
}
