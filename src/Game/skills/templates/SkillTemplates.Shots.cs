/*
 * Builds the skills that travel: each builder turns the GameObject it is given into one projectile
 * and is reached through the Templates table. SkillKit.Root runs first, because it returns the
 * Skill that the later lines fill with tuning, effects and volume; the hit shape and the visible
 * parts are then added to the same object. Fist and Ball assemble shapes that two builders each
 * share, and Trail makes the particle template stored in _skillEffect. Forward is positive z, so
 * parts that follow behind sit at negative z. Impact effects such as BigBlast are shared static
 * templates, so editing one changes each skill that uses it.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace skill;

// Skills that fly: fists, balls and bolts fired at a fighter or straight ahead.
public static partial class SkillTemplates
{
    // A fist of golden wind, knuckles first, leaving a streak.
    private static void FlyingFist(GameObject go)
    {
        // The id must equal this builder's key in Templates, since Register makes the resource
        // path from the key and not from the number passed here.
        var s = SkillKit.Root(go, 1001, 1, SkillType.Closed, ImpactDirection.Facing);
        SkillKit.Numbers(s, 10f, 6f, 6f, 1.2f, speed: 14f);
        // The hit sphere does not follow the fist's scale. Knuckles of 0.3 at scale 1.4 reach
        // 0.42, just inside this 0.45, so change the two together.
        SkillKit.HitSphere(go, 0.45f);
        Fist(go.transform, Gold, 1.4f);
        s._skillEffect = Trail("fist trail", new ColorRange(Gold, Color.white), 0.16f);
        s._muzzleParticle = SkillKit.Muzzle("fist muzzle", new ColorRange(Gold, Color.white));
        s._impactParticle = GoldHit;
    }

    /// <summary>
    /// The heavy form of FlyingFist, using the same Fist shape at scale 2.4. It sets _thruObjects
    /// to carry on through what it hits, and so also gives a multiHitDelay, which FlyingFist leaves
    /// at its default.
    /// </summary>
    private static void SuperFlyingFist(GameObject go)
    {
        var s = SkillKit.Root(go, 1024, 3, SkillType.Closed, ImpactDirection.Facing);
        SkillKit.Numbers(s, 14f, 18f, 12f, 1.4f, speed: 16f, multiHitDelay: 0.5f);
        s._thruObjects = true;
        // The reach matches the aura's first radius of 1.1, not the knuckles, which end at 0.3 *
        // 2.4 = 0.72.
        SkillKit.HitSphere(go, 1.1f);
        var red = new Color(1f, 0.3f, 0.2f);
        Fist(go.transform, red, 2.4f);
        SkillKit.Halo(go.transform, "aura", new Color(1f, 0.4f, 0.2f, 0.25f), 1.1f, 1.3f, 0.25f);
        s._skillEffect = Trail("super fist trail", new ColorRange(red, FireHot), 0.45f);
        s._muzzleParticle = SkillKit.Muzzle("super fist muzzle", new ColorRange(red, Color.white));
        s._impactParticle = BigBlast;
        s.sfx_StartVolume = 0.6f;
    }

    /// <summary>
    /// A single ball that leaves _thruObjects unset, unlike DoubleFireball. Its hit radius of 0.4
    /// lies a little outside the visible 0.32 shell.
    /// </summary>
    private static void Fireball(GameObject go)
    {
        var s = SkillKit.Root(go, 1003, 1, SkillType.Closed, ImpactDirection.Center);
        SkillKit.Numbers(s, 12f, 5f, 7f, 1.5f, speed: 11f);
        SkillKit.HitSphere(go, 0.4f);
        Ball(go.transform, "fireball", Fire, FireHot, 0.32f, Vector3.Zero);
        s._skillEffect = Trail("fire trail", new ColorRange(Fire, FireHot), 0.2f, rising: true);
        s._muzzleParticle = SkillKit.Muzzle("fire muzzle", new ColorRange(Fire, FireHot));
        s._impactParticle = FireBlast;
    }

    // Two fireballs one behind the other: each passes through the target and bursts on it.
    private static void DoubleFireball(GameObject go)
    {
        var s = SkillKit.Root(go, 1019, 2, SkillType.Closed, ImpactDirection.Center);
        SkillKit.Numbers(s, 6f, 6f, 8f, 1.3f, speed: 12f, multiHitDelay: 0.3f);
        s._thruObjects = true;
        // The offset of -0.7 is the midpoint between the balls at z 0 and z -1.4, so one box
        // serves both. Moving the back ball means moving and resizing the box.
        SkillKit.HitBox(go, 1.9f, 0.8f, new Vector3(0, 0, -0.7f));
        Ball(go.transform, "front ball", Fire, FireHot, 0.28f, Vector3.Zero);
        Ball(go.transform, "back ball", new Color(1f, 0.3f, 0.5f), FireHot, 0.28f, new Vector3(0, 0, -1.4f));
        s._skillEffect = Trail("twin fire trail", new ColorRange(Fire, new Color(1f, 0.3f, 0.5f)), 0.2f, rising: true);
        s._muzzleParticle = SkillKit.Muzzle("twin fire muzzle", new ColorRange(Fire, FireHot));
        s._impactParticle = FireBlast;
    }

    private static void IceShot(GameObject go)
    {
        var s = SkillKit.Root(go, 1022, 1, SkillType.Closed, ImpactDirection.Facing);
        SkillKit.Numbers(s, 11f, 6f, 7f, 1f, speed: 18f);
        SkillKit.HitSphere(go, 0.35f);
        var shard = SkillKit.Child(go.transform, "shard");
        // Stretching the holder turns a round orb into a long crystal: radius 0.22 becomes about
        // 0.13 across and 0.4 along the flight. The glow hangs on the root instead, so it stays
        // round.
        shard.transform.localScale = new Vector3(0.6f, 0.6f, 1.8f);
        SkillKit.Orb(shard.transform, "crystal", 0.22f, SkillKit.Lit(Ice, 0.2f, "ice"));
        SkillKit.Halo(go.transform, "cold glow", new Color(0.6f, 0.9f, 1f, 0.4f), 0.35f, 0.45f, 0.2f);
        s._skillEffect = Trail("frost trail", new ColorRange(Ice, Color.white), 0.12f, falling: true);
        s._muzzleParticle = SkillKit.Muzzle("ice muzzle", new ColorRange(Ice, Color.white));
        s._impactParticle = IceHit;
    }

    // A string of energy beads fired at a random fighter: each bead that passes hits once.
    private static void Barrage(GameObject go)
    {
        var s = SkillKit.Root(go, 1010, 2, SkillType.Random, ImpactDirection.Facing);
        SkillKit.Numbers(s, 3f, 3f, 8f, 1.2f, speed: 16f, multiHitDelay: 0.15f);
        s._thruObjects = true;
        // The beads run from z 0 to z -2.75, so the box is centred near their middle, at -1.4. A
        // change to the bead count or spacing needs a new length and offset here.
        SkillKit.HitBox(go, 3.2f, 0.6f, new Vector3(0, 0, -1.4f));
        var bead = SkillKit.Lit(new Color(0.3f, 0.95f, 0.45f), 0.2f, "bead");
        // Beads alternate 0.06 below and above the line of flight, each 0.55 behind the last: bead
        // 0 is at y -0.06, z 0 and bead 1 at y 0.06, z -0.55. They share one material.
        for (int i = 0; i < 6; i++)
            SkillKit.Orb(go.transform, "bead " + i, 0.13f, bead, new Vector3(0, (i % 2) * 0.12f - 0.06f, -i * 0.55f));
        s._skillEffect = Trail("bead trail", new ColorRange(new Color(0.5f, 1f, 0.6f), Color.white), 0.08f);
        s._muzzleParticle = SkillKit.Muzzle("bead muzzle", new ColorRange(new Color(0.5f, 1f, 0.6f), Color.white));
        s._impactParticle = SkillKit.Burst("bead hit", new Color(0.6f, 1f, 0.7f, 0.7f), new ColorRange(new Color(0.5f, 1f, 0.6f), Color.white), 0.6f, 8, new MinMax(3f, 6f));
    }

    // A curved blade thrown straight ahead that turns back: it cuts on the way out and on the way home.
    private static void Boomerang(GameObject go)
    {
        var s = SkillKit.Root(go, 1004, 1, SkillType.NoTarget, ImpactDirection.Facing);
        SkillKit.Numbers(s, 4f, 4f, 7f, 1.6f, speed: 10f, multiHitDelay: 0.4f);
        // The blade has to survive its first hit, or nothing would be left for SkillBoomerang to
        // bring back.
        s._thruObjects = true;
        go.AddComponent<SkillBoomerang>().returnTime = 0.8f;
        SkillKit.HitSphere(go, 0.55f);
        var blade = SkillKit.Child(go.transform, "blade");
        // The quarter turn stands the blade's flat side along the flight. The spin is about the
        // blade's own z, at right angles to both arms, so they wheel within one plane at 900 / 360
        // = 2.5 turns a second. Both sit on the child, which leaves the root's heading alone.
        blade.transform.localRotation = SkillKit.Euler(0f, 90f, 0f);
        var spin = blade.AddComponent<SkillSpin>();
        spin.axis = Vector3.UnitZ;
        spin.degreesPerSecond = 900f;
        var wood = SkillKit.Lit(new Color(0.85f, 0.55f, 0.25f), 0.35f, "boomerang");
        SkillKit.Block(blade.transform, "arm a", new Vector3(0.75f, 0.16f, 0.08f), wood, new Vector3(0.3f, 0.12f, 0), SkillKit.Euler(0, 0, 20f));
        SkillKit.Block(blade.transform, "arm b", new Vector3(0.75f, 0.16f, 0.08f), wood, new Vector3(-0.3f, 0.12f, 0), SkillKit.Euler(0, 0, -20f));
        s._skillEffect = Trail("boomerang wind", new ColorRange(new Color(1f, 0.9f, 0.7f, 0.6f), Color.white), 0.1f, glow: true);
        s._impactParticle = DustHit;
    }

    // A wall of pale air pushed straight ahead: light damage, a hard shove, through anything.
    private static void Shockwave(GameObject go)
    {
        var s = SkillKit.Root(go, 1013, 1, SkillType.NoTarget, ImpactDirection.Facing);
        SkillKit.Numbers(s, 7f, 12f, 6f, 0.8f, speed: 12f);
        s._thruObjects = true;
        SkillKit.HitBox(go, 0.8f, 1.8f, new Vector3(0, 0.1f, 0));
        var wave = SkillKit.Glass(new Color(0.55f, 0.8f, 1f, 0.5f), "shockwave");
        var crest = SkillKit.Lit(new Color(0.85f, 0.95f, 1f), 0.2f, "shock crest");
        // Each arc is smaller and further back than the one before: k is 1, 0.75, 0.5 and z is 0,
        // -0.35, -0.7.
        for (int i = 0; i < 3; i++)
        {
            float k = 1f - i * 0.25f;
            var arc = SkillKit.Child(go.transform, "arc " + i, new Vector3(0, 0, -i * 0.35f));
            arc.transform.localScale = new Vector3(1.4f * k, 1.3f * k, 0.25f);
            SkillKit.Orb(arc.transform, "crest", 1f, wave);
            // The edge hangs on the root, not on its arc, because the arc's uneven scale would
            // squash it. Its z is therefore worked out again, 0.25 ahead of the arc: 0.25, -0.1,
            // -0.45.
            SkillKit.Block(go.transform, "edge " + i, new Vector3(0.06f, 2.4f * k, 0.08f), crest, new Vector3(0, 0, 0.25f - i * 0.35f));
        }
        s._skillEffect = Trail("shock dust", new ColorRange(new Color(0.8f, 0.9f, 1f, 0.5f), Color.white), 0.5f, glow: true);
        s._muzzleParticle = SkillKit.Muzzle("shock muzzle", new ColorRange(new Color(0.7f, 0.9f, 1f), Color.white));
        s._impactParticle = DustHit;
    }

    // A comet from the sky onto the closest fighter: huge damage, hurled down; it bursts on the ground.
    private static void Meteor(GameObject go)
    {
        var s = SkillKit.Root(go, 1023, 3, SkillType.Closed, ImpactDirection.Down);
        SkillKit.Numbers(s, 35f, 20f, 18f, 2.5f, speed: 14f);
        var at = go.AddComponent<SkillAtTarget>();
        // The direction is this offset negated and normalised, so the fall from the offset leads
        // back to the point it is measured from. Change both together, or the meteor comes down
        // beside that point.
        at.offset = new Vector3(-4f, 12f, 0f);
        at.direction = Vector3.Normalize(new Vector3(4f, -12f, 0f));
        at.aheadDistance = 4f;
        SkillKit.HitSphere(go, 1f);
        // Built directly and not with SkillKit.Lit, which takes a single colour: the rock needs a
        // dark surface with a separate fiery emission.
        SkillKit.Orb(go.transform, "rock", 0.8f, new Material(new Color(0.35f, 0.22f, 0.15f), "meteor rock") { glow = 0.25f, emissionColor = Fire });
        // The molten orb's centre is about 0.6 from the rock's, so with its radius of 0.55 it
        // bulges through the 0.8 surface on the leading side.
        SkillKit.Orb(go.transform, "molten", 0.55f, SkillKit.Lit(Fire, 0.4f), new Vector3(0.25f, -0.3f, 0.45f));
        SkillKit.Halo(go.transform, "heat", new Color(1f, 0.45f, 0.15f, 0.3f), 1.1f, 1.3f, 0.2f);
        s._skillEffect = Trail("meteor fire", new ColorRange(Fire, FireHot), 0.7f, rising: true);
        s._impactParticle = BigBlast;
        s._destroyDelay = 0.05f;
        s.sfx_StartVolume = 0.6f;
    }

    // A tapered fist: a glowing knuckle ball with a cuff behind it, facing forward.
    private static void Fist(Transform parent, Color c, float size)
    {
        // Only this holder is scaled, so the sizes and offsets below are those at size 1, while
        // the caller's hit shape and trail keep their own numbers.
        var fist = SkillKit.Child(parent, "fist");
        fist.transform.localScale = new Vector3(size);
        var m = SkillKit.Lit(c, 0.25f, "fist");
        SkillKit.Orb(fist.transform, "knuckles", 0.3f, m, new Vector3(0, 0, 0.05f), new Vector3(1f, 0.85f, 0.9f));
        SkillKit.Orb(fist.transform, "thumb", 0.11f, m, new Vector3(0.2f, -0.1f, 0.1f));
        // The cuff takes the fist's colour halfway to white: Gold (1, 0.8, 0.3) gives (1, 0.9,
        // 0.65).
        SkillKit.Pill(fist.transform, "cuff", 0.17f, 0.5f, 2, SkillKit.Lit(Color.Lerp(c, Color.white, 0.5f), 0.2f, "cuff"), new Vector3(0, 0, -0.35f));
        SkillKit.Halo(fist.transform, "glow", new Color(c.r, c.g, c.b, 0.2f), 0.42f, 0.5f, 0.2f);
    }

    /// <summary>
    /// Three nested layers, all derived from the radius: a core at 0.6, the shell at 1 and a halo
    /// from 1.3 to 1.6. A radius of 0.32 gives a core of 0.19 and a halo from 0.42 to 0.51.
    /// </summary>
    private static void Ball(Transform parent, string name, Color outer, Color core, float radius, Vector3 at)
    {
        SkillKit.Orb(parent, name + " core", radius * 0.6f, SkillKit.Lit(core, 0.5f, name + " core"), at);
        // The shell's alpha replaces whatever alpha the outer colour had; it must stay below 1 for
        // the core to show through.
        SkillKit.Orb(parent, name, radius, SkillKit.Glass(new Color(outer.r, outer.g, outer.b, 0.75f), name), at);
        SkillKit.Halo(parent, name + " glow", new Color(outer.r, outer.g, outer.b, 0.2f), radius * 1.3f, radius * 1.6f, 0.18f, at);
    }

    /// <summary>The particles a flying skill leaves behind; the effect follows the skill.</summary>
    private static Template Trail(string name, ColorRange color, float radius, bool rising = false, bool falling = false, bool glow = false) => SkillKit.Kept(name, root =>
    {
        var ps = SkillKit.Stream(root.transform, name, color, 60f, new MinMax(0.1f, 0.25f) , new MinMax(0.2f, 0.4f), new MinMax(0.2f, 0.8f),
            ParticleShape.Sphere, radius, additive: glow);
        // Negative gravity lifts the particles. Rising wins if both flags are set, and with
        // neither they drift without weight.
        ps.gravityModifier = rising ? -0.15f : falling ? 0.3f : 0f;
    }); // held by its skill only, which destroys it when it goes
}
