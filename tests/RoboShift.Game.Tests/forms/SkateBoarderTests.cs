/*
 * Tests riding the skateboard and the hoverboard: stepping on and off, jumping, steering, the
 * saved keys and the keyboard. BoardWorld wraps a SpineWorld whose opening panel has gone, and
 * gives the tests the robot's components and short ways to ride, press a key and push the stick. A
 * step on or off takes effect half a second after its call, so the tests advance the clock to
 * either side of that moment. SkateBoarder.isRiding is static and outlives a world, which is why
 * the test class resets it in Dispose.
 */
using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Forms;

/// <summary>The selected robot of the gameplay rig on bare ground, with its board rider at hand.</summary>
internal sealed class BoardWorld
{
    public SpineWorld S { get; }
    public World World => S.World;
    /// <summary>
    /// This and the properties below look their object up at every read, so they follow whatever
    /// S.T holds at that time.
    /// </summary>
    public GameObject Robot => S.T.Robot!;
    public SkateBoarder Boarder => Robot.GetComponent<SkateBoarder>()!;
    public ThirdPersonController Controller => Robot.GetComponent<ThirdPersonController>()!;
    public Animator Anim => Robot.GetComponentInChildren<Animator>()!;
    public ThirdPersonCamera Camera => S.T.lockCamera!;

    public BoardWorld(MemoryPreferenceStore? prefs = null)
    {
        S = new SpineWorld(GameModes.Career, prefs: prefs);
        World.Advance(3.5); // the objective panel goes, the controls are up
    }

    /// <summary>
    /// Waits 0.6 s because the board and the riding flag come half a second after the call. On
    /// return the robot is riding.
    /// </summary>
    public void Ride(bool hover)
    {
        if (hover) Boarder.HoverBoardEnter_Func();
        else Boarder.SkateBoardEnter_Func();
        World.Advance(0.6);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up. Without the second, pressing the same
    /// key twice in a row would look like one long hold.
    /// </summary>
    public void Press(KeyCode key)
    {
        World.Input.SetKey(key, true);
        World.Step(1 / 60.0);
        World.Input.SetKey(key, false);
        World.Step(1 / 60.0);
    }

    /// <summary>
    /// The overrides stay in force until they are set again, so letting go of the stick takes a
    /// call with two zeros.
    /// </summary>
    public void Axes(float horizontal, float vertical)
    {
        World.Input.SetAxisOverride("Horizontal", horizontal);
        World.Input.SetAxisOverride("Vertical", vertical);
    }
}

[Collection(GameStatics.Name)]
public sealed class SkateBoarderTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after every test case. The flag is static, so a test that ends in mid-ride
    /// would otherwise hand a riding state to the next one.
    /// </summary>
    public void Dispose() => SkateBoarder.isRiding = false;

    private static GameObject Board(SkateBoarder b, bool hover) => hover ? b.HoverBoard! : b.SkateBoard!;

    /// <summary>
    /// The exit states are crossed: stepping off the skateboard plays HoverBoardExit, and stepping
    /// off the hoverboard plays SkateBoardExit.
    /// </summary>
    [Theory]
    [InlineData(false, "HoverBoardExit")]
    [InlineData(true, "SkateBoardExit")]
    public void ARide_SwapsTheControlsAfterHalfASecond_AndTheStepOffGivesThemBackHalfASecondAfterItsCrossedAnimation(bool hover, string exitState)
    {
        var w = new BoardWorld();
        var b = w.Boarder;
        var exit = hover ? b.HoverExit_Button! : b.SkateExit_Button!;
        var selectedPowers = b.powersButtons[0];
        // Assert.All passes on an empty list, so this makes sure that the checks over skateButtons
        // test something.
        Assert.NotEmpty(b.skateButtons);
        Assert.All(b.skateButtons, c => Assert.True(c.ActiveSelf));

        if (hover) b.HoverBoardEnter_Func();
        else b.SkateBoardEnter_Func();
        w.World.Advance(0.4);
        // At 0.4 s the half second has not run out, so neither the board nor the flag may have
        // changed.
        Assert.False(Board(b, hover).ActiveSelf);
        Assert.False(SkateBoarder.isRiding);

        w.World.Advance(0.2);
        Assert.True(Board(b, hover).ActiveSelf);
        w.World.Advance(0.3);
        Assert.True(w.Anim.GetCurrentAnimatorStateInfo().IsName(hover ? "HoverBoardRide" : "SkateBoardRide"), w.Anim.GetCurrentAnimatorStateInfo().ShortName);
        Assert.True(exit.ActiveSelf);
        Assert.True(b.SkateJump_Button!.ActiveSelf);
        Assert.All(b.skateButtons, c => Assert.False(c.ActiveSelf));
        Assert.All(b.powersButtons, c => Assert.False(c.ActiveSelf));
        Assert.True(SkateBoarder.isRiding);

        if (hover) b.HoverBoardExit_Func();
        else b.SkateBoardExit_Func();
        // One frame after the step off, the exit animation runs and the exit button is gone, but
        // the board and the riding flag must last until the half second is over.
        w.World.Step(1 / 60.0);
        Assert.True(w.Anim.GetCurrentAnimatorStateInfo().IsName(exitState));
        Assert.False(exit.ActiveSelf);
        Assert.True(Board(b, hover).ActiveSelf);
        Assert.True(SkateBoarder.isRiding);

        w.World.Advance(0.5);
        Assert.False(Board(b, hover).ActiveSelf);
        Assert.False(b.SkateJump_Button.ActiveSelf);
        Assert.All(b.skateButtons, c => Assert.True(c.ActiveSelf));
        // Only the first powers button is checked here, though all of them were hidden during the
        // ride.
        Assert.True(selectedPowers.ActiveSelf);
        Assert.False(SkateBoarder.isRiding);
    }

    [Fact]
    public void SteppingOntoTheOtherBoard_HidesTheOldOneAtOnce_ShowsTheNewOneAndLeavesTheOldExitButtonAsItWas()
    {
        var w = new BoardWorld();
        var b = w.Boarder;
        w.Ride(hover: false);

        // Steps straight from one board to the other without an exit call. The skateboard goes at
        // once, while the hoverboard still takes its half second.
        b.HoverBoardEnter_Func();
        w.World.Step(1 / 60.0);
        Assert.False(b.SkateBoard!.ActiveSelf);

        w.World.Advance(0.6);
        Assert.True(b.HoverBoard!.ActiveSelf);
        Assert.True(b.HoverExit_Button!.ActiveSelf);
        // The step off is what hides an exit button. This path skips it, so the skateboard's
        // button stays on show beside the hoverboard's.
        Assert.True(b.SkateExit_Button!.ActiveSelf);
        Assert.True(SkateBoarder.isRiding);
    }

    [Fact]
    public void AJumpInTheAir_DoesNothing()
    {
        var w = new BoardWorld();
        w.Ride(hover: false);
        // Thirty units up leaves the robot falling for the whole test, and the short advance lets
        // the controller notice that it has left the ground.
        w.Robot.Transform.position += new Vector3(0f, 30f, 0f);
        w.World.Advance(0.1);
        Assert.False(w.Controller.isGrounded);
        float vy = w.Robot.GetComponent<Rigidbody>()!.velocity.Y;

        w.Boarder.JumpBoard();
        w.World.Advance(0.05);

        Assert.False(w.Anim.GetBool("fly"));
        Assert.False(w.Boarder.IsInvoking(nameof(SkateBoarder.stopJumpanim)));
        // The upward speed must keep dropping as it does in a fall. A launch would have raised it
        // above vy.
        Assert.True(w.Robot.GetComponent<Rigidbody>()!.velocity.Y < vy);
    }

    [Fact]
    public void AJumpFromTheGround_LaunchesTheRobot_AndASecondJumpWithin15Seconds_RestartsTheTimerOfTheFlyStance()
    {
        var w = new BoardWorld();
        w.Ride(hover: false);
        float ground = w.Robot.Transform.position.Y;

        w.Boarder.JumpBoard();
        float peak = ground;
        // 120 frames of 1/60 s are two seconds, enough to see the top of the jump. These two
        // seconds count in the timings below.
        for (int i = 0; i < 120; i++)
        {
            w.World.Step(1 / 60.0);
            peak = MathF.Max(peak, w.Robot.Transform.position.Y);
        }
        // 5,000,000 over one 0.02 s step on the robot's 10,000: 10 units a second upward, about five units of air.
        Assert.InRange(peak - ground, 3.5f, 6f);
        Assert.True(w.Anim.GetBool("fly"));

        w.World.Advance(3); // landed, 5 s after the first jump
        Assert.True(w.Controller.isGrounded);
        w.Boarder.JumpBoard();
        // Only 13.5 s have passed since the second jump, counting the 3 s before it would make
        // more, so the restarted 15 s timer must still be running.
        w.World.Advance(10.5); // 15.5 s after the first jump: its timer would have run out
        Assert.True(w.Anim.GetBool("fly"));

        w.World.Advance(5); // 15.5 s after the second
        Assert.False(w.Anim.GetBool("fly"));
    }

    /// <summary>
    /// The rows with 0.25 and -0.001 show that there is no dead zone: the smallest push sets the
    /// lock, and only exact zero clears it.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, false)]
    [InlineData(true, 1f, true)]
    [InlineData(true, -1f, true)]
    [InlineData(false, 0.25f, true)]
    [InlineData(false, -0.001f, true)]
    [InlineData(false, 0f, false)]
    public void WhileRiding_TheCameraLockIsClearedAtExactlyZeroSideways_AndSetAtAnyOtherValue(bool hover, float horizontal, bool locked)
    {
        var w = new BoardWorld();
        w.Ride(hover);
        // Starts the lock at the opposite of the expected value, so the test fails if the rider
        // never writes it.
        w.Camera.lockCamera = !locked;
        w.Axes(horizontal, 0f);

        w.World.Advance(0.1);

        Assert.Equal(locked, w.Camera.lockCamera);
    }

    [Fact]
    public void OnFoot_TheCameraLockIsClearedOnEveryPhysicsStep()
    {
        var w = new BoardWorld();
        // The same sideways push would set the lock on a board, so clearing it here depends on
        // being on foot.
        w.Axes(1f, 0f);
        w.Camera.lockCamera = true;

        w.World.Advance(0.05);

        Assert.False(w.Camera.lockCamera);
    }

    [Fact]
    public void SidewaysOnABoard_TurnsTheRobot20DegreesASecond_WhenNothingElseTurnsIt()
    {
        var w = new BoardWorld();
        w.Ride(hover: true);
        // The controller also turns the robot, so it is held and the turn measured comes from the
        // rider alone.
        w.Controller.lockMovement = true;
        float yaw = w.Robot.Transform.eulerAngles.Y;
        w.Axes(1f, 0f);

        w.World.Advance(1.0);

        // DeltaAngle measures across the wrap: from 350 to 10 degrees is a turn of 20, not -340.
        Assert.InRange(MathUtil.DeltaAngle(yaw, w.Robot.Transform.eulerAngles.Y), 19f, 21f);
    }

    [Theory]
    [InlineData(true, 1f, 20f)]
    [InlineData(true, 0.5f, 10f)]
    [InlineData(true, -1f, -20f)]
    [InlineData(false, 1f, 0f)]
    public void TheHoverboardCarries20UnitsASecondAtFullForward_AndTheSkateboardNothingFromTheRider(bool hover, float vertical, float expected)
    {
        var w = new BoardWorld();
        w.Ride(hover);
        // The controller is held, so only the rider can move the robot.
        w.Controller.lockMovement = true;
        var start = w.Robot.Transform.position;
        var forward = w.Robot.Transform.forward;
        w.Axes(0f, vertical);

        w.World.Advance(1.0);

        // Projects the way travelled on the forward direction taken at the start, so riding
        // backward is negative: -1 on the stick for one second gives about -20.
        float along = Vector3.Dot(w.Robot.Transform.position - start, forward);
        Assert.InRange(along, expected - 0.5f, expected + 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryStepOn_WritesItsKey_AlsoTheOneAVideoGives(bool hover)
    {
        var w = new BoardWorld();
        string key = hover ? ProgressKeys.HoverBoardGiven : ProgressKeys.SkateBoardGiven;
        w.Ride(hover);
        Assert.Equal(1, w.World.Prefs.GetInt(key));
        if (hover) w.Boarder.HoverBoardExit_Func();
        else w.Boarder.SkateBoardExit_Func();
        w.World.Advance(0.6);
        // Puts the key back to 0 after the first ride has set it, so a 1 read later can only come
        // from the rewarded ride.
        w.World.Prefs.SetInt(key, 0);

        if (hover) w.S.M.HoverRewarded();
        else w.S.M.SkateRewarded();
        w.World.Advance(1.4);
        // The rewarded ride is delayed: the key is still 0 after 1.4 s and is 1 by 1.6 s. The
        // board itself follows a further half second later, hence the last advance.
        Assert.Equal(0, w.World.Prefs.GetInt(key));
        w.World.Advance(0.2);

        Assert.Equal(1, w.World.Prefs.GetInt(key));
        w.World.Advance(0.6);
        Assert.True(Board(w.Boarder, hover).ActiveSelf);
    }

    [Theory]
    [InlineData(KeyCode.K, false)]
    [InlineData(KeyCode.H, true)]
    public void InAnOfferZone_TheBoardsKeyStepsOn_AndTheSameKeyStepsOffAgain(KeyCode key, bool hover)
    {
        var w = new BoardWorld();
        var b = w.Boarder;
        (hover ? b.HoverEnter_Button! : b.SkateEnter_Button!).SetActive(true); // as the zone shows it

        w.Press(key);
        w.World.Advance(0.6);
        Assert.True(Board(b, hover).ActiveSelf);

        // The key that stepped on now steps off, so its meaning depends on whether the robot is
        // riding.
        w.Press(key);
        w.World.Advance(0.6);
        Assert.False(Board(b, hover).ActiveSelf);
        Assert.False(SkateBoarder.isRiding);
    }

    [Fact]
    public void SpaceOnABoard_IsTheBoardJump()
    {
        var w = new BoardWorld();
        w.Ride(hover: false);

        w.Press(KeyCode.Space);

        Assert.True(w.Anim.GetBool("fly"));
        // A pending stopJumpanim shows that the key went through the board jump, which schedules
        // the end of the fly stance.
        Assert.True(w.Boarder.IsInvoking(nameof(SkateBoarder.stopJumpanim)));
    }

    [Fact]
    public void ALevelReloadedMidRide_LeavesNoRiderBehind()
    {
        var w = new BoardWorld();
        w.Ride(hover: true);
        Assert.True(SkateBoarder.isRiding);

        // The reload comes without a step off, so the static flag has to be cleared by the reload
        // itself.
        w.S.Reload();

        Assert.False(SkateBoarder.isRiding);
    }
}
