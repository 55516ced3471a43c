/*
 * Works the on-screen buttons and sticks with a simulated mouse pointer and checks the keys, axes
 * and shots that result. OnForm builds a Missions world in the wanted form, Live finds the one
 * enabled widget of a name, and PointAndPress, PressAt and DragTo set the pointer or left button
 * around single frames. Input set between frames counts only once a Step has run, so the order of
 * setting, stepping and reading matters throughout. The last test only reads which button sets a
 * Career game shows.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Scenes.Gameplay;

/// <summary>The form canvases' buttons and sticks press what the keyboard presses.</summary>
[Collection(GameStatics.Name)]
public class OnScreenControlTests
{
    /// <summary>
    /// The form is part of each row because names and keys repeat between forms: GasButton exists
    /// for car and bike, and Space is both the robot's jump and the car's handbrake.
    /// </summary>
    public static TheoryData<string, string, KeyCode> Buttons => new()
    {
        { "robot", "JumpButton", KeyCode.Space },
        { "robot", "SprintButton", KeyCode.LeftShift },
        { "robot", "Power_SuperPower", KeyCode.Alpha1 },
        { "robot", "Power_MiniGun", KeyCode.Alpha6 },
        { "car", "GasButton", KeyCode.W },
        { "car", "BrakeButton", KeyCode.S },
        { "car", "SteerLeftButton", KeyCode.A },
        { "car", "SteerRightButton", KeyCode.D },
        { "car", "HandbrakeButton", KeyCode.Space },
        { "car", "NitroButton", KeyCode.F },
        { "bike", "GasButton", KeyCode.W },
        { "shark", "DiveButton", KeyCode.LeftControl },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void HoldingAnOnScreenButton_HoldsItsKey_AndTheAxisMovesAsWithTheKeyboard(string form, string button, KeyCode key)
    {
        var s = OnForm(form);
        var widget = Live(s, button);
        Assert.Equal(key, widget.hotkey); // the key shown on it

        // Both runs use the same world, so the keyboard run must have let go of its key before the
        // pointer run starts, or the key would be held without the widget doing anything.
        var keyboard = Hold(s, key, () => s.World.Input.SetKey(key, true), () => s.World.Input.SetKey(key, false));
        var screen = Hold(s, key, () => PointAndPress(s, Centre(widget)), () => s.World.Input.SetKey(KeyCode.Mouse0, false));

        Assert.True(screen.Held);
        Assert.True(screen.WentDown);
        // The axes are compared exactly, so this fails if a button moves them by even slightly
        // more or less than its key does.
        Assert.Equal((keyboard.H, keyboard.V), (screen.H, screen.V));
        Assert.False(s.World.Input.GetKey(key)); // released with the pointer
    }

    [Theory]
    [InlineData("robot", "MoveJoystick")]
    [InlineData("shark", "SharkJoystick")]
    public void DraggingTheStick_FeedsTheMovementAxesLikeWasd(string form, string stickName)
    {
        var s = OnForm(form);
        var stick = s.World.Find(stickName)!.GetComponent<OnScreenJoystick>()!;
        Assert.True(stick.isActiveAndEnabled);
        var centre = Centre(stick);
        float reach = stick.radius * 2f; // past the rim: full deflection

        PressAt(s, centre);
        DragTo(s, centre + new Vector2(reach, 0f));
        Assert.Equal(1f, s.World.Input.GetAxis("Horizontal"), 3);
        // The offset is taken from the centre, not from the last pointer position, so the sideways
        // deflection drops from 1 to 0 as the forward one rises. Screen Y grows downwards, hence
        // the minus.
        DragTo(s, centre + new Vector2(0f, -reach));
        Assert.Equal(0f, s.World.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, s.World.Input.GetAxis("Vertical"), 3); // screen up is forward, as W

        s.World.Input.SetKey(KeyCode.Mouse0, false);
        s.World.Step(1 / 60.0);
        Assert.Equal(0f, s.World.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void TheFireButton_Shoots_WhileAPressOnAnotherWidgetDoesNot()
    {
        var s = new SpineWorld(GameModes.Missions);
        var shooter = s.World.Create("Shooter");
        shooter.Transform.position = new Vector3(-300f, 0f, 300f);
        shooter.Add(new PlayerGun { gun = GunKit.PlayerBlaster(shooter) });
        // The target stands 10 units along +Z from the shooter.
        var target = ScoringDummy.Create(s.World, "Target", new Vector3(-300f, 0f, 310f), car: false);
        s.World.Step(1 / 60.0);

        // This press lasts as long as the firing one below, so the target's untouched 100 HP shows
        // that the left button alone fires nothing while it is on another widget.
        PressAt(s, Centre(Live(s, "SprintButton")));
        s.World.Advance(0.4);
        s.World.Input.SetKey(KeyCode.Mouse0, false);
        s.World.Step(1 / 60.0);
        Assert.Equal(100, target.receiver!.HP);

        // Shots at about 0, 0.18 and 0.36 s fit into the 0.4 s, and 3 × 40 = 120 exceeds the 100
        // HP. Two shots would leave 20.
        PressAt(s, Centre(Live(s, "FireButton")));
        s.World.Advance(0.4); // three shots of 40, 0.18 s apart
        Assert.True(target.IsDown);
    }

    [Fact]
    public void CareerMode_HidesTheShootingSet_AndShowsPowersAndTheDefaultButtons()
    {
        var s = new SpineWorld(GameModes.Career);
        Assert.Equal(6, s.M.superPowerBtns.Count);
        Assert.All(s.M.superPowerBtns, b => Assert.True(b.ActiveInHierarchy));
        Assert.All(s.M.superPowerBtns, b => Assert.Equal("SuperPowers", b.Transform.Parent!.gameObject.Name));
        Assert.Equal(["JumpButton", "SprintButton"], s.M.defaultModeBtns.Select(b => b.Name));
        Assert.All(s.M.defaultModeBtns, b => Assert.True(b.ActiveInHierarchy));
        var fire = Assert.Single(s.M.roboShootingBtns);
        Assert.Equal("FireButton", fire.Name);
        Assert.False(fire.ActiveSelf);
    }

    /// <summary>
    /// "robot" matches no case because the world starts in that form. The second wait gives the
    /// change time to finish, so that Live finds the new form's canvas enabled.
    /// </summary>
    private static SpineWorld OnForm(string form)
    {
        var s = new SpineWorld(GameModes.Missions);
        s.World.Advance(0.5);
        switch (form)
        {
            case "car": s.T.TransformToCar(); break;
            case "bike": s.T.TransformToBike(); break;
            case "shark": s.T.TransformToShark(); break;
        }
        s.World.Advance(1.0);
        return s;
    }

    /// <summary>The live widget of that name on the canvas shown now (several canvases share names).</summary>
    private static OnScreenKeyButton Live(SpineWorld s, string name) =>
        s.World.FindObjectsOfType<OnScreenKeyButton>().Single(b => b.name == name && b.isActiveAndEnabled);

    private static Vector2 Centre(Component c) => c.gameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>Presses, runs two frames (an on-screen key shows from the frame after the press), reads, releases.</summary>
    private static (bool Held, bool WentDown, float H, float V) Hold(SpineWorld s, KeyCode key, Action press, Action release)
    {
        var input = s.World.Input;
        press();
        bool wentDown = false;
        for (int i = 0; i < 2; i++)
        {
            s.World.Step(1 / 60.0);
            // GetKeyDown holds for one frame only, and a widget's key arrives a frame later than a
            // real one, so the loop gathers it over both frames.
            wentDown |= input.GetKeyDown(key);
        }
        // Read before the release, since afterwards the key and axes would no longer show the held
        // state.
        var result = (input.GetKey(key), wentDown, input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        release();
        s.World.Advance(2 / 60.0);
        return result;
    }

    /// <summary>Moves the pointer there for a frame, then holds the left button (the press lands next frame).</summary>
    private static void PointAndPress(SpineWorld s, Vector2 at)
    {
        s.World.Input.mousePosition = at;
        s.World.Step(1 / 60.0);
        // No frame is run after this, so Hold counts its two frames from the same point for the
        // pointer as for the keyboard.
        s.World.Input.SetKey(KeyCode.Mouse0, true);
    }

    private static void PressAt(SpineWorld s, Vector2 at)
    {
        PointAndPress(s, at);
        s.World.Step(1 / 60.0);
    }

    private static void DragTo(SpineWorld s, Vector2 at)
    {
        // The left button stays as it was, so a press made earlier with PressAt continues as a
        // drag.
        s.World.Input.mousePosition = at;
        s.World.Step(1 / 60.0);
    }
}
