using System.Numerics;
using Engine;

namespace Game.Tests.Utilities;

/// <summary>A fresh install and a fresh world stepped at 60 frames per second, with a scripted pointer and keyboard.</summary>
public abstract class UtilityFixture : ProgressionFixture
{
    protected readonly HeadlessHost host = new(1f / 60f);
    protected readonly ScriptedInput input = new();

    protected UtilityFixture()
    {
        Runtime.Reset();
        Runtime.RethrowErrors = true;
        Input.Source = input;
        Input.pointerOverUI = false;
    }

    public override void Dispose()
    {
        Runtime.Reset();
        Input.Source = null;
        base.Dispose();
    }

    /// <summary>A screen canvas with one element of <paramref name="size"/> at its centre.</summary>
    protected static RectTransform Element(string name, Vector2 size)
    {
        var canvas = korvi.utilz.UIKit.MakeCanvas(new GameObject("canvas " + name), 0);
        return korvi.utilz.UIKit.Element(canvas.rectTransform, name, new Vector2(0.5f), Vector2.Zero, size);
    }

    protected void PointerTo(Component target) => Pointer.MoveTo(input, target);

    protected void Click(Component target) => Pointer.Click(host, input, target);
}
