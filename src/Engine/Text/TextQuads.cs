using System.Numerics;

namespace Engine;

/// <summary>
/// A glyph placed by a layout: its bitmap's top-left and size in units, from the box's top-left with
/// y downwards. A null colour means the label's own colour.
/// </summary>
public readonly record struct GlyphQuad(int Codepoint, Vector2 Position, Vector2 Size, Color? Color, bool Bold)
{
    internal Glyph Glyph { get; init; }
}

/// <summary>An inline sprite placed by a layout: a square as high as its line's size.</summary>
public readonly record struct SpriteQuad(int Index, Vector2 Position, Vector2 Size, Color? Color);
