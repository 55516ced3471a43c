using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stories;

/// <summary>A career level won with the fire button alone: the kills reach the score from the hostile humans' receivers.</summary>
[Collection(GameStatics.Name)]
public class ShootingStoryTests
{
    [Fact]
    public void CareerLevel0_ShootingTwoHostileHumansDown_CompletesTheLevel()
    {
        var s = new SpineWorld(GameModes.Career, level: 0); // target 1000: two enemies
        s.World.Advance(3.5);
        var robot = s.T.Robot!;
        // The rig's ground has no walkable map: the two stand where they are put and shoot from there.
        var start = robot.Transform.position;
        foreach (var (template, at) in new[] { (PeopleTemplates.Gunner, new Vector3(6f, 0f, 9f)), (PeopleTemplates.Brawler, new Vector3(-8f, 0f, 7f)) })
            s.World.Instantiate(PeopleTemplates.Get(s.World, template), start + at, Quaternion.Identity);
        var trigger = robot.GetComponent<PlayerGun>()!;
        trigger.aimCamera = null; // aim where the robot faces, so the test can turn it at each target
        var controller = robot.GetComponent<ThirdPersonController>()!;
        var targets = s.World.FindObjectsOfType<HostileHuman>().Select(h => h.gameObject).ToList();
        Assert.Equal(2, targets.Count);

        foreach (var target in targets)
        {
            var to = target.Transform.position - robot.Transform.position;
            controller.SetHeading(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
            s.World.Input.SetKey(KeyCode.Mouse0, true);
            for (int frame = 0; frame < 120 && !target.IsDestroyed; frame++) s.World.Step(1 / 60.0);
            s.World.Input.SetKey(KeyCode.Mouse0, false);
            s.World.Step(1 / 60.0);
            Assert.True(target.IsDestroyed, $"{target.Name} still stands");
        }

        Assert.Equal(1000, s.M.pointsScored);
        s.World.Advance(4.5);
        Assert.True(s.M.CompletedPanel!.ActiveSelf);
        Assert.Equal(1, s.Prefs.GetInt(ProgressKeys.LevelsCompleted));
    }
}
