namespace Engine;

public enum TextAlign { Left, Center, Right }

public enum TextVerticalAlign { Top, Middle, Bottom }

public enum TextOverflow
{
    /// <summary>Lines below the box are still shown.</summary>
    Overflow,
    /// <summary>Lines that do not fit the box height are dropped.</summary>
    Truncate,
}

/// <summary>How a text is laid out in its box. Size is the line height in units (pixels on screen).</summary>
public readonly record struct TextStyle
{
    public TextStyle() { }

    public float Size { get; init; } = 32f;

    /// <summary>Line advance as a multiple of the tallest size on the line.</summary>
    public float LineSpacing { get; init; } = 1f;

    public TextAlign Align { get; init; } = TextAlign.Left;

    public TextVerticalAlign VerticalAlign { get; init; } = TextVerticalAlign.Top;

    /// <summary>Wrap at the box width: Latin between words, Chinese between any two characters.</summary>
    public bool Wrap { get; init; } = true;

    public TextOverflow Overflow { get; init; } = TextOverflow.Overflow;

    /// <summary>Off for text the player typed: tags are then shown as they stand.</summary>
    public bool RichText { get; init; } = true;
}
