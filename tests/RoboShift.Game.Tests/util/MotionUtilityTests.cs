/*
 * Checks small components that turn, move, scroll or detach their object, by comparing its
 * transform or texture offset after a known time. The simple movers share one theory: Cases names
 * a component with its expected result, Make builds it, and Turn reduces the final rotation to a
 * vector that can be compared. The remaining tests set up their own parent, reference or renderer,
 * because those components act on a second object or on a material offset.
 */
using System.Numerics;
using RoboShift.Game.Util;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Util;

public class MotionUtilityTests
{
    /// <summary>
    /// Five of these frames make 0.1 s, and the expected turns and moves are totals over that time.
    /// </summary>
    private const double Frame = 1 / 50.0;
    private const int Frames = 5;

    // Axis times angle in degrees: enough to compare turns about a single axis.
    private static Vector3 Turn(Quaternion q)
    {
        // W is the cosine of half the angle. Rounding can push it slightly past 1, where Acos
        // would give NaN, hence the clamp.
        float angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)) * 180f / MathF.PI;
        var axis = new Vector3(q.X, q.Y, q.Z);
        // Without a turn there is no axis, and normalizing a zero vector would divide by zero.
        return axis.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(axis) * angle;
    }

    /// <summary>
    /// RotationCustom is given 3 degrees and must reach 15 after five frames, so its value counts
    /// per frame and not per second.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Cases => new()
    {
        // component, expected turn (degrees about local axes), expected move after five frames of 1/50 s
        { "wheelRotation", new Vector3(50f, 0f, 0f), Vector3.Zero },
        { "RotatorX", new Vector3(0f, 10f, 0f), Vector3.Zero },
        { "RotationCustom", new Vector3(0f, 0f, 15f), Vector3.Zero },
        { "MoveObjectUpword", Vector3.Zero, new Vector3(0f, 0.2f, 0f) },
    };

    /// <summary>
    /// The theory rows carry only a name, so a new row needs a matching arm here or it ends in the
    /// exception.
    /// </summary>
    private static Behaviour Make(string name) => name switch
    {
        "wheelRotation" => new wheelRotation(),
        "RotatorX" => new RotatorX(),
        "RotationCustom" => new RotationCustom { rotation = new Vector3(0f, 0f, 3f) },
        "MoveObjectUpword" => new MoveObjectUpword(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachMotionComponentTurnsOrMovesItsObjectByItsOwnRule(string component, Vector3 turn, Vector3 move)
    {
        var w = TestWorld.Create();
        var go = w.Create(component);
        go.Add(Make(component));
        for (int i = 0; i < Frames; i++) w.Step(Frame);
        var angles = Turn(go.Transform.localRotation);
        Assert.True(Vector3.Distance(turn, angles) < 0.05f, $"turned {angles}, expected {turn}");
        Assert.True(Vector3.Distance(move, go.Transform.position) < 1e-4f, $"moved to {go.Transform.position}, expected {move}");
    }

    [Fact]
    public void WheelRotationBikeCopiesItsReferenceWorldRotation()
    {
        var w = TestWorld.Create();
        var parent = w.Create("Frame");
        parent.Transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var reference = w.Create("Reference");
        reference.Transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
        var wheel = w.Create("Wheel", parent.Transform);
        wheel.Add(new wheelRotationBike { referenceRotation = reference.Transform });
        w.Step(Frame);
        // A dot product near 1 means equal orientations. Copying the reference into the local
        // rotation would add the parent's 0.7 radians and give only cos 0.35, about 0.94.
        Assert.True(Quaternion.Dot(reference.Transform.rotation, wheel.Transform.rotation) > 0.9999f);
    }

    [Fact]
    public void OffsetMoveScrollsItsTextureWithGameTime()
    {
        var w = TestWorld.Create();
        var go = w.Create("Water");
        var rend = go.Add(new MeshRenderer());
        go.Add(new OffsetMove());
        w.Advance(2.0);
        Assert.Equal(0f, rend.TextureOffset.X);
        // Two seconds scroll the texture by about 1, which is 0.5 per second along Y; the margin
        // allows for a frame or so.
        Assert.InRange(rend.TextureOffset.Y, 0.98f, 1.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyParentAndRemoveParentCustomLeaveTheirParentWhereTheyStand(bool onEnable)
    {
        var w = TestWorld.Create();
        var parent = w.Create("Emitter");
        parent.Transform.position = new Vector3(3f, 4f, 5f);
        var child = w.Create("Effect", parent.Transform);
        child.Transform.localPosition = new Vector3(1f, 0f, 0f);
        // Both components face the same check; the flag only selects which one is attached.
        if (onEnable) child.Add(new DestroyParent()); else child.Add(new RemoveParentCustom());
        w.Step(Frame);
        Assert.Null(child.Transform.Parent);
        // The world position (3, 4, 5) + (1, 0, 0) must survive the detaching; keeping the local
        // offset instead would put the child at (1, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(4f, 4f, 5f), child.Transform.position) < 1e-4f);
    }
}
