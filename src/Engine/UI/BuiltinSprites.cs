using System.Numerics;

namespace Engine;

/// <summary>Sprites the UI makes for itself.</summary>
internal static class BuiltinSprites
{
    private const int RoundSize = 64;

    private static readonly Lazy<Sprite> RoundSprite = new(MakeRound);

    /// <summary>A white disc with a soft edge, sliced at its middle: corners for rounded rectangles.</summary>
    public static Sprite Round => RoundSprite.Value;

    private static Sprite MakeRound()
    {
        var texture = new Texture(RoundSize, RoundSize);
        float radius = RoundSize / 2f;
        for (int y = 0; y < RoundSize; y++)
            for (int x = 0; x < RoundSize; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius));
                texture.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(radius - d, 0f, 1f)));
            }
        float half = RoundSize / 2f;
        return new Sprite(texture, border: new Vector4(half)) { name = "round" };
    }
}
