/*
 * Plays the standard animator controllers on a bare rig and checks the states they reach and the
 * methods their clips call. Rig builds a new world with named joints, a Recorder and an Animator;
 * a test then sets a parameter, advances the world and reads the state name or the recorded calls.
 * The clip library is shared by the tests, while worlds are not.
 */
using RoboShift.Game.Content.Animation;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Content.Animation;

public class StandardControllerTests
{
    /// <summary>
    /// Sits on the animator's object and notes the calls that arrive while the world advances. No
    /// test calls these methods directly, so an entry in Calls shows that the animation reached its
    /// event.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public void SuperJumpCollider() => Calls.Add(nameof(SuperJumpCollider));
        public void CompleteRobotToCar() => Calls.Add(nameof(CompleteRobotToCar));
    }

    private static readonly ClipLibrary Library = Animations.CreateLibrary();

    private static (World, Animator, Recorder) Rig(string controller)
    {
        // An exception inside a component must fail the test rather than be swallowed by the
        // world.
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var go = world.Create("Actor");
        var body = world.Create(RigParts.Body, go.Transform);
        // Body already exists as the parent of the other parts; without the check a second Body
        // would be created under the first.
        foreach (var part in RigParts.Humanoid) if (part != RigParts.Body) world.Create(part, body.Transform);
        var rec = go.AddComponent<Recorder>();
        var animator = go.Add(new Animator { runtimeAnimatorController = Library.CreateController(controller) });
        return (world, animator, rec);
    }

    [Fact]
    public void EveryStandardController_Builds()
    {
        // Creating and validating both signal a broken controller by throwing, so the loop needs
        // no assertion.
        foreach (var name in Library.ControllerNames) Library.CreateController(name).Validate();
        Assert.Contains("Fold.CarToBike", Library.ControllerNames);
    }

    [Fact]
    public void SuperPowerTrigger_PlaysTheJump_HitsOnce_AndReturnsToIdle()
    {
        var (world, animator, rec) = Rig("Robot");
        animator.SetTrigger("SuperPower");

        world.Advance(3.0);

        // The list must match exactly, so a jump that hit twice in the three seconds would fail.
        Assert.Equal(["SuperJumpCollider"], rec.Calls);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));
    }

    /// <summary>
    /// Each row takes one speed inside a gait: 0.3 walks, 0.7 runs and 1 sprints, reached within
    /// 0.2 seconds.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "Walk")]
    [InlineData(0.7f, "Run")]
    [InlineData(1f, "Sprint")]
    public void Speed_ShiftsTheGait(float speed, string state)
    {
        var (world, animator, _) = Rig("Robot");
        animator.SetFloat("Speed", speed);
        world.Advance(0.2);
        Assert.Equal(state, animator.CurrentStateName);
    }

    [Fact]
    public void Fold_CallsItsCompletionOnce()
    {
        var (world, _, rec) = Rig("Fold.RobotToCar");
        world.Advance(2.0);
        Assert.Equal(["CompleteRobotToCar"], rec.Calls);
    }

    [Fact]
    public void Droid_ReachesTheActiveState_AfterItsActivation()
    {
        var (world, animator, _) = Rig("Droid");
        animator.SetBool("active", true);
        world.Advance(0.5);
        // Half a second after the flag is set the droid must still be on its way; by 1.5 seconds
        // it must have arrived. Together the two checks bracket the length of the activation.
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Active"));
        world.Advance(1.0);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Active"));
    }
}
