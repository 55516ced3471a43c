/*
 * Runs two effects in a Career world: the dust behind the sprinting robot, and the lift that a
 * jump pad gives the player's car or bike. Both tests let the first 3.1 seconds pass before they
 * act, then step the world and look at the result.
 */
using System.Numerics;
using RoboShift.Game.Forms.Vehicles;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Scenes.Gameplay;

[Collection(GameStatics.Name)]
public class VehicleAidsTests
{
    [Fact]
    public void TheRobotKicksUpDustWhileItSprintsAndForASecondAfter()
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.1);
        var dust = s.T.Robot!.Transform.Find("SprintDust")!.gameObject;
        Assert.False(dust.ActiveSelf);
        s.World.Input.SetAxisOverride("Vertical", 1f);
        s.World.Input.SetKey(KeyCode.LeftShift, true);
        s.World.Advance(1.0);
        Assert.True(dust.ActiveSelf);
        s.World.Input.SetKey(KeyCode.LeftShift, false);
        s.World.Input.SetAxisOverride("Vertical", null);
        // After 0.6 s the dust is inside its extra second; the next 0.6 s makes 1.2 and is past
        // it.
        s.World.Advance(0.6);
        Assert.True(dust.ActiveSelf);
        s.World.Advance(0.6);
        Assert.False(dust.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePlayersCarAndBikeAreThrownUpByAJumpPad(bool bike)
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.1);
        if (bike) s.T.TransformToBike();
        else s.T.TransformToCar();
        s.World.Advance(2.0);
        var vehicle = s.T.CurrentFormObject!;
        var at = vehicle.Transform.position + new Vector3(0f, 0f, 30f);
        var pad = s.World.Create("JumpPad");
        pad.Tag = SpringJumper.PadTag;
        pad.Transform.position = at;
        pad.Add(new CylinderCollider { radius = 2f, height = 1f, center = new Vector3(0, 0.5f, 0), isTrigger = true });
        // The pad's trigger reaches from 0 to 1 above its base, so 0.3 up puts the vehicle inside
        // it.
        vehicle.Transform.position = at + new Vector3(0f, 0.3f, 0f);
        float highest = 0f;
        for (int f = 0; f < 60; f++)
        {
            s.World.Step(1 / 60.0);
            // The peak is kept because the vehicle may be falling again when the 60 frames, one
            // second, are over.
            highest = MathF.Max(highest, vehicle.Transform.position.Y - at.Y);
        }
        Assert.True(highest > 3f, $"rose {highest:0.0} units");
    }
}
