/*
 * Follows a mission through MainManager: the offer made on a point, accepting or declining it,
 * scoring towards its target, completion and the step to the next mission. Tests either step the
 * current form onto a point of MissionWorld or call the manager directly, then advance time past
 * its delays. Point 0 carries a robot mission with a target of 1500 and point 1 a car mission. An
 * offer writes its form and target into the manager at once, while isMissionAssigned turns true on
 * acceptance.
 */
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Gameplay;

/// <summary>
/// The shared collection keeps xUnit from running these classes in parallel, which matters because
/// the worlds use static state such as MainManager.ShowPointer and SkateBoarder.isRiding.
/// </summary>
[Collection(GameStatics.Name)]
public class MissionTests
{
    /// <summary>
    /// The first true flag wins and later ones are ignored: with car and shark both set, the car is
    /// asked for. With none set, the bike put into state beforehand must survive the offer.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, playerstate.robot)]
    [InlineData(false, true, false, true, playerstate.car)]
    [InlineData(false, false, true, true, playerstate.bike)]
    [InlineData(false, false, false, true, playerstate.shark)]
    [InlineData(false, false, false, false, playerstate.bike)] // no flag: the form asked for before stays
    public void AnOffer_AsksForTheFirstFlaggedForm_InTheOrderRobotCarBikeShark(bool robot, bool car, bool bike, bool shark, playerstate asked)
    {
        var s = new MissionWorld();
        s.M.state = playerstate.bike;
        var point = s.World.Create("Point").Add(new MissionAssign { isRobot = robot, isCar = car, isBike = bike, isShark = shark, score = 700, missionStatement = "Go" });

        s.M.OfferMission(point);

        Assert.Equal(asked, s.M.state);
        Assert.Equal(700, s.M.pointsToScoreMissionMode);
        Assert.Equal("Go", s.M.missionText!.text);
        Assert.True(s.Panel.ActiveSelf);
    }

    [Fact]
    public void EnteringAPoint_OffersItsMission_AndLeavingIt_TakesTheOfferAway_WithTheTargetLeftInForce()
    {
        var s = new MissionWorld();
        s.StartPlay();
        Assert.False(s.Panel.ActiveSelf);

        s.EnterPoint(1); // the car mission
        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal(playerstate.car, s.M.state);
        Assert.Equal(s.Points[1].score, s.M.pointsToScoreMissionMode);
        Assert.Equal(s.Points[1].missionStatement, s.M.missionText!.text);
        Assert.Equal(s.Points[1].Title, s.M.missionTitleText!.text);

        // Leaving closes the panel and assigns nothing, yet the target is not put back to
        // NoMissionTarget.
        s.LeavePoints();
        Assert.False(s.Panel.ActiveSelf);
        Assert.Equal(s.Points[1].score, s.M.pointsToScoreMissionMode);
        Assert.False(s.M.isMissionAssigned);
    }

    [Fact]
    public void ACarMissionAcceptedWhileDriving_StillTurnsIntoTheCar_WhereThePlayerIs_WithOneFormLeft()
    {
        var s = new MissionWorld();
        s.StartPlay();
        s.T.TransformToCar();
        s.World.Advance(0.5);
        s.EnterPoint(1);
        var parked = s.T.Car!.Transform.position;
        // Turning into the car earlier may already have played this sound, so the test counts from
        // here and expects exactly one more.
        int carSounds = s.Audio.Played.Count(n => n == SoundLibrary.RobotToCar);

        s.M.acceptMission();
        s.World.Advance(0.5);

        Assert.Equal(carSounds + 1, s.Audio.Played.Count(n => n == SoundLibrary.RobotToCar));
        Assert.Equal(playerstate.car, s.T.currentState);
        Assert.Equal(s.T.Car, Assert.Single(s.ActiveForms));
        // The new car has to appear within 4 units of the parked one, not back at a spawn spot.
        Assert.InRange(System.Numerics.Vector3.Distance(parked, s.T.Car.Transform.position), 0f, 4f);
    }

    /// <summary>
    /// isRiding is static and outlives the form change, so accepting has to clear it before the
    /// robot is swapped for the car. The test returns to the robot afterwards to see that neither
    /// board comes back with it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACarMissionAcceptedOnABoard_StepsOffIt_SoTheRobotComesBackFreeToTransform(bool hover)
    {
        var s = new MissionWorld();
        s.StartPlay();
        var rider = s.T.Robot!.GetComponent<SkateBoarder>()!;
        if (hover) rider.HoverBoardEnter_Func();
        else rider.SkateBoardEnter_Func();
        s.World.Advance(0.7);
        Assert.True(SkateBoarder.isRiding);
        s.EnterPoint(1);

        s.M.acceptMission();
        s.World.Advance(0.5);
        Assert.Equal(playerstate.car, s.T.currentState);
        Assert.False(SkateBoarder.isRiding);
        s.T.TransformToRobot();
        s.World.Advance(0.5);

        Assert.True(s.T.CarTransform_Robot!.ActiveInHierarchy);
        Assert.False(rider.SkateBoard!.ActiveSelf);
        Assert.False(rider.HoverBoard!.ActiveSelf);
    }

    [Fact]
    public void ARobotMission_NeverChangesTheForm_EvenOnTheBike()
    {
        var s = new MissionWorld();
        s.StartPlay();
        s.T.TransformToBike();
        s.World.Advance(0.5);
        s.EnterPoint(0); // the robot mission
        Assert.Equal("Played on foot: R turns you back into the robot", s.M.missionFormText!.text);
        // Sounds up to here include the change into the bike; skipping them leaves just what
        // accepting played.
        int played = s.Audio.Played.Count;

        s.M.acceptMission();
        s.World.Advance(0.5);

        Assert.Equal(playerstate.bike, s.T.currentState);
        Assert.Equal(s.T.CurrentBike, Assert.Single(s.ActiveForms));
        Assert.DoesNotContain(s.Audio.Played.Skip(played), n => n == SoundLibrary.BikeToRobot || n == SoundLibrary.RobotToBike);
    }

    [Fact]
    public void Accepting_WritesTheScoreLine_TurnsTheMarkersOff_AndHidesThePointsAThirdOfASecondLater()
    {
        var s = new MissionWorld();
        s.StartPlay();
        // Points earned before the mission count towards it, so the line starts at 500 of 1500
        // rather than at 0.
        s.M.pointsScored = 500;
        s.EnterPoint(0);
        var icons = s.M.missionsObj!.GetComponent<HandleMapIcons>()!;
        int offLines = Lines(s, "OnDisableCalled");

        s.M.acceptMission();

        Assert.Equal("500/1500", s.M.scoreText!.text);
        Assert.True(s.M.isMissionAssigned);
        Assert.False(s.Panel.ActiveSelf);
        Assert.All(icons.icon, i => Assert.False(i.ActiveSelf));
        // One log line is expected for each of the five points, written during acceptMission
        // itself since no time has advanced yet.
        Assert.Equal(offLines + 5, Lines(s, "OnDisableCalled"));
        // The two checks fall at 0.25 s and 0.35 s after accepting, on either side of the delay.
        s.World.Advance(0.25);
        Assert.True(s.M.missionsObj.ActiveSelf);
        s.World.Advance(0.1);
        Assert.False(s.M.missionsObj.ActiveSelf);
    }

    /// <summary>
    /// The points stay active for about a third of a second after accepting, so a car appearing in
    /// that time stands inside a live trigger. Its entry must not open the panel again.
    /// </summary>
    [Fact]
    public void TheNewFormOfAnAcceptedMission_AppearingInsideThePoint_BringsNoSecondOffer()
    {
        var s = new MissionWorld();
        s.StartPlay();
        s.EnterPoint(1); // the car mission, taken on foot: the car appears where the robot stands

        s.M.acceptMission();
        s.World.Advance(1);

        Assert.Equal(playerstate.car, s.T.currentState);
        Assert.False(s.Panel.ActiveSelf);
    }

    /// <summary>
    /// Return and the left stick button accept; N and the right stick button decline. KeyCode.None
    /// fills the key column in the rows that use the pad.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Return, null, true)]
    [InlineData(KeyCode.N, null, false)]
    [InlineData(KeyCode.None, GamepadButton.LeftStick, true)]
    [InlineData(KeyCode.None, GamepadButton.RightStick, false)]
    public void TheOffersButtons_TakeTheirKeysAndPadButtons(KeyCode key, GamepadButton? pad, bool accepts)
    {
        var s = new MissionWorld();
        s.StartPlay();
        s.EnterPoint(0);

        if (pad is { } button)
        {
            // The button is held for one frame so that the world sees it go down, then released so
            // that it cannot act again in the time that follows.
            s.World.Input.Gamepad.Connected = true;
            s.World.Input.Gamepad.SetButton(button, true);
            s.World.Step(1 / 60.0);
            s.World.Input.Gamepad.SetButton(button, false);
        }
        else s.World.Input.TapKey(key);
        s.World.Advance(0.1);

        Assert.False(s.Panel.ActiveSelf);
        Assert.Equal(accepts, s.M.isMissionAssigned);
    }

    [Fact]
    public void Declining_ClosesTheOffer_AndTheTargetStaysInForce()
    {
        var s = new MissionWorld();
        s.StartPlay();
        s.EnterPoint(0);

        s.M.denyMission();

        Assert.False(s.Panel.ActiveSelf);
        Assert.False(s.M.isMissionAssigned);
        Assert.Equal(1500, s.M.pointsToScoreMissionMode);
        // The points stay active after a refusal, so the mission can still be taken later.
        Assert.True(s.M.missionsObj!.ActiveSelf);
    }

    [Fact]
    public void AKillDuringAMission_MovesTheScoreLine_AndReachingTheTargetCompletesIt()
    {
        var s = new MissionWorld();
        s.StartPlay();
        s.EnterPoint(0);
        s.M.acceptMission();

        // Each kill adds 500, so the third brings the score to the target of 1500. The complete
        // panel opens about 3 s later and stops game time. The 50 m in the line below is the
        // distance from (0, 30) to (40, 0): the root of 30² + 40².
        s.M.EnemyKilled();
        Assert.Equal("500/1500", s.M.scoreText!.text);
        s.M.EnemyKilled();
        s.M.EnemyKilled();
        s.World.Advance(3.1);

        Assert.True(s.M.completePanelMissionMode!.ActiveSelf);
        Assert.Equal(0f, s.World.Time.timeScale);
        // The robot stands on the plaza's point; the car mission 50 m off is the nearest one left.
        Assert.Equal("Missions done: 1 of 5   ·   Up next: Demolition drive, 50 m",
            s.World.Find("NextMissionLine")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void NextMission_ThenAKillBeforeANewPoint_RaisesTheScore_ButCompletesNothing()
    {
        var s = new MissionWorld();
        s.StartPlay();
        s.EnterPoint(0);
        s.M.acceptMission();
        // With 1000 already scored, a single kill reaches the target of 1500.
        s.M.pointsScored = 1000;
        s.M.EnemyKilled();
        s.World.Advance(3.1);
        Assert.True(s.M.completePanelMissionMode!.ActiveSelf);
        int onLines = Lines(s, "onEnable Called");

        // Clicking the real button tests its wiring to the manager as well as the reset behind it.
        s.World.FindIncludingInactive("NextMissionButton")!.GetComponent<Button>()!.Click();

        Assert.False(s.M.completePanelMissionMode.ActiveSelf);
        Assert.Equal(1f, s.World.Time.timeScale);
        Assert.Equal("GetMission", s.M.scoreText!.text);
        Assert.Equal(MainManager.NoMissionTarget, s.M.pointsToScoreMissionMode);
        Assert.False(s.M.isMissionAssigned);
        Assert.True(s.M.missionsObj!.ActiveSelf);
        Assert.Equal(onLines + 5, Lines(s, "onEnable Called"));
        Assert.True(s.Points[0].Completed);

        // The total of 500 after this kill shows that the next-mission step cleared the 1500
        // scored before. With the target back at NoMissionTarget, the kill counts but neither
        // completes anything nor rewrites the score line.
        s.M.EnemyKilled();
        s.World.Advance(4);
        Assert.Equal(500, s.M.pointsScored);
        Assert.False(s.M.completePanelMissionMode.ActiveSelf);
        Assert.False(s.M.isMissionCompleted);
        Assert.Equal("GetMission", s.M.scoreText.text);

        // The robot still stands on the first point, so it has to leave before stepping on again
        // can bring a new offer.
        s.LeavePoints();
        s.EnterPoint(0);
        Assert.Equal("Played on foot  ·  done once: play it again?", s.M.missionFormText!.text);
        s.LeavePoints();
        s.EnterPoint(1);
        Assert.Equal("Played in the car", s.M.missionFormText.text);
    }

    [Fact]
    public void InTheMissionMode_TheLevelNumberBoxIsNotShown()
    {
        var s = new MissionWorld();
        s.StartPlay();

        Assert.False(s.M.levelNumber!.ActiveInHierarchy);
    }

    /// <summary>
    /// The rig builds the points in Career too, but their parent object is inactive, so stepping
    /// onto a spot finds no trigger.
    /// </summary>
    [Fact]
    public void OutsideTheMissionMode_ThePointsStayHidden()
    {
        var s = new MissionWorld(GameModes.Career);
        s.StartPlay();

        Assert.True(s.M.levelNumber!.ActiveInHierarchy);
        Assert.False(s.M.missionsObj!.ActiveSelf);
        s.EnterPoint(0);
        Assert.False(s.Panel.ActiveSelf);
    }

    /// <summary>
    /// Counts matching lines since the world was created, with case taken into account. Callers
    /// note the count before an action and compare the difference.
    /// </summary>
    private static int Lines(MissionWorld s, string text) => s.World.Log.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));
}
