/*
 * Checks that the selector shows just the chosen robot's power set, that the manager's buttons
 * come from that set, and that a number key starts the matching power's animation.
 */
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;

namespace RoboShift.Game.Tests.Powers;

[Collection(GameStatics.Name)]
public class PowersSelectorTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void OnlyTheSelectedRobotsPowerSet_IsShown_AndItsButtonsAreTheManagers(int robot)
    {
        var s = new SpineWorld(GameModes.Career, robot: robot);
        var selector = s.T.robotCanvas!.GetComponent<PowersSelector>()!;

        Assert.Equal(8, selector.AllPowersets.Count);
        for (int i = 0; i < selector.AllPowersets.Count; i++)
            Assert.Equal(i == robot, selector.AllPowersets[i].ActiveSelf);
        // Comparing parents shows that the manager holds the buttons of the visible set, not those
        // of a hidden one.
        Assert.All(s.M.superPowerBtns, b => Assert.Same(selector.AllPowersets[robot].Transform, b.Transform.Parent));
    }

    [Fact]
    public void ThePowerKeys_StartThePowerOfTheirButton()
    {
        var s = new SpineWorld(GameModes.Career);
        var anim = s.M.pwrhandler!.anim!;
        s.World.Input.SetKey(RoboShift.Platform.KeyCode.Alpha3, true);
        s.World.Step(1 / 60.0);
        s.World.Input.SetKey(RoboShift.Platform.KeyCode.Alpha3, false);
        // The key is released after one frame, and the wait gives the animator time to enter the
        // power's state.
        s.World.Advance(0.3);

        Assert.Equal("Power.SuperSpin", anim.CurrentStateName);
    }
}
