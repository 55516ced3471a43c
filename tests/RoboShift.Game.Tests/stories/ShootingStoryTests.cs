using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stories;

/// <summary>A career level won with the fire button alone: the kills reach the score from the targets' receivers.</summary>
[Collection(GameStatics.Name)]
public class ShootingStoryTests
{
    [Fact]
    public void CareerLevel0_ShootingTwoTargetsDown_CompletesTheLevel()
    {
        var s = new SpineWorld(GameModes.Career, level: 0); // target 1000: two enemies
        PracticeRange.Build(s.World, s.Spawns);
        s.World.Advance(3.5);
        var robot = s.T.Robot!;
        var trigger = robot.GetComponent<PlayerGun>()!;
        trigger.aimCamera = null; // aim where the robot faces, so the test can turn it at each target
        var controller = robot.GetComponent<ThirdPersonController>()!;
        var targets = s.World.FindObjectsOfType<ScoringDummy>()
            .Where(d => !d.isCar)
            .OrderBy(d => Vector3.DistanceSquared(d.transform.position, robot.Transform.position))
            .Take(2).ToList();

        foreach (var target in targets)
        {
            var to = target.transform.position - robot.Transform.position;
            controller.SetHeading(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
            s.World.Input.SetKey(KeyCode.Mouse0, true);
            for (int frame = 0; frame < 120 && !target.IsDown; frame++) s.World.Step(1 / 60.0);
            s.World.Input.SetKey(KeyCode.Mouse0, false);
            s.World.Step(1 / 60.0);
            Assert.True(target.IsDown, $"{target.name} still stands");
        }

        Assert.Equal(1000, s.M.pointsScored);
        s.World.Advance(4.5);
        Assert.True(s.M.CompletedPanel!.ActiveSelf);
        Assert.Equal(1, s.Prefs.GetInt(ProgressKeys.LevelsCompleted));
    }
}
