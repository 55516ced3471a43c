/*
 * Tests the two ways game code learns about physics: callbacks for triggers and collisions, and
 * queries such as Raycast and OverlapSphere. Callback tests attach ContactRecorders, advance the
 * world and compare the logs; query tests place boxes and ask at once, without a step. Further
 * tests cover ignored layers and collider pairs, collider bounds and bodies with several
 * colliders. Many scenes include an object that must behave the other way, to show that the rule
 * does not catch too much.
 */
using System.Numerics;
using RoboShift.TestKit;
using static RoboShift.TestKit.Scenery;

namespace RoboShift.Platform.Tests.Physics;

public class QueryAndEventTests
{
    [Fact]
    public void Trigger_ReportsEnterAndExit_WithoutStoppingTheBody()
    {
        var w = TestWorld.Create();
        var zone = Box(w, "Zone", new Vector3(0, 0, 0), new Vector3(4, 1, 4));
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ball = Ball(w, "Ball", new Vector3(0, 5, 0), 0.5f);
        var ballLog = ball.AddComponent<ContactRecorder>();
        w.Advance(2.0);
        Assert.Equal(["TriggerEnter Ball", "TriggerExit Ball"], zoneLog.Log);
        Assert.Equal(["TriggerEnter Zone", "TriggerExit Zone"], ballLog.Log);
        // The zone's top is at 0.5, so a ball below -5 has gone right through it.
        Assert.True(ball.Transform.position.Y < -5f);
    }

    [Fact]
    public void AColliderLeavingWithItsTriggerPairsAndContacts_AllocatesNoMoreThanOneLeavingAlone()
    {
        var w = TestWorld.Create();
        Ground(w, 200f);
        var zone = Box(w, "Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6));
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        zone.AddComponent<ContactRecorder>();
        var paired = Box(w, "Crate", new Vector3(0, 1, 0), Vector3.One, dynamic: true).GetComponent<BoxCollider>()!;
        paired.gameObject.AddComponent<ContactRecorder>();
        var alone = Box(w, "Falling", new Vector3(80, 500, 0), Vector3.One, dynamic: true).GetComponent<BoxCollider>()!;
        w.Advance(0.5); // the crate inside the zone and resting on the ground; the other still falling, touching nothing
        foreach (var c in new[] { paired, alone }) { c.enabled = false; c.enabled = true; } // each path run once before it is measured
        // The crate needs this time to get its zone pair and ground contact back after being
        // switched on again; otherwise both colliders would leave alone and the comparison would
        // say nothing.
        w.Advance(0.5);

        // The lone collider gives the baseline: whatever disabling costs in itself is in both
        // figures, so any difference comes from the pairs and contacts.
        long spentAlone = Spent(() => alone.enabled = false);
        long spentPaired = Spent(() => paired.enabled = false);

        Assert.Equal(spentAlone, spentPaired);
    }

    private static long Spent(Action act)
    {
        // The counter covers only the current thread, so work on other threads does not disturb
        // it. The caller's delegate is created before this reading and is not counted either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        act();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void BodyAtRestInsideATrigger_StaysInside()
    {
        var w = TestWorld.Create();
        Ground(w, 200f);
        var zone = Box(w, "Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6));
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var log = zone.AddComponent<ContactRecorder>();
        Box(w, "Crate", new Vector3(0, 1, 0), Vector3.One, dynamic: true);
        w.Advance(6.0); // long enough to fall asleep
        // One entry and no exit: a body that falls asleep must not be taken for one that left.
        Assert.Equal(["TriggerEnter Crate"], log.Log);
    }

    [Fact]
    public void Collision_ReportsBothBodiesSpeedsFromBeforeTheImpact()
    {
        var w = TestWorld.Create();
        var a = Box(w, "A", new Vector3(-3, 0, 0), Vector3.One, dynamic: true);
        var b = Box(w, "B", new Vector3(3, 0, 0), Vector3.One, dynamic: true);
        // Without gravity the boxes keep their set speeds and meet head-on. Their faces start 5
        // apart and close at 10 a second, so they touch after half a second.
        foreach (var go in new[] { a, b }) go.GetComponent<Rigidbody>()!.useGravity = false;
        a.GetComponent<Rigidbody>()!.velocity = new Vector3(6, 0, 0);
        b.GetComponent<Rigidbody>()!.velocity = new Vector3(-4, 0, 0);
        var logA = a.AddComponent<ContactRecorder>();
        var logB = b.AddComponent<ContactRecorder>();
        w.Advance(1.5);
        var hitA = Assert.Single(logA.Enters);
        var hitB = Assert.Single(logB.Enters);
        // The impact itself changes both velocities, so 6 and -4 can only be values kept from
        // before it. The relative speed is 6 - (-4) = 10.
        Assert.Equal(6f, hitA.thisVelocity.X, 2);
        Assert.Equal(-4f, hitA.otherVelocity.X, 2);
        Assert.Equal(10f, hitA.relativeVelocity.Length(), 2);
        // A Collision names the other party: B's record holds A.
        Assert.Equal("A", hitB.gameObject.Name);
        Assert.Equal(-1f, hitA.normal.X, 2); // points from B toward A
    }

    [Fact]
    public void Collision_IsDeliveredToTheObjectHoldingTheBody_AndStayRunsWhileTouching()
    {
        var w = TestWorld.Create();
        Ground(w, 200f);
        var root = w.Create("Car");
        root.Transform.position = new Vector3(0, 2, 0);
        root.AddComponent<Rigidbody>();
        // The body sits on the root and the only collider on the child; the one landing must be
        // reported to both, once each.
        var child = w.Create("Hull", root.Transform);
        child.Add(new BoxCollider { size = new Vector3(2, 1, 4) });
        var rootLog = root.AddComponent<ContactRecorder>();
        var childLog = child.AddComponent<ContactRecorder>();
        w.Advance(1.5);
        Assert.Equal(["CollisionEnter Ground"], rootLog.Log);
        Assert.Equal(["CollisionEnter Ground"], childLog.Log);
        Assert.True(rootLog.Stays > 10);
    }

    [Fact]
    public void Ray_IsBlockedByAWall_UnlessTheMaskLeavesTheWallOut()
    {
        var w = TestWorld.Create();
        Box(w, "Wall", new Vector3(5, 0, 0), new Vector3(1, 10, 10), layer: 9);
        Box(w, "Target", new Vector3(10, 0, 0), Vector3.One, dynamic: true);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 50f));
        Assert.Equal("Wall", hit.collider.name);
        // The wall is 1 thick and centred at 5, so its near face is at 4.5. The last ray in this
        // test, 4.4 long, ends just short of it.
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(new Vector3(4.5f, 0, 0), hit.point);
        Assert.Equal(-1f, hit.normal.X, 3);
        // The wall has a collider but no Rigidbody, so the hit carries none.
        Assert.Null(hit.rigidbody);

        // ~(1 << 9) leaves out only the wall's layer, so the same ray goes on to the target behind
        // it.
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 50f, ~(1 << 9)));
        Assert.Equal("Target", hit.collider.name);
        Assert.NotNull(hit.rigidbody);
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 4.4f));
    }

    [Fact]
    public void RaycastAll_ReturnsEveryHitNearestFirst_AndSkipsTheVolumeItStartsIn()
    {
        var w = TestWorld.Create();
        // This box surrounds the ray's origin and must be missing from the hits.
        Box(w, "Self", Vector3.Zero, Vector3.One);
        Box(w, "Near", new Vector3(3, 0, 0), Vector3.One);
        Box(w, "Far", new Vector3(8, 0, 0), Vector3.One);
        var hits = w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 20f);
        Assert.Equal(["Near", "Far"], hits.Select(h => h.collider.name));
    }

    [Fact]
    public void OverlapSphere_FindsABodyByItsVolume_AndNotOneJustOutside()
    {
        var w = TestWorld.Create();
        // Centre 20 away, but the 12-long box reaches to 14 from the origin.
        Box(w, "LongTruck", new Vector3(20, 0, 0), new Vector3(12, 1, 1), dynamic: true);
        // A box whose bounding-box corner lies inside the ball but whose faces stay 0.1 outside it.
        float d = 15.1f / MathF.Sqrt(2f);
        // d is about 10.68, so the nearest edge stands at (10.68, 10.68) in X and Z. That is 15.1
        // from the origin, although each coordinate alone is below 15.
        var corner = Box(w, "Corner", new Vector3(d + 0.5f, 0, d + 0.5f), Vector3.One);
        var found = w.Physics.OverlapSphere(Vector3.Zero, 15f);
        Assert.Equal(["LongTruck"], found.Select(c => c.name));
        // Shows that the case is a real one: comparing bounds axis by axis would have counted this
        // box as found.
        Assert.True(corner.GetComponent<Collider>()!.bounds.min.X < 15f);
    }

    [Fact]
    public void OverlapSphere_HonoursTheLayerMaskAndTriggers()
    {
        var w = TestWorld.Create();
        Box(w, "OnNine", new Vector3(1, 0, 0), Vector3.One, layer: 9);
        var zone = Box(w, "Zone", new Vector3(-1, 0, 0), Vector3.One);
        zone.GetComponent<Collider>()!.isTrigger = true;
        // Nothing is left: the mask drops the box on layer 9, and the trigger option drops the
        // zone on layer 0.
        Assert.Empty(w.Physics.OverlapSphere(Vector3.Zero, 3f, 1 << 0, hitTriggers: false));
        Assert.Equal(["Zone"], w.Physics.OverlapSphere(Vector3.Zero, 3f, 1 << 0, hitTriggers: true).Select(c => c.name));
        Assert.Equal(["OnNine"], w.Physics.OverlapSphere(Vector3.Zero, 3f, 1 << 9).Select(c => c.name));
    }

    [Fact]
    public void IgnoredLayerPair_FallsThroughTheGround()
    {
        var w = TestWorld.Create();
        // The ground is on layer 0 and the ghost on 12. The pair is set as (0, 12) and read back
        // below as (12, 0), so the order of the two layers must not matter.
        w.Physics.IgnoreLayerCollision(0, 12);
        Ground(w, 200f);
        var ghost = Box(w, "Ghost", new Vector3(0, 2, 0), Vector3.One, dynamic: true, layer: 12);
        var solid = Box(w, "Solid", new Vector3(5, 2, 0), Vector3.One, dynamic: true, layer: 11);
        w.Advance(2.0);
        Assert.True(ghost.Transform.position.Y < -5f);
        // The box on layer 11 still lands, its centre half its height above the ground.
        Assert.InRange(solid.Transform.position.Y, 0.4f, 0.6f);
        Assert.True(w.Physics.GetIgnoreLayerCollision(12, 0));
    }

    [Fact]
    public void IgnoredColliderPair_PassesThrough_WhileOthersStillCollide()
    {
        var w = TestWorld.Create();
        var ground = Ground(w, 200f);
        var ghost = Box(w, "Ghost", new Vector3(0, 2, 0), Vector3.One, dynamic: true);
        var solid = Box(w, "Solid", new Vector3(5, 2, 0), Vector3.One, dynamic: true);
        // Both boxes share a layer, so only the ignored pair of colliders can tell them apart.
        w.Physics.IgnoreCollision(ghost.GetComponent<Collider>()!, ground.GetComponent<Collider>()!);
        w.Advance(2.0);
        Assert.True(ghost.Transform.position.Y < -5f);
        Assert.InRange(solid.Transform.position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void ColliderBounds_GiveCentreTopAndBottom()
    {
        var w = TestWorld.Create();
        var go = w.Create("Robot");
        go.Transform.position = new Vector3(1, 0, 2);
        var capsule = go.Add(new CapsuleCollider { radius = 0.5f, height = 2.4f, center = new Vector3(0, 1.2f, 0) });
        var b = capsule.bounds;
        // The collider's own centre offset is added to the object's position: (1, 0, 2) + (0, 1.2,
        // 0). The height of 2.4 includes the round ends, so the capsule spans Y from 0 to 2.4.
        Assert.Equal(new Vector3(1, 1.2f, 2), b.center);
        Assert.Equal(2.4f, b.max.Y, 4);
        Assert.Equal(0f, b.min.Y, 4);
    }

    [Fact]
    public void SeveralCollidersOnOneBody_AllCollide()
    {
        var w = TestWorld.Create();
        Ground(w, 200f);
        var go = w.Create("Dumbbell");
        go.Transform.position = new Vector3(0, 3, 0);
        go.Add(new SphereCollider { radius = 0.5f, center = new Vector3(-2, 0, 0) });
        go.Add(new SphereCollider { radius = 0.5f, center = new Vector3(2, 0, 0) });
        go.AddComponent<Rigidbody>();
        w.Advance(3.0);
        // Both spheres have radius 0.5, so resting on them puts the object's centre at 0.5.
        Assert.InRange(go.Transform.position.Y, 0.4f, 0.6f);
        // An unturned object's right is -X here. A dot product near 1 means it landed level; had
        // only one sphere collided, the body would have tipped.
        Assert.True(Vector3.Dot(go.Transform.right, -Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void ByDefault_RaysPassThroughTriggers_AndOverlapsFindThem()
    {
        var w = TestWorld.Create();
        var coin = Box(w, "Coin", new Vector3(3, 0, 0), Vector3.One);
        coin.GetComponent<Collider>()!.isTrigger = true;
        Box(w, "Wall", new Vector3(6, 0, 0), Vector3.One);
        // Neither query passes a trigger option. The ray goes through the coin at 3 to the wall at
        // 6, while the overlap at the coin's place finds it.
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f));
        Assert.Equal("Wall", hit.collider.name);
        Assert.Equal(["Coin"], w.Physics.OverlapSphere(new Vector3(3, 0, 0), 0.5f).Select(c => c.name));
    }
}
