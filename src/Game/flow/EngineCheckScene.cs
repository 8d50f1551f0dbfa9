/*
 * Builds the whole check picture in one call to Build, which sets up the camera, the solids, the
 * line, the sparks and the captions and keeps no reference to them. Solid does the part the solids
 * share, and Build then fetches each renderer again to set its size or radius. Positions, colours
 * and the particle seed are fixed numbers, so one run can be compared with another.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace Slingfall;

/// <summary>
/// A fixed picture for checking the drawing by eye: a red box on the left (x = −5), a green sphere in
/// the middle, a blue capsule on the right (x = +5), over a floor, with a line, a few sparks and two
/// labels (Chinese and English) drawn over the world.
/// </summary>
public static class EngineCheckScene
{
    public static void Build()
    {
        SceneCamera.Create(new Vector3(0, 2f, -14f), new Vector3(0, 0.5f, 0));

        var box = Solid<BoxRenderer>("red box", new Vector3(-5, 0.5f, 0), Color.red);
        box.transform.rotation = Quat.Euler(0, 30, 0);
        box.GetComponent<BoxRenderer>()!.size = new Vector3(2f, 2f, 2f);
        Solid<SphereRenderer>("green sphere", new Vector3(0, 0.5f, 0), Color.green).GetComponent<SphereRenderer>()!.radius = 1f;
        Solid<CapsuleRenderer>("blue capsule", new Vector3(5, 0.5f, 0), Color.blue).GetComponent<CapsuleRenderer>()!.radius = 0.7f;

        // The floor's top lies at y = -0.5 (centre -1, height 1), where the 2-unit box and the
        // sphere of radius 1, both centred at 0.5, touch it.
        var floor = Solid<BoxRenderer>("floor", new Vector3(0, -1f, 2f), new Color(0.6f, 0.58f, 0.55f));
        floor.GetComponent<BoxRenderer>()!.size = new Vector3(40f, 1f, 12f);

        var arrow = new GameObject("line").AddComponent<LineRenderer>();
        arrow.SetPositions([new Vector3(-6, 3.2f, 0), new Vector3(-2, 3.6f, 0), new Vector3(2, 3.6f, 0), new Vector3(6, 3.2f, 0)]);
        arrow.startWidth = 0.25f;
        arrow.endWidth = 0.05f;
        arrow.startColor = Color.yellow;
        arrow.endColor = new Color(1f, 0.5f, 0f, 0.6f);

        var sparks = new GameObject("sparks");
        sparks.transform.position = new Vector3(0, 2f, 1f);
        sparks.transform.forward = Vector3.UnitY;
        var ps = sparks.AddComponent<ParticleSystem>();
        // A fixed seed gives the sparks the same random speeds, lifetimes and sizes from run to
        // run.
        ps.randomSeed = 7;
        ps.startColor = new ColorRange(new Color(1f, 0.9f, 0.4f), new Color(1f, 0.5f, 0.2f));
        ps.startSpeed = new MinMax(1.5f, 3f);
        ps.startLifetime = new MinMax(0.6f, 1.2f);
        ps.startSize = new MinMax(0.15f, 0.3f);
        ps.gravityModifier = 0.3f;
        // At 30 sparks a second and lives of 0.6 to 1.2 s, roughly 18 to 36 are alive at once.
        ps.emissionRate = 30f;
        ps.alphaOverLifetime = new Vector2(1f, 0f);
        ps.material = new Material("sparks") { renderMode = RenderMode.Transparent };

        var canvas = Canvas.Create("engine check canvas");
        UIKit.Caption(canvas.rectTransform, "联赛", 108f, new Vector2(0.5f, 0.97f), Color.white);
        UIKit.Caption(canvas.rectTransform, "Engine check: red box, green sphere, blue capsule", 45f, new Vector2(0.5f, 0.85f), new Color(0.08f, 0.12f, 0.3f));
    }

    /// <summary>
    /// Leaves the renderer at its default size, which the caller sets afterwards; the name also
    /// names the material.
    /// </summary>
    private static GameObject Solid<T>(string name, Vector3 position, Color color) where T : PrimitiveRenderer, new()
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<T>().sharedMaterial = new Material(color, name);
        return go;
    }
}
