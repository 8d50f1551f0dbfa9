/*
 * Composes each head-worn model as a small tree of primitive renderers. Build creates a root
 * object under the given parent, looks the id up in the Builders table and hands the root's
 * transform to the matching method, which adds its pieces through the helpers in Part; these all
 * end in Part.Add, which creates the child object, its renderer and its material. The layer passes
 * from parent to root to piece while building, so the parent's layer must be set before Build is
 * called. The table is the only shared state and this code only reads it, so builds do not affect
 * one another.
 */
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// 3D models of the head items, built from primitives by item id. A model's origin is the centre of
/// the head (the model's <c>eqm_head</c> point): y up, z the way the fighter faces. Every part gets its
/// own material, so the item can blink and fade with its fighter.
/// </summary>
public static class HeadItemModels
{
    /// <summary>
    /// Shells, visors and headbands are sized as R plus a small margin, so they follow a change of
    /// the head radius; brims, crowns and horns use fixed numbers and need adjusting by hand.
    /// </summary>
    private const float R = StickFigureBones.HeadRadius;

    /// <summary>
    /// Has and Build both read this table, so a new item needs a method and an entry here. The
    /// index form of the initializer lets a repeated id silently replace the earlier entry instead
    /// of throwing.
    /// </summary>
    private static readonly Dictionary<int, Action<Transform>> Builders = new()
    {
        [1001] = BaseballCap,
        [1002] = Headband,
        [1003] = StrawHat,
        [1004] = PirateHat,
        [1005] = CowboyHat,
        [1006] = NinjaMask,
        [1007] = VikingHelmet,
        [1008] = WizardHat,
        [1009] = KnightHelmet,
        [1010] = Crown,
        [1011] = DevilHorns,
        [1012] = Halo,
        [1013] = DragonHelmet,
        [1014] = InfinityCrown,
    };

    /// <summary>
    /// Tells whether an id has its own model. Build accepts other ids too and gives them a
    /// fallback, so a caller that cares about the difference must ask here first.
    /// </summary>
    public static bool Has(int id) => Builders.ContainsKey(id);

    /// <summary>Builds the model of item <paramref name="id"/> under <paramref name="parent"/>, named with the id.</summary>
    public static GameObject Build(int id, Transform parent)
    {
        var root = new GameObject(id.ToString(System.Globalization.CultureInfo.InvariantCulture)) { layer = parent.gameObject.layer };
        root.transform.SetParent(parent, false);
        if (Builders.TryGetValue(id, out var build))
            build(root.transform);
        else
        {
            // An unknown id is logged and gets the headband, so the caller still receives a
            // visible model; its root keeps the requested id as its name.
            Log.Warning($"[eqm] no model for head item {id}");
            Headband(root.transform);
        }
        return root;
    }

    /// <summary>
    /// A string that cannot be parsed gives white rather than an exception, so a mistyped colour
    /// shows up as a white part.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.white;

    private static void BaseballCap(Transform t)
    {
        var red = Hex("#E8342E");
        Part.Sphere(t, new Vector3(0, 0.07f, 0), R + 0.02f, red, new Vector3(1f, 0.62f, 1f));
        // The peak is 0.2 deep and centred at R + 0.08, so before its tilt it runs from R - 0.02
        // to R + 0.18; starting inside the head radius leaves no gap at the forehead.
        Part.Box(t, new Vector3(0, 0.06f, R + 0.08f), new Vector3(0.26f, 0.025f, 0.2f), red, Quat.Euler(-8, 0, 0));
        Part.Sphere(t, new Vector3(0, 0.22f, 0), 0.03f, Color.white);
    }

    private static void Headband(Transform t)
    {
        var blue = Hex("#3B79FD");
        Part.Cylinder(t, new Vector3(0, 0.06f, 0), R + 0.012f, 0.07f, blue);
        // The two tails hang behind the head, at negative z. Their different lengths and angles
        // keep them from looking like one mirrored piece.
        Part.Box(t, new Vector3(0.04f, 0.0f, -R - 0.1f), new Vector3(0.05f, 0.05f, 0.22f), blue, Quat.Euler(35, 15, 0));
        Part.Box(t, new Vector3(-0.04f, -0.02f, -R - 0.08f), new Vector3(0.05f, 0.05f, 0.18f), blue, Quat.Euler(50, -20, 0));
    }

    private static void StrawHat(Transform t)
    {
        var straw = Hex("#E8C070");
        Part.Cylinder(t, new Vector3(0, 0.11f, 0), 0.44f, 0.03f, straw);
        Part.Cylinder(t, new Vector3(0, 0.2f, 0), 0.2f, 0.17f, straw);
        // The ribbon's radius of 0.207 is just larger than the crown's 0.2; with equal radii the
        // two surfaces would coincide and flicker.
        Part.Cylinder(t, new Vector3(0, 0.15f, 0), 0.207f, 0.05f, Hex("#C0392B"));
    }

    private static void PirateHat(Transform t)
    {
        var black = Hex("#222222");
        Part.Sphere(t, new Vector3(0, 0.08f, 0), R + 0.02f, black, new Vector3(1f, 0.6f, 1f));
        // Axis 0 lays the capsule along x, making the wide brim. Scaling z by 0.55 leaves a half
        // depth of 0.11 * 0.55 = 0.0605, which is why the white pieces sit at z 0.07 and 0.075 to
        // show in front of it.
        Part.Capsule(t, new Vector3(0, 0.2f, 0), 0.11f, 0.74f, black, axis: 0, scale: new Vector3(1f, 1f, 0.55f));
        Part.Sphere(t, new Vector3(0, 0.22f, 0.07f), 0.055f, Color.white);
        Part.Box(t, new Vector3(0, 0.15f, 0.075f), new Vector3(0.12f, 0.02f, 0.02f), Color.white, Quat.Euler(0, 0, 30));
    }

    private static void CowboyHat(Transform t)
    {
        var brown = Hex("#8B5A2B");
        Part.Cylinder(t, new Vector3(0, 0.12f, 0), 0.4f, 0.025f, brown, scale: new Vector3(1f, 1f, 0.85f));
        Part.Capsule(t, new Vector3(0, 0.24f, 0), 0.17f, 0.34f, brown, scale: new Vector3(1f, 1f, 0.8f));
        // The band needs the same z scale as the crown to follow its oval outline, and is 0.005
        // larger in radius to stay visible.
        Part.Cylinder(t, new Vector3(0, 0.16f, 0), 0.175f, 0.05f, Hex("#3A3A3A"), scale: new Vector3(1f, 1f, 0.8f));
    }

    private static void NinjaMask(Transform t)
    {
        var cloth = Hex("#2C2C2C");
        Part.Sphere(t, Vector3.Zero, R + 0.014f, cloth);
        Part.Box(t, new Vector3(0, 0.03f, R - 0.02f), new Vector3(0.3f, 0.06f, 0.06f), Hex("#F2D2B0"));
        // The eyes reach R + 0.017, in front of the face strip, which ends at R + 0.01.
        Part.Box(t, new Vector3(0.05f, 0.03f, R + 0.012f), new Vector3(0.05f, 0.035f, 0.01f), Hex("#111111"));
        Part.Box(t, new Vector3(-0.05f, 0.03f, R + 0.012f), new Vector3(0.05f, 0.035f, 0.01f), Hex("#111111"));
        Part.Box(t, new Vector3(0.03f, 0.05f, -R - 0.1f), new Vector3(0.05f, 0.05f, 0.2f), cloth, Quat.Euler(30, 10, 0));
    }

    private static void VikingHelmet(Transform t)
    {
        var iron = Hex("#9AA5B1");
        var horn = Hex("#F5F0E1");
        Part.Sphere(t, new Vector3(0, 0.06f, 0), R + 0.025f, iron, new Vector3(1f, 0.7f, 1f));
        Part.Box(t, new Vector3(0, 0.0f, R + 0.01f), new Vector3(0.04f, 0.14f, 0.03f), iron);
        // The sign s mirrors the horn: it flips both the x position and the roll. Each horn is two
        // capsules, the lower rolled by 60 degrees and the thinner upper one by 15, which gives
        // the upward bend.
        foreach (var s in new[] { -1f, 1f })
        {
            Part.Capsule(t, new Vector3(s * 0.26f, 0.13f, 0), 0.05f, 0.22f, horn, rotation: Quat.Euler(0, 0, -s * 60f));
            Part.Capsule(t, new Vector3(s * 0.34f, 0.26f, 0), 0.035f, 0.18f, horn, rotation: Quat.Euler(0, 0, -s * 15f));
        }
    }

    private static void WizardHat(Transform t)
    {
        var purple = Hex("#5B2C9E");
        Part.Cylinder(t, new Vector3(0, 0.12f, 0), 0.37f, 0.025f, purple);
        const int steps = 6;
        for (int i = 0; i < steps; i++)
        {
            // k runs from 0 to 5/6 and does not reach 1. The discs rise 0.083 per step, less than
            // their height of 0.1, so they overlap into a cone. The radius shrinks from 0.25 to
            // about 0.067, and the squared k bends the tip backwards more the higher it gets.
            float k = i / (float)steps;
            Part.Cylinder(t, new Vector3(0, 0.17f + k * 0.5f, -k * k * 0.15f), 0.22f * (1f - k) + 0.03f, 0.1f, purple);
        }
        Part.Sphere(t, new Vector3(0, 0.3f, 0.18f), 0.045f, Hex("#FFE013"), glow: 0.6f);
        Part.Sphere(t, new Vector3(0, 0.68f, -0.16f), 0.035f, Hex("#FFE013"), glow: 0.6f);
    }

    private static void KnightHelmet(Transform t)
    {
        Part.Sphere(t, new Vector3(0, 0.01f, 0), R + 0.028f, Hex("#B0B8C0"));
        // The visor slit ends at R + 0.035, just outside the shell at R + 0.028, so it stays
        // visible.
        Part.Box(t, new Vector3(0, 0.03f, R + 0.01f), new Vector3(0.26f, 0.04f, 0.05f), Hex("#222222"));
        Part.Capsule(t, new Vector3(0, 0.28f, -0.05f), 0.05f, 0.36f, Hex("#E8342E"), axis: 2, rotation: Quat.Euler(15, 0, 0));
    }

    private static void Crown(Transform t)
    {
        var gold = Hex("#FFD21F");
        Part.Cylinder(t, new Vector3(0, 0.22f, 0), 0.17f, 0.1f, gold, glow: 0.15f);
        for (int i = 0; i < 6; i++)
        {
            // Six points stand 60 degrees apart, starting at the front: i = 0 gives z = 0.155, i =
            // 1 gives x = 0.134 and z = 0.078. The extra 45 degrees of yaw turns a corner of each
            // box outwards, so it reads as a point rather than a block.
            float a = i * MathF.Tau / 6f;
            var at = new Vector3(MathF.Sin(a) * 0.155f, 0.3f, MathF.Cos(a) * 0.155f);
            Part.Box(t, at, new Vector3(0.05f, 0.1f, 0.05f), gold, Quat.Euler(0, a * Mathf.Rad2Deg + 45f, 0), glow: 0.15f);
        }
        Part.Sphere(t, new Vector3(0, 0.22f, 0.17f), 0.035f, Hex("#E8342E"), glow: 0.3f);
        // An offset of 0.12 in both x and z is 0.17 from the centre, which puts the side gems on
        // the band's surface, like the front one.
        Part.Sphere(t, new Vector3(0.12f, 0.22f, 0.12f), 0.028f, Hex("#3B79FD"), glow: 0.3f);
        Part.Sphere(t, new Vector3(-0.12f, 0.22f, 0.12f), 0.028f, Hex("#06A358"), glow: 0.3f);
    }

    private static void DevilHorns(Transform t)
    {
        var red = Hex("#C0392B");
        foreach (var s in new[] { -1f, 1f })
        {
            Part.Capsule(t, new Vector3(s * 0.12f, 0.2f, 0.05f), 0.045f, 0.16f, red, rotation: Quat.Euler(0, 0, -s * 35f));
            // The upper piece rolls the opposite way to the lower one, so the horn hooks back
            // inwards.
            Part.Capsule(t, new Vector3(s * 0.17f, 0.3f, 0.05f), 0.03f, 0.13f, red, rotation: Quat.Euler(0, 0, s * 10f));
        }
    }

    private static void Halo(Transform t)
    {
        const int beads = 14;
        for (int i = 0; i < beads; i++)
        {
            // Neighbouring beads are about 0.089 apart and 0.08 wide, so they read as a ring with
            // small gaps. Fewer beads or a larger circle would widen the gaps.
            float a = i * MathF.Tau / beads;
            Part.Sphere(t, new Vector3(MathF.Sin(a) * 0.2f, 0.42f, MathF.Cos(a) * 0.2f), 0.04f, Hex("#FFE013"), glow: 0.8f);
        }
    }

    private static void DragonHelmet(Transform t)
    {
        var scale = Hex("#06A358");
        var bone = Hex("#FFE013");
        Part.Sphere(t, new Vector3(0, 0.05f, 0), R + 0.03f, scale, new Vector3(1f, 0.8f, 1.05f));
        Part.Box(t, new Vector3(0, 0.04f, R + 0.02f), new Vector3(0.22f, 0.035f, 0.04f), Hex("#111111"));
        foreach (var s in new[] { -1f, 1f })
            Part.Capsule(t, new Vector3(s * 0.13f, 0.22f, -0.12f), 0.04f, 0.3f, bone, rotation: Quat.Euler(-55, 0, -s * 20f));
        // Each spine sits 0.04 lower and 0.12 further back than the last, from z 0.06 to -0.18,
        // following the curve of the helmet.
        for (int i = 0; i < 3; i++)
            Part.Box(t, new Vector3(0, 0.24f - i * 0.04f, 0.06f - i * 0.12f), new Vector3(0.03f, 0.09f, 0.06f), bone, Quat.Euler(-25, 0, 0));
    }

    private static void InfinityCrown(Transform t)
    {
        var violet = Hex("#8426B1");
        var light = Hex("#0FCAFF");
        Part.Cylinder(t, new Vector3(0, 0.22f, 0), 0.18f, 0.1f, violet, glow: 0.35f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // Tall and short points alternate; the count must stay even, or two tall ones would
            // meet where the ring closes.
            float tall = i % 2 == 0 ? 0.16f : 0.1f;
            // The band's top is at 0.27, and adding half the height stands each point on it
            // whatever its size: tall ones span 0.27 to 0.43, short ones 0.27 to 0.37.
            var at = new Vector3(MathF.Sin(a) * 0.165f, 0.27f + tall * 0.5f, MathF.Cos(a) * 0.165f);
            Part.Box(t, at, new Vector3(0.04f, tall, 0.04f), violet, Quat.Euler(0, a * Mathf.Rad2Deg, 0), glow: 0.35f);
            // Only tall points carry a gem. Its centre is 0.02 above the tip and its radius 0.03,
            // so it sinks 0.01 into the point and does not float.
            if (i % 2 == 0)
                Part.Sphere(t, at + new Vector3(0, tall * 0.5f + 0.02f, 0), 0.03f, light, glow: 0.9f);
        }
        Part.Sphere(t, new Vector3(0, 0.22f, 0.18f), 0.04f, light, glow: 0.9f);
    }

    /// <summary>One primitive part of an item, with its own material.</summary>
    private static class Part
    {
        /// <summary>
        /// The scale goes on the part's transform and multiplies the radius per axis, which is how
        /// the builders make flattened domes.
        /// </summary>
        public static void Sphere(Transform t, Vector3 at, float radius, Color color, Vector3? scale = null, float glow = 0f) =>
            Add<SphereRenderer>(t, at, null, scale, color, glow).radius = radius;

        public static void Box(Transform t, Vector3 at, Vector3 size, Color color, Quaternion? rotation = null, float glow = 0f) =>
            Add<BoxRenderer>(t, at, rotation, null, color, glow).size = size;

        public static void Cylinder(Transform t, Vector3 at, float radius, float height, Color color, Vector3? scale = null, float glow = 0f)
        {
            var c = Add<CylinderRenderer>(t, at, null, scale, color, glow);
            c.radius = radius;
            c.height = height;
        }

        /// <summary>
        /// The axis picks the capsule's long direction, 0 for x, 1 for y and 2 for z; the rotation
        /// then turns the part as a whole. Capsules take no glow and pass 0.
        /// </summary>
        public static void Capsule(Transform t, Vector3 at, float radius, float height, Color color, int axis = 1, Quaternion? rotation = null, Vector3? scale = null)
        {
            var c = Add<CapsuleRenderer>(t, at, rotation, scale, color, 0f);
            c.radius = radius;
            c.height = height;
            c.direction = axis;
        }

        /// <summary>
        /// Creates the object shared by all shapes and returns its renderer, so the caller can set
        /// the dimensions. A null rotation means none, and a null scale leaves the new object's
        /// scale untouched.
        /// </summary>
        private static T Add<T>(Transform t, Vector3 at, Quaternion? rotation, Vector3? scale, Color color, float glow) where T : PrimitiveRenderer, new()
        {
            var go = new GameObject("part") { layer = t.gameObject.layer };
            go.transform.SetParent(t, false);
            go.transform.localPosition = at;
            go.transform.localRotation = rotation ?? Quaternion.Identity;
            if (scale is { } s)
                go.transform.localScale = s;
            var r = go.AddComponent<T>();
            r.sharedMaterial = new Material(color, "head item") { glow = glow };
            return r;
        }
    }
}
