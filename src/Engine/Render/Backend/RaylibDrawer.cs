/*
 * Turns a sorted draw list into raylib and OpenGL calls. DrawWorld sets up the camera and the
 * frame's uniforms, then walks the list, switching depth and blend state only where an item
 * differs from the one before, and hands each item to the mesh, line or particle path. Meshes go
 * through a LitShader variant chosen by UseProgram, while lines, billboards and the sky go through
 * rlgl's vertex batch. That batch must be flushed before a state change, or vertices already
 * queued would be drawn with the new state. Shaders, meshes and textures are made on demand, on
 * the thread that owns the GL context.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Engine;

/// <summary>
/// Draws draw lists with raylib. Needs a window: made by the render system on its first frame.
/// Meshes and textures are uploaded on first use and kept.
/// </summary>
internal sealed unsafe class RaylibDrawer
{
    /// <summary>
    /// More bands follow the sky's curve more closely; within a band the GPU blends linearly
    /// between the two edge colours.
    /// </summary>
    private const int SkyBands = 24;

    /// <summary>
    /// Indexed by the LitFeatures bits themselves, so Textured | Lit is entry 3. An entry whose
    /// Shader.Id is 0 has not been compiled yet.
    /// </summary>
    private readonly LitProgram[] _programs = new LitProgram[(int)LitFeatures.All + 1];
    /// <summary>
    /// One material shared by the shaded meshes: UseProgram overwrites its shader, colour and
    /// texture, so it has to run before the DrawMesh call it is meant for.
    /// </summary>
    private RlMaterial _material;
    private readonly Dictionary<MeshKey, Mesh> _meshes = new();
    private readonly Texture _dot;
    private readonly uint _whiteTexture;
    /// <summary>
    /// Pixels that one world unit covers at distance 1, set per camera by DrawWorld. With a
    /// 1080-pixel screen and a 60° field of view it is 1080 / (2 × 0.577), about 935. Sphere
    /// particles choose their level of detail from it.
    /// </summary>
    private float _pixelsPerUnit = 1f;
    private bool _fog;

    /// <summary>Draw calls and triangles of the world since the last <see cref="ResetCounts"/>.</summary>
    public int drawCalls, triangles;

    public void ResetCounts() => drawCalls = triangles = 0;

    // One compiled variant of the primitive shader with its uniform locations.
    private readonly struct LitProgram
    {
        public readonly Shader Shader;
        public readonly int Uv, ToLight, LightColor, Ambient, Emission, ViewPos, FogColor, FogParams;

        /// <summary>
        /// A uniform that the variant's defines leave out gets location -1, and OpenGL ignores
        /// writes to that location. That is why the same set of values can be sent to a variant
        /// without asking what it contains.
        /// </summary>
        public LitProgram(LitFeatures features)
        {
            Shader = Raylib.LoadShaderFromMemory(LitShader.VertexFor(features), LitShader.FragmentFor(features));
            Uv = Raylib.GetShaderLocation(Shader, "uvTransform");
            ToLight = Raylib.GetShaderLocation(Shader, "toLight");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            Emission = Raylib.GetShaderLocation(Shader, "emission");
            ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            FogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        }
    }

    public RaylibDrawer()
    {
        _material = Raylib.LoadMaterialDefault();
        _whiteTexture = Rlgl.GetTextureIdDefault();
        _dot = SoftDot();
    }

    // A round dot that fades to its rim: the default look of a particle.
    private static Texture SoftDot()
    {
        // The gradient has radius 31 around (32, 32), so it spans 1 to 63 in a 64-pixel square.
        // Both ends are white and only alpha falls, which lets the particle's own colour tint it
        // evenly.
        var t = new Texture(64, 64, "particle dot");
        new PixelPainter(t).FillRadialGradient(32, 32, 31, Color.white, Color.white.WithAlpha(0f));
        t.Apply();
        return t;
    }

    // Where the sky is drawn, as a fraction of the far plane: behind everything the camera keeps.
    private const float SkyDistance = 0.999f;

    /// <summary>
    /// The sky as <paramref name="cam"/> sees it, as bands on a plane just inside the far plane, drawn
    /// after the opaque world with the depth test on: only the pixels the world left open are filled.
    /// The plane faces the camera, so its colours run down the screen exactly as a flat gradient would.
    /// </summary>
    private static void DrawSky(Camera cam)
    {
        var sky = RenderSettings.sky;
        // Half the height of the view at distance 1; the corners and the sky's elevations are both
        // derived from it, so colours and positions agree.
        float tanHalf = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        var rot = cam.transform.rotation;
        var pos = cam.transform.position;
        float d = cam.farClipPlane * SkyDistance;
        // A little wider than the view, so no edge column is left uncovered by rounding.
        float halfWidth = tanHalf * cam.aspect * 1.01f;
        // Maps a viewport height, 0 at the bottom and 1 at the top, to a point on the plane at
        // distance d. With a 60° field of view, 0.75 becomes 0.5 × 0.577 = 0.289 at depth 1, and
        // the whole vector is then scaled by d. The x given is likewise measured at depth 1.
        Vector3 Corner(float x, float viewportY) =>
            RaylibSpace.ToRaylib(pos + rot.Rotate(new Vector3(x, (viewportY - 0.5f) * 2f * tanHalf, 1f) * d));
        // Vertices still queued belong to the world and must go out before the depth mask and
        // culling change. The sky writes no depth, so what is drawn after it is tested against the
        // world alone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        var above = SkyColor(sky, rot, tanHalf, 1f);
        // One band of the top colour above the view and one of the bottom below, for the same reason.
        SkyBand(1.01f, 1f, above, above);
        var previous = above;
        // Each band starts with the colour the last one ended on, so no seam shows. Band 1 runs
        // from 1 down to 23/24, and band 24 ends exactly at 0.
        for (int band = 1; band <= SkyBands; band++)
        {
            float y0 = 1f - (band - 1) / (float)SkyBands, y1 = 1f - band / (float)SkyBands;
            var next = SkyColor(sky, rot, tanHalf, y1);
            SkyBand(y0, y1, previous, next);
            previous = next;
        }
        SkyBand(0f, -0.01f, previous, previous);
        Rlgl.End();
        // Flushes the bands while depth writes and culling are still off; restoring the state
        // first would apply it to the queued sky.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        // The corners go top left, bottom left, bottom right, top right, with one colour per
        // horizontal edge, so the gradient runs only vertically.
        void SkyBand(float top, float bottom, RlColor topColor, RlColor bottomColor)
        {
            Vertex(Corner(-halfWidth, top), 0, 0, topColor);
            Vertex(Corner(-halfWidth, bottom), 0, 1, bottomColor);
            Vertex(Corner(halfWidth, bottom), 1, 1, bottomColor);
            Vertex(Corner(halfWidth, top), 1, 0, topColor);
        }
    }

    /// <summary>
    /// Casts a ray through the middle column of the view at this height and looks the sky up by the
    /// ray's angle above the horizon. For a level camera with a 60° field of view, the top edge
    /// gives atan(0.577) = 30° and the middle gives 0°.
    /// </summary>
    internal static RlColor SkyColor(Sky sky, Quaternion rot, float tanHalf, float viewportY)
    {
        var dir = rot.Rotate(new Vector3(0f, (viewportY - 0.5f) * 2f * tanHalf, 1f));
        float elevation = MathF.Atan2(dir.Y, MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z)) * Mathf.Rad2Deg;
        return ToRaylib(sky.ColorAt(elevation));
    }

    /// <summary>Lets a camera drawn over another start with an empty depth buffer, keeping the colours.</summary>
    public static void ClearDepthOnly()
    {
        // The clear call covers colour and depth together, so the colour mask is shut around it to
        // leave only depth affected. Queued vertices are flushed first, since they still need the
        // old depth. Clearing depth also needs depth writes on, which is how DrawWorld leaves
        // them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Draws the list; with <paramref name="withSky"/>, the sky fills what the opaque world leaves open.</summary>
    public void DrawWorld(Camera cam, DrawList list, bool withSky)
    {
        var (eye, target, up) = RaylibSpace.CameraPose(cam.transform.position, cam.transform.rotation);
        var rlCam = new Camera3D(eye, target, up, cam.fieldOfView, CameraProjection.Perspective);
        // BeginMode3D builds its projection from these planes, so they have to be set before it.
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        Raylib.BeginMode3D(rlCam);
        // A program compiled here first receives the stored values of the frame before;
        // SetFrameUniforms follows directly and replaces them with this frame's.
        CompileNextProgram();
        SetFrameUniforms(eye);
        _pixelsPerUnit = Screen.height / (2f * MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad));
        var camRight = RaylibSpace.ToRaylib(cam.transform.right);
        var camUp = RaylibSpace.ToRaylib(cam.transform.up);
        // These locals mirror the GL state and assume it starts as alpha blending with depth
        // writes and depth test on. The end of the method puts that state back, so the next call
        // can assume it again.
        var blend = BlendMode.Alpha;
        bool depthWrites = true, depthTest = true;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            // The sky goes in once, before the first blended or on-top item. A blended surface has
            // to mix with the sky behind it, and an on-top item leaves no depth, so a sky drawn
            // later would paint over it.
            if (withSky && (item.blended || item.material.drawOnTop))
            {
                Blending(false);
                DrawSky(cam);
                withSky = false;
            }
            // Equality here means a mismatch: an on-top item needs the test off and others need it
            // on. For example, drawOnTop true with depthTest true calls for a switch.
            if (item.material.drawOnTop == depthTest)
            {
                Rlgl.DrawRenderBatchActive();
                depthTest = !item.material.drawOnTop;
                if (depthTest)
                    Rlgl.EnableDepthTest();
                else
                    Rlgl.DisableDepthTest();
            }
            var mode = item.material.renderMode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha;
            if (mode != blend)
            {
                // EndBlendMode already returns to alpha blending, so only another mode needs a
                // Begin.
                Raylib.EndBlendMode();
                if (mode != BlendMode.Alpha)
                    Raylib.BeginBlendMode(mode);
                blend = mode;
            }
            // Equality is again the mismatch: blended items test depth but do not write it, so
            // they cannot hide other see-through surfaces behind them.
            if (item.blended == depthWrites)
            {
                Rlgl.DrawRenderBatchActive();
                depthWrites = !item.blended;
                if (depthWrites)
                    Rlgl.EnableDepthMask();
                else
                    Rlgl.DisableDepthMask();
            }
            switch (item.kind)
            {
                case DrawKind.Mesh:
                    DrawMesh(item.mesh, item.world, item.material, item.material.effectiveAlpha, item.fogFree, item.blended);
                    break;
                case DrawKind.Line:
                    // Lines are blended whatever their alpha. Particles choose for themselves in
                    // DrawParticles, because opaque spheres can do without.
                    Blending(true);
                    DrawLine((LineRenderer)item.source, item.material, eye);
                    break;
                case DrawKind.Particles:
                    DrawParticles((ParticleSystem)item.source, item.material, eye, camRight, camUp);
                    break;
            }
        }
        // Still true when the list held no blended or on-top item, or nothing at all, so the sky
        // is drawn last.
        if (withSky)
        {
            Blending(false);
            DrawSky(cam);
        }
        // Restores what the next camera or the interface drawing starts from. Blending goes
        // through its own method so that the _blending field stays in step with GL.
        Blending(true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
    }

    // The variants are compiled one a frame from the first world frame on (a compile takes milliseconds
    // in a software rasteriser: all at once would stall the start), and any still missing when a
    // surface needs it is compiled then. The boot and loading screens give them time to be done.
    private int _nextToCompile;

    private void CompileNextProgram()
    {
        // The index only moves forward, past variants already compiled on demand and past the 8 of
        // 32 that join Textured with VertexColored. At most 24 calls therefore compile something;
        // after that the method does nothing.
        while (_nextToCompile < _programs.Length
            && (_programs[_nextToCompile].Shader.Id != 0 || !LitShader.IsUsed((LitFeatures)_nextToCompile)))
            _nextToCompile++;
        if (_nextToCompile < _programs.Length)
            Compile(_nextToCompile);
    }

    /// <summary>
    /// Sends the current frame's values at once, because a variant compiled in the middle of a
    /// frame has missed the pass in SetFrameUniforms and would otherwise draw with its uniforms
    /// unset.
    /// </summary>
    private void Compile(int variant)
    {
        _programs[variant] = new LitProgram((LitFeatures)variant);
        ApplyFrameUniforms(in _programs[variant]);
    }

    /// <summary>
    /// The frame's values are kept so that Compile can give them to a program made later in the
    /// same frame.
    /// </summary>
    private Vector3 _toLight, _lightColor, _ambient, _eye, _fogColor, _fogParams;

    private void SetFrameUniforms(Vector3 eye)
    {
        // The setting points the way the light travels, while the shader's dot products need the
        // way back to the light, hence the minus sign.
        _toLight = RaylibSpace.ToRaylib(-Vector3.Normalize(RenderSettings.lightDirection));
        _lightColor = Rgb(RenderSettings.lightColor);
        _ambient = Rgb(RenderSettings.ambientLight);
        _fogColor = Rgb(RenderSettings.fogColor);
        // The shader multiplies by the inverse range instead of dividing per pixel. With fog from
        // 20 to 120 this holds (20, 0.01), so a distance of 70 gives (70 - 20) × 0.01 = 0.5. The
        // floor of 1e-4 keeps an empty range from dividing by zero.
        _fogParams = new Vector3(RenderSettings.fogStartDistance, 1f / MathF.Max(RenderSettings.fogEndDistance - RenderSettings.fogStartDistance, 1e-4f), 0f);
        _eye = eye;
        // An empty or reversed range counts as no fog, and UseProgram then picks variants without
        // the fog code.
        _fog = RenderSettings.fog && RenderSettings.fogEndDistance > RenderSettings.fogStartDistance;
        foreach (ref readonly var p in _programs.AsSpan())
            if (p.Shader.Id != 0)
                ApplyFrameUniforms(in p);
    }

    /// <summary>
    /// Only values that hold for the whole frame belong here; uvTransform and emission differ per
    /// surface and are set in UseProgram.
    /// </summary>
    private void ApplyFrameUniforms(in LitProgram p)
    {
        Raylib.SetShaderValue(p.Shader, p.ToLight, _toLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.LightColor, _lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.Ambient, _ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.ViewPos, _eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.FogColor, _fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.FogParams, _fogParams, ShaderUniformDataType.Vec3);
    }

    // Picks the program and sets its per-draw uniforms; true when the surface is solid (nothing to blend).
    private bool UseProgram(Material mat, Texture? texture, Vector4 uv, Color color, bool fogFree, bool vertexColored = false)
    {
        var emission = mat.emission;
        // A surface is solid only if its colour, its texture and its lack of glow all allow it.
        // Colour alpha 1 with a texture that has see-through texels is not solid, and neither is
        // an opaque colour with any emission, because the shader's SOLID path drops both alpha and
        // glow.
        bool solid = color.a >= 1f && emission.r <= 0f && emission.g <= 0f && emission.b <= 0f && (texture == null || texture.isOpaque);
        int variant = (int)LitShader.FeaturesOf(texture != null, mat.unlit, _fog && !fogFree, solid, vertexColored);
        // Catches a variant that the one-a-frame compiling has not reached; the draw waits for the
        // compile.
        if (_programs[variant].Shader.Id == 0)
            Compile(variant);
        ref readonly var p = ref _programs[variant];
        _material.Shader = p.Shader;
        Raylib.SetShaderValue(p.Shader, p.Uv, uv, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(p.Shader, p.Emission, Rgb(emission), ShaderUniformDataType.Vec3);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        // Without a texture the map still needs a valid one, so the white texel stands in. Upload
        // also brings a changed texture up to date before it is used.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture == null ? WhiteTexture() : Upload(texture);
        return solid;
    }

    /// <summary>
    /// Mirrors GL's blend switch so that Blending can skip repeated calls. Code that toggles the
    /// switch directly would leave this field wrong.
    /// </summary>
    private bool _blending = true;

    private void Blending(bool on)
    {
        if (on == _blending)
            return;
        Rlgl.DrawRenderBatchActive();
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
        _blending = on;
    }

    private void DrawMesh(MeshKey key, Matrix4x4 world, Material mat, float alpha, bool fogFree, bool blended)
    {
        var rlWorld = RaylibSpace.ToRaylib(world);
        bool solid = UseProgram(mat, mat.mainTexture, new Vector4(mat.mainTextureScale, mat.mainTextureOffset.X, mat.mainTextureOffset.Y), mat.color with { a = alpha }, fogFree);
        // Blending a solid surface changes nothing but still reads every sample it covers back.
        Blending(blended || !solid);
        // A negative determinant means the transform mirrors the mesh, as a scale of (-1, 1, 1)
        // does. That reverses the winding, so the front faces would be culled as back faces.
        // Culling the front (0) corrects it, and each way out of the method returns to culling the
        // back (1).
        bool mirrored = rlWorld.GetDeterminant() < 0f;
        if (mirrored)
            Rlgl.SetCullFace(0);
        // raylib's matrices are the transpose of System.Numerics' row-vector layout.
        var mesh = key.shape == PrimitiveShape.Quad && blended && mat.mainTexture != null ? CoveredQuad(mat) : Mesh(key);
        // CoveredQuad returns an empty mesh when the texture shows nothing in this quad; there is
        // nothing to draw or count.
        if (mesh.TriangleCount == 0)
        {
            if (mirrored)
                Rlgl.SetCullFace(1);
            return;
        }
        drawCalls++;
        triangles += mesh.TriangleCount;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(rlWorld));
        if (mirrored)
            Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// Builds a ribbon that turns towards the eye at each point. It is drawn with rlgl's batch
    /// rather than a LitShader program, so fog is worked out on the CPU per vertex.
    /// </summary>
    private void DrawLine(LineRenderer line, Material mat, Vector3 eye)
    {
        int n = line.positionCount;
        var tint = mat.color with { a = mat.effectiveAlpha };
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(mat.mainTexture == null ? _whiteTexture : Upload(mat.mainTexture).Id);
        Rlgl.Begin(DrawMode.Triangles);
        Vector3 prevLeft = default, prevRight = default;
        RlColor prevColor = default;
        for (int i = 0; i < n; i++)
        {
            var p = RaylibSpace.ToRaylib(line.GetWorldPosition(i));
            // The neighbours on either side give the line's direction at this point. At the ends
            // the index is clamped to the point itself, so the direction comes from the one
            // segment there is.
            var before = RaylibSpace.ToRaylib(line.GetWorldPosition(Math.Max(0, i - 1)));
            var after = RaylibSpace.ToRaylib(line.GetWorldPosition(Math.Min(n - 1, i + 1)));
            float t = i / (float)(n - 1);
            // The cross product is at right angles to both the line and the view, which lays the
            // ribbon flat to the eye. Each side gets half the width: a width of 0.2 puts the edges
            // 0.1 either way.
            var side = Vector3.Cross(after - before, eye - p).Normalized() * (line.WidthAt(t) * 0.5f);
            var color = ToRaylib(RenderSettings.ApplyFog(line.ColorAt(t) * tint, Vector3.Distance(p, eye)));
            Vector3 left = p - side, right = p + side;
            // The first point only sets the previous edge. Each later one closes a quad made of
            // two triangles that share the diagonal from prevLeft to right, so n points give 2 ×
            // (n - 1) triangles.
            if (i > 0)
            {
                Vertex(prevLeft, 0, 0, prevColor);
                Vertex(prevRight, 0, 1, prevColor);
                Vertex(right, 1, 1, color);
                Vertex(prevLeft, 0, 0, prevColor);
                Vertex(right, 1, 1, color);
                Vertex(left, 1, 0, color);
            }
            prevLeft = left;
            prevRight = right;
            prevColor = color;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        drawCalls++;
        triangles += Math.Max(0, n - 1) * 2;
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(ParticleSystem ps, Material mat, Vector3 eye, Vector3 right, Vector3 up)
    {
        var tint = mat.color with { a = mat.effectiveAlpha };
        var particles = ps.particles;
        // Spheres leave before the billboard state is touched, since they are shaded meshes and
        // set up their own blending.
        if (ps.renderMode == ParticleRenderMode.Sphere)
        {
            DrawParticleSpheres(ps, mat, tint, eye);
            return;
        }
        Blending(true);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Upload(mat.mainTexture ?? _dot).Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = RaylibSpace.ToRaylib(p.position);
            float half = ps.SizeOf(p) * 0.5f;
            var color = ToRaylib(RenderSettings.ApplyFog(ps.ColorOf(p) * tint, Vector3.Distance(centre, eye)));
            // The camera's own axes span each quad, so it lies parallel to the screen. A size of 2
            // puts the corners 1 unit from the centre along each axis.
            Vector3 r = right * half, u = up * half;
            Vertex(centre - r + u, 0, 0, color);
            Vertex(centre - r - u, 0, 1, color);
            Vertex(centre + r - u, 1, 1, color);
            Vertex(centre + r + u, 1, 0, color);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        drawCalls++;
        triangles += particles.Length * 2;
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    // Sphere particles go out as one mesh per level of detail: each particle's sphere placed and coloured on
    // the CPU, a burst of hundreds in a few draws instead of one draw each.
    private sealed class SphereBatch
    {
        /// <summary>
        /// The mesh owns raylib-allocated arrays for `room` spheres, rewritten by
        /// DrawParticleSpheres; `spheres` counts those filled since the last flush.
        /// </summary>
        public Mesh mesh;
        public int spheres, room, vertsPerSphere, trianglesPerSphere;
        public MeshData unit = null!;
    }

    /// <summary>
    /// One slot per level of detail, filled on first use and shared by the particle systems.
    /// DrawParticleSpheres leaves them all empty, as the next system may use another material.
    /// </summary>
    private readonly SphereBatch?[] _sphereBatches = new SphereBatch?[PrimitiveMeshes.SegmentsAt.Length];

    private void DrawParticleSpheres(ParticleSystem ps, Material mat, Color tint, Vector3 eye)
    {
        var particles = ps.particles;
        // One see-through particle is enough to send the whole system through the blended variant;
        // the loop stops at the first it finds.
        bool opaque = true;
        for (int i = 0; i < particles.Length && opaque; i++)
            opaque = (ps.ColorOf(particles[i]) * tint).a >= 1f;
        // The colour comes with each vertex: the surface's own is white, and its alpha only picks the program.
        Blending(!UseProgram(mat, null, new Vector4(1, 1, 0, 0), Color.white with { a = opaque ? 1f : 0f }, fogFree: false, vertexColored: true));
        // The shader multiplies this colour by the vertex colour. Left at the alpha of 0 that
        // picked the blended variant, it would wipe out the particles' own alpha.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(255, 255, 255, 255);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float size = ps.SizeOf(p);
            var centre = RaylibSpace.ToRaylib(p.position);
            float distance = MathF.Max(Vector3.Distance(centre, eye), 1e-3f);
            // The first argument is the sphere's radius in pixels on screen: size 1 at distance 10
            // with 935 pixels per unit gives about 47. The floor on distance keeps a particle at
            // the eye from dividing by zero.
            var batch = SphereBatchAt(PrimitiveMeshes.DetailFor(size * 0.5f * _pixelsPerUnit / distance, DrawList.RoundnessTolerancePixels));
            // A full batch is drawn and emptied before the write below, which would otherwise run
            // past its buffers.
            if (batch.spheres == batch.room)
                FlushSpheres(batch);
            var color = ToRaylib(ps.ColorOf(p) * tint);
            var unit = batch.unit;
            int first = batch.spheres * batch.vertsPerSphere;
            var positions = new Span<Vector3>(batch.mesh.Vertices, batch.room * batch.vertsPerSphere);
            var normals = new Span<Vector3>(batch.mesh.Normals, batch.room * batch.vertsPerSphere);
            var colors = new Span<RlColor>(batch.mesh.Colors, batch.room * batch.vertsPerSphere);
            for (int v = 0; v < batch.vertsPerSphere; v++)
            {
                // Vertices are placed in world space here, so the batch is drawn with an identity
                // matrix. The scale is uniform and nothing rotates, which is why the normals can
                // be copied unchanged.
                positions[first + v] = unit.Positions[v] * size + centre;
                normals[first + v] = unit.Normals[v];
                colors[first + v] = color;
            }
            batch.spheres++;
        }
        foreach (var batch in _sphereBatches)
            if (batch != null && batch.spheres > 0)
                FlushSpheres(batch);
    }

    private SphereBatch SphereBatchAt(int detail)
    {
        if (_sphereBatches[detail] is { } made)
            return made;
        var unit = PrimitiveMeshes.Sphere(detail);
        int verts = unit.Positions.Length;
        // Indices are 16-bit, so all copies together may hold at most 65535 vertices. A sphere of
        // 500 vertices gets room for 131 copies, and one of 255 or fewer gets the full 256.
        int room = Math.Min(256, ushort.MaxValue / verts);
        var mesh = RepeatedMesh(unit.Indices, verts, room, colored: true);
        Raylib.UploadMesh(ref mesh, true);
        return _sphereBatches[detail] = new SphereBatch
        {
            mesh = mesh, room = room, vertsPerSphere = verts, trianglesPerSphere = unit.TriangleCount, unit = unit,
        };
    }

    private void FlushSpheres(SphereBatch batch)
    {
        int verts = batch.spheres * batch.vertsPerSphere;
        // Buffers 0, 2 and 3 are raylib's positions, normals and colours. Only the filled part is
        // sent; texture coordinates are not, as this variant does not sample a texture.
        Raylib.UpdateMeshBuffer(batch.mesh, 0, batch.mesh.Vertices, verts * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(batch.mesh, 2, batch.mesh.Normals, verts * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(batch.mesh, 3, batch.mesh.Colors, verts * 4, 0);
        // Mesh is a struct, so the counts are cut down on a copy and the batch keeps its full size
        // for later frames.
        var mesh = batch.mesh;
        mesh.VertexCount = verts;
        mesh.TriangleCount = batch.spheres * batch.trianglesPerSphere;
        drawCalls++;
        triangles += mesh.TriangleCount;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        batch.spheres = 0;
    }

    private static void Vertex(Vector3 p, float u, float v, RlColor c)
    {
        // rlgl attaches the current colour and texture coordinate to a vertex when its position
        // arrives, so the position must come last.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private Texture2D WhiteTexture() => new() { Id = _whiteTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// Scratch space shared by texture uploads. It only grows, so it may be longer than the chain
    /// in it, and its contents matter only until the upload returns.
    /// </summary>
    private static byte[] _mips = [];

    /// <summary>Uploads the textures of the list's surfaces that are new or changed.</summary>
    internal static void Upload(DrawList list)
    {
        // A texture used by many items costs little here: after the first upload its versions
        // match and Upload returns early.
        for (int i = 0; i < list.Count; i++)
            if (list[i].material.mainTexture is { } texture)
                Upload(texture);
    }

    internal static Texture2D Upload(Texture t)
    {
        // Describes the texture as the GPU last had it. The id can change on an upload, so callers
        // must use the returned value rather than one they kept.
        var tex = new Texture2D { Id = t.GpuId, Width = t.width, Height = t.height, Mipmaps = t.GpuMipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (t.GpuVersion == t.version && t.GpuId != 0)
            return tex;
        // Tiled surfaces seen at a slant shimmer without mipmaps; they are made here, not by the driver.
        bool mipmapped = t.filterMode == FilterMode.Bilinear;
        // Bilinear textures are rebuilt whole, because UpdateTexture writes only level 0 and would
        // leave the smaller levels stale. A point-filtered texture already on the GPU is
        // overwritten in place and keeps its id.
        if (mipmapped || t.GpuId == 0)
        {
            int levels = 1;
            ReadOnlySpan<byte> pixels = t.pixels;
            if (mipmapped)
            {
                // A 64 × 64 texture has 7 levels and 5461 pixels in all, so 21844 bytes.
                int size = MipChain.Size(t.width, t.height, 4, out levels);
                if (_mips.Length < size)
                    _mips = new byte[size];
                MipChain.Build(t.pixels, t.width, t.height, 4, _mips);
                pixels = _mips;
            }
            if (t.GpuId != 0)
                Rlgl.UnloadTexture(t.GpuId);
            fixed (byte* data = pixels)
            {
                var image = new Raylib_cs.Image { Data = data, Width = t.width, Height = t.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(image);
            }
            t.GpuId = tex.Id;
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        }
        else
        {
            fixed (byte* data = t.pixels)
                Raylib.UpdateTexture(tex, data);
        }
        // Trilinear filtering blends between levels, so it is chosen only where the texture has
        // more than one.
        Raylib.SetTextureFilter(tex, mipmapped ? (tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear) : TextureFilter.Point);
        t.GpuMipmaps = tex.Mipmaps;
        // Recorded after the upload, so the next call with the same version takes the early
        // return.
        t.GpuVersion = t.version;
        return tex;
    }

    /// <summary>
    /// Builds a shape once per key and keeps it. Detail, cap angle and capsule middle are part of
    /// the key, so each distinct value makes another mesh that stays in the cache.
    /// </summary>
    private Mesh Mesh(MeshKey key)
    {
        if (_meshes.TryGetValue(key, out var mesh))
            return mesh;
        var data = key.shape switch
        {
            PrimitiveShape.Box => PrimitiveMeshes.Box(),
            PrimitiveShape.Sphere => PrimitiveMeshes.Sphere(key.detail),
            PrimitiveShape.Cylinder => PrimitiveMeshes.Cylinder(),
            PrimitiveShape.SphereCap => PrimitiveMeshes.SphereCap(key.capDegrees, key.detail),
            PrimitiveShape.Quad => PrimitiveMeshes.Quad(),
            _ => PrimitiveMeshes.Capsule(key.middle, key.detail),
        };
        mesh = Upload(data);
        _meshes[key] = mesh;
        return mesh;
    }

    // A blended quad is drawn as the pieces its texture shows, in one mesh rewritten each time.
    private sealed class CoverOf
    {
        /// <summary>
        /// Starts unlike a texture's version so that the first use computes the cover, which
        /// CoveredQuad then takes to be non-null.
        /// </summary>
        public int version = -1;
        public TextureCover? cover;
    }

    /// <summary>
    /// Holds its textures weakly: a cover lives as long as its texture and does not keep it alive.
    /// </summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture, CoverOf> _covers = new();
    private readonly List<Vector4> _pieces = new();
    private Mesh _pieceMesh;
    private int _pieceRoom;
    // As many pieces as 16-bit indices reach; a texture cut finer is drawn whole.
    private const int MaxPieces = ushort.MaxValue / 4;

    /// <summary>
    /// Returns a view of the one shared piece mesh, or the whole quad from the cache. The result is
    /// good only until the next call rewrites the buffers, so DrawMesh draws it straight away.
    /// </summary>
    private Mesh CoveredQuad(Material mat)
    {
        var texture = mat.mainTexture!;
        var of = _covers.GetValue(texture, _ => new CoverOf());
        if (of.version != texture.version)
        {
            of.cover = TextureCover.Of(texture);
            of.version = texture.version;
        }
        _pieces.Clear();
        of.cover!.Pieces(mat.mainTextureScale, mat.mainTextureOffset, _pieces);
        int n = _pieces.Count;
        if (n == 0)
            return default;
        if (n > MaxPieces)
            return Mesh(new MeshKey(PrimitiveShape.Quad));
        // Must come before the spans are taken, since growing replaces the buffers they point
        // into.
        MakePieceRoom(n);
        var positions = new Span<Vector3>(_pieceMesh.Vertices, n * 4);
        var uvs = new Span<Vector2>(_pieceMesh.TexCoords, n * 4);
        for (int i = 0; i < n; i++)
            PrimitiveMeshes.QuadPiece(positions.Slice(i * 4, 4), uvs.Slice(i * 4, 4), _pieces[i]);
        // Sends positions (0) and texture coordinates (1) only; the normals and indices were
        // written when the room was made and suit any set of pieces.
        Raylib.UpdateMeshBuffer(_pieceMesh, 0, _pieceMesh.Vertices, n * 4 * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_pieceMesh, 1, _pieceMesh.TexCoords, n * 4 * sizeof(Vector2), 0);
        var mesh = _pieceMesh;
        mesh.VertexCount = n * 4;
        mesh.TriangleCount = n * 2;
        return mesh;
    }

    private void MakePieceRoom(int pieces)
    {
        if (pieces <= _pieceRoom)
            return;
        if (_pieceRoom > 0)
            Raylib.UnloadMesh(_pieceMesh);
        // Doubling keeps reallocation rare: 65 pieces make room for 128. The minimum is 64, and
        // 10000 would round to 16384 but is held to MaxPieces, 16383.
        int room = Math.Min(MaxPieces, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, pieces)));
        var mesh = RepeatedMesh(PrimitiveMeshes.QuadPieceTriangles, 4, room, colored: false);
        // The pieces all lie in the quad's plane and share one normal, so it is filled once here.
        new Span<Vector3>(mesh.Normals, room * 4).Fill(Vector3.UnitZ);
        Raylib.UploadMesh(ref mesh, true);
        _pieceMesh = mesh;
        _pieceRoom = room;
    }

    // Room for `copies` copies of a small mesh, rewritten each frame: its triangles laid down once for every
    // copy, its vertices left for the caller to fill.
    private static Mesh RepeatedMesh(ReadOnlySpan<ushort> triangles, int verticesPerCopy, int copies, bool colored)
    {
        int vertices = verticesPerCopy * copies;
        var mesh = new Mesh { VertexCount = vertices, TriangleCount = triangles.Length / 3 * copies };
        // The arrays come from raylib's allocator because UnloadMesh frees them with it.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector3)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector3)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector2)));
        if (colored)
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(copies * triangles.Length * sizeof(ushort)));
        // Shifts each copy's indices to its own vertices: with 4 vertices per copy, index 3 of
        // copy 2 becomes 11. Callers limit the copies so that the largest index fits in 16 bits;
        // beyond that the cast would wrap round.
        for (int k = 0; k < copies; k++)
            for (int i = 0; i < triangles.Length; i++)
                mesh.Indices[k * triangles.Length + i] = (ushort)(k * verticesPerCopy + triangles[i]);
        return mesh;
    }

    /// <summary>
    /// Copies managed mesh data into raylib-owned arrays and uploads it as static, for shapes that
    /// do not change. Normals and Uvs must be at least as long as Positions, as one index reads all
    /// three.
    /// </summary>
    internal static Mesh Upload(MeshData data)
    {
        int n = data.Positions.Length;
        var mesh = new Mesh { VertexCount = n, TriangleCount = data.TriangleCount };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var nn = data.Normals[i];
            var uv = data.Uvs[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = nn.X; mesh.Normals[i * 3 + 1] = nn.Y; mesh.Normals[i * 3 + 2] = nn.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < data.Indices.Length; i++)
            mesh.Indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Drops alpha, for uniforms that the shader declares as vec3.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    internal static RlColor ToRaylib(Color c) =>
        new(Texture.ToByte(c.r), Texture.ToByte(c.g), Texture.ToByte(c.b), Texture.ToByte(c.a));
}
