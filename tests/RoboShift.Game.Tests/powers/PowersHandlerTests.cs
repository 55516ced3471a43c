/*
 * Tests the robot's powers: the area hits, the timed mini gun, the animated slam and kick, the
 * movement effects and the chest fireball. Targets are mostly boxes from PowerWorld.Box, set at a
 * known distance east of the robot with 10000 HP, so one area hit of 500 reads as 9500. Some tests
 * call the handler directly to isolate the strike; others go through the manager's Power and
 * advance the clock to check when things happen. The timings are measured in simulated seconds, so
 * the order and length of the Advance calls are part of each check.
 */
using RoboShift.Game.Combat;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Powers;

[Collection(GameStatics.Name)]
public class PowersHandlerTests
{
    /// <summary>
    /// The near face lies at distance minus half the size: 19 - 5 = 14 is within 15, 21 - 5 = 16 is
    /// not, and 14 - 0.25 = 13.75 is. A check on centres would miss the first case.
    /// </summary>
    [Theory]
    [InlineData(19f, 10f, true)]   // centre 19 units away, face at 14: reaches into the sphere
    [InlineData(21f, 10f, false)]  // face at 16: stays outside
    [InlineData(14f, 0.5f, true)]
    public void TheAreaHit_StrikesEveryColliderReachingIntoFifteenUnits_WhereverItsCentreIs(float distance, float size, bool hit)
    {
        var p = new PowerWorld();
        var target = p.Box("Target", distance, size).GetComponent<DamageManager>()!;

        p.Powers.SuperSpinCollider();

        Assert.Equal(hit ? 9500 : 10000, target.HP);
    }

    [Fact]
    public void TheAreaHit_LeavesThePlayersOwnReceiverAlone()
    {
        var p = new PowerWorld();
        var own = p.Robot.GetComponent<DamageManager>()!;
        Assert.True(own.isPlayer);

        // The robot stands at the middle of the strike, so without the isPlayer exception its 100
        // HP would drop by 500.
        p.Powers.SuperJumpCollider();

        Assert.Equal(100, own.HP);
    }

    [Fact]
    public void AnObjectWithAReceiverAndAnAIShooter_TakesBothHits()
    {
        var p = new PowerWorld();
        var go = p.Box("Shooter", 5f, 1f);
        var fighter = go.Add(new RecordingFighter());

        p.Powers.SuperKickCollider();

        Assert.Equal(9500, go.GetComponent<DamageManager>()!.HP);
        var record = Assert.Single(fighter.Records);
        Assert.Equal(500, record.Value);
        // The record carries the position and transform of the handler, not those of the struck
        // box.
        Assert.Equal(p.At, record.At);
        Assert.Same(p.Powers.transform, record.Sender);
        Assert.False(record.Reaction);
        Assert.Equal(0, record.Id);
    }

    [Fact]
    public void AFighterWithoutAReceiver_StillGetsItsRecord()
    {
        var p = new PowerWorld();
        // The fighter is reached by its own component, so the strike may not depend on finding a
        // DamageManager first.
        var fighter = p.Box("Melee", 3f, 1f, withReceiver: false).Add(new RecordingFighter());

        p.Powers.SuperSpinCollider();

        Assert.Single(fighter.Records);
    }

    [Fact]
    public void OpeningTheMiniGunTwice_PutsItAwayFifteenSecondsAfterTheFirstOpen()
    {
        var p = new PowerWorld();
        p.Powers.Open();
        p.World.Advance(5);
        p.Powers.Open();
        Assert.True(p.Powers.miniGun!.ActiveSelf);

        // The clock reads 14.9 s after the first open here and 15.1 s after the next advance. If
        // the second open restarted the timer, the gun would stay out until 20 s.
        p.World.Advance(9.9);
        Assert.True(p.Powers.miniGun.ActiveSelf);
        p.World.Advance(0.2);
        Assert.False(p.Powers.miniGun.ActiveSelf);
    }

    [Theory]
    [InlineData(GameModes.FlyingShark, false)]
    [InlineData(GameModes.Career, true)]
    public void TheArmMiniGuns_AreHiddenFromTheStartOnlyInTheFlyingMode(int mode, bool shown)
    {
        var p = new PowerWorld(mode);

        Assert.Equal(shown, p.Powers.playerMiniGunLeft!.ActiveSelf);
        Assert.Equal(shown, p.Powers.playerMiniGunRight!.ActiveSelf);
        if (!shown) Assert.Contains(p.World.Log.Lines, l => l.Contains("In the power Handler", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSlamButton_StrikesAtTheLandingKeyFrame_AndOnlyOncePerAnimation()
    {
        var p = new PowerWorld();
        var target = p.Box("Car", 8f, 2f).GetComponent<DamageManager>()!;

        // Going through the manager starts the animation, and the hit comes from its key frame
        // somewhere between 1.0 and 1.5 s. A direct call to the handler's collider method would
        // strike at once and show nothing about timing.
        p.S.M.Power("SuperPower");
        Assert.True(p.S.M.fadePanel!.ActiveSelf);
        p.World.Advance(1.0);
        Assert.Equal(10000, target.HP); // still in the air
        p.S.M.Power("SuperPower");      // a second press mid-animation is let go
        p.World.Advance(0.5);
        Assert.Equal(9500, target.HP);
        // Three more seconds give a queued second slam time to land; it would leave 9000.
        p.World.Advance(3);
        Assert.Equal(9500, target.HP);
    }

    [Fact]
    public void TheKick_WatchesFromThePowerCamera_UntilItsBlowLands()
    {
        var p = new PowerWorld();
        var robotCam = p.S.M.robotCam!;

        p.S.M.Power("");
        Assert.True(p.Powers.powerCamera!.ActiveSelf);
        Assert.False(robotCam.ActiveSelf);
        // The cameras have swapped back by 1.0 s, but the fade panel is only checked at 1.6 s
        // because it goes with the end of the clip, not with the blow.
        p.World.Advance(1.0);
        Assert.False(p.Powers.powerCamera.ActiveSelf);
        Assert.True(robotCam.ActiveSelf);
        p.World.Advance(0.6);
        Assert.False(p.S.M.fadePanel!.ActiveSelf); // the clip's completion took the fade away
    }

    [Fact]
    public void TheMKey_SpinsTheArmMiniGunsHalfATurn()
    {
        var p = new PowerWorld();
        var before = p.Powers.playerMiniGunRight!.Transform.localRotation;
        // The key is down for a single frame; the turn then has to finish by itself during the
        // following second.
        p.World.Input.SetKey(KeyCode.M, true);
        p.World.Step(1 / 60.0);
        p.World.Input.SetKey(KeyCode.M, false);
        p.World.Advance(1);

        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // a half turn gives cos 90° = 0. The absolute value is needed because q and -q are the
        // same rotation; the 0.05 allows an error of about 6°.
        var turned = System.Numerics.Quaternion.Dot(before, p.Powers.playerMiniGunRight.Transform.localRotation);
        Assert.InRange(MathF.Abs(turned), 0f, 0.05f); // 180° about its own axis
    }

    [Fact]
    public void JumpEffectsShowWhileAirborne_AndTheSprintSoundWhileSprinting()
    {
        var p = new PowerWorld();
        var jets = p.Powers.JumpParticles[0];
        Assert.False(jets.ActiveSelf);
        p.Powers.anim!.SetBool("IsGrounded", false);
        // Update is called directly, without a world step, so nothing else can overwrite the
        // grounded flag before the handler reads it.
        p.Powers.SendMessage("Update");
        Assert.True(jets.ActiveSelf);

        p.World.Input.SetKey(KeyCode.W, true);
        p.World.Input.SetKey(KeyCode.LeftShift, true);
        p.World.Advance(0.5);
        Assert.True(p.Powers.Sprintsound!.ActiveSelf);
        p.World.Input.SetKey(KeyCode.LeftShift, false);
        p.World.Advance(0.5);
        Assert.False(p.Powers.Sprintsound.ActiveSelf);
    }

    [Fact]
    public void AFireballBurstingBesideTheRobot_HurtsWhatIsThere_ButNotTheRobot()
    {
        var p = new PowerWorld();
        var wall = p.World.Create("Wall");
        // The wall stands 3 units in front of the robot and is 0.5 thick, so the fireball meets it
        // at about 2.75 units, close enough for the burst to reach around the robot.
        wall.Transform.position = p.Robot.Transform.position + p.Robot.Transform.forward * 3f + new System.Numerics.Vector3(0f, 1f, 0f);
        wall.Add(new BoxCollider { size = new System.Numerics.Vector3(6f, 4f, 0.5f) });
        var thug = p.Box("Thug", 2f, 1f);
        thug.Tag = "Enemy";
        p.World.Step(1 / 60.0);

        p.Powers.ChestFireFun();
        p.World.Advance(0.5);

        Assert.Equal(100, p.Robot.GetComponent<DamageManager>()!.HP);
        // Only some loss is required, not a fixed amount, so the burst's damage can be tuned
        // without breaking this test.
        Assert.True(thug.GetComponent<DamageManager>()!.HP < 10000);
    }
}
