/*
 * Checks the mapping between world space and raylib's space, which differ by the sign of z. Points
 * are tested both ways, the camera pose is tested by projecting points as raylib would, and object
 * matrices are tested against the point mapping. Together these keep right on the right, up on top
 * and triangles facing the same way.
 */
using System.Numerics;

namespace Engine.Tests.Render;

public class RaylibSpaceTests
{
    [Theory]
    [InlineData(1, 2, 3, 1, 2, -3)]
    [InlineData(-5, 0, -10, -5, 0, 10)]
    public void MirrorsDepthOnly(float x, float y, float z, float rx, float ry, float rz)
    {
        Assert.Equal(new Vector3(rx, ry, rz), RaylibSpace.ToRaylib(new Vector3(x, y, z)));
        Assert.Equal(new Vector3(x, y, z), RaylibSpace.FromRaylib(new Vector3(rx, ry, rz)));
    }

    // raylib's camera is a right-handed look-at with a perspective projection, as System.Numerics builds them.
    [Fact]
    public void BattleCameraSeesPositiveXOnTheRightInRaylib()
    {
        var (eye, target, up) = RaylibSpace.CameraPose(new Vector3(0, 0, -20), Quaternion.Identity);
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(40f * MathF.PI / 180f, 16f / 9f, 0.3f, 1000f);
        // System.Numerics multiplies row vectors, so view comes before projection. W must be
        // positive before the divide, since a point behind the camera would come out mirrored.
        Vector2 Ndc(Vector3 world)
        {
            var clip = Vector4.Transform(new Vector4(RaylibSpace.ToRaylib(world), 1f), view * proj);
            Assert.True(clip.W > 0, "in front of the camera");
            return new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }
        // From 20 units away the half-height in view is 20 · tan 20° ≈ 7.3, so x = 5 lands near 5
        // / 7.3 / (16/9) ≈ 0.39. At z = 10 the distance is 30 and it shrinks to about 0.26.
        Assert.True(Ndc(new Vector3(5, 0, 0)).X > 0.1f);
        Assert.True(Ndc(new Vector3(-5, 0, 0)).X < -0.1f);
        Assert.True(Ndc(new Vector3(0, 5, 0)).Y > 0.1f);
        // Farther along +z (away from the camera) looks smaller.
        Assert.True(Ndc(new Vector3(5, 0, 10)).X < Ndc(new Vector3(5, 0, 0)).X);
    }

    [Fact]
    public void ObjectMatricesCommuteWithTheMirrorAndKeepWinding()
    {
        var world = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateFromQuaternion(Quat.Euler(20, 35, 10)) * Matrix4x4.CreateTranslation(1, 2, 3);
        var rl = RaylibSpace.ToRaylib(world);
        var local = new Vector3(0.3f, -0.4f, 0.5f);
        // Transforming and then mirroring must match mirroring and then transforming with the
        // converted matrix, or meshes and world positions would drift apart.
        var viaWorld = RaylibSpace.ToRaylib(Vector3.Transform(local, world));
        var viaRaylib = Vector3.Transform(RaylibSpace.ToRaylib(local), rl);
        Assert.True(Vector3.Distance(viaWorld, viaRaylib) < 1e-5f);
        // Mirroring on both sides flips the sign twice, so the determinant stays 2 · 1 · 3 = 6. A
        // negative one would turn front faces into back faces for culling.
        Assert.Equal(world.GetDeterminant(), rl.GetDeterminant(), 3);
    }
}
