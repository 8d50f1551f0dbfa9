/*
 * Assembles a fighter model from code. Build runs BuildTree inside a build scope; BuildTree
 * creates the bones from the Rig table, hangs primitive meshes on them, then fills in a
 * PlayerCharacter and binds an Animator to the same bones. The bone constants index both the table
 * and the bones array, so their order must agree. Child creates the bones, mesh holders and
 * attachment points, and passes the parent's layer down.
 */
using System.Numerics;
using Engine;
using static gameplay.StickFigureBones;

namespace gameplay;

/// <summary>
/// Builds the fighter's model: a bone rig of capsules and spheres in one body material (the fighter's
/// colour) with a glow overlay in the second slot, the attachment points, the hidden champion belt and
/// the animator with the fighter controller. The model's origin is at the feet.
/// </summary>
public static class StickFigure
{
    /// <summary>
    /// Limb capsules reach this far past the joints at both ends, so neighbouring limbs overlap and
    /// bends show no gap.
    /// </summary>
    public const float LimbRadius = 0.08f;
    public const float TorsoRadius = 0.1f;
    public const float HandRadius = 0.095f;

    /// <summary>Builds the model under <paramref name="parent"/> (at its origin) and returns its presentation.</summary>
    public static PlayerCharacter Build(Transform? parent)
    {
        PlayerCharacter? built = null;
        // Awake of the new components waits until the tree is complete.
        Runtime.BuildScope(() => built = BuildTree(parent));
        // Relies on BuildScope having run the callback by the time it returns.
        return built!;
    }

    private static PlayerCharacter BuildTree(Transform? parent)
    {
        var model = new GameObject("model");
        if (parent != null)
        {
            model.transform.SetParent(parent, false);
            // Set before any child is made, because Child copies the layer from its parent at
            // creation.
            model.layer = parent.gameObject.layer;
        }
        var rig = Child(model.transform, "rig", Vector3.Zero);

        var bones = new Transform[Count];
        // A parent must come before its children in Rig, since bones[b.parent] is read while the
        // array is still being filled. A negative parent marks a bone that hangs directly on the
        // rig.
        for (int i = 0; i < Count; i++)
        {
            var b = Rig[i];
            bones[i] = Child(b.parent < 0 ? rig : bones[b.parent], b.name, b.offset);
        }

        // Both materials are made anew for each model, so tinting or lighting up one fighter
        // leaves the others alone.
        var body = new Material(Color.white, "fighter body");
        // At alpha 0 the additive overlay adds nothing to the picture until its alpha is raised.
        var glow = new Material("fighter glow") { alpha = 0f, renderMode = RenderMode.Additive, emissionColor = GodModeGlowColor };
        var renderers = new List<PrimitiveRenderer>();
        // Meshes passed through here get the body material in slot 0 and the glow in slot 1, and
        // end up in bodyRenderers.
        void Add(PrimitiveRenderer r)
        {
            r.sharedMaterials = [body, glow];
            renderers.Add(r);
        }

        Add(Capsule(bones[Spine], "torso", new Vector3(0, TorsoLength * 0.5f, 0), TorsoRadius, TorsoLength + TorsoRadius));
        // Lies along X; the extra two radii put the centres of its round ends at the shoulders.
        Add(Capsule(bones[Spine], "collar", new Vector3(0, TorsoLength - 0.06f, 0), LimbRadius, ShoulderWidth * 2f + LimbRadius * 2f, axis: 0));
        Add(Capsule(bones[Hips], "pelvis", Vector3.Zero, LimbRadius, HipWidth * 2f + LimbRadius * 2f, axis: 0));
        Add(Capsule(bones[Neck], "neck", new Vector3(0, NeckLength * 0.5f, 0), LimbRadius * 0.8f, NeckLength + LimbRadius));
        // Raised by its own radius, so the skull rests on the head bone's origin instead of being
        // centred on it.
        Add(Sphere(bones[Head], "skull", new Vector3(0, HeadRadius, 0), HeadRadius));
        foreach (var (upper, lower, hand) in new[] { (UpperArmL, LowerArmL, HandL), (UpperArmR, LowerArmR, HandR) })
        {
            Add(Segment(bones[upper], UpperArmLength));
            Add(Segment(bones[lower], LowerArmLength));
            Add(Sphere(bones[hand], "fist", new Vector3(0, -0.02f, 0), HandRadius));
        }
        foreach (var (thigh, shin, foot) in new[] { (ThighL, ShinL, FootL), (ThighR, ShinR, FootR) })
        {
            Add(Segment(bones[thigh], ThighLength));
            Add(Segment(bones[shin], ShinLength));
            // Lies along Z from 0.05 - 0.11 = -0.06 to 0.05 + 0.11 = 0.16, so more of the shoe is
            // in front of the ankle than behind it.
            Add(Capsule(bones[foot], "shoe", new Vector3(0, 0.02f, 0.05f), LimbRadius, 0.22f, axis: 2));
        }

        // The fields can be filled after the component is added because its Awake waits for the
        // build scope to end.
        var pc = model.AddComponent<PlayerCharacter>();
        pc.rig = rig;
        // Same offset as the skull mesh, so head items are placed from the skull's centre.
        pc.eqm_head = Child(bones[Head], "eqm_head", new Vector3(0, HeadRadius, 0));
        pc.body = Child(bones[Spine], "body", new Vector3(0, TorsoLength * 0.55f, 0));
        pc.hand_L = bones[HandL];
        pc.hand_R = bones[HandR];
        pc.foot_L = bones[FootL];
        pc.foot_R = bones[FootR];
        pc.championBelt = ChampionBelt(bones[Hips]);
        pc.bodyMaterial = body;
        pc.bodyRenderers = renderers.ToArray();
        pc.attackAnimations = FighterClips.AttackClips;

        var animator = model.AddComponent<Animator>();
        animator.Bind(bones);
        animator.runtimeAnimatorController = FighterClips.Controller;
        model.AddComponent<PlayerAnimationEvent>();
        return pc;
    }

    /// <summary>The colour the god-mode glow adds to the body.</summary>
    public static readonly Color GodModeGlowColor = new(1f, 0.85f, 0.35f);

    /// <summary>
    /// The belt's renderers do not go through Add, so they stay out of bodyRenderers and keep their
    /// gold material.
    /// </summary>
    private static GameObject ChampionBelt(Transform hips)
    {
        var belt = new GameObject("championBelt");
        belt.transform.SetParent(hips, false);
        var gold = new Material(new Color(1f, 0.78f, 0.2f), "champion belt") { glow = 0.25f };
        var band = belt.AddComponent<CylinderRenderer>();
        band.radius = 0.11f;
        band.height = 0.09f;
        band.sharedMaterial = gold;
        // The buckle spans 0.08 to 0.12 in Z, so its face stands 0.01 proud of the band's 0.11
        // radius.
        var buckle = Child(belt.transform, "buckle", new Vector3(0.02f, 0, 0.1f)).gameObject.AddComponent<BoxRenderer>();
        buckle.size = new Vector3(0.14f, 0.12f, 0.04f);
        buckle.sharedMaterial = gold;
        belt.SetActive(false);
        return belt;
    }

    /// <summary>
    /// The position is local to the parent and is set after parenting, so offsets read directly as
    /// bone offsets.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    // A limb from the bone down to its child bone.
    private static CapsuleRenderer Segment(Transform bone, float length) =>
        Capsule(bone, bone.name + " mesh", new Vector3(0, -length * 0.5f, 0), LimbRadius, length + LimbRadius * 2f);

    /// <summary>
    /// The axis is 0 for X, 1 for Y and 2 for Z. Height is the full length with the round ends: a
    /// Segment of length 0.4 is 0.56 high and runs from 0.08 above its bone to 0.48 below.
    /// </summary>
    private static CapsuleRenderer Capsule(Transform bone, string name, Vector3 at, float radius, float height, int axis = 1)
    {
        var c = Child(bone, name, at).gameObject.AddComponent<CapsuleRenderer>();
        c.radius = radius;
        c.height = height;
        c.direction = axis;
        return c;
    }

    private static SphereRenderer Sphere(Transform bone, string name, Vector3 at, float radius)
    {
        var s = Child(bone, name, at).gameObject.AddComponent<SphereRenderer>();
        s.radius = radius;
        return s;
    }
}
