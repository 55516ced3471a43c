/*
 * Checks where the mission compass points and when it shows, by moving the robot around the five
 * points of a MissionWorld and reading the guide's fields. Playing brings the world into play and
 * finds the compass; Face then sets where the robot stands and looks, and gives the compass time
 * to update. The later tests switch the strip off and on through offers, missions, the objective
 * panel and stations. World time has to advance after a change before the guide is read.
 */
using System.Numerics;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public class MissionCompassTests
{
    /// <summary>
    /// StartPlay carries the world past the objective panel, which closes at 3 s; until then the
    /// strip stays hidden and its checks would fail.
    /// </summary>
    private static (MissionWorld S, MissionCompass Guide) Playing()
    {
        var s = new MissionWorld();
        s.StartPlay();
        return (s, s.World.FindObjectOfType<MissionCompass>()!);
    }

    /// <summary>
    /// Yaw is in degrees about the vertical axis: 0 looks along +Z, 90 along +X. The robot's
    /// rotation and the handler's facing get the same yaw so that body and view agree.
    /// </summary>
    private static void Face(MissionWorld s, Vector3 at, float yaw)
    {
        var robot = s.T.Robot!;
        robot.Transform.SetPositionAndRotation(at + new Vector3(0f, 0.1f, 0f), MathUtil.FromEulerDegrees(0f, yaw, 0f));
        s.T.Face(robot, yaw);
        s.World.Advance(0.3);
    }

    [Theory]
    [InlineData(0f, 0f, false, false)]     // the plaza point straight ahead
    [InlineData(90f, 90f, false, true)]    // turned to +X: it lies to the right
    [InlineData(-90f, -90f, true, false)]  // turned to −X: to the left
    public void TheGuide_PutsTheNearestPointAtItsBearingFromTheView(float yaw, float bearing, bool left, bool right)
    {
        var (s, guide) = Playing();

        Face(s, Vector3.Zero, yaw);

        Assert.Same(s.Points[0], guide.Target);
        Assert.InRange(guide.Bearing, bearing - 10f, bearing + 10f);
        Assert.InRange(guide.Distance, 29f, 31f);
        Assert.True(guide.strip!.ActiveSelf);
        Assert.Equal(left, guide.leftArrow!.ActiveSelf);
        Assert.Equal(right, guide.rightArrow!.ActiveSelf);
        Assert.Equal("MISSION  30 m", guide.distanceText!.text);
        // The flag moves in proportion to the bearing and stops at the strip's end once the
        // bearing reaches halfAngle. A bearing of 0 gives 0, so the flag must then lie within 30
        // units of the middle.
        float end = Math.Clamp(bearing / guide.halfAngle, -1f, 1f) * guide.halfWidth;
        Assert.InRange(guide.flag!.anchoredPosition.X, end - 30f, end + 30f);
    }

    [Fact]
    public void APointBehind_LightsAnArrowToTurnBy()
    {
        var (s, guide) = Playing();

        Face(s, Vector3.Zero, 180f);

        // Straight behind, the bearing may come out near +180 or near -180, so its sign is ignored
        // and just one of the arrows has to be lit, whichever it is.
        Assert.InRange(MathF.Abs(guide.Bearing), 170f, 180f);
        Assert.True(guide.leftArrow!.ActiveSelf ^ guide.rightArrow!.ActiveSelf);
    }

    [Fact]
    public void ThePointsWhoseMissionsWereDone_ArePassedOver_UntilAllWereDone()
    {
        var (s, guide) = Playing();
        Face(s, Vector3.Zero, 0f);

        s.Points[0].Completed = true;
        s.World.Advance(0.1);
        Assert.Same(s.Points[1], guide.Target);

        foreach (var p in s.Points) p.Completed = true;
        s.World.Advance(0.1);
        Assert.Same(s.Points[0], guide.Target);
    }

    [Fact]
    public void TheGuideLeadsToNothing_WhileAMissionIsOffered_RunningOrJustCompleted()
    {
        var (s, guide) = Playing();

        s.EnterPoint(0);
        Assert.Null(guide.Target);
        Assert.False(guide.strip!.ActiveSelf);

        s.M.acceptMission();
        s.World.Advance(0.5);
        Assert.False(guide.strip.ActiveSelf);

        s.M.pointsScored = 1500;
        s.M.EnemyKilled();
        s.World.Advance(3.1);
        Assert.False(guide.strip.ActiveSelf);

        // LeavePoints ends at (20, 15), which is 25 units from both the first and the second
        // point, so distance alone does not favour the second.
        s.M.NextMission();
        s.LeavePoints();
        Assert.True(guide.strip.ActiveSelf);
        Assert.Same(s.Points[1], guide.Target); // the plaza's mission is done: on to the next one
    }

    [Fact]
    public void TheGuide_WaitsForTheObjectivePanelToClose()
    {
        var s = new MissionWorld();
        var guide = s.World.FindObjectOfType<MissionCompass>()!;

        s.World.Advance(1);
        Assert.True(s.M.objectivePanel!.ActiveSelf);
        Assert.False(guide.strip!.ActiveSelf);

        s.World.Advance(2.2);
        Assert.True(guide.strip.ActiveSelf);
    }

    [Fact]
    public void TheGuide_GoesWhileAStationTakesTheRobotOutOfTheCity()
    {
        var (s, guide) = Playing();
        Assert.True(guide.strip!.ActiveSelf);

        s.T.RoboOnOff(false);
        s.World.Advance(0.1);
        Assert.False(guide.strip.ActiveSelf);

        s.T.RoboOnOff(true);
        s.World.Advance(0.1);
        Assert.True(guide.strip.ActiveSelf);
    }

    [Fact]
    public void OutsideTheMissionMode_ThereIsNoGuide()
    {
        var s = new MissionWorld(GameModes.Career);
        s.StartPlay();

        // Inactive objects are searched too, so a compass that was merely hidden would fail this.
        Assert.Null(s.World.FindObjectOfType<MissionCompass>(includeInactive: true));
    }
}
