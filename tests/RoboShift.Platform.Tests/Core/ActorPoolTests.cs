/*
 * Pins how the actor pool recycles objects spawned from templates. A typical test spawns an actor,
 * changes it, destroys it, steps the world so that the deferred destruction takes effect, and
 * spawns again to see whether the same object or a fresh clone comes back. Rig supplies a plain
 * actor whose Life component logs its callbacks, and CrateRig a physical one for checks on bodies.
 * FindInconsistencies is asked in several tests to confirm that the world's own records still
 * agree.
 */
using System.Numerics;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Core;

public class ActorPoolTests
{
    /// <summary>
    /// Makes a new world with its own pool, so parked counts start from zero. The head sits 1.7
    /// above the root, which gives the tests a child whose loss, move or deactivation can be
    /// noticed.
    /// </summary>
    private static (World World, Template Template, ActorPool Pool) Rig()
    {
        var world = TestWorld.Create();
        var template = world.Templates.Register("walker", w =>
        {
            var root = w.Create("walker");
            w.Create("head", root.Transform).Transform.localPosition = new Vector3(0f, 1.7f, 0f);
            root.Add(new Life());
            return root;
        });
        return (world, template, ActorPool.For(world));
    }

    [Fact]
    public void DestroyingAPooledActorParksItAndItsNextSpawnGivesItBackAsNew_WithItsWholeLifeRunAgain()
    {
        var (world, template, pool) = Rig();
        var actor = pool.Spawn(template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        world.Step(1 / 60.0);
        var life = actor.GetComponent<Life>()!;
        // Four things are spoiled here so that the respawn has something to undo.
        // Life.ResetForReuse clears Hurt; the head's place, its active flag and the tag have no
        // reset in Life, so reuse itself must restore them.
        life.Hurt = 40;
        actor.Find("head")!.Transform.localPosition = Vector3.Zero;
        actor.Find("head")!.SetActive(false);
        actor.Tag = "Fallen";

        world.Destroy(actor);
        world.Step(1 / 60.0);

        Assert.False(actor.IsDestroyed);
        Assert.True(ActorPool.IsParked(actor));
        Assert.False(actor.ActiveInHierarchy);
        // The component hears OnDestroy although the object survives, so cleanup written there
        // also runs when an actor is merely parked.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], life.Calls);
        Assert.Equal(1, pool.ParkedCount(template));

        var again = pool.Spawn(template, new Vector3(0f, 0f, 9f), Quaternion.Identity);
        world.Step(1 / 60.0);

        Assert.Same(actor, again);
        Assert.False(ActorPool.IsParked(again));
        Assert.Equal(0, life.Hurt);
        Assert.Equal("Untagged", again.Tag);
        Assert.True(again.Find("head")!.ActiveSelf);
        // The spawn point (0, 0, 9) plus the template's head offset (0, 1.7, 0) gives this
        // position, which shows that the zeroed offset was put back.
        Assert.Equal(new Vector3(0f, 1.7f, 9f), again.Find("head")!.Transform.position);
        // The component is the same instance and its log isn't cleared on reuse, so both lives
        // stand in one list, with Awake and Start run a second time.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy", "Awake", "OnEnable", "Start"], life.Calls);
        Assert.Empty(world.FindInconsistencies());
    }

    [Fact]
    public void APooledActorsLaterDestructionsAndDelayedCalls_AreForgottenWhenItIsParked_SoTheyCannotReachItsNextLife()
    {
        var (world, template, pool) = Rig();
        var actor = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        world.Step(1 / 60.0);
        // Three things are pending when the actor is parked: a Ring due after 1 s, the destruction
        // for this frame, and another due after 0.5 s.
        actor.GetComponent<Life>()!.Invoke(nameof(Life.Ring), 1f);
        world.Destroy(actor);
        world.Destroy(actor, 0.5f);
        world.Step(1 / 60.0);

        var again = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // 1.5 s outlasts both delays. A surviving destruction would have parked the actor at 0.5
        // s, and a surviving call would have raised Rings to 1.
        world.Advance(1.5);

        Assert.True(again.ActiveInHierarchy);
        Assert.False(ActorPool.IsParked(again));
        Assert.Equal(0, again.GetComponent<Life>()!.Rings);
    }

    [Fact]
    public void AnActorThatLostAPartOrGainedAComponent_IsDestroyedForReal_AndTheNextSpawnIsAFreshClone()
    {
        var (world, template, pool) = Rig();
        var robbed = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        world.Destroy(robbed.Find("head"));
        var extended = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        extended.Add(new Plain());
        // This step lets the head's deferred destruction happen before the actors are destroyed,
        // so the pool meets an actor that has already lost its part.
        world.Step(1 / 60.0);

        world.Destroy(robbed);
        world.Destroy(extended);
        world.Step(1 / 60.0);

        Assert.True(robbed.IsDestroyed);
        Assert.True(extended.IsDestroyed);
        Assert.Equal(0, pool.ParkedCount(template));
        Assert.NotSame(robbed, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void APartLeftLyingUnderAnotherObject_GoesHomeWhenThatObjectIsDestroyed_AndOnlyThenIsTheActorSpawnedAgain()
    {
        var (world, template, pool) = Rig();
        var actor = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var head = actor.Find("head")!;
        var holder = world.Create("fallen");
        // The head now belongs to the holder, which outlives the actor by a second, so the actor
        // is parked while one of its parts is elsewhere.
        head.Transform.SetParent(holder.Transform);
        world.Destroy(actor);
        world.Destroy(holder, 1f);
        world.Step(1 / 60.0);

        Assert.True(ActorPool.IsParked(actor));
        // The head is outside the parked hierarchy and still in use under the holder, so parking
        // the actor must not switch it off.
        Assert.True(head.ActiveInHierarchy);
        // The incomplete actor has to be passed over. Handing it out would either leave it
        // headless or pull the head away from the holder.
        var meanwhile = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(actor, meanwhile);

        world.Advance(1.2);
        Assert.True(holder.IsDestroyed);
        Assert.False(head.IsDestroyed);
        // Destroying the holder would normally take its children with it; the borrowed head has to
        // escape that and return to its own root.
        Assert.Same(actor.Transform, head.Transform.Parent);

        var again = pool.Spawn(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        Assert.Same(actor, again);
        // Spawn point (5, 0, 0) plus the offset (0, 1.7, 0): the head is back under the root at
        // its template position too.
        Assert.Equal(new Vector3(5f, 1.7f, 0f), head.Transform.position);
        Assert.True(head.ActiveInHierarchy);
        Assert.Empty(world.FindInconsistencies());
    }

    [Fact]
    public void APartDestroyedWhileItsActorWaitsParked_MakesTheNextSpawnAFreshClone()
    {
        var (world, template, pool) = Rig();
        var actor = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        world.Destroy(actor);
        world.Step(1 / 60.0);
        world.Destroy(actor.Find("head"));
        world.Step(1 / 60.0);

        // The actor was whole when it was parked, so a check made at that moment isn't enough; the
        // pool has to notice the loss before handing it out.
        var next = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        world.Step(1 / 60.0);

        Assert.NotSame(actor, next);
        Assert.True(actor.IsDestroyed);
        Assert.NotNull(next.Find("head"));
    }

    /// <summary>
    /// Registers a unit cube with a rigid body and lays ground under it. A cube at rest has its
    /// centre at y = 0.5, the height that later checks rely on.
    /// </summary>
    private static (World World, Template Template, ActorPool Pool) CrateRig()
    {
        var world = TestWorld.Create();
        Scenery.Ground(world, 200f);
        var template = world.Templates.Register("crate", w =>
        {
            var root = w.Create("crate");
            root.Add(new Rigidbody { mass = 50f });
            root.Add(new BoxCollider { size = Vector3.One });
            return root;
        });
        return (world, template, ActorPool.For(world));
    }

    [Fact]
    public void AParkedActorsBodyIsKeptOutOfTheSimulation_AndServesItAgain_RestingOnTheGroundWhereItIsSpawned()
    {
        var (world, template, pool) = CrateRig();
        var crate = pool.Spawn(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        world.Advance(2.0);
        var rb = crate.GetComponent<Rigidbody>()!;
        var body = rb.Body;
        // Counted while the crate is live, so parking it should lower the number by exactly one.
        int bodies = world.Physics.BodyCount;

        world.Destroy(crate);
        world.Step(1 / 60.0);

        Assert.Null(rb.Body);
        // The body isn't thrown away: it moves from Body to Spare, and the next spawn moves the
        // same one back.
        Assert.Same(body, rb.Spare);
        Assert.Equal(bodies - 1, world.Physics.BodyCount);
        // The probe spans y = 0.2 to 0.8 where the crate had been resting, so it would hit a crate
        // left behind but not the ground below.
        Assert.Empty(world.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.3f));
        Assert.Empty(world.FindInconsistencies());

        var again = pool.Spawn(template, new Vector3(20f, 3f, 0f), Quaternion.Identity);
        world.Advance(3.0);

        Assert.Same(crate, again);
        Assert.Same(body, rb.Body);
        Assert.Null(rb.Spare);
        Assert.Equal(20f, again.Transform.position.X, 2);
        Assert.Equal(0.5f, again.Transform.position.Y, 1);
        Assert.Empty(world.FindInconsistencies());
    }

    [Fact]
    public void AReusedActorsColliders_TakeTheirShapesAgain_AndStillCollideWhereItIsSpawnedNext()
    {
        var world = TestWorld.Create();
        Scenery.Ground(world, 200f);
        var template = world.Templates.Register("cart", w =>
        {
            var root = w.Create("cart");
            root.Add(new Rigidbody { mass = 50f });
            root.Add(new BoxCollider { size = Vector3.One });
            var mast = w.Create("mast", root.Transform); // off the body's centre: a shape wrapped in its offset
            mast.Transform.localPosition = new Vector3(0f, 1f, 0f);
            mast.Add(new SphereCollider { radius = 0.3f });
            return root;
        });
        var signTemplate = world.Templates.Register("sign", w =>
        {
            var sign = w.Create("sign"); // no body: a static collider of its own
            sign.Add(new BoxCollider { size = new Vector3(1f, 2f, 0.2f) });
            return sign;
        });
        var pool = ActorPool.For(world);
        var cart = pool.Spawn(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        var sign = pool.Spawn(signTemplate, new Vector3(-30f, 1f, 0f), Quaternion.Identity);
        world.Advance(0.5);
        // ToList reads the shapes now. A lazy query would be run at the assertion below, after the
        // respawn, and would compare the new shapes with themselves.
        var shapes = cart.GetComponentsInChildren<Collider>(includeInactive: false).Select(c => c.Shape).ToList();
        var signShape = sign.GetComponent<Collider>()!.Shape;

        world.Destroy(cart);
        world.Destroy(sign);
        world.Step(1 / 60.0);
        var again = pool.Spawn(template, new Vector3(20f, 3f, 5f), MathUtil.FromEulerDegrees(0f, 70f, 0f));
        var signAgain = pool.Spawn(signTemplate, new Vector3(30f, 1f, 0f), MathUtil.FromEulerDegrees(0f, 30f, 0f));
        world.Advance(3.0);

        Assert.Same(cart, again);
        Assert.Same(sign, signAgain);
        Assert.Equal(shapes, again.GetComponentsInChildren<Collider>(includeInactive: false).Select(c => c.Shape));
        Assert.Same(signShape, signAgain.GetComponent<Collider>()!.Shape);
        Assert.Equal(0.5f, again.Transform.position.Y, 1);
        // The cart rests with its centre at 0.5 and the mast is 1 above it, so y = 1.5. Turning
        // the cart about the vertical leaves the mast over the same x and z.
        Assert.Contains(again.Find("mast")!.GetComponent<Collider>(), world.Physics.OverlapSphere(new Vector3(20f, 1.5f, 5f), 0.2f));
        Assert.Contains(signAgain.GetComponent<Collider>(), world.Physics.OverlapSphere(new Vector3(30f, 1f, 0f), 0.05f));
        // The sign has no body to move it, so its old place is probed as well: a static collider
        // left there would still block things.
        Assert.Empty(world.Physics.OverlapSphere(new Vector3(-30f, 1f, 0f), 0.3f));
        Assert.Empty(world.FindInconsistencies());
    }

    [Fact]
    public void AColliderResizedBetweenLives_GetsAShapeOfItsNewSize()
    {
        var world = TestWorld.Create();
        var box = world.Create("box");
        var collider = box.Add(new BoxCollider { size = Vector3.One });
        world.Step(1 / 60.0);
        var first = collider.Shape;

        box.SetActive(false);
        // The size changes while the object is inactive, so a shape kept from the earlier
        // activation no longer fits and must not be taken up again.
        collider.size = new Vector3(4f, 1f, 1f);
        box.SetActive(true);
        world.Step(1 / 60.0);

        Assert.NotSame(first, collider.Shape);
        // A box 4 wide reaches x = 2 and contains the probe at 1.8; the old one ended at 0.5.
        Assert.Contains(collider, world.Physics.OverlapSphere(new Vector3(1.8f, 0f, 0f), 0.1f));
    }

    [Fact]
    public void AParkedActorDestroyedForGood_TakesItsKeptBodyOutOfTheSimulation()
    {
        var (world, template, pool) = CrateRig();
        var crate = pool.Spawn(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        world.Step(1 / 60.0);
        world.Destroy(crate);
        world.Step(1 / 60.0);
        // The reference is taken before the destruction so that the physics engine's own list can
        // be searched for that very body afterwards.
        var kept = crate.GetComponent<Rigidbody>()!.Spare!;

        world.DestroyImmediate(crate);

        Assert.DoesNotContain(kept, world.Physics.Jitter.RigidBodies);
    }

    [Fact]
    public void AReusableComponentAddedWhileTheActorPlayed_StaysWithItAcrossLives()
    {
        var (world, template, pool) = Rig();
        var actor = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Unlike Plain in the test above, this addition doesn't disqualify the actor from being
        // parked.
        var marker = actor.Add(new MinimapMarker());
        world.Destroy(actor);
        world.Step(1 / 60.0);

        var again = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // A second round shows that the marker, now carried over from an earlier life, still
        // doesn't stop the actor from being parked.
        world.Destroy(again);
        world.Step(1 / 60.0);

        Assert.Same(actor, again);
        Assert.Same(marker, again.GetComponent<MinimapMarker>());
        Assert.True(ActorPool.IsParked(again));
    }

    /// <summary>
    /// Lacks IReusable, so an actor that has gained one can't be reset for another life.
    /// </summary>
    private sealed class Plain : Behaviour;

    private sealed class Life : Behaviour, IReusable
    {
        public readonly List<string> Calls = new();
        public int Hurt;
        public int Rings;

        /// <summary>
        /// Clears Hurt alone. Calls and Rings carry over on purpose of the checks: a callback or a
        /// ring from either life stays visible.
        /// </summary>
        public void ResetForReuse() => Hurt = 0;
        public void Ring() => Rings++;

        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }
}
