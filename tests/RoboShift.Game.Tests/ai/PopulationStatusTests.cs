/*
 * Checks the population controller's on-screen status and the transform it treats as the player.
 * The first test drives simulated keys and reads the canvas and its labels; the second changes the
 * player's form and looks at playerTarget after a step. The bare SpawnerWorld supplies the case in
 * which no form exists and the camera object is the target.
 */
using RoboShift.Game.AI;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.AI;

[Collection(GameStatics.Name)]
public class PopulationStatusTests
{
    [Fact]
    public void TheStatusReadOutIsOffInPlay_ShiftF3ShowsItWithTheCountsAndTheFrameRate()
    {
        var s = new SpineWorld(GameModes.Career);
        var p = AIPopulationController.instance!;
        Assert.False(p.showStatus);
        Assert.False(p.statusCanvas!.ActiveInHierarchy);

        // F3 without Shift must do nothing.
        s.World.Input.TapKey(KeyCode.F3);
        s.World.Advance(0.1);
        Assert.False(p.statusCanvas.ActiveInHierarchy);

        p.vehicleCount = 3;
        s.World.Input.SetKey(KeyCode.LeftShift, true);
        s.World.Input.TapKey(KeyCode.F3);
        s.World.Advance(0.5);
        Assert.True(p.statusCanvas.ActiveInHierarchy);
        Assert.Equal("Max Vehicles: 3/8", p.vehiclesLabel!.text);
        Assert.Equal("Max Humans: 0/8", p.humansLabel!.text);
        Assert.Equal("FPS: 60.0", p.fpsLabel!.text);

        // Shift is still held from the earlier SetKey, so this tap is the same chord again and
        // hides the canvas.
        s.World.Input.TapKey(KeyCode.F3);
        s.World.Step(1 / 60.0);
        Assert.False(p.statusCanvas.ActiveInHierarchy);
    }

    [Fact]
    public void ThePlayerTargetStartsAtTheCameraObjectAndFollowsTheForm()
    {
        var s = new SpineWorld(GameModes.Career);
        var p = AIPopulationController.instance!;
        s.T.TransformToCar();
        s.World.Step(1 / 60.0);
        Assert.Same(s.T.Car!.Transform, p.playerTarget);
        var fresh = new SpawnerWorld();
        Assert.Same(fresh.Camera.Transform, fresh.Population.playerTarget);
    }
}
