/*
 * Checks how a transform combines its local values with those of its parent, and which way its
 * axes point. Placements are compared through Near, as the results of rotation carry small
 * rounding errors.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParentMoveRotationAndScale()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quat.Euler(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 2);
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees about Z to (0, 2, 0) and
        // moved by 10 in X. The setter below undoes this in reverse: (0, 4, 0), (4, 0, 0), (2, 0,
        // 0).
        Near(new Vector3(10, 2, 0), child.position);
        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.localPosition);
    }

    [Fact]
    public void ReparentKeepsWorldPlacementByDefault()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(5, 5, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 2, 3);
        b.SetParent(a);
        Near(new Vector3(1, 2, 3), b.position);
        b.SetParent(null);
        Near(new Vector3(1, 2, 3), b.position);
        b.SetParent(a);
        // b is a's child by now, so this would close a loop and is refused.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, 1)]
    public void ForwardSetterTurnsTheObjectToFaceTheDirection(float x, float y, float z)
    {
        var t = new GameObject("f").transform;
        t.forward = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void RightIsUpCrossForwardLikeTheScreen()
    {
        var t = new GameObject("r").transform;
        // Y cross Z is X; with forward along -Z the product, and so right, flips to -X.
        Near(Vector3.UnitX, t.right);
        t.forward = -Vector3.UnitZ;
        Near(-Vector3.UnitX, t.right);
    }
}
