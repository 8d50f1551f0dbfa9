namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next step (depends on mass).</summary>
    Force,
    /// <summary>Metres per second squared, spread over the next step (ignores mass).</summary>
    Acceleration,
    /// <summary>Newton seconds, applied at once (depends on mass).</summary>
    Impulse,
    /// <summary>Metres per second, applied at once (ignores mass).</summary>
    VelocityChange,
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal,
    Ignore,
    Collide,
}

/// <summary>How a moving body is kept from passing through thin things.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
}
