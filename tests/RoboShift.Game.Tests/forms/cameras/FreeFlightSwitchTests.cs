/*
 * Checks the switch between normal play and free flight in a full career world. It records what is
 * active beforehand, taps the key, flies the camera for half a second, then leaves and compares
 * against the same recorded objects. The collection attribute keeps these tests from running in
 * parallel with others in the same collection.
 */
using RoboShift.Game.Forms.Cameras;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Forms.Cameras;

[Collection(GameStatics.Name)]
public class FreeFlightSwitchTests
{
    /// <summary>
    /// Steps once with the key down and once with it up, so a following tap counts as a new press
    /// even for the same key, as in the F8 case.
    /// </summary>
    private static void Tap(World w, KeyCode key)
    {
        w.Input.SetKey(key, true);
        w.Step(1 / 60.0);
        w.Input.SetKey(key, false);
        w.Step(1 / 60.0);
    }

    [Theory]
    [InlineData(KeyCode.F8)]
    [InlineData(KeyCode.Escape)]
    public void F8FliesFreeWithTheGameStillAndNoControlsAndTheKeyGivesEverythingBack(KeyCode leaveWith)
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.1);
        var free = FlightCameras.BuildFreeCamera(s.World);
        s.World.Step(1 / 60.0);
        var robotView = s.T.robotCam!.GetComponent<Camera>()!;
        // Only root canvases that are active now are recorded, since these are the ones that must
        // be hidden and later brought back.
        var canvases = s.World.FindObjectsOfType<Canvas>().Where(c => c.gameObject.ActiveSelf && c.transform.Parent == null).ToList();
        Assert.NotEmpty(canvases);
        var maps = s.World.FindObjectsOfType<Minimap>().Where(m => m.enabled).ToList();
        Assert.NotEmpty(maps);

        Tap(s.World, FreeFlightSwitch.DefaultKey);
        Assert.True(free.flying);
        Assert.Equal(0f, s.World.Time.timeScale);
        var drawn = s.World.FindObjectsOfType<Camera>().Where(c => c.isActiveAndEnabled).ToList();
        // Comparing the whole list proves that the free camera is the only one drawing, not merely
        // that it is on.
        Assert.Equal([free.flyCamera!.GetComponent<Camera>()!], drawn);
        Assert.All(canvases, c => Assert.False(c.gameObject.ActiveSelf));
        Assert.All(maps, m => Assert.False(m.isActiveAndEnabled));

        var robotAt = s.T.Robot!.Transform.position;
        var camAt = free.flyCamera.transform.position;
        // Time scale is 0 here, so the camera must move without scaled time, while the robot has
        // to stay at exactly the same position.
        s.World.Input.SetAxisOverride("Vertical", 1f);
        for (int f = 0; f < 30; f++) s.World.Step(1 / 60.0);
        s.World.Input.SetAxisOverride("Vertical", null);
        Assert.Equal(robotAt, s.T.Robot.Transform.position);
        Assert.True((free.flyCamera.transform.position - camAt).Length() > 5f, "the free camera flew");

        Tap(s.World, leaveWith);
        Assert.False(free.flying);
        Assert.Equal(1f, s.World.Time.timeScale);
        Assert.True(robotView.isActiveAndEnabled);
        Assert.False(free.flyCamera.gameObject.ActiveSelf);
        Assert.All(canvases, c => Assert.True(c.gameObject.ActiveSelf));
        Assert.All(maps, m => Assert.True(m.isActiveAndEnabled));
        Assert.False(s.M.IsPaused, "leaving with Esc does not pause the game");
    }
}
