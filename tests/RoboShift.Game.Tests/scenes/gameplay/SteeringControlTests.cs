/*
 * Switches the steering setting and checks which controls the car and bike canvases show and how
 * the wheel and the keyboard steer. OnVehicle brings a Missions world into a vehicle form, Toggle
 * flips the setting through the settings handler, and Shown reads the wheel and both buttons from
 * that form's canvas. The choice lives in VehicleSettings, which outlasts a world, so it is reset
 * around each test.
 */
using System.Numerics;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Scenes.Gameplay;

/// <summary>The settings' steering toggle swaps the car and bike canvases' steer buttons for a steering wheel.</summary>
[Collection(GameStatics.Name)]
public sealed class SteeringControlTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before every one and
    /// Dispose after it. Without the pair, a wheel chosen in one test would still be chosen in the
    /// next.
    /// </summary>
    public SteeringControlTests() => VehicleSettings.ResetInstance();

    public void Dispose() => VehicleSettings.ResetInstance();

    private static SpineWorld OnVehicle(string form)
    {
        var s = new SpineWorld(GameModes.Missions);
        s.World.Advance(0.5);
        if (form == "car") s.T.TransformToCar();
        else s.T.TransformToBike();
        s.World.Advance(1.0);
        return s;
    }

    private static GameObject Canvas(SpineWorld s, string form) => form == "car" ? s.T.carCanvas! : s.T.bikeCanvas!;

    /// <summary>
    /// Looks at direct children only, and Single throws if the name is missing or occurs twice.
    /// </summary>
    private static GameObject Child(GameObject canvas, string name) =>
        Enumerable.Range(0, canvas.Transform.ChildCount).Select(i => canvas.Transform.GetChild(i).gameObject).Single(o => o.Name == name);

    private static (bool Wheel, bool Left, bool Right) Shown(SpineWorld s, string form)
    {
        var canvas = Canvas(s, form);
        // Under a hidden canvas all three values would be false, which would look like missing
        // controls, so the canvas is checked first.
        Assert.True(canvas.ActiveInHierarchy);
        return (Child(canvas, "SteeringWheel").ActiveInHierarchy, Child(canvas, "SteerLeftButton").ActiveInHierarchy,
            Child(canvas, "SteerRightButton").ActiveInHierarchy);
    }

    private static void Toggle(SpineWorld s, bool on)
    {
        s.M.GetComponent<SensitivityHandler>()!.toggleBtn!.isOn = on;
        // The controls are swapped by the time one frame has run, which is the "at once" the tests
        // ask for.
        s.World.Step(1 / 60.0);
    }

    [Theory]
    [InlineData("car")]
    [InlineData("bike")]
    public void TheToggle_ShowsTheWheelAndHidesTheButtons_AndBackAtOnce(string form)
    {
        var s = OnVehicle(form);
        Assert.Equal((false, true, true), Shown(s, form));
        Toggle(s, true);
        Assert.Equal((true, false, false), Shown(s, form));
        Toggle(s, false);
        Assert.Equal((false, true, true), Shown(s, form));
    }

    [Fact]
    public void DraggingTheWheel_SteersLikeAD_AndLettingGo_SpringsItBack()
    {
        var s = OnVehicle("car");
        Toggle(s, true);
        var wheel = Child(Canvas(s, "car"), "SteeringWheel").GetComponent<OnScreenSteeringWheel>()!;
        var centre = wheel.gameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        // dragRange is in canvas units and the pointer in screen pixels, so the drags below
        // multiply by this factor.
        float scale = wheel.gameObject.GetComponentInParent<Canvas>()!.scaleFactor;
        var input = s.World.Input;
        Assert.Equal(new Vector2(0f, -wheel.handleRadius), wheel.handle!.anchoredPosition); // centred: marker on top

        input.mousePosition = centre;
        s.World.Step(1 / 60.0);
        input.SetKey(KeyCode.Mouse0, true);
        s.World.Step(1 / 60.0);
        // A press in the exact centre must not steer yet.
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        // Twice the drag range, so the axis has to stop at 1 and not reach 2.
        input.mousePosition = centre + new Vector2(wheel.dragRange * scale * 2f, 0f);
        s.World.Step(1 / 60.0);
        Assert.Equal(1f, input.GetAxis("Horizontal"), 3);
        // Half the range to the left of the centre gives -0.5, although the pointer came from far
        // right: the offset counts, not the movement.
        input.mousePosition = centre - new Vector2(wheel.dragRange * scale * 0.5f, 0f);
        s.World.Step(1 / 60.0);
        Assert.Equal(-0.5f, input.GetAxis("Horizontal"), 2);
        Assert.True(wheel.handle.anchoredPosition.X < 0f); // the rim marker turns with it

        input.SetKey(KeyCode.Mouse0, false);
        // The wheel gets half a second to swing back before the axis and the marker are checked.
        s.World.Advance(0.5);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, wheel.handle.anchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheKeyboard_SteersTheSameWhicheverControlsShow(bool wheel)
    {
        var s = OnVehicle("car");
        Toggle(s, wheel);
        s.World.Input.SetKey(KeyCode.D, true);
        s.World.Step(1 / 60.0);
        Assert.Equal(1f, s.World.Input.GetAxis("Horizontal"));
        // D goes up and A goes down before the same frame, and the axis must read a full -1 after
        // it, without a slow swing through zero.
        s.World.Input.SetKey(KeyCode.D, false);
        s.World.Input.SetKey(KeyCode.A, true);
        s.World.Step(1 / 60.0);
        Assert.Equal(-1f, s.World.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void TheWheelChosen_StaysForTheNextLevelOfTheRun()
    {
        var s = new SpineWorld(GameModes.Missions);
        Toggle(s, true);
        s.Reload();
        // s.M is read again after the reload, so this checks the new level's toggle and not the
        // old one.
        Assert.True(s.M.GetComponent<SensitivityHandler>()!.toggleBtn!.isOn);
        s.World.Advance(0.5);
        s.T.TransformToCar();
        s.World.Advance(1.0);
        Assert.Equal((true, false, false), Shown(s, "car"));
    }
}
