/*
 * Tests Physics.CheckBox, which tells whether a box placed at a point would overlap colliders. One
 * test moves and turns a box beside a wall; the other varies the layer mask and the trigger
 * option.
 */
using System.Numerics;
using RoboShift.TestKit;
using static RoboShift.TestKit.Scenery;

namespace RoboShift.Platform.Tests.Physics;

public class BoxOverlapTests
{
    /// <summary>
    /// The box reaches 1.5 to each side, so from x = 2.4 it gets to 0.9, inside the wall's face at
    /// 1, and from 2.6 only to 1.1. Turned by 45° it reaches 1.5 × √2 ≈ 2.12: from 3.1 to 0.98,
    /// from 3.3 to 1.18.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]      // in the wall
    [InlineData(2.4f, 0f, true)]    // its side reaches into the wall's face at x = 1
    [InlineData(2.6f, 0f, false)]   // clear of the face
    [InlineData(3.1f, 45f, true)]   // turned, its corner reaches back to x = 1
    [InlineData(3.3f, 45f, false)]  // turned, clear
    public void CheckBox_TellsAFreeSpotFromOneInsideGeometry(float x, float yaw, bool overlaps)
    {
        var w = TestWorld.Create();
        Wall(w, new Vector3(0f, 0f, 0f), new Vector3(2f, 4f, 20f));
        w.Step(0.02);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Assert.Equal(overlaps, w.Physics.CheckBox(new Vector3(x, 0f, 0f), new Vector3(1.5f, 1f, 1.5f), turn));
    }

    [Fact]
    public void CheckBox_SkipsLayersOutsideTheMaskAndTriggersUnlessAsked()
    {
        var w = TestWorld.Create();
        var wall = Wall(w, Vector3.Zero, new Vector3(2f, 4f, 2f));
        wall.Layer = 5;
        var zone = Box(w, "Zone", new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f));
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        w.Step(0.02);
        var half = new Vector3(0.5f);
        // ~(1 << 5) admits every layer but 5, the wall's own.
        Assert.False(w.Physics.CheckBox(Vector3.Zero, half, Quaternion.Identity, layerMask: ~(1 << 5)));
        Assert.True(w.Physics.CheckBox(Vector3.Zero, half, Quaternion.Identity, layerMask: 1 << 5));
        Assert.False(w.Physics.CheckBox(new Vector3(10f, 0f, 0f), half, Quaternion.Identity, hitTriggers: false));
        Assert.True(w.Physics.CheckBox(new Vector3(10f, 0f, 0f), half, Quaternion.Identity, hitTriggers: true));
    }
}
