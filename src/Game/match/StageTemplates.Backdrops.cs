/*
 * Builds the scenery behind a stage out of plain boxes, spheres and cylinders. A Backdrops
 * template runs two or three builders in turn, and each hangs its objects under the template's
 * root. A builder makes its own Random from a fixed seed, so its layout repeats from battle to
 * battle and does not depend on the game's Rng. Values are drawn in sequence, so an added, removed
 * or moved draw changes what follows it in that builder.
 */
using System.Numerics;
using Engine;

namespace gameplay;

public static partial class StageTemplates
{
    /// <summary>The backdrops: distant floating islands, mountains, a sea of clouds, crystal spires.</summary>
    public static readonly Template[] Backdrops =
    [
        new("bg_islands", root => { Islands(root.transform, 1); CloudSea(root.transform, 2); }),
        new("bg_mountains", root => { Mountains(root.transform, 3); CloudSea(root.transform, 4); }),
        new("bg_clouds", root => { CloudBanks(root.transform, 5); CloudSea(root.transform, 6); Islands(root.transform, 7, count: 3); }),
        new("bg_spires", root => { Spires(root.transform, 8); CloudSea(root.transform, 9); }),
    ];

    /// <summary>The tutorial's backdrop, already in the scene.</summary>
    public static Template TutorialBackdrop => Backdrops[0];

    /// <summary>
    /// The builders read these materials when they run, not when Backdrops is filled, so the fields
    /// may stand below it; a template built before they are set would get null.
    /// </summary>
    private static readonly Material GrassTop = new(new Color(0.42f, 0.7f, 0.36f), "island grass");
    private static readonly Material Rock = new(new Color(0.5f, 0.44f, 0.42f), "island rock");
    private static readonly Material Trunk = new(new Color(0.42f, 0.3f, 0.2f), "trunk");
    private static readonly Material Leaves = new(new Color(0.3f, 0.58f, 0.32f), "leaves");
    private static readonly Material Cloud = new(new Color(0.97f, 0.97f, 1f), "cloud") { alpha = 0.92f };
    private static readonly Material MountainRock = new(new Color(0.44f, 0.46f, 0.55f), "mountain");
    private static readonly Material Snow = new(new Color(0.95f, 0.96f, 1f), "snow");
    private static readonly Material Spire = new(new Color(0.5f, 0.62f, 0.95f), "spire") { glow = 0.35f, emissionColor = new Color(0.5f, 0.75f, 1f) };

    /// <summary>
    /// Uses up exactly one draw and maps it linearly: a draw of 0.5 between 18 and 55 gives 36.5.
    /// </summary>
    private static float Between(Random r, float a, float b) => a + (b - a) * (float)r.NextDouble();

    /// <summary>
    /// The scale sits on the returned object itself, so anything parented to it would be stretched
    /// too; composite scenery hangs its shapes side by side under a Child instead.
    /// </summary>
    internal static GameObject Shape<T>(Transform parent, string name, Vector3 position, Vector3 scale, Material material) where T : PrimitiveRenderer, new()
    {
        var go = Child(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.AddComponent<T>().sharedMaterial = material;
        return go;
    }

    private static void Islands(Transform root, int seed, int count = 6)
    {
        var r = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // Alternate sides, further away the further out, none straight behind the stage.
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * Between(r, 18f, 55f);
            var at = new Vector3(x, Between(r, -8f, 12f), Between(r, 35f, 95f));
            float w = Between(r, 6f, 14f);
            var island = Child("island", root);
            island.transform.localPosition = at;
            Shape<BoxRenderer>(island.transform, "top", Vector3.Zero, new Vector3(w, 0.9f, w * 0.5f), GrassTop);
            Shape<SphereRenderer>(island.transform, "underside", new Vector3(0f, -w * 0.3f, 0f), new Vector3(w * 0.95f, w * 0.7f, w * 0.48f), Rock);
            Shape<SphereRenderer>(island.transform, "root", new Vector3(w * 0.1f, -w * 0.62f, 0f), new Vector3(w * 0.35f, w * 0.5f, w * 0.25f), Rock);
            int trees = r.Next(1, 4);
            for (int t = 0; t < trees; t++)
            {
                float tx = Between(r, -w * 0.35f, w * 0.35f);
                float h = Between(r, 1.6f, 3f);
                // 0.45 is half the top's 0.9 thickness, so trees start at its upper face. With h =
                // 2 the trunk's centre is at 1.45 and the leaves' at 3.05, 0.6 above the trunk's
                // end.
                Shape<CylinderRenderer>(island.transform, "trunk", new Vector3(tx, 0.45f + h * 0.5f, 0f), new Vector3(0.35f, h * 0.5f, 0.35f), Trunk);
                Shape<SphereRenderer>(island.transform, "leaves", new Vector3(tx, 0.45f + h + 0.6f, 0f), new Vector3(2.2f, 2f, 2.2f), Leaves);
            }
        }
    }

    private static void CloudSea(Transform root, int seed)
    {
        var r = new Random(seed);
        for (int i = 0; i < 26; i++)
        {
            var at = new Vector3(Between(r, -110f, 110f), Between(r, -24f, -17f), Between(r, 10f, 120f));
            float s = Between(r, 10f, 22f);
            Shape<SphereRenderer>(root, "cloud sea", at, new Vector3(s * 1.8f, s * 0.45f, s), Cloud);
        }
    }

    private static void CloudBanks(Transform root, int seed)
    {
        var r = new Random(seed);
        for (int c = 0; c < 8; c++)
        {
            float side = c % 2 == 0 ? -1f : 1f;
            var centre = new Vector3(side * Between(r, 16f, 70f), Between(r, -4f, 18f), Between(r, 30f, 100f));
            var bank = Child("cloud", root);
            bank.transform.localPosition = centre;
            int puffs = r.Next(4, 7);
            for (int p = 0; p < puffs; p++)
            {
                float s = Between(r, 3f, 6f);
                // Four puffs of s = 5 stand at -7, -3.5, 0 and 3.5. The step of 0.7 s is half a
                // puff's 1.4 s width, so neighbours of similar size merge into one bank.
                Shape<SphereRenderer>(bank.transform, "puff", new Vector3((p - puffs / 2f) * s * 0.7f, Between(r, -0.5f, 1.5f), Between(r, -1f, 1f)), new Vector3(s * 1.4f, s, s), Cloud);
            }
        }
    }

    private static void Mountains(Transform root, int seed)
    {
        var r = new Random(seed);
        for (int i = 0; i < 11; i++)
        {
            // Square boxes turned 45° about z show a peak above the clouds.
            float x = -120f + i * 24f + Between(r, -6f, 6f);
            float size = Between(r, 22f, 40f);
            float z = Between(r, 95f, 130f);
            var peak = Child("mountain", root);
            peak.transform.localPosition = new Vector3(x, -26f + size * 0.35f, z);
            peak.transform.localRotation = Quat.Euler(0f, 0f, 45f);
            Shape<BoxRenderer>(peak.transform, "rock", Vector3.Zero, new Vector3(size, size, 8f), MountainRock);
            // The snow cap: a smaller turned box sharing the top corner, just in front.
            float cap = size * 0.28f;
            // With size = 30 the cap is 8.4 and off is 10.8, so the cap's corner lands at 10.8 +
            // 4.2 = 15, the rock's own corner, which the parent's 45° turn brings to the top. Both
            // must stay under peak to turn together.
            float off = (size - cap) * 0.5f;
            Shape<BoxRenderer>(peak.transform, "snow", new Vector3(off, off, -4.2f), new Vector3(cap, cap, 0.4f), Snow);
        }
    }

    private static void Spires(Transform root, int seed)
    {
        var r = new Random(seed);
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float h = Between(r, 12f, 34f);
            // Adding half of h to -22 puts the foot at -22 for any height, within the cloud sea's
            // band of -24 to -17.
            var at = new Vector3(side * Between(r, 18f, 80f), -22f + h * 0.5f, Between(r, 30f, 110f));
            var spire = Shape<BoxRenderer>(root, "spire", at, new Vector3(Between(r, 1.5f, 3.5f), h, Between(r, 1.5f, 3f)), Spire);
            // The turn is about the spire's centre, so the tilt also moves the foot: at h = 34 and
            // 8° it shifts about 2.4 sideways but rises less than 0.2, and stays in the clouds.
            spire.transform.localRotation = Quat.Euler(0f, Between(r, 0f, 90f), Between(r, -8f, 8f));
        }
    }
}
