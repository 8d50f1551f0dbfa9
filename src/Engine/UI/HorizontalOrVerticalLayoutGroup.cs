/*
 * Stacks children along one axis, which the subclass picks through Vertical, and aligns them on
 * the other. Lengths come from each child's sizeDelta, both when measuring and when placing.
 * SetChildSizes has to run before SetChildPositions, because placing reads the sizes it may have
 * stretched.
 */
using System.Numerics;

namespace Engine;

/// <summary>Children in one row or column, <see cref="spacing"/> apart.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Stretch children across the group (height in a row, width in a column).</summary>
    public bool childControlCrossSize;

    protected abstract bool Vertical { get; }

    public override Vector2 preferredSize
    {
        get
        {
            float along = 0, across = 0;
            var children = LayoutChildren();
            foreach (var c in children)
            {
                var s = c.sizeDelta;
                along += Vertical ? s.Y : s.X;
                across = MathF.Max(across, Vertical ? s.X : s.Y);
            }
            // Heights 30, 40 and 50 with spacing 10 give 120 + 20 = 140 before padding. The check
            // keeps an empty group from subtracting a gap.
            if (children.Count > 1)
                along += spacing * (children.Count - 1);
            return Vertical
                ? new Vector2(across + padding.horizontal, along + padding.vertical)
                : new Vector2(along + padding.horizontal, across + padding.vertical);
        }
    }

    /// <summary>
    /// Only the cross size is changed; the length along the stack stays the child's own.
    /// </summary>
    internal override void SetChildSizes()
    {
        if (!childControlCrossSize)
            return;
        var inner = rectTransform.rect.size - new Vector2(padding.horizontal, padding.vertical);
        foreach (var c in LayoutChildren())
            SetSize(c, Vertical ? c.sizeDelta with { X = inner.X } : c.sizeDelta with { Y = inner.Y });
    }

    internal override void SetChildPositions()
    {
        var size = rectTransform.rect.size;
        var inner = size - new Vector2(padding.horizontal, padding.vertical);
        // preferredSize includes the padding, so it is taken off again to compare the bare content
        // with the inner area.
        var used = preferredSize - new Vector2(padding.horizontal, padding.vertical);
        float h = childAlignment.Horizontal(), v = childAlignment.Vertical();
        // The stack is aligned once as a block, while the cross axis is aligned per child in the
        // loop, since children may differ in size there.
        float pos = Vertical ? padding.top + Align(inner.Y, used.Y, v) : padding.left + Align(inner.X, used.X, h);
        foreach (var c in LayoutChildren())
        {
            var s = c.sizeDelta;
            if (Vertical)
            {
                Place(c, padding.left + Align(inner.X, s.X, h), pos);
                pos += s.Y + spacing;
            }
            else
            {
                Place(c, pos, padding.top + Align(inner.Y, s.Y, v));
                pos += s.X + spacing;
            }
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool Vertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool Vertical => true;
}
