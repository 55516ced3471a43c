/*
 * Runs small physics scenes in a test world and checks what Rigidbody and collider components do
 * to transforms, velocities and the set of simulated bodies. Each test creates its own world, sets
 * up objects, lets time pass with Step or Advance, and reads the outcome back from the components
 * or from world.Physics. The order of calls matters, because a body joins the simulation during a
 * step and later changes from code are checked after a further one.
 */
using System.Numerics;
using RoboShift.TestKit;
using static RoboShift.TestKit.Scenery;

namespace RoboShift.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void BodyFallsOntoGround_AndItsTransformFollows()
    {
        var w = TestWorld.Create();
        Ground(w, 200f);
        var box = Box(w, "Crate", new Vector3(0, 5, 0), Vector3.One, dynamic: true);
        w.Advance(3.0);
        Assert.InRange(box.Transform.position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The walls have no Rigidbody. They are 2 wide and stand 3 apart, so none touches its
    /// neighbour, and a centre at -0.5 with height 1 puts their tops at 0. The crate falls on wall0
    /// and rests with its centre at 0.5.
    /// </summary>
    [Fact]
    public void StillCollidersJoinAsleep_OutOfTheSolver_AndStillHoldUpWhatFallsOnThem()
    {
        var world = TestWorld.Create();
        var walls = Enumerable.Range(0, 20).Select(i =>
        {
            var wall = world.Create($"wall{i}");
            wall.Transform.position = new Vector3(i * 3f, -0.5f, 0f);
            return wall.Add(new BoxCollider { size = new Vector3(2f, 1f, 2f) });
        }).ToList();
        var crate = world.Create("crate");
        crate.Transform.position = new Vector3(0f, 3f, 0f);
        crate.Add(new Rigidbody { mass = 10f });
        crate.Add(new BoxCollider { size = Vector3.One });

        world.Step(0.041); // two fixed steps: the first attaches, the second puts what was told to sleep to sleep
        // Copied while the crate is still in the air, as its fall of 2.5 units takes about 0.7 s.
        // Read after the landing, the list could show bodies the contact had woken.
        var active = world.Physics.Jitter.RigidBodies.Active.ToArray();
        world.Advance(2.0);

        Assert.All(walls, w => Assert.NotNull(w.Body));
        Assert.All(walls, w => Assert.DoesNotContain(w.Body!, active));
        Assert.Equal(0.5f, crate.Transform.position.Y, 1);
    }

    [Fact]
    public void FreeFallWithoutDrag_MatchesGravity()
    {
        var w = TestWorld.Create();
        var ball = Ball(w, "Ball", new Vector3(0, 100, 0), 0.5f);
        var rb = ball.GetComponent<Rigidbody>()!;
        w.Advance(0.5);
        // Only the speed gained over the next second is compared, so whatever happens while the
        // body joins the simulation cancels out.
        float before = rb.velocity.Y;
        w.Advance(1.0);
        Assert.Equal(-9.81f, rb.velocity.Y - before, 2);
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]          // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]   // 10 u/s² for one step
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]          // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    public void ForceModes_ChangeVelocityAsTheyShould(ForceMode mode, float amount, float mass, float expectedSpeed)
    {
        var w = TestWorld.Create();
        var go = Ball(w, "Ball", Vector3.Zero, 0.5f);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.mass = mass;
        // Brings the body into the simulation before the push. Two steps follow it to tell a
        // one-step force from a lasting one: the Force row gives 10 / 2 * 0.02 = 0.1, and would
        // give 0.2 if the force still acted in the second.
        w.Step(0.02);
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        w.Step(0.02);
        w.Step(0.02); // a continuous force acts for one step only
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
    }

    /// <summary>
    /// The quarter turn about Y carries the local push (0, 0, 3) to (3, 0, 0) in the world. It is
    /// given before the first step, so it must also be kept until the body is simulated.
    /// </summary>
    [Fact]
    public void RelativeForce_PushesAlongTheBodysOwnAxes()
    {
        var w = TestWorld.Create();
        var go = Ball(w, "Ball", Vector3.Zero, 0.5f);
        go.Transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // forward (+Z) now points along +X
        var rb = go.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.AddRelativeForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        w.Step(0.02);
        Assert.Equal(3f, rb.velocity.X, 3);
        Assert.Equal(0f, rb.velocity.Z, 3);
    }

    [Fact]
    public void FrozenRotation_KeepsABoxUprightWhenHitOffCentre()
    {
        var w = TestWorld.Create();
        Ground(w, 200f);
        var tall = Box(w, "Tall", new Vector3(0, 1, 0), new Vector3(0.5f, 2, 0.5f), dynamic: true);
        tall.GetComponent<Rigidbody>()!.freezeRotation = true;
        w.Advance(0.5);
        // Pushes at the top of the box, one unit above its centre, which would tip it if rotation
        // were free. The 0.999 below allows a tilt of about 2.5 degrees.
        tall.GetComponent<Rigidbody>()!.AddForceAtPosition(new Vector3(50, 0, 0), tall.Transform.position + new Vector3(0, 1, 0), ForceMode.Impulse);
        w.Advance(1.0);
        Assert.True(Vector3.Dot(tall.Transform.up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void MovingTheTransformFromCode_TeleportsTheBody()
    {
        var w = TestWorld.Create();
        var go = Ball(w, "Ball", Vector3.Zero, 0.5f);
        go.GetComponent<Rigidbody>()!.useGravity = false;
        w.Step(0.02);
        go.Transform.position = new Vector3(50, 0, 0);
        w.Step(0.02);
        Assert.Equal(50f, go.GetComponent<Rigidbody>()!.position.X, 3);
    }

    [Fact]
    public void KinematicBodyDrivenByVelocity_PushesACrate()
    {
        var w = TestWorld.Create();
        Ground(w, 200f);
        var pusher = Box(w, "Pusher", new Vector3(-3, 0.5f, 0), Vector3.One, dynamic: true);
        var rb = pusher.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        var crate = Box(w, "Crate", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        // 120 frames at 4 units a second carry the pusher 8 units, from -3 to 5. The gap between
        // the faces is 2 units, so the crate should end near 6, and the limit of 3 leaves slack.
        for (int i = 0; i < 120; i++) { rb.velocity = new Vector3(4, 0, 0); w.Step(1 / 60.0); }
        Assert.True(crate.Transform.position.X > 3f);
    }

    [Fact]
    public void DeactivatedAndDestroyedBodies_LeaveThePhysicsWorld()
    {
        var w = TestWorld.Create();
        var a = Box(w, "A", Vector3.Zero, Vector3.One, dynamic: true);
        var b = Box(w, "B", new Vector3(5, 0, 0), Vector3.One);
        w.Step(0.02);
        Assert.Equal(1, w.Physics.BodyCount);
        Assert.Equal(1, w.Physics.StaticColliderCount);
        a.SetActive(false);
        w.Destroy(b);
        w.Step(0.02);
        Assert.Equal(0, w.Physics.BodyCount);
        Assert.Equal(0, w.Physics.StaticColliderCount);
        // The ray passes through the places of both boxes, at 0 and 5 on X, so a collider left
        // behind by either would be hit.
        Assert.False(w.Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, 100f));
    }

    [Fact]
    public void InterpolatedBody_ShowsAPoseBetweenItsLastTwoSteps()
    {
        var w = TestWorld.Create();
        var go = Ball(w, "Ball", Vector3.Zero, 0.5f);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = new Vector3(10, 0, 0);
        var xs = new List<float>();
        // A frame of 1/60 s is shorter than the 0.02 s physics step, so some frames run no step.
        // Without blending the position would repeat there and the strict comparison would fail.
        for (int i = 0; i < 30; i++) { w.Step(1 / 60.0); xs.Add(go.Transform.position.X); }
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] > xs[i - 1], $"frame {i} did not move");
    }

    [Fact]
    public void InterpolatedBody_StillBlendsBetweenSteps_AfterAFrameLongerThanTheStepCap()
    {
        var w = TestWorld.Create();
        var go = Ball(w, "Ball", Vector3.Zero, 0.5f);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = new Vector3(10, 0, 0);
        w.Advance(0.5);
        w.Step(0.3); // a hitch: more fixed steps due than one frame may run
        var xs = new List<float>();
        for (int i = 0; i < 30; i++) { w.Step(1 / 60.0); xs.Add(go.Transform.position.X); }
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] > xs[i - 1], $"frame {i} after the hitch did not move");
    }

    [Fact]
    public void ReactivatedBody_ComesBackAtRestWhereItWasPlaced()
    {
        var w = TestWorld.Create();
        var go = Ball(w, "Car", Vector3.Zero, 0.5f);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.velocity = new Vector3(30, 0, 0);
        w.Advance(0.5);
        go.SetActive(false);
        // Placed while inactive, after moving along X at 30 units a second. Gravity is off, so a
        // velocity of exactly zero can be expected after reactivation.
        go.Transform.position = new Vector3(0, 0, 100);
        go.SetActive(true);
        w.Advance(0.5);
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(100f, go.Transform.position.Z, 3);
    }
}
