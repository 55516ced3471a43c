using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Tests.Powers;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stories;

[Collection(GameStatics.Name)]
public sealed class PowersStoryTests : IDisposable
{
    // The bodies here are made by hand, not by the spawner, so the registry's counts go below zero as they die:
    // leave no registry behind for the next test to read.
    public void Dispose() => RoboShift.Game.AI.AIPopulationController.instance = null;

    private static GameObject Spawn(PowerWorld p, string template, Vector3 at) =>
        p.World.Instantiate(PeopleTemplates.Get(p.World, template), at, Quaternion.Identity);

    private static void Press(PowerWorld p, KeyCode key)
    {
        p.World.Input.SetKey(key, true);
        p.World.Step(1 / 60.0);
        p.World.Input.SetKey(key, false);
        p.World.Step(1 / 60.0);
    }

    [Fact]
    public void ACareerLevel_IsWonWithPowersAlone_TheKillsReachingTheScoreThroughTheReceivers()
    {
        var p = new PowerWorld(GameModes.Career);
        p.World.Advance(3.5); // the objective panel goes, the level runs
        var robot = p.Robot.Transform;
        int target = p.S.M.pointsToScore[0];
        Assert.Equal(1000, target);

        // A thug next to the robot: the slam (key 1) lands on it.
        var brawler = Spawn(p, PeopleTemplates.Brawler, robot.position + robot.right * 4f).GetComponent<DamageManager>()!;
        p.World.Step(1 / 60.0);
        Press(p, KeyCode.Alpha1);
        p.World.Advance(2.2);
        Assert.True(brawler.HP <= 0);
        Assert.Equal(500, p.S.M.pointsScored);

        // A gunner where the tornado (key 4) rises: it is swallowed, and thrown out dead three seconds later.
        var ahead = p.S.M.pwrhandler!.tornadoPosition!.Transform.position;
        Press(p, KeyCode.Alpha4);
        p.World.Advance(0.9);
        var gunner = Spawn(p, PeopleTemplates.Gunner, ahead + new Vector3(0.5f, 0f, 0f));
        p.World.Advance(0.5);
        Assert.False(gunner.ActiveSelf);
        p.World.Advance(3.0);

        Assert.Equal(1000, p.S.M.pointsScored);
        p.World.Advance(5);
        Assert.True(p.S.M.CompletedPanel!.ActiveInHierarchy);
    }
}
