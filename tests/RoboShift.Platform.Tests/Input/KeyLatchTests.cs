/*
 * Pins down how SetKey reports arriving between two World.Step calls become per-frame key states.
 * A step makes the reports visible to GetKeyDown, GetKey and GetKeyUp, so each test reports first,
 * steps, and then reads. A tap shorter than a frame must still show, while a repeated report of a
 * held key must not count.
 */
namespace RoboShift.Platform.Tests.Input;

public class KeyLatchTests
{
    [Fact]
    public void AKeyPressedAndReleasedBetweenTwoFrames_IsPressedForOneFrame()
    {
        var world = new World();
        world.Input.SetKey(KeyCode.C, true);
        world.Input.SetKey(KeyCode.C, false);
        world.Step(1 / 60.0);

        Assert.True(world.Input.GetKeyDown(KeyCode.C));
        Assert.True(world.Input.GetKey(KeyCode.C));

        // The release was held back during the first frame, so it shows up here without another
        // SetKey.
        world.Step(1 / 60.0);
        Assert.True(world.Input.GetKeyUp(KeyCode.C));
        Assert.False(world.Input.GetKey(KeyCode.C));
    }

    [Fact]
    public void AHeldKeyReleasedAndPressedBetweenTwoFrames_GoesDownAgain()
    {
        var world = new World();
        world.Input.SetKey(KeyCode.B, true);
        world.Step(1 / 60.0);
        // A second step ages the first press, so a GetKeyDown seen later can only come from the
        // new one.
        world.Step(1 / 60.0);
        Assert.False(world.Input.GetKeyDown(KeyCode.B));

        world.Input.SetKey(KeyCode.B, false);
        world.Input.SetKey(KeyCode.B, true);
        world.Step(1 / 60.0);

        Assert.True(world.Input.GetKeyDown(KeyCode.B));
    }

    [Fact]
    public void SixteenQuickTaps_AreSixteenPresses()
    {
        var world = new World();
        int downs = 0;
        for (int i = 0; i < 16; i++)
        {
            // With alternating keys, each held-back release shares a frame with the next press: at
            // i = 1, C goes up while R goes down, and at i = 2 C must go down again.
            var key = i % 2 == 0 ? KeyCode.C : KeyCode.R;
            world.Input.SetKey(key, true);
            world.Input.SetKey(key, false);
            world.Step(1 / 60.0);
            if (world.Input.GetKeyDown(key)) downs++;
        }
        Assert.Equal(16, downs);
    }

    [Fact]
    public void ReportingAHeldKeyAgain_IsNotASecondPress()
    {
        var world = new World();
        world.Input.SetKey(KeyCode.W, true);
        world.Step(1 / 60.0);
        world.Input.SetKey(KeyCode.W, true);
        world.Step(1 / 60.0);

        Assert.False(world.Input.GetKeyDown(KeyCode.W));
        Assert.True(world.Input.GetKey(KeyCode.W));
    }

    [Fact]
    public void FocusLoss_DropsAPressNotYetSeen()
    {
        var world = new World();
        world.Input.SetKey(KeyCode.V, true);
        world.Input.ReleaseAll();
        world.Step(1 / 60.0);

        Assert.False(world.Input.GetKeyDown(KeyCode.V));
    }
}
