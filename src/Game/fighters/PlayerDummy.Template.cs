/*
 * Builds the dummy's object tree in the callback given to the pf_dummy template. A fixed post and
 * a swinging body are siblings under the root; the body carries the physics parts, the meshes, the
 * PlayerDummy script and the HurtBox. The callback hands the script its rigidbody and collider and
 * makes the script the hurt box's damageable, which ties hits on the body to
 * PlayerDummy.GotDamage.
 */
using System.Numerics;
using Engine;

namespace gameplay;

// The dummy: a post standing on the ground and, hinged at its foot, a padded body with a head that a
// spring pulls back upright. The body is its hurt box (a trigger among the hit volumes), so fighters
// pass through it and only hits move it.
public sealed partial class PlayerDummy
{
    public const float bodyHeight = 2.2f;
    public const float bodyRadius = 0.45f;
    /// <summary>
    /// Used for both sides of the hinge, so the body can turn from -75 to 75.
    /// </summary>
    public const float swingLimit = 75f;
    public const float springStrength = 60f;
    public const float springDamper = 6f;
    public static readonly Color padColor = new(0.86f, 0.72f, 0.5f);
    public static readonly Color bandColor = new(0.6f, 0.22f, 0.2f);
    public static readonly Color postColor = new(0.38f, 0.28f, 0.2f);

    public static readonly Template pf_dummy = new("PlayerDummy", root =>
    {
        var post = new GameObject("post");
        post.transform.SetParent(root.transform, false);
        post.transform.localPosition = new Vector3(0f, 0.15f, 0f);
        post.AddComponent<BoxRenderer>().size = new Vector3(0.9f, 0.3f, 0.9f);
        post.GetComponent<BoxRenderer>()!.sharedMaterial = new Material(postColor, "dummy post");

        var body = new GameObject("swing") { layer = GameLayers.HurtBox };
        body.transform.SetParent(root.transform, false);
        // The post is 0.3 high and centred at 0.15, so 0.3 puts the body's origin on its top face.
        body.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        // With gravity on, a leaning body would be dragged further down against the spring.
        rb.useGravity = false;
        rb.mass = 2f;
        rb.angularDrag = 1.5f;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.radius = bodyRadius;
        capsule.height = bodyHeight;
        // Half the height lifts the capsule so that it runs from the hinge at 0 up to 2.2 instead
        // of being centred on it.
        capsule.center = new Vector3(0f, bodyHeight / 2f, 0f);
        capsule.isTrigger = true;
        var hinge = body.AddComponent<HingeJoint>();
        // Zero is the body's own origin, its foot, so the body tips over the post and does not
        // spin about its middle.
        hinge.anchor = Vector3.Zero;
        hinge.useLimits = true;
        hinge.limits = new JointLimits { min = -swingLimit, max = swingLimit };
        hinge.useSpring = true;
        hinge.spring = new JointSpring { spring = springStrength, damper = springDamper, targetPosition = 0f };

        var pad = new Material(padColor, "dummy pad");
        var band = new Material(bandColor, "dummy band");
        StageTemplates.Shape<CapsuleRenderer>(body.transform, "pad", new Vector3(0f, 0.8f, 0f), new Vector3(0.85f, 1.6f, 0.85f), pad);
        StageTemplates.Shape<SphereRenderer>(body.transform, "head", new Vector3(0f, 1.95f, 0f), new Vector3(0.62f, 0.62f, 0.62f), pad);
        StageTemplates.Shape<CylinderRenderer>(body.transform, "band", new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 0.12f, 0.9f), band);
        StageTemplates.Shape<CylinderRenderer>(body.transform, "belt", new Vector3(0f, 0.55f, 0f), new Vector3(0.9f, 0.12f, 0.9f), band);

        // The script sits on the body, not the root, so its transform.position is the hinge point,
        // which stays put while the body swings.
        var dummy = body.AddComponent<PlayerDummy>();
        dummy._rigid = rb;
        dummy._coll = capsule;
        body.AddComponent<HurtBox>().damageable = dummy;
    });
}
