/*
 * Fires one shot from the robot's untouched starting view at a person placed straight ahead, at
 * several distances. It checks that the shot strikes that person, that the struck point lies under
 * the crosshair, and that damage follows.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stories;

/// <summary>The robot's view as a level starts: the crosshair already lies on people down the street.</summary>
[Collection(GameStatics.Name)]
public class DefaultAimStoryTests
{
    [Theory]
    [InlineData(12f)]
    [InlineData(10f)]
    [InlineData(15f)]
    [InlineData(18f)]
    public void AHostileHumanStandingAheadOnTheStreet_IsHitByTheDefaultViewsShot_WithoutTouchingTheCamera(float ahead)
    {
        var s = new SpineWorld(GameModes.Career, level: 0);
        s.World.Advance(3.5);
        var robot = s.T.Robot!;
        // Normalised after flattening, so that ahead is a true distance in world units.
        var forward = Vector3.Normalize(MathUtil.Flat(s.M.robotCam!.Transform.forward)); // straight ahead in the view
        var human = s.World.Instantiate(PeopleTemplates.Get(s.World, PeopleTemplates.Brawler),
            robot.Transform.position + forward * ahead, Quaternion.Identity);
        var health = human.GetComponent<DamageManager>()!;
        int before = health.HP;
        s.World.Step(1 / 60.0);

        var shot = robot.GetComponent<PlayerGun>()!.Fire()!.Value;

        Assert.True(shot.Struck != null, $"missed {human.Transform.position}, landed at {shot.To} from {shot.From}, robot at {robot.Transform.position}");
        Assert.True(shot.Struck!.Transform.IsChildOf(human.Transform) || shot.Struck == human, $"struck {shot.Struck.Name}, human at {human.Transform.position}, at {shot.To}, robot at {robot.Transform.position}, cam {s.M.robotCam!.Transform.position}");
        // Where it struck lies under the crosshair, as the view shows it.
        var view = s.M.robotCam!.Transform;
        var local = view.InverseTransformPoint(shot.To);
        // The field of view is in degrees, and PI / 360 both halves it and turns it into radians:
        // 60 degrees gives tan(30°), about 0.577.
        float halfHeight = MathF.Tan(s.M.robotCam.GetComponent<Camera>()!.fieldOfView * MathF.PI / 360f);
        Assert.Equal(0f, local.X / local.Z, 3);
        // Dividing by depth and then by the half height gives the height on screen as a fraction,
        // with 0 at the centre and 1 at the top edge.
        Assert.Equal(robot.GetComponent<PlayerGun>()!.CrosshairRise, local.Y / local.Z / halfHeight, 3);
        s.World.Step(1 / 60.0);
        // A killed human may already be destroyed, so either that or lost health counts as a hit.
        Assert.True(human.IsDestroyed || health.HP < before);
    }
}
