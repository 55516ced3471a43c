/*
 * Drives an on-screen steering wheel with a simulated pointer and checks the Horizontal axis it
 * feeds. Make builds the wheel and returns its screen centre, Grab presses on it, and the tests
 * then move the pointer and step. The axis follows the sideways distance from the grab point
 * divided by dragRange, not the distance from the centre.
 */
using System.Numerics;
using RoboShift.Platform.Tests.UI;

namespace RoboShift.Platform.Tests.Input;

public class OnScreenSteeringWheelTests
{
    private static (World World, OnScreenSteeringWheel Wheel, Vector2 Centre) Make()
    {
        var (world, _) = UITestWorld.Create();
        var canvas = UIBuilder.CreateCanvas(world, "Controls");
        var image = UIBuilder.CreateImage(canvas.transform, "Wheel", new Vector2(0, 1), new Vector2(150, -150), new Vector2(200, 200), Rgba.White, "circle");
        var marker = UIBuilder.CreateImage(image.transform, "Marker", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 20), Rgba.White, "circle");
        marker.raycastTarget = false;
        var wheel = image.gameObject.Add(new OnScreenSteeringWheel { dragRange = 100, handle = marker.rectTransform, handleRadius = 80 });
        return (world, wheel, image.rectTransform.GetScreenRect().Center);
    }

    private static void Grab(World world, Vector2 at)
    {
        // The pointer is moved and stepped before the press, so that the grab point is the new
        // position and no travel counts as steering.
        world.Input.mousePosition = at;
        world.Step(1 / 60.0);
        world.Input.SetKey(KeyCode.Mouse0, true);
        world.Step(1 / 60.0);
    }

    [Fact]
    public void AGrabAwayFromTheCentre_TurnsNothing_UntilThePointerMovesSideways()
    {
        var (world, _, centre) = Make();
        Grab(world, centre + new Vector2(60, 0));
        Assert.Equal(0f, world.Input.GetAxis("Horizontal"));
        world.Input.mousePosition = centre + new Vector2(110, 40); // 50 right of the grab: half lock; up and down do nothing
        world.Step(1 / 60.0);
        Assert.Equal(0.5f, world.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, world.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void DisablingTheHeldWheel_CentresIt_AndFeedsNothing()
    {
        var (world, wheel, centre) = Make();
        Grab(world, centre);
        // 300 left is three times the dragRange of 100, so the axis stops at -1 instead of
        // reaching -3.
        world.Input.mousePosition = centre - new Vector2(300, 0);
        world.Step(1 / 60.0);
        Assert.Equal(-1f, world.Input.GetAxis("Horizontal"), 3);
        wheel.gameObject.SetActive(false);
        world.Step(1 / 60.0);
        Assert.Equal(0f, world.Input.GetAxis("Horizontal"));
        Assert.False(wheel.IsHeld);
        // Centred, the marker stands handleRadius (80) straight above the middle; up is negative
        // Y.
        Assert.Equal(new Vector2(0, -80), wheel.handle!.anchoredPosition);
    }
}
