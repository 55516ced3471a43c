/*
 * Builds a world with the UI event system installed and plays a full mouse click into it, one
 * world step for each input change.
 */
using System.Numerics;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.UI;

internal static class UITestWorld
{
    public static (World World, UIEventSystem Events) Create()
    {
        var world = TestWorld.Create(seed: null);
        var events = UIEventSystem.Install(world);
        return (world, events);
    }

    public static void ClickAt(World world, Vector2 at)
    {
        world.Input.mousePosition = at;
        // The pointer arrives with the button up, so the press falls on a later step.
        world.Step(1 / 60.0);
        world.Input.SetKey(KeyCode.Mouse0, true);
        world.Step(1 / 60.0);
        world.Input.SetKey(KeyCode.Mouse0, false);
        world.Step(1 / 60.0);
    }
}
