namespace Engine;

/// <summary>What a surface needs from the primitive shader; each combination is its own program.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    Textured = 1,
    Lit = 2,
    Fog = 4,
    /// <summary>Fully opaque and not glowing: the colour is written as it is, with nothing to blend.</summary>
    Solid = 8,
    /// <summary>A colour per vertex multiplies the surface's: many small things drawn as one mesh.</summary>
    VertexColored = 16,
    All = Textured | Lit | Fog | Solid | VertexColored,
}

/// <summary>
/// GLSL 330 source of the shader for primitives: one directional light, hemispheric ambient, a soft
/// highlight, glow and linear fog. A software rasteriser runs both sides of a branch, so the parts a
/// surface does not need (a texture on a plain colour, light on an unlit one, fog in a clear scene)
/// are left out of its program rather than skipped at run time.
/// </summary>
internal static class LitShader
{
    public static LitFeatures FeaturesOf(bool textured, bool unlit, bool fog, bool solid, bool vertexColored = false) =>
        (textured ? LitFeatures.Textured : 0) | (unlit ? 0 : LitFeatures.Lit) | (fog ? LitFeatures.Fog : 0) | (solid ? LitFeatures.Solid : 0)
        | (vertexColored ? LitFeatures.VertexColored : 0);

    /// <summary>Whether anything draws with this combination: coloured vertices come only on untextured batches.</summary>
    public static bool IsUsed(LitFeatures features) =>
        (features & (LitFeatures.VertexColored | LitFeatures.Textured)) != (LitFeatures.VertexColored | LitFeatures.Textured);

    public static string VertexFor(LitFeatures features) => WithDefines(Vertex, features);

    public static string FragmentFor(LitFeatures features) => WithDefines(Fragment, features);

    private static string WithDefines(string source, LitFeatures features)
    {
        var defines = (features.HasFlag(LitFeatures.Textured) ? "#define TEXTURED\n" : "")
            + (features.HasFlag(LitFeatures.Lit) ? "#define LIT\n" : "")
            + (features.HasFlag(LitFeatures.Fog) ? "#define FOG\n" : "")
            + (features.HasFlag(LitFeatures.Solid) ? "#define SOLID\n" : "")
            + (features.HasFlag(LitFeatures.VertexColored) ? "#define VERTEX_COLORED\n" : "");
        return source.Replace("#version 330\n", "#version 330\n" + defines);
    }

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        #ifdef VERTEX_COLORED
        in vec4 vertexColor;
        out vec4 fragColor;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #ifdef VERTEX_COLORED
            fragColor = vertexColor;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        #ifdef VERTEX_COLORED
        in vec4 fragColor;
        #endif
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
        #ifdef VERTEX_COLORED
            base *= fragColor;
        #endif
            vec3 col = base.rgb;
        #if defined(LIT) || defined(FOG)
            vec3 eye = viewPos - fragPosition;
            float dist = length(eye);
        #endif
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            vec3 toEye = eye / dist;
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 halfway = normalize(toLight + toEye);
            // x^24 by squaring: a software rasteriser's pow is a log and an exp per pixel.
            float h = max(dot(n, halfway), 0.0);
            float h2 = h * h, h4 = h2 * h2, h8 = h4 * h4;
            float highlight = h8 * h8 * h8 * 0.25;
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            col = base.rgb * (sky + lightColor * diffuse) + lightColor * highlight;
        #endif
            float fog = 0.0;
        #ifdef FOG
            // fogParams: start, 1 / (end - start).
            fog = clamp((dist - fogParams.x) * fogParams.y, 0.0, 1.0);
            col = mix(col, fogColor, fog);
        #endif
        #ifdef SOLID
            finalColor = vec4(col, 1.0);
        #else
            vec3 glow = emission * (1.0 - fog);
            // The glow adds light even where the surface is see-through: colour * alpha + glow over what is behind.
            float alpha = clamp(base.a + max(glow.r, max(glow.g, glow.b)), 0.0, 1.0);
            finalColor = vec4((col * base.a + glow) / max(alpha, 0.0001), alpha);
        #endif
        }
        """;
}
