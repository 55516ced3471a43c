/*
 * Checks the physics bodies that are prepared for a staged scene's still colliders while another
 * scene is running. MenuAndLevel gives the two scenes, and StepUntilMadeAhead advances an async
 * load to the point where a body is waiting but the swap is held back. From there the tests take
 * the three ways on: the body is adopted, replaced because its object moved, or removed because
 * the load was given up. Each ends by asking the world for inconsistencies.
 */
using System.Numerics;
using Jitter2.Dynamics;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Scenes;

/// <summary>The still colliders of a scene loaded over frames get their bodies before the swap, out of the running scene's sight.</summary>
public class StillBodiesAheadTests
{
    private sealed class MoveOnWake : Behaviour
    {
        /// <summary>
        /// Shifts the object from x = 20 to x = 30 as it wakes, after its body was made at the old
        /// place, so that body no longer fits.
        /// </summary>
        protected internal override void Awake() => transform.position += new Vector3(10f, 0f, 0f);
    }

    // The menu drops a ball through the spot where the level has a wall; the level also has a wall that moves in its wake.
    private static World MenuAndLevel()
    {
        var world = TestWorld.Create();
        world.Scenes.Add("menu", w =>
        {
            var ball = w.Create("ball");
            ball.Transform.position = new Vector3(0f, 3f, 0f);
            ball.Add(new Rigidbody { mass = 1f });
            ball.Add(new SphereCollider { radius = 0.5f });
        });
        world.Scenes.Add("level", w =>
        {
            var wall = w.Create("wall");
            wall.Transform.position = new Vector3(0f, 0f, 0f);
            wall.Add(new BoxCollider { size = new Vector3(4f, 1f, 4f) });
            var moving = w.Create("moving");
            moving.Transform.position = new Vector3(20f, 0f, 0f);
            moving.Add(new BoxCollider { size = Vector3.One });
            moving.Add(new MoveOnWake());
        });
        world.Scenes.LoadNow("menu");
        world.Scenes.AsyncLoadFrames = 1;
        return world;
    }

    // Steps the load, held before its swap, until the named staged object's collider has its body made ahead.
    private static BoxCollider StepUntilMadeAhead(World world, SceneOperation op, string name)
    {
        // Holds the swap so that the waiting body can be examined. The caller must set this back
        // to true for the load to finish. The search gives up with an exception after ten frames
        // instead of looping for ever.
        op.allowSceneActivation = false;
        for (int i = 0; i < 10; i++)
        {
            world.Step(1 / 60.0);
            if (world.StagedObjects.FirstOrDefault(o => o.Name == name)?.GetComponent<BoxCollider>() is { AheadBody: not null } c) return c;
        }
        throw new InvalidOperationException($"no body was made ahead for {name}");
    }

    [Fact]
    public void TheWallsBodiesAreMadeBeforeTheSwap_UnseenByTheRunningScene_AndTheSwapTakesThemAsTheyAre()
    {
        var world = MenuAndLevel();
        var op = world.Scenes.LoadSceneAsync("level");
        var wall = StepUntilMadeAhead(world, op, "wall");
        var ahead = wall.AheadBody;
        Assert.False(op.isDone);
        // At x = 1.5 the ray misses the ball, which falls at x = 0 with radius 0.5, but would hit
        // the wall, which reaches to x = 2. The same ray must hit after the swap.
        Assert.False(world.Physics.Raycast(new Vector3(1.5f, 5f, 0f), -Vector3.UnitY, out _, 10f));
        Assert.Empty(world.Physics.OverlapSphere(new Vector3(1.5f, 0f, 1.5f), 0.3f));
        // The menu's ball falls through where the wall waits.
        var ball = world.Find("ball")!;
        for (int i = 0; i < 60; i++) world.Step(1 / 60.0);
        // The wall's top is at 0.5, so a ball stopped by it would rest at about 1. A second of
        // free fall covers some 4.9 units and takes it well below -1.
        Assert.True(ball.Transform.position.Y < -1f);

        op.allowSceneActivation = true;
        world.Step(1 / 60.0);

        Assert.True(op.isDone);
        Assert.Same(ahead, wall.Body);
        Assert.Equal(0, world.Physics.MadeAheadCount);
        Assert.True(world.Physics.Raycast(new Vector3(1.5f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(wall, hit.collider);
        Assert.Empty(world.FindInconsistencies());
    }

    [Fact]
    public void AWallMovedByItsWake_IsBuiltAfreshWhereItStands_AndTheBodyMadeAheadGoes()
    {
        var world = MenuAndLevel();
        var op = world.Scenes.LoadSceneAsync("level");
        var moving = StepUntilMadeAhead(world, op, "moving");
        // Kept before the swap, so that the prepared body can still be compared and searched for
        // in the simulation afterwards.
        var ahead = moving.AheadBody!;
        op.allowSceneActivation = true;

        while (!op.isDone) world.Step(1 / 60.0);

        Assert.NotSame(ahead, moving.Body);
        Assert.DoesNotContain(ahead, world.Physics.Jitter.RigidBodies);
        // The two rays test both places: the wall must be hit at 30, where it woke, and nothing
        // may remain at 20.
        Assert.True(world.Physics.Raycast(new Vector3(30f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(moving, hit.collider);
        Assert.False(world.Physics.Raycast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out _, 10f));
        Assert.Empty(world.FindInconsistencies());
    }

    [Fact]
    public void ALoadGivenUpAfterTheBodiesWereMadeAhead_LeavesNoneOfThemInTheSimulation()
    {
        var world = MenuAndLevel();
        var op = world.Scenes.LoadSceneAsync("level");
        RigidBody ahead = StepUntilMadeAhead(world, op, "wall").AheadBody!;

        // Asks for another scene while the level is still held before its swap, so the waiting
        // bodies have no scene to join and must be taken out.
        world.Scenes.LoadScene("menu");
        world.Step(1 / 60.0);

        Assert.Equal(0, world.Physics.MadeAheadCount);
        Assert.DoesNotContain(ahead, world.Physics.Jitter.RigidBodies);
        Assert.Empty(world.FindInconsistencies());
    }
}
