/*
 * Fixes the conventions of the transform code: which way yaw and pitch turn the axes, how a
 * child's pose combines with its parent's, and what reparenting keeps. Expected values are worked
 * out by hand or by a round trip, and compared within a tolerance because the results are floats.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    public void A_yaw_faces_sin_cos_and_right_is_z_minus_x(float yaw, float x, float y, float z)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0f, yaw, 0f);
        // Forward is (sin yaw, 0, cos yaw), so +Z at 0 degrees and +X at 90.
        Near(new Vector3(x, y, z), t.Forward);
        Near(Vec3.RightOf(t.Forward), t.Right);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Positive_pitch_tips_the_forward_axis_down()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(30f, 0f, 0f);
        // The sine of 30 degrees is 0.5, so Y should be near -0.5; the bound tests the sign with
        // room to spare.
        Assert.True(t.Forward.Y < -0.4f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 350f)]
    [InlineData(300f, 45f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        // Compares rotations rather than angles, since different Euler triples can describe the
        // same rotation.
        Assert.True(Quat.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Child_world_pose_follows_the_parent_and_inverse_transforms_round_trip()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0,
        // 0), then moved by (10, 0, 0).
        Near(new Vector3(12f, 0f, 0f), child.Position);
        Near(new Vector3(1f, 0f, 0f), child.Forward);
        var p = new Vector3(3f, -2f, 7f);
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
        // The result has length 1 although the parent's scale is 2: directions are rotated but not
        // scaled.
        Near(new Vector3(0f, 0f, 1f), parent.InverseTransformDirection(Vector3.UnitX));

        // The child's position was already read above, so this also catches a world pose that is
        // not refreshed when the parent moves.
        parent.Position += new Vector3(0f, 5f, 0f);
        Near(new Vector3(12f, 5f, 0f), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(1f, 2f, 3f);
        a.EulerAngles = new Vector3(0f, 45f, 0f);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(-4f, 0f, 8f);
        b.EulerAngles = new Vector3(0f, -30f, 10f);
        var worldPos = a.Position;
        var worldRot = a.Rotation;

        a.SetParent(b);
        Near(worldPos, a.Position);
        Assert.True(Quat.Angle(worldRot, a.Rotation) < 0.01f);

        var c = new GameObject("c").Transform;
        c.LocalPosition = new Vector3(0f, 1f, 0f);
        // Keeps the local values instead, so (0, 1, 0) is now measured in b's space and the world
        // position changes.
        c.SetParent(b, worldPositionStays: false);
        Near(b.TransformPoint(new Vector3(0f, 1f, 0f)), c.Position);
    }

    [Fact]
    public void Look_at_points_the_forward_axis_at_the_target()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1f, 1f, 1f);
        t.LookAt(new Vector3(4f, 5f, 1f));
        // Target minus position is (3, 4, 0), of length 5, which gives (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3f, 4f, 0f)), t.Forward);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var log = Log.Capture();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        a.SetParent(b);
        // The refused call leaves the hierarchy as it was and logs one error; it does not throw.
        Assert.Null(a.Parent);
        Assert.Single(log.Errors);
    }
}
