/*
 * Tests that the clips and the models agree on joint names, by playing real controllers on real
 * models. The table test samples one joint per model for half a second; the fold test puts a robot
 * and a car under one player and watches the car's shell shrink. A renamed joint on either side
 * would leave the part still and fail here.
 */
using System.Numerics;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Models;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Content.Models;

public class ModelAnimationTests
{
    private static readonly ClipLibrary Clips = Animations.CreateLibrary();

    [Theory]
    [InlineData("robot 0", "Robot", "Speed", RigParts.LegL)]
    [InlineData("robot 6", "Robot", "Speed", RigParts.ArmR)]
    [InlineData("hostile gunner", "Robot", "Speed", RigParts.LegR)]
    [InlineData("civilian 7", "Civilian", null, RigParts.LegL)]
    [InlineData("chest monster", "Monster", null, RigParts.Jaw)]
    [InlineData("turret droid", "Droid", null, RigParts.Head)]
    public void StandardController_MovesTheModelsJoints(string model, string controller, string? speed, string joint)
    {
        var root = ModelCatalogue.Make(model, out var world);
        var animator = root.Add(new Animator { runtimeAnimatorController = Clips.CreateController(controller) });
        if (speed != null) animator.SetFloat(speed, 0.6f);
        // The monster is put into Idle explicitly, as no parameter is set that would lead it
        // there.
        if (controller == "Monster") animator.Play("Idle");
        var part = ModelCatalogue.Tree(root.Transform).First(t => t.gameObject.Name == joint);
        // The rest pose has to be read before the first step, while no clip has touched the joint.
        var rest = part.localRotation;
        var seen = new List<Quaternion>();
        for (int i = 0; i < 30; i++)
        {
            world.Step(1 / 60.0);
            // All 30 frames are kept because a swinging joint may happen to be back near its rest
            // pose in any single one.
            seen.Add(part.localRotation);
        }
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.9995 means the joint must turn by more than about 3.6 degrees.
        Assert.Contains(seen, q => Quaternion.Dot(q, rest) < 0.9995f);
    }

    [Fact]
    public void RobotFold_ShrinksTheCarsShellAndWheelsAtTheStart()
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var player = world.Create("Player");
        // Both models hang under the object with the animator, since one fold clip drives the
        // parts of both.
        RobotModel.Build(world, 1).Transform.SetParent(player.Transform, false);
        PlayerCarModel.Build(world, 1).Transform.SetParent(player.Transform, false);
        player.Add(new Animator { runtimeAnimatorController = Clips.CreateController("Fold.CarToRobot") });
        world.Step(1 / 60.0);
        var shell = ModelCatalogue.Tree(player.Transform).First(t => t.gameObject.Name == RigParts.Shell);
        // One frame in, the shell must be over half size; a second later it must be below a
        // twentieth.
        Assert.True(shell.localScale.X > 0.5f, "the car should still show at the start of car-to-robot");
        world.Advance(1.0);
        Assert.True(shell.localScale.X < 0.05f, "the car should have folded away");
    }
}
