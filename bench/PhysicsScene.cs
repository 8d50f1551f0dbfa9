/*
 * Fills the engine's runtime with a fixed scene for timing physics. Build resets the runtime and
 * then adds ground, trigger zone, bodies, pusher and probe, so a caller builds first and steps
 * afterwards. The two behaviours then act in each FixedUpdate: one moves the pusher, the other
 * runs three queries and drops their results.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>
/// Fifty bodies dropped in a heap on a box, a trigger zone they fall through, a kinematic pusher that
/// sweeps through the heap (so it never goes to sleep), and fighter-style queries each step.
/// </summary>
public static class PhysicsScene
{
    public const int Bodies = 50;

    public static void Build()
    {
        Runtime.Reset();
        var ground = new GameObject("ground") { layer = 8 };
        // A box 1 high centred at -0.5 puts the ground's top face at y = 0.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(30, 1, 1);

        var zone = new GameObject("zone");
        zone.transform.position = new Vector3(0, 3, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.size = new Vector3(30, 1, 1);
        trigger.isTrigger = true;

        for (int i = 0; i < Bodies; i++)
        {
            var go = new GameObject("body" + i) { layer = 7 };
            // Rows of ten, 2.1 apart both ways: body 23 is column 3 of row 2, at x = -3.7, y =
            // 9.2.
            go.transform.position = new Vector3(-10 + (i % 10) * 2.1f, 5 + (i / 10) * 2.1f, 0);
            if (i % 2 == 0)
            {
                go.AddComponent<SphereCollider>().radius = 0.5f;
            }
            else
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.radius = 0.3f;
                capsule.height = 1.6f;
            }
            var rb = go.AddComponent<Rigidbody>();
            // Odd bodies are the capsules, so they stay upright while the spheres may roll.
            rb.freezeRotation = i % 2 == 1;
        }
        var pusher = new GameObject("pusher");
        pusher.transform.position = new Vector3(-12, 1, 0);
        pusher.AddComponent<BoxCollider>().size = new Vector3(0.5f, 2, 1);
        pusher.AddComponent<Rigidbody>().isKinematic = true;
        pusher.AddComponent<Sweeper>();
        new GameObject("probe").AddComponent<GroundProbe>();
    }

    private sealed class Sweeper : Behaviour
    {
        /// <summary>
        /// Swings between x = -12 and 12, one full sweep taking about 7.9 s of fixed time.
        /// </summary>
        protected override void FixedUpdate() =>
            transform.position = new Vector3(12f * MathF.Sin(Time.fixedTime * 0.8f), 1, 0);
    }

    private sealed class GroundProbe : Behaviour
    {
        /// <summary>
        /// Kept for the probe's lifetime, so no new result arrays are made each step.
        /// </summary>
        private readonly RaycastHit[] _hits = new RaycastHit[3];
        private readonly Collider[] _near = new Collider[3];
        private readonly int _groundMask = LayerMask.GetMask(8);

        protected override void FixedUpdate()
        {
            Engine.Physics.SphereCast(new Vector3(0, 2, 0), 0.3f, -Vector3.UnitY, out _, 3f, _groundMask);
            Engine.Physics.RaycastNonAlloc(new Vector3(-15, 0.5f, 0), Vector3.UnitX, _hits, 30f);
            Engine.Physics.OverlapSphereNonAlloc(new Vector3(0, 0.5f, 0), 2f, _near);
        }
    }
}
