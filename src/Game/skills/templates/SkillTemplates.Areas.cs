/*
 * Fills in the game objects of skills that act on a place. Each skill method gets its skill
 * component from SkillKit.Root, or from BombBody for the thrown bomb, sets its values through
 * Numbers, then adds hit volumes, extra behaviours, visuals and hit particles. Root or BombBody
 * has to come first, since later lines use the component it returns and some fetch parts they
 * expect on the object. Heights are measured from the owner's centre and lowered by Feet to reach
 * the floor, except for skills placed by SkillAtTarget, which count from zero. Forward is positive
 * z.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace skill;

// Skills that stay where they strike: slams, whirls, mines, delayed strikes, nets and a sliding spike.
public static partial class SkillTemplates
{
    // Skill objects start at the owner's centre, this far above its feet.
    private const float Feet = -0.95f;

    /// <summary>
    /// Strikes around the owner's feet, with a flattened ring and thrown rocks showing the reach.
    /// </summary>
    private static void GroundSlam(GameObject go)
    {
        var s = SkillKit.Root(go, 1002, 1, SkillType.Self, ImpactDirection.Up);
        SkillKit.Numbers(s, 12f, 10f, 8f, 0.3f);
        s._thruObjects = true;
        s._destroyDelay = 0.6f;
        // The box is 1.1 high and centred 0.45 above the feet, so it runs from 0.1 below the floor
        // to 1.0 above it and catches fighters standing on the ground.
        SkillKit.HitBox(go, 3.6f, 1.1f, new Vector3(0, Feet + 0.45f, 0));
        var ring = SkillKit.Child(go.transform, "quake ring", new Vector3(0, Feet + 0.05f, 0));
        // Squashing the parent to 0.12 in y turns the round flash below it into a flat ring on the
        // floor.
        ring.transform.localScale = new Vector3(1f, 0.12f, 1f);
        var quake = EffectParts.Flash(ring.transform, "quake", new Color(1f, 0.85f, 0.55f, 0.8f), 0.4f, 2.1f, 0.35f);
        quake.transform.localScale = new Vector3(1f);
        var rocks = EffectParts.Burst(go.transform, "rocks", new Material("rocks"), 14, 0.6f);
        rocks.transform.localPosition = new Vector3(0, Feet, 0);
        rocks.renderMode = ParticleRenderMode.Sphere;
        rocks.shape = ParticleShape.Sphere;
        rocks.shapeRadius = 1.2f;
        rocks.startSpeed = new MinMax(3f, 6f);
        rocks.startLifetime = new MinMax(0.4f, 0.7f);
        rocks.startSize = new MinMax(0.12f, 0.25f);
        rocks.startColor = new ColorRange(new Color(0.5f, 0.4f, 0.3f), new Color(0.7f, 0.6f, 0.45f));
        rocks.gravityModifier = 1.5f;
        s._muzzleParticle = SkillKit.Burst("slam dust", new Color(1f, 0.9f, 0.7f, 0.3f), new ColorRange(new Color(0.6f, 0.5f, 0.4f, 0.8f), Smoke), 0.9f, 24, new MinMax(2f, 5f));
        s._impactParticle = DustHit;
    }

    /// <summary>
    /// Drops to the ground and waits there. Three radii have separate jobs: 0.12 is the solid body,
    /// 0.6 is the contact trigger and 1.6 is the hit sphere, so the blast reaches well past the
    /// distance that sets it off.
    /// </summary>
    private static void Mine(GameObject go)
    {
        var s = SkillKit.Root(go, 1005, 1, SkillType.NoTarget, ImpactDirection.Up);
        SkillKit.Numbers(s, 15f, 12f, 10f, 0.3f);
        s.damageable = false;
        s._thruObjects = true;
        // Relies on the Rigidbody being on the object once Root has run; without one the next line
        // throws. Turning off kinematic and turning on gravity lets physics drop the mine, and the
        // frozen rotation keeps the plate level although its collider is a ball.
        var rb = go.GetComponent<Rigidbody>()!;
        rb.isKinematic = false;
        rb.useGravity = true;
        rb.freezeRotation = true;
        var body = go.AddComponent<SphereCollider>();
        body.radius = 0.12f;
        var mine = go.AddComponent<SkillTriggerOnContact>();
        mine.radius = 0.6f;
        mine.lifeTime = 8f;
        mine.triggerEffect = BigBlast;
        // Reading the property synthesizes the explosion clip here if nothing has asked for it
        // before.
        mine.sfx_Trigger = SkillSounds.Explosion;
        mine.sfx_TriggerVolume = 0.6f;
        SkillKit.HitSphere(go, 1.6f);
        // The plate is 0.12 high and centred at -0.06, so its underside is at -0.12, level with
        // the bottom of the body collider, and it looks flush with the ground.
        var plate = SkillKit.Column(go.transform, "plate", 0.45f, 0.12f, new Material(new Color(0.35f, 0.42f, 0.25f), "mine plate"), new Vector3(0, -0.06f, 0));
        SkillKit.Column(plate.transform, "cap", 0.22f, 0.12f, new Material(new Color(0.55f, 0.58f, 0.45f), "mine cap"), new Vector3(0, 0.1f, 0));
        SkillKit.Orb(go.transform, "light", 0.07f, SkillKit.Lit(Color.red, 1f, "mine light"), new Vector3(0, 0.14f, 0));
        SkillKit.Halo(go.transform, "blink", new Color(1f, 0.15f, 0.1f, 0.8f), 0.05f, 0.2f, 0.5f, new Vector3(0, 0.14f, 0));
        s._impactParticle = FireBlast;
    }

    /// <summary>
    /// Reuses BombBody and changes only what a toss needs: its own numbers, a short fuse and a
    /// throw with forward speed and lift.
    /// </summary>
    private static void ThrownBomb(GameObject go)
    {
        var s = BombBody(go, 1014, 1);
        SkillKit.Numbers(s, 16f, 14f, 9f, 0.25f);
        // Depends on BombBody having added the contact trigger, and replaces the lifetime set
        // there, so this must stay after the BombBody call.
        go.GetComponent<SkillTriggerOnContact>()!.lifeTime = 1.6f;
        var toss = go.AddComponent<SkillThrow>();
        toss.throwSpeed = 7f;
        toss.lift = 4f;
        s._muzzleParticle = SkillKit.Muzzle("bomb toss", new ColorRange(Smoke, Color.white));
        s._impactParticle = FireBlast;
    }

    /// <summary>
    /// Spins in front of the owner and hits repeatedly, at a multi-hit delay of 0.25.
    /// </summary>
    private static void Whirlwind(GameObject go)
    {
        var s = SkillKit.Root(go, 1009, 2, SkillType.NoTarget, ImpactDirection.Center);
        SkillKit.Numbers(s, 3f, 4f, 9f, 2f, multiHitDelay: 0.25f);
        s._thruObjects = true;
        s._destroyDelay = 0.5f;
        // Shared by the hit sphere, the funnel and the leaves, so what is seen and what hits move
        // together. With radius 1.3 the sphere reaches from the owner's centre to 2.6 ahead.
        var at = new Vector3(0, 0, 1.3f);
        SkillKit.HitSphere(go, 1.3f, at);
        Funnel(go.transform, at + new Vector3(0, Feet, 0), new Color(0.55f, 0.9f, 0.65f, 0.55f), 5, 0.45f, 0.35f, 1000f);
        s._skillEffect = SkillKit.Kept("whirl leaves", root =>
        {
            var ps = SkillKit.Stream(root.transform, "leaves", new ColorRange(new Color(0.5f, 0.85f, 0.4f), new Color(0.9f, 1f, 0.7f)), 40f,
                new MinMax(0.1f, 0.18f), new MinMax(0.4f, 0.7f), new MinMax(2f, 4f), ParticleShape.Sphere, 1.1f, at, additive: false);
            // Negative gravity makes the leaves drift upward with the wind.
            ps.gravityModifier = -0.2f;
        });
        s._impactParticle = DustHit;
    }

    /// <summary>
    /// A taller funnel that travels, at speed 3, where the whirlwind is given no speed.
    /// </summary>
    private static void Tornado(GameObject go)
    {
        var s = SkillKit.Root(go, 1017, 2, SkillType.NoTarget, ImpactDirection.Up);
        SkillKit.Numbers(s, 3f, 6f, 12f, 2.5f, speed: 3f, multiHitDelay: 0.25f);
        s._thruObjects = true;
        s._destroyDelay = 0.5f;
        // Half the height is added to Feet, so the box stands on the floor. Its 3.4 covers the
        // funnel, whose seventh ring is centred 0.25 + 6 × 0.495 = 3.22 above its base. Changing
        // the ring count or step there means changing this too.
        SkillKit.HitBox(go, 1.4f, 3.4f, new Vector3(0, Feet + 1.7f, 0));
        Funnel(go.transform, new Vector3(0, Feet, 0), new Color(0.75f, 0.75f, 0.8f, 0.65f), 7, 0.3f, 0.45f, 1400f);
        s._skillEffect = SkillKit.Kept("tornado dust", root =>
        {
            var ps = SkillKit.Stream(root.transform, "dust", new ColorRange(Smoke, new Color(0.9f, 0.9f, 0.95f, 0.5f)), 50f,
                new MinMax(0.25f, 0.45f), new MinMax(0.4f, 0.8f), new MinMax(1f, 2.5f), ParticleShape.Sphere, 0.6f, new Vector3(0, Feet + 0.3f, 0), additive: false);
            ps.gravityModifier = -0.4f;
        });
        s._impactParticle = DustHit;
    }

    // Stacked spinning rings, each wider than the one below.
    private static void Funnel(Transform parent, Vector3 bottom, Color c, int rings, float baseRadius, float step, float spin)
    {
        // One material serves the whole stack, so a change to it shows on every ring.
        var m = SkillKit.Glass(c, "funnel");
        var funnel = SkillKit.Child(parent, "funnel", bottom);
        var turn = funnel.AddComponent<SkillSpin>();
        turn.degreesPerSecond = spin;
        for (int i = 0; i < rings; i++)
        {
            // Radius grows by half a step per ring and height by 1.1 steps. For the whirlwind
            // (base 0.45, step 0.35) ring 0 has scale 0.45 at height 0.25, and ring 4 has 1.15 at
            // 1.79.
            float r = baseRadius + i * step * 0.5f;
            // Rings sit 0.06 to alternate sides of the axis, so the turning stack wobbles;
            // perfectly centred round rings would hardly seem to move. The narrower z scale below
            // helps in the same way.
            var ring = SkillKit.Child(funnel.transform, "ring " + i, new Vector3(0.06f * (i % 2 == 0 ? 1 : -1), 0.25f + i * step * 1.1f, 0));
            ring.transform.localScale = new Vector3(r, 0.12f, r * 0.8f);
            SkillKit.Orb(ring.transform, "band", 1f, m);
        }
    }

    /// <summary>
    /// Shows a warning at the target, then swaps it for the bolt when the trigger fires. What
    /// belongs to the warning hangs under one object, because the trigger takes a single object to
    /// hide.
    /// </summary>
    private static void Lightning(GameObject go)
    {
        var s = SkillKit.Root(go, 1011, 2, SkillType.Closed, ImpactDirection.Down);
        SkillKit.Numbers(s, 18f, 8f, 10f, 0.8f);
        s._thruObjects = true;
        var at = go.AddComponent<SkillAtTarget>();
        at.direction = Vector3.UnitX;
        at.offset = new Vector3(0, 0.05f, 0);
        // Centred at half its height, the box rises from 0 to 6 above the placed point. Feet isn't
        // added, as this skill doesn't hang at the owner's centre.
        SkillKit.HitBox(go, 1.3f, 6f, new Vector3(0, 3f, 0));
        var warn = SkillKit.Child(go.transform, "warning");
        var mark = SkillKit.Child(warn.transform, "mark");
        mark.transform.localScale = new Vector3(1f, 0.08f, 1f);
        EffectParts.Flash(mark.transform, "target ring", new Color(1f, 0.95f, 0.3f, 0.7f), 0.5f, 0.8f, 0.25f, pulse: true);
        var cloud = SkillKit.Child(warn.transform, "cloud", new Vector3(0, 5.5f, 0));
        var grey = new Material(new Color(0.35f, 0.35f, 0.42f, 0.85f), "storm cloud") { renderMode = RenderMode.Transparent };
        SkillKit.Orb(cloud.transform, "puff a", 0.7f, grey, Vector3.Zero, new Vector3(1f, 0.7f, 1.4f));
        SkillKit.Orb(cloud.transform, "puff b", 0.55f, grey, new Vector3(0, 0.15f, 0.7f), new Vector3(1f, 0.8f, 1.2f));
        SkillKit.Orb(cloud.transform, "puff c", 0.5f, grey, new Vector3(0, 0.1f, -0.7f), new Vector3(1f, 0.8f, 1.2f));
        var trigger = go.AddComponent<SkillTrigger>();
        // Gives the target half a second of warning; the ring and cloud are what the player can
        // react to in that time.
        trigger.triggerTime = 0.5f;
        trigger.hiddenObjectAfterTrigger = warn;
        trigger.sfx_Trigger = SkillSounds.Thunder;
        trigger.sfx_TriggerVolume = 0.6f;
        trigger.triggerEffect = SkillKit.Kept("lightning bolt", root =>
        {
            var bolt = SkillKit.Lit(new Color(1f, 0.95f, 0.45f), 0.6f, "bolt");
            float y = 0f;
            for (int i = 0; i < 6; i++)
            {
                // Builds a zigzag of six pieces stacked 1 apart. Piece 0 is centred at height 0.5,
                // shifted 0.09 in z and tilted 20 degrees; piece 1 is at 1.5 with shift and tilt
                // reversed. Each piece is 1.08 long, so neighbours overlap and leave no gap, and
                // the stack is as tall as the hit box.
                float x0 = (i % 2 == 0 ? 0.18f : -0.18f), y1 = y + 1f;
                SkillKit.Block(root.transform, "bolt " + i, new Vector3(0.14f, 1.08f, 0.14f), bolt, new Vector3(0, y + 0.5f, x0 * 0.5f), SkillKit.Euler(i % 2 == 0 ? 20f : -20f, 0, 0));
                y = y1;
            }
            EffectParts.Flash(root.transform, "strike flash", new Color(0.6f, 0.85f, 1f, 0.7f), 0.4f, 1.3f, 0.25f);
            var sparks = EffectParts.Burst(root.transform, "sparks", EffectParts.Additive("bolt sparks"), 24, 0.5f);
            sparks.shape = ParticleShape.Sphere;
            sparks.startSpeed = new MinMax(4f, 9f);
            sparks.startLifetime = new MinMax(0.15f, 0.35f);
            sparks.startSize = new MinMax(0.08f, 0.18f);
            sparks.startColor = new ColorRange(Volt, Color.white);
            // The effect schedules its own removal. The time equals the longest spark lifetime, so
            // raising one calls for raising the other.
            EngineObject.Destroy(root, 0.35f);
        });
        s._impactParticle = VoltHit;
    }

    /// <summary>
    /// Rains on a wide area around the target, hitting repeatedly at a delay of 0.35. The particles
    /// are only visual: damage comes from the one tall hit box, not from single meteors.
    /// </summary>
    private static void MeteorShower(GameObject go)
    {
        var s = SkillKit.Root(go, 1016, 3, SkillType.Random, ImpactDirection.Down);
        SkillKit.Numbers(s, 5f, 8f, 14f, 2.8f, multiHitDelay: 0.35f);
        s._thruObjects = true;
        s._destroyDelay = 1f;
        var at = go.AddComponent<SkillAtTarget>();
        at.direction = Vector3.UnitX;
        SkillKit.HitBox(go, 5f, 6f, new Vector3(0, 3f, 0));
        var sky = SkillKit.Child(go.transform, "sky", new Vector3(0, 5.8f, 0));
        var red = new Material(new Color(0.45f, 0.15f, 0.12f, 0.7f), "ember cloud") { renderMode = RenderMode.Transparent };
        SkillKit.Orb(sky.transform, "cloud", 1f, red, Vector3.Zero, new Vector3(1.2f, 0.6f, 3.2f));
        // Emits within 2.4 of the centre, about 4.8 across, to match the hit box width of 5.
        var rain = SkillKit.Stream(sky.transform, "meteors", new ColorRange(Fire, FireHot), 26f, new MinMax(0.35f, 0.6f), new MinMax(0.9f, 1.1f),
            new MinMax(0f, 1f), ParticleShape.Sphere, 2.4f);
        // Start speed is close to zero, so gravity does the falling. If the engine uses 9.81, the
        // pull is about 12.8 and the drop of 5.8 takes roughly 0.95 seconds, within the 0.9 to 1.1
        // lifetime. Changing height, gravity or lifetime alone would make meteors vanish in the
        // air or sink into the floor.
        rain.gravityModifier = 1.3f;
        rain.sizeOverLifetime = new Vector2(1f, 0.6f);
        rain.alphaOverLifetime = new Vector2(1f, 0.8f);
        var scorch = SkillKit.Child(go.transform, "scorch", new Vector3(0, 0.05f, 0));
        scorch.transform.localScale = new Vector3(1f, 0.15f, 1f);
        SkillKit.Halo(scorch.transform, "ground glow", new Color(1f, 0.4f, 0.15f, 0.35f), 2f, 2.4f, 0.4f);
        s._impactParticle = FireBlast;
    }

    /// <summary>
    /// Glowing cracks warn for 0.6 seconds, then a lava pillar replaces them at the same spot.
    /// </summary>
    private static void LavaEruption(GameObject go)
    {
        var s = SkillKit.Root(go, 1018, 3, SkillType.NoTarget, ImpactDirection.Up);
        SkillKit.Numbers(s, 30f, 16f, 15f, 1.1f);
        s._thruObjects = true;
        // On the floor, 1.6 ahead of the owner. The hit box, the cracks and the pillar inside the
        // effect below all use this point, so moving it keeps them lined up.
        var at = new Vector3(0, Feet, 1.6f);
        SkillKit.HitBox(go, 2.2f, 6f, at + new Vector3(0, 3f, 0));
        var warn = SkillKit.Child(go.transform, "cracks", at);
        var crack = SkillKit.Child(warn.transform, "crack glow");
        crack.transform.localScale = new Vector3(1f, 0.1f, 1f);
        EffectParts.Flash(crack.transform, "magma", new Color(1f, 0.35f, 0.1f, 0.85f), 0.7f, 1.1f, 0.2f, pulse: true);
        SkillKit.Stream(warn.transform, "smoke", new ColorRange(new Color(0.3f, 0.25f, 0.22f, 0.7f), new Color(0.5f, 0.4f, 0.35f, 0.5f)), 25f,
            new MinMax(0.3f, 0.5f), new MinMax(0.5f, 0.8f), new MinMax(1f, 2f), ParticleShape.Sphere, 0.6f, additive: false).gravityModifier = -0.3f;
        var trigger = go.AddComponent<SkillTrigger>();
        trigger.triggerTime = 0.6f;
        trigger.hiddenObjectAfterTrigger = warn;
        trigger.sfx_Trigger = SkillSounds.Explosion;
        trigger.sfx_TriggerVolume = 0.7f;
        trigger.triggerEffect = SkillKit.Kept("lava pillar", root =>
        {
            var pillar = SkillKit.Child(root.transform, "pillar", at);
            // The core is 6.2 high against 6 for the lava around it, both starting at the floor,
            // so its bright tip shows 0.2 above the column.
            SkillKit.Column(pillar.transform, "core", 0.4f, 6.2f, SkillKit.Lit(FireHot, 0.6f, "lava core"), new Vector3(0, 3.1f, 0));
            SkillKit.Column(pillar.transform, "lava", 0.8f, 6f, SkillKit.Glass(new Color(0.95f, 0.25f, 0.05f, 0.7f), "lava"), new Vector3(0, 3f, 0));
            // Blobs alternate sides and sizes on the way up: blob 0 is size 0.35 at x 0.5 and
            // height 0.8, blob 3 is size 0.45 at x -0.5 and height 5.0.
            for (int i = 0; i < 4; i++)
                SkillKit.Orb(pillar.transform, "blob " + i, 0.35f + 0.1f * (i % 2), SkillKit.Lit(new Color(0.9f, 0.2f, 0.05f), 0.3f, "lava blob"), new Vector3(0.5f * (i % 2 == 0 ? 1 : -1), 0.8f + i * 1.4f, 0.3f));
            var spray = EffectParts.Burst(pillar.transform, "spray", EffectParts.Soft("lava spray"), 60, 0.6f);
            spray.transform.localPosition = new Vector3(0, 5.5f, 0);
            spray.shape = ParticleShape.Sphere;
            spray.shapeRadius = 0.6f;
            spray.startSpeed = new MinMax(3f, 7f);
            spray.startLifetime = new MinMax(0.5f, 0.9f);
            spray.startSize = new MinMax(0.2f, 0.4f);
            spray.startColor = new ColorRange(Fire, FireHot);
            spray.gravityModifier = 1f;
            // Two steps of clean-up: the pillar is hidden after 0.7 seconds, and the whole effect
            // is destroyed at 1.5.
            korvi.utilz.SetActive.HideAfter(pillar, 0.7f);
            EngineObject.Destroy(root, 1.5f);
        });
        s._impactParticle = FireBlast;
    }

    // A net of crackling wire that flies ahead and stops on the first fighter it catches.
    private static void ElectricNet(GameObject go)
    {
        var s = SkillKit.Root(go, 1021, 2, SkillType.NoTarget, ImpactDirection.Up);
        SkillKit.Numbers(s, 4f, 8f, 9f, 2.5f, speed: 8f, multiHitDelay: 0.4f);
        s._speedDownOnContact = true;
        s._thruObjects = true;
        SkillKit.HitBox(go, 1.6f, 1.7f);
        var net = SkillKit.Child(go.transform, "net");
        var wire = SkillKit.Lit(new Color(0.35f, 0.9f, 1f), 0.5f, "wire");
        // Five wires each way, spaced 0.38, put the outer ones at 0.76 from the centre. They are
        // 1.7 long, reaching 0.85, so the ends stick out 0.09 past the last crossing. The net lies
        // in the y-z plane and is about as large as its hit box.
        for (int i = -2; i <= 2; i++)
        {
            SkillKit.Block(net.transform, "row " + i, new Vector3(0.05f, 0.05f, 1.7f), wire, new Vector3(0, i * 0.38f, 0));
            SkillKit.Block(net.transform, "col " + i, new Vector3(0.05f, 1.7f, 0.05f), wire, new Vector3(0, 0, i * 0.38f));
        }
        SkillKit.Halo(go.transform, "charge", new Color(0.5f, 0.9f, 1f, 0.25f), 0.9f, 1.1f, 0.12f);
        s._skillEffect = SkillKit.Kept("net sparks", root => SkillKit.Stream(root.transform, "sparks", new ColorRange(Volt, Color.white), 45f,
            new MinMax(0.05f, 0.12f), new MinMax(0.1f, 0.25f), new MinMax(2f, 5f), ParticleShape.Sphere, 0.8f));
        s._muzzleParticle = SkillKit.Muzzle("net muzzle", new ColorRange(Volt, Color.white));
        s._impactParticle = VoltHit;
    }

    /// <summary>
    /// Creeps forward at speed 1.5 while hitting repeatedly. The hit sphere, void, disc, rim and
    /// in-falling particles share one centre, 1.6 ahead.
    /// </summary>
    private static void BlackHole(GameObject go)
    {
        var s = SkillKit.Root(go, 1012, 3, SkillType.NoTarget, ImpactDirection.Center);
        SkillKit.Numbers(s, 4f, 6f, 16f, 3f, speed: 1.5f, multiHitDelay: 0.3f);
        s._speedDownOnContact = true;
        s._thruObjects = true;
        s._destroyDelay = 0.4f;
        var at = new Vector3(0, 0.1f, 1.6f);
        SkillKit.HitSphere(go, 1.5f, at);
        // Unlit, so scene lights can't brighten the near-black centre.
        SkillKit.Orb(go.transform, "void", 0.55f, new Material(new Color(0.02f, 0f, 0.05f), "void") { unlit = true }, at);
        // The flattening and the spin sit on this parent so that they shape only the accretion
        // disc; the void and rim are children of the skill object and stay round and still.
        var disc = SkillKit.Child(go.transform, "disc", at);
        disc.transform.localScale = new Vector3(1f, 0.25f, 1f);
        disc.AddComponent<SkillSpin>().degreesPerSecond = 300f;
        SkillKit.Orb(disc.transform, "accretion", 1.1f, SkillKit.Glass(new Color(0.55f, 0.2f, 0.9f, 0.7f), "accretion"));
        SkillKit.Halo(go.transform, "rim", new Color(0.7f, 0.35f, 1f, 0.4f), 0.7f, 0.85f, 0.3f, at);
        s._skillEffect = SkillKit.Kept("black hole pull", root =>
        {
            // Negative start speeds send particles inward from the emitting sphere. One starting
            // 1.8 out at speed 3 for 0.5 seconds travels 1.5 and ends 0.3 from the centre,
            // shrinking to a tenth on the way.
            var ps = SkillKit.Stream(root.transform, "in-fall", new ColorRange(new Color(0.7f, 0.4f, 1f), Color.white), 60f,
                new MinMax(0.06f, 0.14f), new MinMax(0.45f, 0.55f), new MinMax(-3.5f, -2.5f), ParticleShape.Sphere, 1.8f, at);
            ps.sizeOverLifetime = new Vector2(1f, 0.1f);
        });
        s._impactParticle = SkillKit.Burst("void hit", new Color(0.6f, 0.3f, 1f, 0.7f), new ColorRange(new Color(0.6f, 0.3f, 1f), Color.white), 0.8f, 12, new MinMax(2f, 5f));
    }

    // A red glove on a spring: the fighter lunges and the glove shoots out in front.
    private static void SpringPunch(GameObject go)
    {
        var s = SkillKit.Root(go, 1015, 1, SkillType.Closed, ImpactDirection.Facing);
        SkillKit.Numbers(s, 6f, 18f, 7f, 0.3f, speed: 8f);
        s._thruObjects = true;
        var lunge = go.AddComponent<SkillMovePlayer>();
        // The same 8 as the speed given to Numbers; keep the two equal so that the fighter and the
        // glove advance together.
        lunge.forwardSpeed = 8f;
        SkillKit.HitBox(go, 1.5f, 1.3f, new Vector3(0, 0, 1f));
        var glove = SkillKit.Lit(new Color(0.9f, 0.12f, 0.1f), 0.15f, "glove");
        var steel = SkillKit.Lit(new Color(0.75f, 0.75f, 0.8f), 0.3f, "spring");
        // Coils run from z 0.15 to 0.67, leading into the cuff at 0.78 and the glove at 1.05. The
        // 90 degree turn about x lays each column's axis along the punch.
        for (int i = 0; i < 5; i++)
            SkillKit.Column(go.transform, "coil " + i, 0.12f, 0.04f, steel, new Vector3(0, 0, 0.15f + i * 0.13f), SkillKit.Euler(90f, 0, 0));
        SkillKit.Orb(go.transform, "glove", 0.32f, glove, new Vector3(0, 0, 1.05f), new Vector3(1f, 0.9f, 1.1f));
        SkillKit.Orb(go.transform, "glove thumb", 0.13f, glove, new Vector3(0.2f, 0.12f, 0.95f));
        SkillKit.Pill(go.transform, "cuff", 0.2f, 0.3f, 2, SkillKit.Lit(Color.white, 0.3f, "glove cuff"), new Vector3(0, 0, 0.78f));
        s.skillProp = GloveProp;
        s.attachPart = 2;
        s._muzzleParticle = SkillKit.Muzzle("punch puff", new ColorRange(Smoke, Color.white));
        s._impactParticle = SkillKit.Burst("boing", new Color(1f, 0.85f, 0.4f, 0.5f), new ColorRange(Gold, Color.white), 0.9f, 20, new MinMax(5f, 9f));
    }

    /// <summary>The boxing glove worn on the right hand while the spring punch is used.</summary>
    private static readonly Template GloveProp = new("prop_glove", root =>
    {
        var prop = root.AddComponent<SkillProp>();
        prop.showTime = 0f;
        prop.endTime = 0.6f;
        var glove = SkillKit.Child(root.transform, "glove");
        SkillKit.Orb(glove.transform, "mitt", 0.15f, SkillKit.Lit(new Color(0.9f, 0.12f, 0.1f), 0.4f, "glove"));
        // The mitt is a child of its own because SkillProp sits on the root: the prop object can
        // then be shown or hidden without touching the component that times it.
        prop.propObject = glove;
    }) { reuse = true };

    /// <summary>
    /// Slides on a small foot collider, with a separate hit box above it for the fighters it
    /// strikes.
    /// </summary>
    private static void FrostSpike(GameObject go)
    {
        var s = SkillKit.Root(go, 1008, 2, SkillType.NoTarget, ImpactDirection.Facing);
        SkillKit.Numbers(s, 14f, 8f, 9f, 1.5f);
        s._thruObjects = true;
        var rb = go.GetComponent<Rigidbody>()!;
        // Physics moves the body, so the foot can collide, but engine gravity is off and rotation
        // is locked to keep the spike upright.
        rb.isKinematic = false;
        rb.useGravity = false;
        rb.freezeRotation = true;
        var foot = go.AddComponent<SphereCollider>();
        foot.radius = 0.2f;
        foot.center = new Vector3(0, -0.5f, 0);
        // Narrower than the foot and well above it, so it never grazes the ground, even going over the edge.
        var hit = SkillKit.HitBox(go, 0.36f, 1.2f, new Vector3(0, 0.6f, 0));
        var spike = go.AddComponent<Skill_FrostSpike>();
        // Skill_FrostSpike is handed the very collider just made, and further down the glitter
        // stream, so both have to exist before they are assigned.
        spike._coll = hit.GetComponent<BoxCollider>();
        var iceMat = SkillKit.Lit(new Color(0.5f, 0.85f, 1f), 0.2f, "frost spike");
        var crystal = SkillKit.Child(go.transform, "crystal", new Vector3(0, 0.1f, 0));
        crystal.transform.localScale = new Vector3(0.45f, 1.6f, 0.45f);
        SkillKit.Orb(crystal.transform, "shard", 0.5f, iceMat);
        SkillKit.Orb(go.transform, "shard side", 0.25f, iceMat, new Vector3(0, -0.2f, -0.3f), new Vector3(0.6f, 1.8f, 0.6f));
        SkillKit.Halo(go.transform, "frost glow", new Color(0.6f, 0.9f, 1f, 0.3f), 0.7f, 0.85f, 0.3f);
        var glitter = SkillKit.Stream(go.transform, "glitter", new ColorRange(Ice, Color.white), 50f, new MinMax(0.06f, 0.14f), new MinMax(0.3f, 0.6f),
            new MinMax(0.5f, 1.5f), ParticleShape.Sphere, 0.4f, new Vector3(0, -0.4f, 0));
        glitter.gravityModifier = 0.2f;
        spike._effect = glitter;
        s._impactParticle = IceHit;
    }
}
