/*
 * Drops a tagged body into a trigger zone below the level and checks whether the level fails,
 * which depends on the body's tag alone.
 */
using System.Numerics;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public class DeadlyWaterTests
{
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void TouchingTheDeadlyZone_FailsOnlyThePlayer(string tag, bool fails)
    {
        var s = new SpineWorld(GameModes.Career);
        var water = s.World.Create("Water");
        water.Transform.position = new Vector3(0f, -50f, 0f);
        water.Add(new BoxCollider { size = new Vector3(40f, 2f, 40f) });
        water.Add(new gameOverScript());
        var body = s.World.Create("Faller");
        body.Tag = tag;
        body.Transform.position = new Vector3(0f, -45f, 0f);
        body.Add(new SphereCollider { radius = 0.5f });
        body.Add(new Rigidbody());
        // The ball's underside starts 3.5 units above the box's top (-45.5 against -49). The time
        // covers the fall and the delay before the failure panel.
        s.World.Advance(4.5);
        Assert.Equal(fails, s.M.failedPanel!.ActiveSelf);
    }
}
