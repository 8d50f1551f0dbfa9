using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The item box's template, pf_itemBox: a wooden chest with brass bands on its platform, a lid hinged at
/// the back, a hurt box a little larger than the chest, and the opening burst of sparks and glow in the
/// rarity colour of what it held.
/// </summary>
public static class ItemBoxTemplate
{
    public static readonly Vector3 ChestSize = new(0.9f, 0.6f, 0.7f);
    public const float LidHeight = 0.22f;
    /// <summary>The box's object stands this far above the platform's top (the stage places it so).</summary>
    public static readonly float StandHeight = StageTemplates.ItemBoxLocalPosition.Y - StageTemplates.PlatformThickness / 2f;

    /// <summary>Rarity 1, 2 and 3: blue, violet, gold.</summary>
    public static readonly Color[] RarityColors =
    [
        new(0.15f, 0.55f, 1f),
        new(0.7f, 0.25f, 1f),
        new(1f, 0.72f, 0.1f),
    ];

    private static readonly Material Wood = new(new Color(0.62f, 0.38f, 0.2f), "chest wood");
    private static readonly Material WoodDark = new(new Color(0.45f, 0.26f, 0.13f), "chest wood dark");
    private static readonly Material Brass = new(new Color(1f, 0.78f, 0.3f), "chest brass") { glow = 0.25f };

    public static readonly Template pf_itemBox = new("pf_itemBox", Build);

    private static void Build(GameObject go)
    {
        go.tag = ItemBox.itemBoxTag;
        var box = go.AddComponent<ItemBox>();
        box.item = go.AddComponent<ItemBox_Item>();
        box._rarityColors = RarityColors;

        float bottom = -StandHeight;
        var chest = Child("box", go.transform);
        var body = Child("body", chest.transform);
        body.transform.localPosition = new Vector3(0f, bottom + ChestSize.Y / 2f, 0f);
        Block(body.transform, "wood", Vector3.Zero, ChestSize, Wood);
        Block(body.transform, "inside", new Vector3(0f, ChestSize.Y / 2f - 0.01f, 0f), new Vector3(ChestSize.X - 0.1f, 0.02f, ChestSize.Z - 0.1f), WoodDark);
        foreach (float x in new[] { -0.3f, 0.3f })
            Block(body.transform, "band", new Vector3(x, 0f, 0f), new Vector3(0.08f, ChestSize.Y + 0.02f, ChestSize.Z + 0.02f), Brass);

        // The lid turns about its back edge.
        var hinge = Child("boxTop", chest.transform);
        hinge.transform.localPosition = new Vector3(0f, bottom + ChestSize.Y, ChestSize.Z / 2f);
        var lidSize = new Vector3(ChestSize.X + 0.04f, LidHeight, ChestSize.Z + 0.04f);
        var lidCentre = new Vector3(0f, LidHeight / 2f, -lidSize.Z / 2f);
        Block(hinge.transform, "lid", lidCentre, lidSize, WoodDark);
        foreach (float x in new[] { -0.3f, 0.3f })
            Block(hinge.transform, "band", lidCentre + new Vector3(x, 0f, 0f), new Vector3(0.08f, LidHeight + 0.02f, lidSize.Z + 0.02f), Brass);
        Block(hinge.transform, "lock", new Vector3(0f, 0f, -lidSize.Z - 0.01f), new Vector3(0.14f, 0.18f, 0.04f), Brass);

        var hurt = Child("hurtbox", go.transform);
        hurt.layer = GameLayers.HurtBox;
        var col = hurt.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, bottom + (ChestSize.Y + LidHeight) / 2f, 0f);
        col.size = new Vector3(ChestSize.X + 0.3f, ChestSize.Y + LidHeight + 0.3f, 2f);
        var hurtBox = hurt.AddComponent<HurtBox>();
        hurtBox.itemBox = box;

        // In front of the chest (the camera looks along +z), so the burst is not hidden by it.
        var particle = Child("particle", go.transform);
        particle.transform.localPosition = new Vector3(0f, bottom + ChestSize.Y, -ChestSize.Z);
        // Soft (not additive) particles keep the rarity colour over a bright sky.
        var sparks = EffectParts.Burst(particle.transform, "sparks", EffectParts.Soft("chest sparks"), 50, 1f);
        sparks.shape = ParticleShape.Sphere;
        sparks.shapeRadius = 0.3f;
        sparks.startSpeed = new MinMax(3f, 7f);
        sparks.startLifetime = new MinMax(0.4f, 0.9f);
        sparks.startSize = new MinMax(0.18f, 0.36f);
        sparks.gravityModifier = 0.6f;
        sparks.sizeOverLifetime = new Vector2(1f, 0.2f);
        sparks.alphaOverLifetime = new Vector2(1f, 0f);
        var glow = EffectParts.Burst(particle.transform, "glow", EffectParts.Soft("chest glow"), 6, 1f);
        glow.shape = ParticleShape.Sphere;
        glow.shapeRadius = 0.2f;
        glow.startSpeed = new MinMax(0.2f, 0.8f);
        glow.startLifetime = new MinMax(0.6f, 1f);
        glow.startSize = new MinMax(1f, 1.6f);
        glow.sizeOverLifetime = new Vector2(0.6f, 1.4f);
        glow.alphaOverLifetime = new Vector2(0.6f, 0f);

        box._box = chest;
        box._boxTop = hinge.transform;
        box._hurtBox = hurtBox;
        box._particle = particle;
        // Hidden from the start, so its bursts play only when the box opens, in the item's colour.
        particle.SetActive(false);
    }

    private static void Block(Transform parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var go = Child(name, parent);
        go.transform.localPosition = at;
        var r = go.AddComponent<BoxRenderer>();
        r.size = size;
        r.sharedMaterial = material;
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
