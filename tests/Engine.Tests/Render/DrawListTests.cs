/*
 * Checks how DrawList turns the scene's renderers into an ordered list of items for one camera:
 * what is culled, how items are sorted, and which mesh, matrix, material and fog flag they carry.
 * The constructor places a camera 20 m in front of the origin, and the tests add renderers, call
 * Build and inspect the list. The same list is built again after changes, so a build must reflect
 * only the present scene. Later tests cover the level of detail of round shapes, the visible cap
 * that stands in for a plain sphere, and that repeated builds allocate nothing.
 */
using System.Numerics;

namespace Engine.Tests.Render;

public class DrawListTests : EngineTest
{
    private readonly Camera _cam;
    private readonly DrawList _list = new();

    /// <summary>
    /// Looking along +z from z = -20, the camera sees an object at z at depth z + 20, which the
    /// sorting, fog and depth tests rely on.
    /// </summary>
    public DrawListTests()
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -20);
        _cam = go.AddComponent<Camera>();
    }

    private static BoxRenderer Box(string name, float z = 0f, Material? mat = null)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, 0, z);
        var r = go.AddComponent<BoxRenderer>();
        // A null here still draws, because slot 0 falls back to a plain material. Empty slots
        // after it draw nothing.
        r.sharedMaterial = mat;
        return r;
    }

    /// <summary>
    /// Names come back in list order, so a comparison checks the sorting as well as what was
    /// culled.
    /// </summary>
    private List<string> Drawn()
    {
        _list.Build(_cam);
        var names = new List<string>();
        for (int i = 0; i < _list.Count; i++)
            names.Add(_list[i].source.name);
        return names;
    }

    [Theory]
    [InlineData("shown")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("renderer disabled")]
    [InlineData("layer not in mask")]
    [InlineData("destroyed")]
    [InlineData("behind the camera")]
    [InlineData("material invisible")]
    [InlineData("left of the view")]
    [InlineData("above the view")]
    [InlineData("just touching the right edge")]
    public void CullingRules(string state)
    {
        var parent = new GameObject("parent");
        var r = Box("box");
        r.transform.SetParent(parent.transform);
        switch (state)
        {
            case "object inactive": r.gameObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "renderer disabled": r.enabled = false; break;
            // The mask has every bit set but bit 7, so only the box's new layer is hidden.
            case "layer not in mask": r.gameObject.layer = 7; _cam.cullingMask = ~(1 << 7); break;
            // Immediate destruction is needed because no frame ends before the list is built.
            case "destroyed": EngineObject.DestroyImmediate(r.gameObject); break;
            case "behind the camera": r.transform.position = new Vector3(0, 0, -30); break;
            case "material invisible": r.material.alpha = 0f; break;
            // 20 m away, the 40° view spans ±7.28 m up and down and ±12.9 m across at 16:9.
            case "left of the view": r.transform.position = new Vector3(-14.5f, 0, 0); break;
            // The unit box's lower side is at 7.9, above the view's 7.46 even at the far face,
            // 20.5 m away.
            case "above the view": r.transform.position = new Vector3(0, 8.4f, 0); break;
            // The box's left side is at 13.0. The view reaches 12.9 at its centre but about 13.3
            // at its far face, so a corner is still visible and the box must be kept.
            case "just touching the right edge": r.transform.position = new Vector3(13.5f, 0, 0); break;
        }
        bool shown = state is "shown" or "just touching the right edge";
        Assert.Equal(shown ? ["box"] : [], Drawn());
    }

    /// <summary>
    /// In the second row the centre is 34.5 m away and still clear, but the far face of the unit
    /// box lies at 35 m and its corners slightly beyond. The flag must therefore go by the whole
    /// extent and not by the centre.
    /// </summary>
    [Theory]
    [InlineData(0f, true, true)]      // 20 m away, fog from 35 m
    [InlineData(14.5f, true, false)]  // its far corner reaches into the fog
    [InlineData(40f, true, false)]    // deep in the fog
    [InlineData(40f, false, true)]    // no fog at all
    public void ItemsWhollyNearerThanTheFogAreDrawnWithoutIt(float z, bool fog, bool fogFree)
    {
        RenderSettings.fog = fog;
        RenderSettings.fogStartDistance = 35f;
        RenderSettings.fogEndDistance = 170f;
        Box("box", z);
        _list.Build(_cam);
        Assert.Equal(fogFree, _list[0].fogFree);
    }

    [Fact]
    public void ReactivatedObjectsAreDrawnAgain()
    {
        var r = Box("box");
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        Assert.Equal(["box"], Drawn());
    }

    [Fact]
    public void OpaqueFirstThenBlendedBackToFront()
    {
        var glass = new Material("glass") { alpha = 0.5f };
        Box("near glass", -5f, glass);
        Box("far glass", 10f, glass);
        Box("far solid", 8f);
        Box("near solid", 0f);
        Box("mid glass", 2f, new Material("additive") { renderMode = RenderMode.Additive, glow = 1f });
        // Solids run from near to far (0, 8). Blended items run from far to near (10, 2, -5), with
        // additive and transparent materials sorted together.
        Assert.Equal(["near solid", "far solid", "far glass", "mid glass", "near glass"], Drawn());
    }

    [Fact]
    public void OnTopItemsComeAfterEverythingEvenBehindIt()
    {
        // At z = 30 the marker would be the first blended item or the last solid one. Coming after
        // the near glass shows that it forms a group of its own.
        Box("marker", 30f, new Material("marker") { drawOnTop = true });
        Box("solid", 0f);
        Box("near glass", -5f, new Material("glass") { alpha = 0.5f });
        Assert.Equal(["solid", "near glass", "marker"], Drawn());
    }

    [Fact]
    public void EachMaterialSlotDrawsAndEmptySlotsDoNot()
    {
        var r = Box("box");
        var glow = new Material("glow") { renderMode = RenderMode.Additive, alpha = 0f };
        r.SetSharedMaterial(2, glow);
        Assert.Null(r.GetSharedMaterial(1));
        // Asking for a slot past the end gives null rather than an exception.
        Assert.Null(r.GetSharedMaterial(5));
        _list.Build(_cam);
        Assert.Equal(1, _list.Count); // slot 0 plain, slot 1 empty, slot 2 not glowing yet
        // An additive material is judged by its glow: with alpha still 0 it now draws. The change
        // is made on the shared object and the next build picks it up.
        glow.glow = 1f;
        _list.Build(_cam);
        Assert.Equal(2, _list.Count);
        Assert.Same(glow, _list[1].material);
    }

    [Fact]
    public void SharedMaterialsAreSharedUntilARendererTakesItsOwn()
    {
        var shared = new Material(Color.red, "team");
        var a = Box("a", 0, shared);
        var b = Box("b", 1, shared);
        // Reading material gives the renderer its own copy, which later reads return again. From
        // here on, changes to the shared one reach b but no longer a.
        a.material.color = Color.blue;
        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Same(a.material, a.material);
        shared.color = Color.green;
        Assert.Equal(Color.green, b.sharedMaterial!.color);
        Assert.Equal(Color.blue, a.sharedMaterial!.color);
    }

    [Fact]
    public void MeshItemsCarryTheObjectAndShapeMatrices()
    {
        var r = Box("box", 3f);
        r.size = new Vector3(2, 4, 6);
        r.transform.localScale = new Vector3(2, 1, 1);
        _list.Build(_cam);
        var world = _list[0].world;
        // Size times scale gives (2·2, 4·1, 6·1) = (4, 4, 6). Nothing is rotated, so the diagonal
        // holds just these factors.
        Assert.Equal(new Vector3(4, 4, 6), new Vector3(world.M11, world.M22, world.M33));
        Assert.Equal(new Vector3(0, 0, 3), world.Translation);
        // The box at z = 3 is 23 m from the camera at z = -20.
        Assert.Equal(23f, _list[0].depth, 3);
    }

    [Fact]
    public void CapsulesWithTheSameProportionsShareAMesh()
    {
        var a = new GameObject("a").AddComponent<CapsuleRenderer>();
        var b = new GameObject("b").AddComponent<CapsuleRenderer>();
        b.radius = 1f;
        b.height = 4f;
        // Height over radius is 4 / 1 here, which must match the default capsule's ratio. Absolute
        // size belongs in the matrix, so both can use one mesh.
        Assert.Equal(a.Shape().mesh, b.Shape().mesh);
        b.height = 2f;
        // A height of twice the radius leaves no straight part between the round ends.
        Assert.Equal(new MeshKey(PrimitiveShape.Capsule, 0), b.Shape().mesh);
    }

    [Fact]
    public void ParticlesAndLinesFollowTheSameRules()
    {
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        ps.Emit(3);
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitX]);
        // A line with a single point has no segment to draw, so it must be missing from the names
        // below.
        new GameObject("short line").AddComponent<LineRenderer>().positionCount = 1;
        // The names are sorted because the order of the two is not under test. Three particles
        // still give only one item.
        Assert.Equal(["line", "sparks"], Drawn().OrderBy(n => n));

        ps.gameObject.layer = 5;
        _cam.cullingMask = ~(1 << 5);
        line.enabled = false;
        Assert.Empty(Drawn());
    }

    [Fact]
    public void BuildingASteadySceneAllocatesNothing()
    {
        for (int i = 0; i < 50; i++)
            Box("b" + i, i);
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        ps.Emit(10);
        // The first build may grow the list's buffers to fit the scene, so it has to happen before
        // the count starts.
        _list.Build(_cam);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            _list.Build(_cam);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Round shapes take the coarsest mesh whose outline stays within a quarter pixel of a circle.
    [Theory]
    [InlineData(0.5f, 5f, 0)]      // fills much of the screen: full detail
    [InlineData(0.25f, 20f, 2)]    // a head across the stage: about 12 pixels
    [InlineData(0.06f, 20f, 4)]    // a thin limb: about 3 pixels
    public void SpheresAndCapsulesAreTessellatedForTheirSizeOnScreen(float radius, float distance, int level)
    {
        _cam.transform.position = new Vector3(0, 0, -distance);
        var go = new GameObject("capsule");
        var capsule = go.AddComponent<CapsuleRenderer>();
        capsule.radius = radius;
        capsule.height = radius * 6f;
        go.AddComponent<SphereRenderer>().radius = radius;
        go.AddComponent<BoxRenderer>();
        _list.Build(_cam);
        // The capsule and sphere must both take the expected level, while the box, which has no
        // curve to refine, keeps detail 0.
        for (int i = 0; i < _list.Count; i++)
            Assert.Equal(_list[i].mesh.isRound ? level : 0, _list[i].mesh.detail);
        // This is the radius in pixels, using half of the 40° field of view. At a screen height of
        // 720, a radius of 0.25 at 20 m gives about 12.4.
        float pixels = radius * Screen.height / (2f * distance * MathF.Tan(20f * Mathf.Deg2Rad));
        int segments = PrimitiveMeshes.SegmentsAt[level];
        // A polygon of n segments falls short of its circle by r·(1 - cos(π/n)) at the middle of
        // an edge. Level 0 is exempt, as no finer mesh exists to choose.
        Assert.True(level == 0 || pixels * (1f - MathF.Cos(MathF.PI / segments)) <= DrawList.RoundnessTolerancePixels);
        Assert.Equal(segments * segments / 2 * 2, PrimitiveMeshes.Sphere(level).TriangleCount);
    }

    // A plain sphere is drawn as the part the camera sees, turned to it: the cap must lie on the
    // sphere's own surface (an ellipsoid's included) and its rim must be the outline, at most the
    // rounding of its angle past it, or the drawn shape would shrink or show a gap.
    [Theory]
    [InlineData(0f, 0f, -20f, 1f, 1f, 1f, 0f)]     // straight ahead, far
    [InlineData(3f, 2f, -3f, 1f, 1f, 1f, 0f)]      // close and to the side: a small cap
    [InlineData(8f, -5f, -15f, 3.6f, 0.9f, 2f, 30f)] // a flat, turned ellipsoid seen from below
    [InlineData(0f, 10f, 0.01f, 1f, 1f, 1f, 0f)]   // right above, looking down
    public void PlainSpheresAreDrawnAsTheCapTheCameraSees(float ex, float ey, float ez, float sx, float sy, float sz, float turn)
    {
        _cam.transform.position = new Vector3(ex, ey, ez);
        _cam.transform.rotation = Quat.LookRotation(-_cam.transform.position);
        // The wide view, aimed at the origin, keeps the sphere from being culled even when the
        // camera is close.
        _cam.fieldOfView = 90f;
        var go = new GameObject("sphere");
        go.transform.localScale = new Vector3(sx, sy, sz);
        go.transform.rotation = Quat.Euler(0f, turn, turn * 0.5f);
        go.AddComponent<SphereRenderer>();
        _list.Build(_cam);
        Assert.Equal(1, _list.Count);
        var item = _list[0];
        Assert.Equal(PrimitiveShape.SphereCap, item.mesh.shape);
        // The inverse takes world points back to the sphere's own space, where even a stretched
        // and turned ellipsoid is a plain sphere of radius 0.5. Tangent lines stay tangent under
        // such a mapping, so the outline can be tested there too.
        Assert.True(Matrix4x4.Invert(go.transform.localToWorldMatrix, out var toUnit));
        var cap = PrimitiveMeshes.SphereCap(item.mesh.capDegrees, item.mesh.detail);
        var eye = _cam.transform.position;
        float worstRim = float.MaxValue;
        for (int i = 0; i < cap.Positions.Length; i++)
        {
            var world = Vector3.Transform(cap.Positions[i], item.world);
            Assert.Equal(0.5f, Vector3.Transform(world, toUnit).Length(), 3);
            // The last vertex lies on the rim, and the cap is built around the Y axis, so vertices
            // at the same height belong to the rim as well.
            if (MathF.Abs(cap.Positions[i].Y - cap.Positions[^1].Y) < 1e-5f)
            {
                // The sine of the angle between the line of sight and the surface at the rim: 0 on the outline, below 0 just past it.
                var unit = Vector3.Transform(world, toUnit);
                var eyeUnit = Vector3.Transform(eye, toUnit);
                float facing = Vector3.Dot(Vector3.Normalize(unit), Vector3.Normalize(eyeUnit - unit));
                // The rim may lie up to 1.5° past the outline, a sine of about -0.026, but hardly
                // at all before it, where a gap would show.
                Assert.InRange(facing, -MathF.Sin(1.5f * Mathf.Deg2Rad), 1e-4f);
                worstRim = MathF.Min(worstRim, facing);
            }
        }
        // The value is still at its maximum only if the loop saw no vertices, in which case the
        // checks above would have passed without testing anything.
        Assert.NotEqual(float.MaxValue, worstRim);
    }

    [Theory]
    [InlineData("textured")]
    [InlineData("camera inside")]
    public void SpheresTheCapCannotStandForStayWhole(string state)
    {
        var go = new GameObject("sphere");
        var r = go.AddComponent<SphereRenderer>();
        if (state == "textured")
            r.material.mainTexture = new Texture(4, 4, "dots");
        else
        {
            // The radius becomes 0.5 · 50 = 25 and the camera is 5 from the centre. From inside
            // there is no outline to end a cap at, so the whole sphere is needed.
            go.transform.localScale = Vector3.One * 50f;
            _cam.transform.position = new Vector3(0, 0, -5);
        }
        _list.Build(_cam);
        Assert.Equal(1, _list.Count);
        Assert.Equal(PrimitiveShape.Sphere, _list[0].mesh.shape);
    }
}
