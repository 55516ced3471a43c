/*
 * Feeds key states and queued presses into a world's input without a window and checks what the
 * game sees after each step. Each test keeps one pair of state arrays across its calls to Feed, as
 * successive polls need the state of the one before.
 */
using Raylib_cs;
using RoboShift.Desktop.Input;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

/// <summary>The desktop backend hands every queued key press to the game, also one already released.</summary>
public sealed class DesktopInputTests
{
    /// <summary>
    /// The arrays are indexed by key code, so they need one slot more than the highest code used.
    /// </summary>
    private const int Slots = (int)KeyCode.Mouse2 + 1;

    [Fact]
    public void AKeyTappedBetweenTwoPolls_ReachesTheGameAsAPress()
    {
        var world = new World();
        var physical = new bool[Slots];
        var previous = new bool[Slots];

        // The physical state stays all false: the key was up again before the poll, and only the
        // queue knows of it.
        DesktopInput.Feed(world.Input, physical, previous, [KeyCode.C]);
        world.Step(1 / 60.0);

        Assert.True(world.Input.GetKeyDown(KeyCode.C));
    }

    [Fact]
    public void SixteenQuickFormChanges_AreSixteenPresses()
    {
        var world = new World();
        var physical = new bool[Slots];
        var previous = new bool[Slots];
        // Neighbouring keys differ, also where the list of 8 starts over, so each key has a step
        // to come up before its next press.
        KeyCode[] keys = [KeyCode.C, KeyCode.R, KeyCode.B, KeyCode.R, KeyCode.V, KeyCode.R, KeyCode.C, KeyCode.R];
        int downs = 0;
        for (int i = 0; i < 16; i++)
        {
            var key = keys[i % keys.Length];
            DesktopInput.Feed(world.Input, physical, previous, [key]);
            world.Step(1 / 60.0);
            if (world.Input.GetKeyDown(key)) downs++;
        }
        Assert.Equal(16, downs);
    }

    [Fact]
    public void AKeyHeldAcrossPolls_IsOnePress()
    {
        var world = new World();
        var physical = new bool[Slots];
        var previous = new bool[Slots];
        physical[(int)KeyCode.W] = true;
        DesktopInput.Feed(world.Input, physical, previous, [KeyCode.W]);
        world.Step(1 / 60.0);
        Assert.True(world.Input.GetKeyDown(KeyCode.W));

        // The queue is empty but W is still down, so the key counts as held and not as pressed
        // again.
        DesktopInput.Feed(world.Input, physical, previous, []);
        world.Step(1 / 60.0);
        Assert.False(world.Input.GetKeyDown(KeyCode.W));
        Assert.True(world.Input.GetKey(KeyCode.W));
    }

    [Fact]
    public void EveryRaylibKeyOfTheMap_TranslatesBack()
    {
        // This also fails if two key codes share one Raylib key, since the way back can return
        // just one of them.
        foreach (var (key, rl) in KeyMap.Keys) Assert.Equal(key, KeyMap.ToKeyCode(rl));
        Assert.Null(KeyMap.ToKeyCode(KeyboardKey.Menu));
    }
}
