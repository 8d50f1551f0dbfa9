using System.Numerics;

namespace Engine;

public enum RenderMode
{
    /// <summary>Drawn first, writes depth; the alpha is ignored.</summary>
    Opaque,
    /// <summary>Blended over what is behind, drawn back to front after everything opaque.</summary>
    Transparent,
    /// <summary>Adds light to what is behind (sparks, glows); drawn with the transparent ones.</summary>
    Additive,
}

/// <summary>
/// How a surface looks. One material can be shared by many renderers; <see cref="Renderer.material"/>
/// gives a renderer its own copy.
/// </summary>
public sealed class Material
{
    public Material(string name = "material") => this.name = name;

    public Material(Color color, string name = "material") : this(name) => this.color = color;

    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        alpha = source.alpha;
        glow = source.glow;
        emissionColor = source.emissionColor;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        renderMode = source.renderMode;
        unlit = source.unlit;
        drawOnTop = source.drawOnTop;
    }

    public string name { get; set; }

    /// <summary>Base colour; its alpha multiplies <see cref="alpha"/>.</summary>
    public Color color = Color.white;

    /// <summary>Visibility from 0 to 1; below 1 an opaque material is drawn as transparent.</summary>
    public float alpha = 1f;

    /// <summary>Emission strength: 0 is plain lit, 1 adds the emission colour in full (bright, unlit-looking).
    /// A glow shows even on a fully transparent material, which makes glow overlays in a second slot.</summary>
    public float glow;

    /// <summary>Emitted colour; the base colour when not set.</summary>
    public Color? emissionColor;

    public Texture? mainTexture;
    public Vector2 mainTextureOffset = Vector2.Zero;
    public Vector2 mainTextureScale = Vector2.One;

    public RenderMode renderMode = RenderMode.Opaque;

    /// <summary>Ignore the light: the base colour as it is (fog still applies).</summary>
    public bool unlit;

    /// <summary>Drawn after everything else without a depth test, so no surface hides it (markers, aiming guides).</summary>
    public bool drawOnTop;

    /// <summary>Final alpha of the surface.</summary>
    public float effectiveAlpha => Math.Clamp(color.a * alpha, 0f, 1f);

    /// <summary>Drawn in the blended pass, after every opaque surface.</summary>
    public bool isBlended => renderMode != RenderMode.Opaque || effectiveAlpha < 1f;

    /// <summary>Nothing would show: fully transparent and not glowing.</summary>
    public bool isInvisible => effectiveAlpha <= 0f && glow <= 0f;

    /// <summary>The colour added by the glow.</summary>
    public Color emission => (emissionColor ?? color) * glow;

    public override string ToString() => name;
}
