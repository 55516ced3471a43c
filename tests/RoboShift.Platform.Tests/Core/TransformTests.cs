/*
 * Pins down the transform conventions that other code relies on: how a child follows its parent,
 * which way a yaw turns the axes, how Euler angles convert and what reparenting keeps. Expected
 * positions are worked out by hand and compared through Near, because rotation leaves small
 * rounding errors.
 */
using System.Numerics;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParentTranslationRotationAndScale()
    {
        var world = TestWorld.Create();
        var parent = world.Create("p");
        var child = world.Create("c", parent.Transform);
        child.Transform.localPosition = new Vector3(0, 0, 2);
        parent.Transform.position = new Vector3(10, 0, 0);
        parent.Transform.eulerAngles = new Vector3(0, 90, 0);
        parent.Transform.localScale = new Vector3(2, 2, 2);

        // Local (0, 0, 2) is scaled to (0, 0, 4), turned by the yaw to (4, 0, 0), then moved by 10
        // along X.
        Near(new Vector3(14, 0, 0), child.Transform.position);
        Near(Vector3.UnitX, child.Transform.forward);
        child.Transform.position = new Vector3(10, 0, -4);
        // The inverse path: the world offset (0, 0, -4) is turned back to (4, 0, 0) and divided by
        // the scale of 2.
        Near(new Vector3(2, 0, 0), child.Transform.localPosition);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 5)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(x, y, z);
        var e = MathUtil.ToEulerDegrees(q);
        // Compared as rotations, since different angle triples can describe the same one; the yaw
        // alone is then checked as a wrapped difference, so 270 and -90 would agree.
        Assert.True(MathUtil.QuaternionAngle(q, MathUtil.FromEulerDegrees(e)) < 0.05f, $"{e}");
        Assert.InRange(MathUtil.DeltaAngle(y, e.Y), -0.05f, 0.05f);
    }

    [Fact]
    public void Yaw90_TurnsForwardToPlusX_AndLookAtFacesTarget()
    {
        var world = TestWorld.Create();
        var t = world.Create("t").Transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        Near(Vector3.UnitZ, t.right); // facing +X with Y up, the right hand points to +Z
        t.position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, -7));
        Near(-Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void Reparenting_KeepsWorldPlacementOrLocalValues()
    {
        var world = TestWorld.Create();
        var a = world.Create("a").Transform;
        var b = world.Create("b").Transform;
        b.position = new Vector3(5, 0, 0);
        b.eulerAngles = new Vector3(0, 90, 0);
        a.position = new Vector3(1, 1, 1);

        a.SetParent(b, keepWorldPlacement: true);
        Near(new Vector3(1, 1, 1), a.position);
        a.SetParent(null);
        a.localPosition = new Vector3(0, 0, 1);
        a.SetParent(b, keepWorldPlacement: false);
        // The yaw of b turns local (0, 0, 1) into +X, which is added to b's position (5, 0, 0).
        Near(new Vector3(6, 0, 0), a.position);
        // a is a child of b by now, so putting b under a would close a loop.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(a));
    }
}
