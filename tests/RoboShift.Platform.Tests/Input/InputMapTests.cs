/*
 * Feeds keys, on-screen controls and a gamepad into World.Input and checks the axes, key states
 * and pointer state that come out. Device state is set first, and a World.Step then turns it into
 * the frame's key edges and drives the on-screen controls. Those controls are pressed through
 * mousePosition and Mouse0, so their tests aim at the screen rectangle of the control.
 */
using System.Numerics;
using RoboShift.Platform.Tests.UI;

namespace RoboShift.Platform.Tests.Input;

public class InputMapTests
{
    private static OnScreenJoystick MakeJoystick(World world)
    {
        var canvas = UIBuilder.CreateCanvas(world, "Controls");
        var image = UIBuilder.CreateImage(canvas.transform, "Joystick", new Vector2(0, 1), new Vector2(150, -150), new Vector2(160, 160), Rgba.White, "circle");
        var knob = UIBuilder.CreateImage(image.transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60), Rgba.White, "circle");
        // The knob lies on top of the joystick's image; taking it out of raycasts lets the press
        // reach the image that holds the OnScreenJoystick.
        knob.raycastTarget = false;
        return image.gameObject.Add(new OnScreenJoystick { radius = 60, handle = knob.rectTransform });
    }

    [Fact]
    public void KeysAndTheOnScreenJoystick_FeedTheSameAxes()
    {
        var (world, _) = UITestWorld.Create();
        var stick = MakeJoystick(world);
        var centre = stick.GetComponent<RectTransform>()!.GetScreenRect().Center;

        world.Input.SetKey(KeyCode.D, true);
        world.Input.SetKey(KeyCode.W, true);
        world.Step(1 / 60.0);
        var byKeys = new Vector2(world.Input.GetAxis("Horizontal"), world.Input.GetAxis("Vertical"));
        // Both keys are let go so that the second reading comes from the stick alone.
        world.Input.SetKey(KeyCode.D, false);
        world.Input.SetKey(KeyCode.W, false);

        world.Input.mousePosition = centre;
        world.Input.SetKey(KeyCode.Mouse0, true);
        // The press is stepped at the centre before the pointer moves, since the drag below ends
        // outside the 160-wide image and could not start there.
        world.Step(1 / 60.0);
        world.Input.mousePosition = centre + new Vector2(200, -200);
        world.Step(1 / 60.0);
        var byStick = new Vector2(world.Input.GetAxis("Horizontal"), world.Input.GetAxis("Vertical"));

        Assert.Equal(new Vector2(1, 1), byKeys);
        // The drag (200, -200) is about 283 long, past the radius of 60, so it is cut to length 1:
        // 200 / 283 ≈ 0.707 on each axis, with the knob 60 from its centre. Screen Y grows
        // downward, hence the positive Vertical. Two keys are not cut this way and give (1, 1).
        Assert.Equal(0.707f, byStick.X, 2);
        Assert.Equal(0.707f, byStick.Y, 2);
        Assert.Equal(60f, stick.handle!.anchoredPosition.Length(), 2);

        world.Input.SetKey(KeyCode.Mouse0, false);
        world.Step(1 / 60.0);
        Assert.Equal(0f, world.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void GamepadButtons_HoldTheirKeys_AndSticksFeedAxesPastTheDeadZone()
    {
        var world = new World();
        var pad = world.Input.Gamepad;
        pad.Connected = true;
        pad.SetButton(GamepadButton.A, true);
        pad.LeftStick = new Vector2(0.1f, 0.05f);
        world.Step(1 / 60.0);

        Assert.True(world.Input.GetKeyDown(KeyCode.Space));
        Assert.Equal(0f, world.Input.GetAxis("Horizontal"));
        pad.LeftStick = new Vector2(0f, 1f);
        // No step runs after the stick is set, so GetAxis must read the pad's present position
        // rather than a copy taken at the last frame.
        Assert.Equal(1f, world.Input.GetAxis("Vertical"), 3);

        pad.SetButton(GamepadButton.A, false);
        world.Step(1 / 60.0);
        Assert.True(world.Input.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void GamepadFire_DoesNotPressThePointer()
    {
        var world = new World();
        world.Input.Gamepad.Connected = true;
        world.Input.Gamepad.SetButton(GamepadButton.X, true);
        world.Step(1 / 60.0);

        // The X button holds what GetMouseButton(0) reads, but PointerHeld must stay false, or
        // firing would also count as a press at the pointer.
        Assert.True(world.Input.GetMouseButton(0));
        Assert.False(world.Input.PointerHeld);
    }

    [Fact]
    public void OnScreenKeyButton_HoldsItsKeyWhilePressed_AndFocusLossReleasesIt()
    {
        var (world, _) = UITestWorld.Create();
        var canvas = UIBuilder.CreateCanvas(world, "Controls");
        var image = UIBuilder.CreateImage(canvas.transform, "Sprint", new Vector2(1, 1), new Vector2(-100, -100), new Vector2(120, 120), Rgba.White);
        image.gameObject.Add(new OnScreenKeyButton { key = KeyCode.LeftShift });

        world.Input.mousePosition = image.ScreenRect.Center;
        world.Input.SetKey(KeyCode.Mouse0, true);
        world.Step(1 / 60.0);
        world.Step(1 / 60.0);
        Assert.True(world.Input.GetKey(KeyCode.LeftShift));

        // The test never lets go of Mouse0 itself. ReleaseAll must end the press, and the button,
        // still under the pointer, must not hold LeftShift again in the next two steps.
        world.Input.ReleaseAll();
        world.Step(1 / 60.0);
        world.Step(1 / 60.0);
        Assert.False(world.Input.GetKey(KeyCode.LeftShift));
    }
}
