using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Engine;

/// <summary>Angle range of a hinge, in degrees from where it started.</summary>
public struct JointLimits
{
    public float min;
    public float max;
}

/// <summary>Drives a hinge towards a turning speed (degrees per second) with at most <see cref="force"/> (newton metres).</summary>
public struct JointMotor
{
    public float targetVelocity;
    public float force;
}

/// <summary>Pulls a hinge towards <see cref="targetPosition"/> (degrees): torque = spring × offset (radians) − damper × speed (radians per second).</summary>
public struct JointSpring
{
    public float spring;
    public float damper;
    public float targetPosition;
}

/// <summary>
/// Pins this object's rigid body at <see cref="anchor"/> (a local point) to <see cref="connectedBody"/>, or to
/// the world when that is null, leaving it free to swing about z.
/// </summary>
public sealed class HingeJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private bool _useLimits;
    private JointLimits _limits;
    private bool _useMotor;
    private JointMotor _motor;
    private bool _useSpring;
    private JointSpring _spring;
    private RevoluteJoint? _joint;
    private bool _registered;

    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Drop(); }
    }

    public Vector3 anchor
    {
        get => _anchor;
        set { _anchor = value; Drop(); }
    }

    public bool useLimits
    {
        get => _useLimits;
        set { _useLimits = value; Configure(); }
    }

    public JointLimits limits
    {
        get => _limits;
        set { _limits = value; Configure(); }
    }

    public bool useMotor
    {
        get => _useMotor;
        set { _useMotor = value; Configure(); }
    }

    public JointMotor motor
    {
        get => _motor;
        set { _motor = value; Configure(); }
    }

    public bool useSpring
    {
        get => _useSpring;
        set => _useSpring = value;
    }

    public JointSpring spring
    {
        get => _spring;
        set => _spring = value;
    }

    /// <summary>Degrees turned since the hinge was made.</summary>
    public float angle => _joint != null ? _joint.JointAngle * (180f / MathF.PI) : 0f;

    /// <summary>Degrees per second.</summary>
    public float velocity => _joint != null ? _joint.JointSpeed * (180f / MathF.PI) : 0f;

    /// <summary>Where the hinge pins the body, in world space (once it is made).</summary>
    public Vector3 worldAnchor => _joint != null ? new Vector3(PhysicsMath.ToN(_joint.WorldAnchorB), transform.position.Z) : transform.TransformPoint(_anchor);

    internal override void InternalAwake()
    {
        base.InternalAwake();
        SetRegistered(gameObject.activeInHierarchy);
    }

    internal override void InternalActiveChanged(bool active) => SetRegistered(active);

    internal override void InternalDestroy() => SetRegistered(false);

    private void SetRegistered(bool on)
    {
        if (on == _registered)
            return;
        _registered = on;
        if (on)
            PhysicsWorld.Get().Hinges.Add(this);
        else
        {
            Drop();
            PhysicsWorld.Current?.Hinges.Remove(this);
        }
    }

    /// <summary>Before each step: make the joint once both bodies exist (again after one was rebuilt), and apply the spring.</summary>
    internal void BeforeStep()
    {
        var world = PhysicsWorld.Current!;
        var own = GetComponent<Rigidbody>()?.Body;
        Body? other = _connectedBody != null ? _connectedBody.Body : world.Anchor;
        if (own == null || other == null)
        {
            Drop();
            return;
        }
        if (_joint == null || _joint.World == null || _joint.BodyB != own || _joint.BodyA != other)
        {
            Drop();
            var at = PhysicsMath.ToA(transform.TransformPoint(_anchor).XY());
            _joint = new RevoluteJoint(other, own, at, true);
            world.World.Add(_joint);
            Configure();
        }
        if (_useSpring)
        {
            float target = _spring.targetPosition * (MathF.PI / 180f);
            float torque = _spring.spring * (target - _joint.JointAngle) - _spring.damper * _joint.JointSpeed;
            own.ApplyTorque(torque);
            other.ApplyTorque(-torque);
        }
    }

    private void Configure()
    {
        if (_joint == null)
            return;
        _joint.LimitEnabled = _useLimits;
        if (_useLimits)
            _joint.SetLimits(_limits.min * (MathF.PI / 180f), _limits.max * (MathF.PI / 180f));
        _joint.MotorEnabled = _useMotor;
        if (_useMotor)
        {
            _joint.MotorSpeed = _motor.targetVelocity * (MathF.PI / 180f);
            _joint.MaxMotorTorque = _motor.force;
        }
    }

    private void Drop()
    {
        if (_joint?.World != null)
            _joint.World.Remove(_joint);
        _joint = null;
    }
}
