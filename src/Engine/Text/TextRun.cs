namespace Engine;

/// <summary>
/// A stretch of text in one look, or an inline sprite (<see cref="Sprite"/> ≥ 0, no characters).
/// <see cref="Start"/> and <see cref="Length"/> index the string that was parsed. A null colour means
/// the label's own colour.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, RunSize Size, bool Bold, int Sprite = -1)
{
    public bool IsSprite => Sprite >= 0;
}

/// <summary>A font size from a size tag: absolute units, or a factor of the size around it.</summary>
public readonly record struct RunSize(float Value, bool Absolute)
{
    public static readonly RunSize Inherit = new(1f, false);

    public float Resolve(float baseSize) => Absolute ? Value : Value * baseSize;

    /// <summary>The size of a tag opened inside this one.</summary>
    public RunSize Nest(RunSize inner) => inner.Absolute ? inner : this with { Value = Value * inner.Value };
}
