/*
 * Gives the physics tests their stepping, ready-made bodies and a recorder of callbacks. A test
 * builds its scene with Ground, Ball or Crate, advances it with Steps and then reads positions,
 * velocities or the lines of a ContactLog. The engine has 3D vectors, but the scenes play out in
 * the x-y plane. The layer matrix is shared static state, so it is reset after each test.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Physics scenes built in code; each frame of the host is exactly one physics step.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>
    /// The base host runs frames of 1/60 s. Those do not line up with the fixed step, and Steps(n)
    /// would no longer mean n physics steps.
    /// </summary>
    protected PhysicsTest() => Host.FrameTime = Time.fixedDeltaTime;

    public override void Dispose()
    {
        // Done before the base cleanup so that a pair of layers ignored in one test does not leak
        // into the next.
        Engine.Physics.ResetLayerCollisions();
        base.Dispose();
    }

    protected void Steps(int n) => Host.Step(n);

    /// <summary>
    /// The y given is the surface and not the centre: the box is 1 high, so its centre sits 0.5
    /// lower. It gets no Rigidbody and therefore stays put.
    /// </summary>
    protected static BoxCollider Ground(float y = 0f, float width = 20f, int layer = 8, string name = "ground")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(0, y - 0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width, 1, 1);
        return box;
    }

    /// <summary>
    /// Nothing freezes the rotation, so a ball may roll. For a ball resting on ground at 0, pass a
    /// height equal to its radius.
    /// </summary>
    protected static Rigidbody Ball(Vector3 position, float radius = 0.5f, int layer = 0, string name = "ball")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    protected static Rigidbody Crate(Vector3 position, Vector3 size, int layer = 0, string name = "crate")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        // Crates do not turn unless a test clears this, which keeps them upright on landing.
        rb.freezeRotation = true;
        return rb;
    }
}

/// <summary>Writes the physics callbacks it gets as "Kind:other".</summary>
public sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Lines stand in the order the callbacks came, so a test can compare the complete sequence.
    /// </summary>
    public readonly List<string> Lines = new();
    public Collision? LastEnter;
    public Vector3 EnterNormal;
    public Vector3 EnterRelativeVelocity;

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("TriggerEnter:" + other.name);
    protected internal override void OnTriggerStay(Collider other) => Lines.Add("TriggerStay:" + other.name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("TriggerExit:" + other.name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add("CollisionEnter:" + collision.collider.name);
        // Copied out so that a test can read them after the step; a later enter overwrites them.
        EnterNormal = collision.normal;
        EnterRelativeVelocity = collision.relativeVelocity;
    }

    protected internal override void OnCollisionExit(Collision collision) => Lines.Add("CollisionExit:" + collision.collider.name);

    /// <summary>The lines with runs of stays folded into one.</summary>
    public List<string> Folded()
    {
        // A line is dropped only if it is a stay equal to the last one kept: Enter:a, Stay:a,
        // Stay:a, Exit:a becomes three lines. Stays that alternate between two colliders are kept,
        // as are repeated enters and exits, so a doubled event still shows.
        var list = new List<string>();
        foreach (var l in Lines)
            if (list.Count == 0 || list[^1] != l || !l.StartsWith("TriggerStay"))
                list.Add(l);
        return list;
    }
}
