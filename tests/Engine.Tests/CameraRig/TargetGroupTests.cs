/*
 * Checks how a TargetGroup turns weighted members into a centre, a box and a sphere, and that
 * members without weight or destroyed do not count.
 */
using System.Numerics;

namespace Engine.Tests.CameraRig;

public class TargetGroupTests : EngineTest
{
    /// <summary>
    /// Adds the members in argument order, at z = 0; tests use that order as the index for
    /// SetWeight and targets.
    /// </summary>
    private static TargetGroup Group(params (float x, float y, float weight, float radius)[] members)
    {
        var group = new GameObject("group").AddComponent<TargetGroup>();
        foreach (var m in members)
        {
            var t = new GameObject("member").transform;
            t.position = new Vector3(m.x, m.y, 0f);
            group.AddMember(t, m.weight, m.radius);
        }
        return group;
    }

    [Theory]
    [InlineData(0f, 1f, 4f, 1f, 2f)]
    [InlineData(0f, 1f, 6f, 0.5f, 2f)]
    [InlineData(0f, 1f, 100f, 0f, 0f)]
    [InlineData(-2f, 0.25f, 2f, 0.75f, 1f)]
    public void CentreIsTheWeightedMeanOfMembersWithWeight(float x1, float w1, float x2, float w2, float expected)
    {
        var group = Group((x1, 1f, w1, 1f), (x2, 1f, w2, 1f));
        // For example, (0 * 1 + 6 * 0.5) / 1.5 = 2. A weight of 0 removes the member at 100
        // altogether.
        Assert.Equal(expected, group.center.X, 4);
        Assert.Equal(1f, group.center.Y, 4);
    }

    [Fact]
    public void BoxHoldsMemberSpheresAndLighterMembersPullLess()
    {
        var even = Group((0f, 0f, 1f, 1f), (4f, 0f, 1f, 1f), (50f, 50f, 0f, 5f));
        // The weightless member at (50, 50) leaves no trace. The sphere's radius of 3 reaches from
        // the centre at x = 2 to the box's ends at -1 and 5.
        Assert.Equal(new GroupBounds(new Vector3(-1f), new Vector3(5f, 1f, 1f)), even.boundingBox);
        Assert.Equal(3f, even.sphere.radius, 4);

        // Mean x 1.6; the light member counts a quarter of the way out, with a quarter of its radius.
        var light = Group((0f, 0f, 1f, 1f), (8f, 0f, 0.25f, 1f));
        Assert.Equal(-1f, light.boundingBox.min.X, 4);
        // 1.6 + (8 - 1.6) * 0.25 + 0.25 = 3.45.
        Assert.Equal(3.45f, light.boundingBox.max.X, 4);
    }

    [Fact]
    public void MembersKeepTheirOrderAndDestroyedOnesStopCounting()
    {
        var group = Group((0f, 0f, 0.5f, 1f), (4f, 0f, 1f, 1f), (8f, 0f, 1f, 1f));
        var last = group.targets[2].target;
        group.SetWeight(1, 0f);
        // Weights 0.5 and 1 remain, at x = 0 and x = 8.
        Assert.Equal(8f / 1.5f, group.center.X, 4);
        EngineObject.DestroyImmediate(last.gameObject);
        Assert.Equal(0f, group.center.X, 4);
        // The destroyed member keeps its slot, so the indices of the others stay valid.
        Assert.Equal(3, group.Count);
        group.SetWeight(0, 0f);
        Assert.True(group.isEmpty);
    }
}
