/*
 * Draws a whole frame in a fixed order: the sky as flat 2D bands, then the 3D world through the
 * main camera, then the overlays on top. Shapes go through a mesh cache that uploads each one on
 * first use, and they share a single material that is recoloured before every draw. The world
 * passes add to two running counters, which are published as the frame's totals once the particles
 * are done. Raylib calls need an open window, so rendering must not start before there is one.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Bench;

/// <summary>
/// The baseline for the windowed frame: a bare raylib program drawing the same world one call per
/// primitive, every primitive at the full tessellation (32 × 16 for spheres and capsules), nothing
/// culled, with raylib's own unlit shader; the sky and the UI are drawn as the game draws them. It
/// reads the scene the way the game's renderer does and stands in for its render system.
/// </summary>
public sealed unsafe class NaiveRenderer : IFrameSystem
{
    /// <summary>
    /// Uploaded meshes by shape and middle step count; an entry is added on first use and kept for
    /// the life of this object.
    /// </summary>
    private readonly Dictionary<(PrimitiveShape, int), Mesh> _meshes = new();
    private Raylib_cs.Material _material;
    private bool _loaded;
    private int _drawCalls, _triangles;

    public int Order => 1000;

    /// <summary>Draw calls and triangles of the world in the last frame.</summary>
    public (int drawCalls, int triangles) lastFrameCounts { get; private set; }

    public void Render()
    {
        // Loaded on the first frame and not at construction, because raylib can only create a
        // material once the window's graphics context exists.
        if (!_loaded)
        {
            _material = Raylib.LoadMaterialDefault();
            _loaded = true;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        var cam = Camera.main;
        // Without a main camera only the black background and the overlays are drawn, and
        // lastFrameCounts keeps the values of the last frame that had one.
        if (cam != null)
        {
            DrawSky(cam);
            var (eye, target, up) = RaylibSpace.CameraPose(cam.transform.position, cam.transform.rotation);
            Raylib.BeginMode3D(new Camera3D(eye, target, up, cam.fieldOfView, CameraProjection.Perspective));
            _drawCalls = _triangles = 0;
            DrawRenderers(cam);
            DrawParticles(cam);
            lastFrameCounts = (_drawCalls, _triangles);
            Raylib.EndMode3D();
        }
        foreach (var overlay in Overlays.InOrder)
            overlay.DrawOverlay();
        Raylib.EndDrawing();
    }

    private static void DrawSky(Camera cam)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // Half the view's height at distance 1: a 60 degree field of view gives tan(30°), about
        // 0.577.
        float tanHalf = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        const int bands = 24;
        for (int band = 0; band < bands; band++)
        {
            // The last argument runs from 1 at the top of the screen to 0 at the bottom; each band
            // ends on the value the next one starts with, so the colours join without a step.
            var top = RaylibDrawer.SkyColor(RenderSettings.sky, cam.transform.rotation, tanHalf, 1f - band / (float)bands);
            var bottom = RaylibDrawer.SkyColor(RenderSettings.sky, cam.transform.rotation, tanHalf, 1f - (band + 1) / (float)bands);
            // The extra pixel covers what integer division drops: at height 730 a band is 30 + 1
            // pixels, and the last starts at 699 and ends exactly at 730.
            Raylib.DrawRectangleGradientV(0, height * band / bands, width, height / bands + 1, top, bottom);
        }
    }

    private void DrawRenderers(Camera cam)
    {
        var renderers = Renderer.LiveRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawnBy(cam))
                continue;
            if (r is PrimitiveRenderer prim)
            {
                var (key, local) = prim.Shape();
                // With row vectors the left matrix applies first: the shape's own local transform,
                // then the object's place in the world.
                var world = RaylibSpace.ToRaylib(local * prim.transform.localToWorldMatrix);
                // Each visible material slot draws the whole mesh again, so two such slots double
                // both the calls and the triangles counted.
                for (int slot = 0; slot < prim.materialCount; slot++)
                {
                    if (!prim.HasMaterialIn(slot))
                        continue;
                    var mat = prim.DrawMaterial(slot);
                    if (mat.isInvisible)
                        continue;
                    // The one material is shared by all primitives, so its colour must be set
                    // before each draw; the alpha comes from effectiveAlpha, not from the colour
                    // itself.
                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibDrawer.ToRaylib(mat.color with { a = mat.effectiveAlpha });
                    var mesh = Mesh(key);
                    _drawCalls++;
                    _triangles += mesh.TriangleCount;
                    // System.Numerics keeps the translation in the last row while raylib expects
                    // it in the last column, hence the transpose.
                    Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
                }
            }
            else if (r is LineRenderer line)
            {
                // A line of 3 points is 2 segments, counted as 2 draw calls and no triangles.
                _drawCalls += line.positionCount - 1;
                for (int p = 1; p < line.positionCount; p++)
                    Raylib.DrawLine3D(RaylibSpace.ToRaylib(line.GetWorldPosition(p - 1)), RaylibSpace.ToRaylib(line.GetWorldPosition(p)), RlColor.White);
            }
        }
    }

    // Each particle a camera-facing quad, as the game draws them.
    private void DrawParticles(Camera cam)
    {
        // The camera's own axes span every quad, which is what turns the particles towards it.
        var right = RaylibSpace.ToRaylib(cam.transform.right);
        var up = RaylibSpace.ToRaylib(cam.transform.up);
        var systems = ParticleSystem.LiveSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            var particles = ps.particles;
            Rlgl.Begin(DrawMode.Quads);
            for (int p = 0; p < particles.Length; p++)
            {
                var c = RaylibDrawer.ToRaylib(ps.ColorOf(particles[p]));
                var centre = RaylibSpace.ToRaylib(particles[p].position);
                float half = ps.SizeOf(particles[p]) * 0.5f;
                Vector3 r = right * half, u = up * half;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // Corners run top left, bottom left, bottom right, top right, counter-clockwise as
                // seen from the camera; raylib culls back faces by default, so the order matters.
                Vertex(centre - r + u);
                Vertex(centre - r - u);
                Vertex(centre + r - u);
                Vertex(centre + r + u);
            }
            Rlgl.End();
            // A system counts as one call however many particles it holds, with two triangles per
            // quad: 120 particles add 240.
            _drawCalls++;
            _triangles += particles.Length * 2;
        }
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private Mesh Mesh(MeshKey key)
    {
        // Capsules with the same middleSteps share one mesh, built from the middle of whichever
        // key came first.
        var id = (key.shape, key.middleSteps);
        if (_meshes.TryGetValue(id, out var mesh))
            return mesh;
        var data = key.shape switch
        {
            PrimitiveShape.Box => PrimitiveMeshes.Box(),
            PrimitiveShape.Sphere => PrimitiveMeshes.Sphere(),
            PrimitiveShape.Cylinder => PrimitiveMeshes.Cylinder(),
            PrimitiveShape.Quad => PrimitiveMeshes.Quad(),
            _ => PrimitiveMeshes.Capsule(key.middle),
        };
        mesh = RaylibDrawer.Upload(data);
        _meshes[id] = mesh;
        return mesh;
    }
}
