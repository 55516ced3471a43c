/*
 * Drives a slider and a toggle group through their setters and through simulated mouse input, and
 * checks the resulting values and events.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.UI;

public class SliderToggleTests
{
    [Fact]
    public void Slider_ClampsAndReportsChanges_AndFollowsThePointer()
    {
        var (world, _) = UITestWorld.Create();
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        var slider = UIBuilder.CreateSlider(canvas.transform, "S", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 20), 1, 5, 2);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // The range is 1 to 5, so 9 is clamped and reported as 5. The silent set to 3 must add
        // nothing to the list.
        slider.value = 9;
        slider.SetValueWithoutNotify(3);
        // The slider is 400 wide around x = 640 and so starts at 440. A press 100 further in is a
        // quarter of the way: 1 + 0.25 * 4 = 2.
        world.Input.mousePosition = new Vector2(440 + 100, 360);
        world.Input.SetKey(KeyCode.Mouse0, true);
        world.Step(1 / 60.0);

        Assert.Equal([5f, 2f], seen);
        Assert.Equal(0.25f, slider.fillRect!.anchorMax.X, 3);
    }

    [Fact]
    public void TogglesOfAGroup_AreExclusive()
    {
        var (world, _) = UITestWorld.Create();
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        var group = canvas.gameObject.Add(new ToggleGroup());
        var wheel = UIBuilder.CreateToggle(canvas.transform, "Wheel", "Wheel", new Vector2(0.3f, 0.5f), Vector2.Zero, 40, isOn: true);
        var buttons = UIBuilder.CreateToggle(canvas.transform, "Buttons", "Buttons", new Vector2(0.6f, 0.5f), Vector2.Zero, 40);
        group.Register(wheel);
        group.Register(buttons);

        UITestWorld.ClickAt(world, buttons.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.True(buttons.isOn);
        Assert.False(wheel.isOn);
        Assert.False(wheel.graphic!.enabled);

        // Switching off the one toggle that is on is refused, so the group keeps a choice.
        buttons.isOn = false;
        Assert.True(buttons.isOn);
    }
}
