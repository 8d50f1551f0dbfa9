/*
 * Builds the fire trap, the electric platform trap, the laser gun and the laser's hit effect in
 * code. Each Template holds a callback that receives a fresh root, adds the trap's component,
 * hangs looks and hit volumes below it as named children, and last hands the trap references to
 * the parts it drives. Timing and damage are not decided here. Small helpers make the children,
 * shapes, flames and flickers. The callbacks read the class's static colours, materials and
 * templates, so they must run after those are set; laserGun, for one, uses laserHit, which is
 * declared below it.
 */
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The stage hazards' object templates, built from primitives, particles and ribbons. Each trap's root
/// sits on the surface it is placed on, with its up axis pointing away from it; its hit volumes are
/// on the hit-volume layer so they meet hurt boxes, and a kinematic body on the root hears their contacts.
/// </summary>
public static partial class HazardTemplates
{
    /// <summary>
    /// Used by both the warning column and the hit box, so changing it keeps the shown danger and
    /// the real one equally wide.
    /// </summary>
    public const float flameWidth = 0.9f;
    /// <summary>
    /// Does not drive the flames. Their reach is speed times lifetime in FlameJet, 7.5 * 0.28 = 2.1
    /// to 9 * 0.34 = 3.06 for the outer jet, so a new height needs new speeds too.
    /// </summary>
    public const float flameHeight = 2.6f;

    /// <summary>
    /// The two metals are shared by the parts of every trap built, so changing their colour at run
    /// time would recolour them all.
    /// </summary>
    private static readonly Material Metal = new(new Color(0.3f, 0.32f, 0.36f), "hazard metal");
    private static readonly Material DarkMetal = new(new Color(0.16f, 0.17f, 0.2f), "hazard dark metal");
    private static readonly Color Flame = new(1f, 0.5f, 0.12f);
    private static readonly Color FlameCore = new(1f, 0.9f, 0.5f);
    private static readonly Color Volt = new(0.3f, 0.75f, 1f);
    private static readonly Color VoltHot = new(1f, 0.95f, 0.45f);
    private static readonly Color LaserRed = new(1f, 0.18f, 0.15f);

    /// <summary>The fire trap: a vent, a flickering glow with embers as its warning, a jet of flame.</summary>
    public static readonly Template fireTrap = new("Stage_TrapFire", root =>
    {
        var trap = root.AddComponent<Stage_TrapFire>();
        AddKinematicBody(root);
        Shape<CylinderRenderer>(root.transform, "vent", new Vector3(0f, 0.06f, 0f), new Vector3(1f, 0.12f, 1f), Metal).radius = 0.5f;
        // Spans 0.11 to 0.17 in height, its lower edge sunk a little into the vent so that no gap
        // shows.
        Shape<BoxRenderer>(root.transform, "grate", new Vector3(0f, 0.14f, 0f), new Vector3(0.7f, 0.06f, 0.5f), DarkMetal);

        // All of the warning's looks hang under this one object, and all of the burst's under
        // "fire", so the trap can handle each phase through a single reference.
        var glow = Child("glow", root.transform);
        // Raised by half its height so that it stands on the surface, and moved 0.2 towards the
        // camera, which looks from negative z.
        var column = Shape<BoxRenderer>(glow.transform, "danger column", new Vector3(0f, flameHeight / 2f, -0.2f),
            new Vector3(flameWidth, flameHeight, 0.05f), Additive(Flame with { a = 0.18f }, "fire warning column"));
        // Swings the alpha between 0.1 and 0.45 five times a second, replacing the 0.18 given to
        // the material above.
        Flicker(column.gameObject, 0.1f, 0.45f, 5f);
        EffectParts.Flash(glow.transform, "vent glow", new Color(1f, 0.45f, 0.1f, 0.7f), 0.35f, 0.7f, 0.2f, pulse: true);
        var embers = EffectParts.Particles(glow.transform, "embers", EffectParts.Additive("embers"), playOnAwake: true, at: new Vector3(0f, 0.15f, 0f));
        AlongUp(embers.transform);
        embers.shapeRadius = 0.35f;
        embers.coneAngle = 10f;
        // Embers rise only 0.8 * 0.4 = 0.32 to 1.6 * 0.7 = 1.12 units, well below the flames'
        // height, so the warning is not mistaken for the burst.
        embers.startSpeed = new MinMax(0.8f, 1.6f);
        embers.startLifetime = new MinMax(0.4f, 0.7f);
        embers.startSize = new MinMax(0.06f, 0.12f);
        embers.startColor = new ColorRange(Flame, FlameCore);
        embers.emissionRate = 28f;
        embers.sizeOverLifetime = new Vector2(1f, 0.3f);

        var fire = Child("fire", root.transform);
        FlameJet(fire.transform, "flames", Flame, new Color(0.95f, 0.25f, 0.05f), new MinMax(7.5f, 9f), new MinMax(0.6f, 0.9f), 130f, 0.35f);
        // Slower and narrower than the outer jet, reaching about 1.4 to 2.2 units, so the bright
        // core stays inside the flame.
        FlameJet(fire.transform, "flame core", FlameCore, Color.white, new MinMax(5f, 6.5f), new MinMax(0.35f, 0.5f), 90f, 0.2f);
        EffectParts.Flash(fire.transform, "flame glow", new Color(1f, 0.55f, 0.2f, 0.45f), 0.9f, 1.2f, 0.15f, pulse: true)
            .transform.localPosition = new Vector3(0f, 0.8f, 0f);

        var volume = Child("flame volume", root.transform);
        volume.layer = GameLayers.HurtBox;
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(flameWidth, flameHeight, 1f);
        // Covers heights 0.1 to 2.7, starting where the jets start. It is 1 deep, far more than
        // the thin column, so that fighters standing slightly off the middle plane still touch it.
        box.center = new Vector3(0f, flameHeight / 2f + 0.1f, 0f);

        trap._collider = box;
        trap._glow = glow;
        trap._fire = fire;
    });

    /// <summary>
    /// The electric platform: a shell around the platform that flickers as a warning, then glows with
    /// crackling arcs. Its look is a unit box that the trap scales to the platform.
    /// </summary>
    public static readonly Template electricPlatform = new("Stage_TrapElectricPlatform", root =>
    {
        var trap = root.AddComponent<Stage_TrapElectricPlatform>();
        AddKinematicBody(root);

        var warning = Child("warning", root.transform);
        // One unit on each side, because the trap scales this look to its platform; any other size
        // here would be multiplied by that scale.
        var warnShell = Shape<BoxRenderer>(warning.transform, "warning shell", Vector3.Zero, Vector3.One, Additive(Volt with { a = 0.6f }, "electric warning"));
        Flicker(warnShell.gameObject, 0f, 0.6f, 7f, jitter: true);

        var fire = Child("fire", root.transform);
        var liveShell = Shape<BoxRenderer>(fire.transform, "live shell", Vector3.Zero, Vector3.One, Additive(Volt with { a = 0.8f }, "electric live"));
        // Never drops below 0.45, while the warning shell sinks to 0, so live current stays
        // visible and a warning blinks.
        Flicker(liveShell.gameObject, 0.45f, 0.9f, 12f, jitter: true);
        for (int i = 0; i < 4; i++)
        {
            var arc = Child("arc " + i, fire.transform);
            var line = arc.AddComponent<LineRenderer>();
            // ElectricArcs writes its points in the unit box of the object, so the lines must
            // follow the object's scale.
            line.useWorldSpace = false;
            // Must equal the number of points ElectricArcs sets on each redraw.
            line.positionCount = ElectricArcs.pointsPerArc;
            // Even arcs are thick and yellowish, odd ones thin and blue: 0 and 2 against 1 and 3.
            line.startWidth = line.endWidth = i % 2 == 0 ? 0.14f : 0.08f;
            line.startColor = line.endColor = i % 2 == 0 ? VoltHot : Volt;
            line.sharedMaterial = EffectParts.Additive("arc");
        }
        // Added after the arcs because its Awake collects the line renderers among its children;
        // added earlier, it could find none.
        fire.AddComponent<ElectricArcs>();

        var volume = Child("shock volume", root.transform);
        volume.layer = GameLayers.HurtBox;
        // No size is set here: platforms differ in width, 2.5 to 4.5 in the stage layout, so no
        // fixed box would fit them all. The trap gets the collider to work with.
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;

        trap._boxCollider = box;
        trap._warning = warning;
        trap._fire = fire;
    });

    /// <summary>
    /// The laser gun: a domed mount with a turning barrel, a red charge glow with an aiming beam for
    /// the last seconds before it fires, and one glowing bolt.
    /// </summary>
    public static readonly Template laserGun = new("Stage_TrapLaserGun", root =>
    {
        // Unlike the other two traps, the gun gets no body and no hit volume here; the bolt has a
        // component of its own.
        var gun = root.AddComponent<Stage_TrapLaserGun>();
        var mount = Child("base", root.transform);
        Shape<BoxRenderer>(mount.transform, "plate", new Vector3(0f, 0.08f, 0f), new Vector3(1.3f, 0.16f, 1f), DarkMetal);
        Shape<SphereRenderer>(mount.transform, "dome", new Vector3(0f, 0.16f, 0f), new Vector3(0.9f, 0.7f, 0.9f), Metal);

        var head = Child("gunHead", mount.transform);
        head.transform.localPosition = new Vector3(0f, 0.55f, 0f);
        // Turns the head so that its z axis, the firing direction, points along the mount's up
        // axis at rest.
        head.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        Shape<SphereRenderer>(head.transform, "housing", Vector3.Zero, new Vector3(0.7f), Metal);
        // A cylinder stands along its y axis, so a quarter turn lays it along the head's z; the
        // muzzle ring needs the same.
        Shape<CylinderRenderer>(head.transform, "barrel", new Vector3(0f, 0f, 0.55f), new Vector3(0.24f, 0.55f, 0.24f), DarkMetal)
            .transform.localRotation = Quat.Euler(90f, 0f, 0f);
        Shape<CylinderRenderer>(head.transform, "muzzle", new Vector3(0f, 0f, 1.05f), new Vector3(0.36f, 0.08f, 0.36f), Metal)
            .transform.localRotation = Quat.Euler(90f, 0f, 0f);
        Shape<SphereRenderer>(head.transform, "eye", new Vector3(0f, 0f, -0.3f), new Vector3(0.22f),
            new Material(LaserRed, "gun eye") { glow = 0.8f, unlit = true });

        // A child of the head, so it turns with the barrel. At 1.3 it lies beyond the muzzle ring
        // at 1.05, and bolts start clear of the model.
        var muzzle = Child("shotPosition", head.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0f, 1.3f);

        var charging = Child("charging", head.transform);
        charging.transform.localPosition = new Vector3(0f, 0f, 1.15f);
        EffectParts.Flash(charging.transform, "charge glow", LaserRed with { a = 0.8f }, 0.15f, 0.45f, 0.3f, pulse: true);
        var sight = Child("aim beam", charging.transform);
        var beam = sight.AddComponent<LineRenderer>();
        beam.useWorldSpace = false;
        // Drawn along the head's own z axis, so aiming the head aims the beam. Its 40 units match
        // the stage's full width of 20 to each side, and it fades to nothing at the far end.
        beam.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 40f)]);
        beam.startWidth = 0.07f;
        beam.endWidth = 0.02f;
        beam.startColor = LaserRed with { a = 0.8f };
        beam.endColor = LaserRed with { a = 0f };
        beam.sharedMaterial = EffectParts.Additive("aim beam");
        // Must follow the renderer and its material, since HazardFlicker fetches the material in
        // Awake.
        Flicker(sight, 0.3f, 1f, 4f);
        var sparks = EffectParts.Particles(charging.transform, "charge sparks", EffectParts.Additive("laser charge sparks"), playOnAwake: true);
        sparks.shape = ParticleShape.Sphere;
        sparks.shapeRadius = 0.7f;
        // Negative speed pulls sparks inward from the sphere's surface. They travel about 0.4 to
        // 0.8 units in their short life, so they die near the centre, 0.7 away, and seem to feed
        // the charge.
        sparks.startSpeed = new MinMax(-2.2f, -1.5f);
        sparks.startLifetime = new MinMax(0.25f, 0.35f);
        sparks.startSize = new MinMax(0.06f, 0.12f);
        sparks.startColor = new ColorRange(LaserRed, new Color(1f, 0.7f, 0.6f));
        sparks.emissionRate = 35f;

        // Hangs under the root, not the head, so the gun can go on turning without swinging a bolt
        // in flight.
        var shot = Child("laser", root.transform);
        var laser = shot.AddComponent<Stage_TrapLaserGun_Laser>();
        laser.eff_hit = laserHit;
        var bolt = shot.AddComponent<LineRenderer>();
        bolt.useWorldSpace = false;
        // The object's origin is the bolt's tip and the tail trails 1.6 behind it, so its position
        // tells where the bolt strikes. The tail is thin and clear, the tip wide and bright.
        bolt.SetPositions([new Vector3(0f, 0f, -1.6f), new Vector3(0f, 0f, -0.8f), Vector3.Zero]);
        bolt.startWidth = 0.05f;
        bolt.endWidth = 0.3f;
        bolt.startColor = LaserRed with { a = 0f };
        bolt.endColor = new Color(1f, 0.85f, 0.8f);
        bolt.sharedMaterial = EffectParts.Additive("laser bolt");
        EffectParts.Flash(shot.transform, "bolt glow", LaserRed with { a = 0.7f }, 0.3f, 0.4f, 0.1f, pulse: true);

        // Both are switched off once complete, so a new gun shows neither charge nor bolt until
        // they are switched on.
        charging.SetActive(false);
        shot.SetActive(false);
        gun._base = mount.transform;
        gun._gunHead = head.transform;
        gun._shotPosition = muzzle.transform;
        gun._effCharging = charging;
        gun._laser = laser;
    });

    /// <summary>Where a laser bolt stops: red sparks and a flash.</summary>
    public static readonly Template laserHit = new("laser hit", root =>
    {
        EffectParts.Flash(root.transform, "flash", new Color(1f, 0.5f, 0.4f, 0.85f), 0.2f, 0.9f, 0.15f);
        var ps = EffectParts.Burst(root.transform, "sparks", EffectParts.Additive("laser sparks"), 18, 0.5f);
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.1f;
        ps.startSpeed = new MinMax(3f, 7f);
        ps.startLifetime = new MinMax(0.15f, 0.3f);
        ps.startSize = new MinMax(0.08f, 0.16f);
        ps.startColor = new ColorRange(LaserRed, Color.white);
        ps.gravityModifier = 0.5f;
        // Sparks live 0.3 seconds at most, so the one-second delay never cuts them short.
        EngineObject.Destroy(root, 1f);
    }) { reuse = true };

    /// <summary>
    /// Makes one upward cone of fire; the fire trap layers two of them. Lifetime and cone angle are
    /// fixed here, so callers set the height through speed and the thickness through size and
    /// radius.
    /// </summary>
    private static void FlameJet(Transform parent, string name, Color a, Color b, MinMax speed, MinMax size, float rate, float radius)
    {
        var ps = EffectParts.Particles(parent, name, EffectParts.Additive(name), playOnAwake: true, at: new Vector3(0f, 0.1f, 0f));
        AlongUp(ps.transform);
        ps.shape = ParticleShape.Cone;
        ps.shapeRadius = radius;
        ps.coneAngle = 9f;
        ps.startSpeed = speed;
        ps.startLifetime = new MinMax(0.28f, 0.34f);
        ps.startSize = size;
        ps.startColor = new ColorRange(a, b);
        ps.emissionRate = rate;
        ps.sizeOverLifetime = new Vector2(1f, 0.5f);
        ps.alphaOverLifetime = new Vector2(1f, 0.25f);
        // Leaves headroom: the denser jet has at most about 130 * 0.34 = 44 particles alive.
        ps.maxParticles = 96;
    }

    /// <summary>Turns an emitter so that it sprays along its parent's up axis.</summary>
    private static void AlongUp(Transform t) => t.localRotation = Quat.Euler(-90f, 0f, 0f);

    /// <summary>
    /// Kinematic and without gravity, so the trap stays where it is placed or carried instead of
    /// being pushed or falling.
    /// </summary>
    private static void AddKinematicBody(GameObject root)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
    }

    /// <summary>
    /// Call it only on an object that already has its renderer. The values may be set after adding
    /// the component, because HazardFlicker reads them afresh on each update.
    /// </summary>
    private static void Flicker(GameObject go, float min, float max, float rate, bool jitter = false)
    {
        var f = go.AddComponent<HazardFlicker>();
        f.minAlpha = min;
        f.maxAlpha = max;
        f.rate = rate;
        f.jitter = jitter;
    }

    /// <summary>
    /// Makes a new material on each call, so a flicker changing one shell's alpha does not touch
    /// another trap's.
    /// </summary>
    private static Material Additive(Color color, string name) => new(color, name) { renderMode = RenderMode.Additive, unlit = true };

    /// <summary>
    /// Position and scale are local to the parent. Returning the typed renderer lets callers go on
    /// to set a radius or a rotation; no collider is added, so shapes are looks only.
    /// </summary>
    private static T Shape<T>(Transform parent, string name, Vector3 at, Vector3 scale, Material material) where T : Renderer, new()
    {
        var go = Child(name, parent);
        go.transform.localPosition = at;
        go.transform.localScale = scale;
        var r = go.AddComponent<T>();
        r.sharedMaterial = material;
        return r;
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        // False keeps the local values, so the child starts at its parent's origin and takes on
        // its rotation and scale.
        go.transform.SetParent(parent, false);
        return go;
    }
}
