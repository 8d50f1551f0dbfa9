namespace Engine;

/// <summary>Anything with a tint that tweens can fade or recolour: images, labels, materials.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}

/// <summary>Anything with a lone opacity that tweens can fade, such as a group of UI elements.</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
