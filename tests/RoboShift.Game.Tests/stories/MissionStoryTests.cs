/*
 * Covers the mission mode twice: once by driving a CityPlayWorld directly, once through a timed
 * script and its prints. A mission moves from offer to acceptance, scoring and a completion panel,
 * and then the mission points return for the next one. The first test carries one world through
 * two missions, so the robot's position, the coins and the compass target left by the brawl are
 * the starting state for the drive. WalkInto and Click hold the steps that the missions share.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Stories;

/// <summary>Mode 2 in the whole city: a chain of missions taken at the mission points, played and completed.</summary>
[Collection(GameStatics.Name)]
public class MissionStoryTests
{
    /// <summary>
    /// The array follows the order of the children under missionsObj, and the test relies on it:
    /// index 0 is the brawl, index 1 the demolition drive. OfType drops children that have no
    /// MissionAssign.
    /// </summary>
    private static MissionAssign[] Points(CityPlayWorld c) =>
        c.M.missionsObj!.Transform.Children.Select(t => t.gameObject.GetComponent<MissionAssign>()).OfType<MissionAssign>().ToArray();

    /// <summary>Stands the robot <paramref name="back"/> metres south of a point, facing it, and walks in until the offer shows.</summary>
    private static void WalkInto(CityPlayWorld c, MissionAssign point, float back = 9f)
    {
        // South is negative z, and a heading of 0 faces positive z, so holding W walks the robot
        // straight at the point.
        c.PutRobot(point.transform.position - new Vector3(0f, 0f, back), 0f);
        c.World.Input.SetKey(KeyCode.W, true);
        // Stepping ends as soon as the offer shows or the limit of 8 is used up. The key is
        // released either way, and the assertion below tells the two outcomes apart.
        c.StepWhile(8, () => !c.M.missionAssignPanel!.ActiveSelf);
        c.World.Input.SetKey(KeyCode.W, false);
        Assert.True(c.M.missionAssignPanel!.ActiveSelf, $"no offer after walking to {point.Title}");
    }

    private static void Click(CityPlayWorld c, string name)
    {
        // Presses the button through its component, then steps one frame so the world can react
        // before the caller looks at it.
        c.World.Find(name)!.GetComponent<Button>()!.Click();
        c.World.Step(1 / 60.0);
    }

    [Fact]
    public void TheStreetBrawlOnFoot_ThenTheNextMissionInTheCar()
    {
        var c = new CityPlayWorld(GameModes.Missions, seed: 9);
        c.World.Advance(3.2);
        var points = Points(c);
        Assert.Equal(5, points.Length);
        var guide = c.World.FindObjectOfType<MissionCompass>()!;
        Assert.NotNull(guide.Target);

        // The plaza's brawl: walk in, read the offer, take it on foot.
        var brawl = points[0];
        WalkInto(c, brawl);
        Assert.Equal(brawl.missionStatement, c.M.missionText!.text);
        Assert.Equal("Played on foot", c.M.missionFormText!.text);
        Click(c, "AcceptMission");
        Assert.Equal(playerstate.robot, c.T.currentState);
        Assert.Equal("0/1500", c.M.scoreText!.text);
        // The points are hidden shortly after acceptance, so half a second passes before the
        // check.
        c.World.Advance(0.5);
        Assert.False(c.M.missionsObj!.ActiveSelf);

        // Three thugs close around the robot; one slam takes them all down.
        int cash = c.World.Prefs.GetInt(ProgressKeys.CashEarned, ProgressKeys.LevelCashDefault);
        var at = c.T.Robot!.Transform.position;
        var template = PeopleTemplates.Get(c.World, PeopleTemplates.Brawler);
        // Places a thug 4 units away on three sides, close enough for one slam to reach them all,
        // and checks that each counts as an enemy, since the score below depends on it.
        foreach (var off in new[] { new Vector3(4f, 0f, 0f), new Vector3(-4f, 0f, 0f), new Vector3(0f, 0f, 4f) })
            Assert.True(c.World.Instantiate(template, at + off, Quaternion.Identity).GetComponent<DamageManager>()!.isEnemy);
        c.M.Power("SuperPower");
        c.World.Advance(2.5);
        // Three kills at 500 points each reach the goal exactly.
        Assert.Equal(1500, c.M.pointsScored);
        Assert.Equal("1500/1500", c.M.scoreText.text);
        c.World.Advance(3.2);
        Assert.True(c.M.completePanelMissionMode!.ActiveSelf);
        // Winning stops game time, so the world stays paused until the panel's button is clicked.
        Assert.Equal(0f, c.World.Time.timeScale);
        // Each kill pays CoinsPerKill, and completing the mission adds 1000 on top.
        Assert.Equal(cash + 3 * MainManager.CoinsPerKill + 1000, c.World.Prefs.GetInt(ProgressKeys.CashEarned));

        // On to the next: the points come back, the brawl's point (the robot still stands on it) offers itself
        // again; declined, the guide leads away from the brawl just won.
        Click(c, "NextMissionButton");
        c.World.Advance(0.2);
        Assert.Equal("GetMission", c.M.scoreText.text);
        Assert.True(c.M.missionsObj.ActiveSelf);
        Assert.True(c.M.missionAssignPanel!.ActiveSelf);
        Click(c, "DenyMission");
        Assert.NotNull(guide.Target);
        // The robot is still standing at the brawl, so that point is the nearest one. Checking for
        // a different target proves that the guide passes over the mission just won.
        Assert.NotSame(brawl, guide.Target);

        // The demolition drive asks for the car: accepting on foot turns the robot into it.
        var drive = points[1];
        WalkInto(c, drive);
        Assert.Equal("Played in the car", c.M.missionFormText.text);
        Click(c, "AcceptMission");
        // The change of form takes time, so the state and the two bodies are checked only after
        // half a second.
        c.World.Advance(0.5);
        Assert.Equal(playerstate.car, c.T.currentState);
        Assert.True(c.T.Car!.ActiveSelf);
        Assert.False(c.T.Robot.ActiveSelf);
        Assert.False(c.M.missionAssignPanel!.ActiveSelf);
        Assert.Equal("0/2000", c.M.scoreText.text);
        // With a mission under way there is nothing to lead the player to, so the compass has no
        // target.
        Assert.Null(guide.Target);

        // Reports ten wrecked cars directly instead of smashing them. At 200 points each they make
        // the 2000 that the mission asks for.
        for (int i = 0; i < 10; i++) c.M.CarDestroyed();
        c.World.Advance(3.2);
        Assert.True(c.M.completePanelMissionMode.ActiveSelf);
        Assert.Equal("2000/2000", c.M.scoreText.text);
    }

    [Fact]
    public void AScriptedMissionChain_RunsFromTheCommandLine()
    {
        using var folder = new TempFolder("missions-");
        // Here "place" sets the robot down at a mission point, so no walking is needed. The offer
        // at the brawl returns after NextMissionButton, as the robot has not moved, and must be
        // declined before the next point can be tried. The 3.2 s between the last kill and the
        // second print give the completion panel time to open.
        var run = ScriptedRun.Start(folder.Path, """
            # the plaza's brawl, three kills, the next mission, then the demolition drive in the car
            3.5  place 32 0.2 -32
            4.0  print MainManager.missionAssignPanel.ActiveSelf MainManager.pointsToScoreMissionMode
            4.1  click AcceptMission
            4.2  call MainManager.EnemyKilled
            4.3  call MainManager.EnemyKilled
            4.4  call MainManager.EnemyKilled
            7.6  print MainManager.completePanelMissionMode.ActiveSelf MainManager.scoreText.text pref CashEarned
            7.7  click NextMissionButton
            7.8  click DenyMission
            8.0  place 100 0.2 -100
            8.5  print MainManager.missionAssignPanel.ActiveSelf MainManager.missionText.text
            8.6  click AcceptMission
            9.2  print TransformHandler.currentState MainManager.scoreText.text MainManager.missionsObj.ActiveSelf
            9.3  quit
            """, "--scene", "GamePlayBackUp-FinalUsed", "--mode", "2", "--robot", "0", "--seed", "6");

        Assert.Equal(0, run.Exit);
        Assert.True(run.Prints[0].GetProperty("MainManager.missionAssignPanel.ActiveSelf").GetBoolean());
        Assert.Equal(1500, run.Prints[0].GetProperty("MainManager.pointsToScoreMissionMode").GetInt32());
        Assert.True(run.Prints[1].GetProperty("MainManager.completePanelMissionMode.ActiveSelf").GetBoolean());
        Assert.Equal("1500/1500", run.Prints[1].GetProperty("MainManager.scoreText.text").GetString());
        // The first-run 500, three kills at 100 and the 1000 for completion make 1800.
        Assert.Equal(500 + 300 + 1000, run.Prints[1].GetProperty("pref.CashEarned").GetInt32());
        Assert.True(run.Prints[2].GetProperty("MainManager.missionAssignPanel.ActiveSelf").GetBoolean());
        Assert.Contains("2000 points", run.Prints[2].GetProperty("MainManager.missionText.text").GetString());
        Assert.Equal("car", run.Prints[3].GetProperty("TransformHandler.currentState").GetString());
        Assert.Equal("0/2000", run.Prints[3].GetProperty("MainManager.scoreText.text").GetString());
        Assert.False(run.Prints[3].GetProperty("MainManager.missionsObj.ActiveSelf").GetBoolean());
    }
}
