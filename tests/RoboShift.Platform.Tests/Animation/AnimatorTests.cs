/*
 * Checks the animator's state machine, clip events and posing on a small robot rig. Create builds
 * the rig with an event log beside the animator, and PowerController supplies the two-state
 * machine shared by four of the tests; the others define a controller suited to one rule. A test
 * sets parameters, advances the world and then reads the state name, the logged calls or the
 * rotations of the parts. Event times and clip lengths in the controllers determine the durations
 * passed to Advance, so they must be changed together.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Clip events reach these methods by name, so a method and the name given to Event must be
    /// renamed together. The calls are kept in order, with the argument in the text.
    /// </summary>
    private sealed class EventLog : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Hit() => Calls.Add("Hit");
        public void StartAttack(int id) => Calls.Add("StartAttack " + id);
        public void Done() => Calls.Add("Done");
    }

    /// <summary>
    /// Clips address parts by object name, so ArmR, LegL and Body must match the names in the
    /// controllers. Exceptions from components are rethrown so that they fail the test. The arm has
    /// a rest position other than zero, which lets a test see whether a clip disturbs it.
    /// </summary>
    private static (World, Animator, EventLog) Create(AnimatorController controller)
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var go = world.Create("Robot");
        var arm = world.Create("ArmR", world.Create("Body", go.Transform).Transform);
        arm.Transform.localPosition = new Vector3(0.5f, 1.4f, 0);
        world.Create("LegL", arm.Transform.Parent);
        var log = go.AddComponent<EventLog>();
        var animator = go.Add(new Animator { runtimeAnimatorController = controller });
        return (world, animator, log);
    }

    /// <summary>
    /// Rotation keys read as time followed by three angles in degrees. Power lasts 1 s and is
    /// entered from any state by its trigger; it returns to Idle at its end or as soon as Cancel is
    /// set. Its last event lies exactly at the exit time, so leaving the state must not swallow it.
    /// </summary>
    private static AnimatorController PowerController()
    {
        var idle = new AnimationClip("Idle", loop: true).Rotate("ArmR", (0, 0, 0, 0), (1, 0, 0, 10));
        var power = new AnimationClip("Power").Rotate("ArmR", (0, 0, 0, 0), (1, -120, 0, 0)).Rotate("LegL", (0, 0, 0, 0), (1, 40, 0, 0))
            .Event(0.5f, "Hit").Event(0.8f, "StartAttack", 2).Event(1f, "Done");
        var c = new AnimatorController("Robot")
            .Parameter("SuperPower", AnimatorParameterType.Trigger)
            .Parameter("Cancel", AnimatorParameterType.Trigger);
        c.State("Idle", idle);
        c.State("Power", power);
        c.FromAnyState("Power").WhenTrue("SuperPower");
        c.Transition("Power", "Idle").AfterExitTime(1f);
        c.Transition("Power", "Idle").WhenTrue("Cancel");
        c.Validate();
        return c;
    }

    [Fact]
    public void Events_FireOnceAtTheirKeyFrames_WithTheirArguments()
    {
        var (world, animator, log) = Create(PowerController());
        animator.SetTrigger("SuperPower");

        // The first event is due at 0.5 s, so nothing may have been logged yet.
        world.Advance(0.45);
        Assert.Empty(log.Calls);
        // Two more seconds run Power to its end and then stay in Idle, which would expose an event
        // fired twice.
        world.Advance(1.0);
        world.Advance(1.0);

        Assert.Equal(["Hit", "StartAttack 2", "Done"], log.Calls);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));
    }

    [Fact]
    public void Events_SkippedOverByAStateChange_NeverFire()
    {
        var (world, animator, log) = Create(PowerController());
        animator.SetTrigger("SuperPower");
        // Stops between Hit at 0.5 s and StartAttack at 0.8 s, so cancelling here leaves the last
        // two events unplayed.
        world.Advance(0.6);
        animator.SetTrigger("Cancel");

        world.Advance(2.0);

        Assert.Equal(["Hit"], log.Calls);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void ATrigger_IsConsumedByOneTransition()
    {
        var (world, animator, log) = Create(PowerController());
        animator.SetTrigger("SuperPower");
        world.Step(1 / 60.0);

        Assert.Equal("Power", animator.CurrentStateName);
        // Were the trigger still set, the any-state transition would enter Power again and Done
        // would be logged more than once.
        Assert.False(animator.IsTriggerSet("SuperPower"));
        world.Advance(2.5);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(1, log.Calls.Count(c => c == "Done"));
    }

    [Fact]
    public void LoopingClips_FireTheirEventsEveryLoop()
    {
        // The last key makes the loop 0.5 s long, so Hit falls at 0.25, 0.75, 1.25 and 1.75 s:
        // four times within 1.8 s, the next only at 2.25 s.
        var clip = new AnimationClip("Step", loop: true).Rotate("LegL", (0, 0, 0, 0), (0.5f, 20, 0, 0)).Event(0.25f, "Hit");
        var c = new AnimatorController("Walker");
        c.State("Walk", clip);
        var (world, _, log) = Create(c);

        world.Advance(1.8);

        Assert.Equal(4, log.Calls.Count);
    }

    [Fact]
    public void Parts_FollowTheClipRelativeToTheirRestPose_AndRelaxWhenNoLongerDriven()
    {
        var (world, animator, _) = Create(PowerController());
        var arm = animator.transform.Find("Body/ArmR")!;
        animator.SetTrigger("SuperPower");
        world.Advance(1.0);

        Assert.InRange(MathUtil.QuaternionAngle(arm.localRotation, MathUtil.FromEulerDegrees(-120, 0, 0)), 0f, 1f);
        // The clip only rotates the arm, so its rest position has to stay exact.
        Assert.Equal(new Vector3(0.5f, 1.4f, 0), arm.localPosition);
        animator.Play("Idle");
        world.Advance(0.5);
        // Half of Idle's one-second turn to 10 degrees gives 5.
        Assert.InRange(MathUtil.QuaternionAngle(arm.localRotation, MathUtil.FromEulerDegrees(0, 0, 5)), 0f, 1f);
        // Idle has no track for the leg, so the 40 degrees left by Power must fade back to the
        // rest pose.
        Assert.InRange(MathUtil.QuaternionAngle(animator.transform.Find("Body/LegL")!.localRotation, Quaternion.Identity), 0f, 0.5f);
    }

    [Fact]
    public void IntegerConditions_PickTheVictoryDance()
    {
        // The default of -1 equals none of the values 0 to 3, so the machine stays in Wait until
        // the integer is set.
        var c = new AnimatorController("Victory").Parameter("Victory", AnimatorParameterType.Int, -1);
        c.State("Wait", null);
        for (int i = 0; i < 4; i++)
        {
            c.State("Dance" + i, new AnimationClip("Dance" + i, loop: true).Rotate("Body", (0, 0, 0, 0), (1, 0, 90, 0)));
            c.Transition("Wait", "Dance" + i).When("Victory", ConditionMode.Equals, i);
        }
        var (world, animator, _) = Create(c);
        animator.SetInteger("Victory", 2);

        world.Advance(0.1);

        // A state answers to its bare name here and to its name with the layer in front in the
        // events test.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Dance2"));
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Dance1"));
    }

    [Fact]
    public void SpeedParameter_ScalesTheStateTime_AndDeactivationResetsTheMachine()
    {
        var c = new AnimatorController("Runner")
            .Parameter("Counter", AnimatorParameterType.Float, 1f)
            .Parameter("Running", AnimatorParameterType.Bool);
        c.State("Idle", null);
        // The clip is 2 s long and Counter doubles its speed, so half a second covers 0.5 × 2 / 2
        // = 0.5 of it.
        c.State("Running", new AnimationClip("Run", loop: true).Rotate("LegL", (0, 0, 0, 0), (2, 0, 0, 0)), speedParameter: "Counter");
        c.Transition("Idle", "Running").WhenTrue("Running");
        var (world, animator, _) = Create(c);
        animator.SetBool("Running", true);
        animator.SetFloat("Counter", 2f);

        world.Advance(0.5);
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.45f, 0.55f);

        // Switching the object off and on must return the machine to its first state and the
        // parameters to their defaults, with no step needed.
        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("Running"));
    }
}
