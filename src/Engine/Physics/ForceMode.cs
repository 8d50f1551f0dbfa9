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
    /// <summary>Overlaps are found once per step; a very fast body may pass through thin static colliders.</summary>
    Discrete,
    /// <summary>Sweeps against everything it meets (costs more, and the solver allocates a little per sweep).</summary>
    Continuous,
    /// <summary>The same as <see cref="Continuous"/> here.</summary>
    ContinuousDynamic,
}
