/*
 * Drives the player's changes between robot, car, bike and shark through a full gameplay world and
 * checks what each leaves behind. A SpineWorld s supplies the world, its forms (s.T), the level
 * manager (s.M), and lists of the active forms, cameras and canvases that most checks read. A test
 * calls a change, lets simulated time pass with Advance or Step where an animation or delay must
 * end, then compares those lists with the current state. The later classes cover changes that
 * collide with the level's end or a pause, the robot's heading, and its animation states.
 */
using System.Numerics;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Forms;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that touch shared static
/// state never overlap.
/// </summary>
[Collection(GameStatics.Name)]
public class FormSwitchingTests
{
    /// <summary>
    /// Each row is a path of steps split at the spaces, and the state it must end in. For "car
    /// carbike bikecar" the robot becomes a car, folds to a bike and folds back, so the last state
    /// is car.
    /// </summary>
    public static TheoryData<string, playerstate> Transitions => new()
    {
        { "car", playerstate.car },
        { "bike", playerstate.bike },
        { "shark", playerstate.shark },
        { "car robot", playerstate.robot },
        { "bike robot", playerstate.robot },
        { "shark robot", playerstate.robot },
        { "car carbike", playerstate.bike },
        { "car carbike bikecar", playerstate.car },
        { "car carbike robot", playerstate.robot },
        { "robot", playerstate.robot },
        { "shark robot bike robot car", playerstate.car },
        { "bike bikecar", playerstate.car },
        { "bike bikecar carbike robot", playerstate.robot },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void EveryCompletedChange_LeavesExactlyOneFormCameraAndCanvas(string steps, playerstate expected)
    {
        var s = new SpineWorld(GameModes.Career, robot: 2);
        s.World.Advance(3.1);
        foreach (var step in steps.Split(' '))
        {
            Do(s, step);
            s.World.Advance(1.0); // the fold animation of a car ↔ bike change ends within this
        }
        Assert.Equal(expected, s.T.currentState);
        var form = Assert.Single(s.ActiveForms);
        // CurrentFormObject may be null, and the form on show must then be the shared bike.
        Assert.Same(s.T.CurrentFormObject ?? s.T.SharedBike, form);
        Assert.Single(s.ActiveCameras);
        Assert.Single(s.ActiveCanvases);
        // The AI population and the minimap each hold their own reference to the player, so a
        // change that swaps the form without retargeting them would leave them following a hidden
        // object.
        Assert.Same(form.Transform, s.World.FindObjectOfType<Game.AI.AIPopulationController>()!.playerTarget);
        Assert.Same(form.Transform, s.World.FindObjectOfType<Minimap>()!.target);
    }

    private static void Do(SpineWorld s, string step)
    {
        // The two fold steps go through the on-screen buttons, found by object name, while the
        // others call the transformer directly. A word without a case does nothing, so a new step
        // in the table needs its case here.
        switch (step)
        {
            case "car": s.T.TransformToCar(); break;
            case "bike": s.T.TransformToBike(); break;
            case "shark": s.T.TransformToShark(); break;
            case "robot": s.T.TransformToRobot(); break;
            case "carbike": s.World.Find("BikeTransform_Car")!.GetComponent<Button>()!.Click(); break;
            case "bikecar": s.World.Find("CarTransform_Bike")!.GetComponent<Button>()!.Click(); break;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(7)]
    public void CarToBike_AlwaysUsesBike4_WhateverRobotPlays(int robot)
    {
        var s = new SpineWorld(GameModes.Career, robot: robot);
        s.T.TransformToCar();
        s.T.Car!.Transform.position = new Vector3(40f, 0f, 12f);
        s.T.TransformCarToBike();
        // The test calls this itself in place of the fold's animation event. TransformCarToBike
        // alone leaves no form on show.
        s.T.ShowBikeFromCar();
        // Index 4 must hold for robots 0, 2 and 7 alike, so the bike reached from the car does not
        // depend on the chosen robot.
        Assert.Same(s.T.bike[4], Assert.Single(s.ActiveForms));
        Assert.Equal(new Vector3(40f, 0f, 12f), s.T.bike[4].Transform.position);
        s.T.TransformBikeToCar();
        s.T.ShowCarFromBike();
        Assert.Same(s.T.Car, Assert.Single(s.ActiveForms));
        Assert.Contains("Car To Robot Completed", s.World.Log.Lines);
    }

    /// <summary>
    /// The state changes to bike at once, but the bike object appears only when ShowBikeFromCar
    /// runs. Here nothing calls it, so even after two seconds the state says bike while no form is
    /// active.
    /// </summary>
    [Fact]
    public void CarToBike_WithoutItsAnimationEvent_LeavesNoFormActive()
    {
        var s = new SpineWorld(GameModes.Career);
        s.T.TransformToCar();
        s.T.TransformCarToBike();
        s.World.Advance(2);
        Assert.Empty(s.ActiveForms);
        Assert.Equal(playerstate.bike, s.T.currentState);
    }

    [Fact]
    public void ToRobotWhileRobot_ChangesNothingAudible()
    {
        var s = new SpineWorld(GameModes.Career);
        s.Audio.Played.Clear();
        // Counts the bursts already in the world, so the later comparison catches only one that
        // this call would add.
        int effects = s.World.Objects.Count(o => o.Name == "TransformBurst");
        s.T.TransformToRobot();
        Assert.Empty(s.Audio.Played);
        Assert.Equal(effects, s.World.Objects.Count(o => o.Name == "TransformBurst"));
        Assert.Same(s.T.Robot, Assert.Single(s.ActiveForms));
    }

    [Fact]
    public void SharkToRobot_PlaysItsOwnClip_AndPutsTheRobotWhereTheSharkFlew()
    {
        var s = new SpineWorld(GameModes.Career);
        s.Audio.Played.Clear();
        s.T.TransformToShark();
        // The list was cleared before the change, so this equality also rules out any second
        // sound.
        Assert.Equal([SoundLibrary.RobotShark], s.Audio.Played);
        s.T.shark!.Transform.position = new Vector3(12f, 30f, -4f);
        s.T.TransformToRobot();
        // The list still holds the clip of the first change, so only its last entry belongs to the
        // way back.
        Assert.Equal(SoundLibrary.SharkToRobot, s.Audio.Played[^1]);
        Assert.Equal(new Vector3(12f, 30f, -4f), s.T.Robot!.Transform.position);
    }

    [Fact]
    public void ResetPlayer_LiftsTheVehicleBy3AndKeepsItsHeading_AndDoesNothingOnFoot()
    {
        var s = new SpineWorld(GameModes.Career);
        var robotAt = s.T.Robot!.Transform.position;
        s.T.Reset_Player();
        Assert.Equal(robotAt, s.T.Robot.Transform.position);

        s.T.TransformToCar();
        var car = s.T.Car!.Transform;
        // The car is tilted as well as turned: pitch 10, heading 135, roll 170. The reset must
        // raise Y from 1 to 4, level pitch and roll to 0 and leave 135 alone.
        car.SetPositionAndRotation(new Vector3(5f, 1f, 5f), MathUtil.FromEulerDegrees(10f, 135f, 170f));
        s.T.Reset_Player();
        Assert.Equal(new Vector3(5f, 4f, 5f), car.position);
        var e = car.eulerAngles;
        // DeltaAngle gives the shortest signed turn, so an angle read as 359.97 counts as 0.03
        // away from 0 instead of failing the range.
        Assert.InRange(MathUtil.DeltaAngle(135f, e.Y), -0.05f, 0.05f);
        Assert.InRange(MathUtil.DeltaAngle(0f, e.X), -0.05f, 0.05f);
        Assert.InRange(MathUtil.DeltaAngle(0f, e.Z), -0.05f, 0.05f);
    }

    [Fact]
    public void FirstChangeIntoTheCar_WritesTheHintFlagOnce()
    {
        var s = new SpineWorld(GameModes.Career);
        Assert.False(s.Prefs.HasKey(ProgressKeys.HandPointerToggleShown));
        s.T.TransformToCar();
        Assert.Equal(1, s.Prefs.GetInt(ProgressKeys.HandPointerToggleShown));
        // 7 is a marker that the game would not write here: if the second change into the car
        // wrote the flag again, the 7 would become 1.
        s.Prefs.SetInt(ProgressKeys.HandPointerToggleShown, 7);
        s.T.TransformToRobot();
        s.T.TransformToCar();
        Assert.Equal(7, s.Prefs.GetInt(ProgressKeys.HandPointerToggleShown));
        s.T.TransformToRobot();
        // Drops the sounds of the changes so far, so the list below holds just the two of the bike
        // change, in order.
        s.Audio.Played.Clear();
        s.T.TransformToBike();
        Assert.Equal(1, s.Prefs.GetInt(ProgressKeys.HandPointerCamera));
        Assert.Equal([SoundLibrary.RobotToBike, SoundLibrary.Bus], s.Audio.Played);
        Assert.Same(s.M.busClip, s.M.mainAudioSource!.clip);
    }
}

[Collection(GameStatics.Name)]
public class FormSwitchingEdgeTests
{
    /// <summary>
    /// The fold's end and the hiding of the forms are separate delayed actions, and here the fold
    /// ends last. It must not show a vehicle again over the victory panel.
    /// </summary>
    [Fact]
    public void AFoldEndingAfterTheLevelHidTheForms_BringsNoVehicleBack()
    {
        var s = new SpineWorld(GameModes.Career, level: 0);
        s.World.Advance(3.1);
        s.T.TransformToCar();
        s.M.pointsScored = 800;
        s.M.CarDestroyed();          // the level completes: forms hidden 1 s later
        s.World.Advance(0.6);
        s.World.Find("BikeTransform_Car")!.GetComponent<Button>()!.Click(); // the fold ends 0.6 s later, after that
        // Brings the clock to 2.1 s after the completion, past both the hiding at 1.0 s and the
        // fold's end at 1.2 s.
        s.World.Advance(1.5);
        Assert.True(s.M.victoryPrefab!.ActiveSelf);
        Assert.Empty(s.ActiveForms);
        Assert.Empty(s.ActiveCameras);
        Assert.Empty(s.ActiveCanvases);
    }

    [Fact]
    public void TheRobotKeepsTheHeadingItIsGiven_AtTheSpawnAndWhenLeavingAVehicle()
    {
        var s = new SpineWorld(GameModes.Career);
        float spawnYaw = s.T.Robot!.Transform.eulerAngles.Y;
        s.World.Advance(2);
        // Two seconds without input must not turn the robot. The range is one degree either way,
        // measured across the 360 wrap.
        Assert.InRange(MathUtil.DeltaAngle(spawnYaw, s.T.Robot.Transform.eulerAngles.Y), -1f, 1f);
        var toRobot = s.T.Robot.Transform.position - s.T.robotCam!.Transform.position;
        // The vector runs from the camera to the robot, flattened to the ground. A positive dot
        // product with the robot's forward means both look the same way.
        Assert.True(Vector3.Dot(MathUtil.Flat(toRobot), s.T.Robot.Transform.forward) > 0f, "the camera starts behind the robot");
        s.T.TransformToCar();
        // Turns the car a quarter away from the spawn heading, so a robot that fell back to its
        // old heading would miss the range by 90 degrees.
        s.T.Car!.Transform.rotation = MathUtil.FromEulerDegrees(0f, spawnYaw + 90f, 0f);
        s.T.TransformToRobot();
        s.World.Advance(2);
        Assert.InRange(MathUtil.DeltaAngle(spawnYaw + 90f, s.T.Robot.Transform.eulerAngles.Y), -1f, 1f);
    }

    [Fact]
    public void WhilePaused_TheControlsUnderThePauseCardTakeNoKeys()
    {
        var s = new SpineWorld(GameModes.Career);
        s.M.Pause();
        s.World.Step(1 / 60.0);
        // The tap counts only once a frame has run, hence the Step after it.
        s.World.Input.TapKey(KeyCode.C);
        s.World.Step(1 / 60.0);
        Assert.Equal(playerstate.robot, s.T.currentState);
        s.M.Resume();
        s.M.LevelFailed();
        s.World.Advance(3.2);
        s.World.Input.TapKey(KeyCode.Escape);
        s.World.Step(1 / 60.0);
        Assert.False(s.M.IsPaused); // no pausing over the failure panel
        // Escape must not restart time either: the failure panel keeps the time scale at 0.
        Assert.Equal(0f, s.World.Time.timeScale);
    }
}

[Collection(GameStatics.Name)]
public class RobotAnimationTests
{
    [Fact]
    public void TheRobotsAnimationFollowsItsMovement()
    {
        var s = new SpineWorld(GameModes.Career);
        var animator = s.T.Robot!.GetComponentInChildren<Animator>()!;
        s.World.Advance(0.5);
        Assert.Equal("Idle", animator.CurrentStateName);
        s.World.Input.SetKey(KeyCode.W, true);
        s.World.Advance(1.0);
        Assert.Contains(animator.CurrentStateName, new[] { "Walk", "Run" });
        // W is still held, so Shift turns the running movement into a sprint rather than starting
        // from rest.
        s.World.Input.SetKey(KeyCode.LeftShift, true);
        s.World.Advance(1.0);
        Assert.Equal("Sprint", animator.CurrentStateName);
        s.World.Input.SetKey(KeyCode.W, false);
        s.World.Input.SetKey(KeyCode.LeftShift, false);
        // With both keys released, this gives the robot time to slow down before the jump is
        // tested.
        s.World.Advance(1.5);
        s.World.Input.TapKey(KeyCode.Space);
        s.World.Advance(0.15);
        // A moment after the tap the animator may already have passed from Jump to Fall, so both
        // names count.
        Assert.Contains(animator.CurrentStateName, new[] { "Jump", "Fall" });
    }
}
