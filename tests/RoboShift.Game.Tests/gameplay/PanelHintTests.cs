/*
 * Checks when the two starting pointers and the key line are visible as forms, modes and the
 * victory dance change what is on screen. Each test builds a SpineWorld, advances it past the
 * start and asks Shown about a hint. Where a hint must stay hidden, several tests step frame by
 * frame, so that even a brief flash fails.
 */
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Gameplay;

/// <summary>The start-up hints name only what is on screen, and go when their controls go.</summary>
[Collection(GameStatics.Name)]
public class PanelHintTests
{
    /// <summary>
    /// An active hint that has faded to zero counts as hidden, so checking the active flag alone
    /// would not do.
    /// </summary>
    private static bool Shown(GameObject hint) => hint.ActiveInHierarchy && CanvasGroup.EffectiveAlpha(hint) > 0f;

    /// <summary>
    /// The pointers are told apart by their index: 1 is the powers pointer, 0 the transform
    /// pointer. Reordering the array would swap what these tests check.
    /// </summary>
    private static GameObject PowersPointer(SpineWorld s) => s.M.StartingPointer[1];
    private static GameObject TransformPointer(SpineWorld s) => s.M.StartingPointer[0];

    [Fact]
    public void OnFoot_BothPointersAndTheKeyLineShow()
    {
        var s = new SpineWorld(GameModes.Career);
        // The objective panel takes the first 3 s; the other 3.6 s let the hints come in.
        s.World.Advance(3.0 + 3.6);
        Assert.True(Shown(TransformPointer(s)));
        Assert.True(Shown(PowersPointer(s)));
        Assert.True(Shown(s.M.ObjectiveEnableObj!));
        Assert.Equal("C car   B bike   V shark", s.M.ObjectiveEnableObj!.GetComponentInChildren<Text>()!.text);
    }

    [Theory]
    [InlineData("car")]
    [InlineData("bike")]
    [InlineData("shark")]
    public void UseYourPowers_GoesWhenTheRobotBecomesAnotherForm_AndStaysGone(string form)
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.0 + 3.6);
        Assert.True(Shown(PowersPointer(s)));

        switch (form)
        {
            case "car": s.T.TransformToCar(); break;
            case "bike": s.T.TransformToBike(); break;
            default: s.T.TransformToShark(); break;
        }
        for (int i = 0; i < 90; i++)
        {
            s.World.Step(1 / 60.0);
            // During the change the robot's canvas may still be up, and the pointer may show with
            // it. Once the canvas is gone the pointer must be gone in that same frame.
            if (!s.T.robotCanvas!.ActiveInHierarchy) Assert.False(Shown(PowersPointer(s)), $"the powers pointer shows in {form} form");
        }
        Assert.False(Shown(PowersPointer(s)));

        s.T.TransformToRobot();
        s.World.Advance(2.0);
        Assert.False(Shown(PowersPointer(s)));
    }

    [Fact]
    public void InFlyingSharkMode_WhereTheColumnIsEmpty_TransformHereNeverShows()
    {
        var s = new SpineWorld(GameModes.FlyingShark);
        // Seven seconds runs past the 6.6 s at which the pointer is seen in Career.
        for (int i = 0; i < 60 * 7; i++)
        {
            s.World.Step(1 / 60.0);
            Assert.False(Shown(TransformPointer(s)), $"'Transform here!' shows at frame {i}");
        }
    }

    [Fact]
    public void InSurvival_TheKeyLineNamesOnlyTheBike()
    {
        var s = new SpineWorld(GameModes.Survival);
        s.World.Advance(3.1);
        s.M.ObjectiveEnableObj!.SetActive(true);
        s.World.Step(1 / 60.0);
        Assert.True(Shown(s.M.ObjectiveEnableObj));
        Assert.Equal("B bike", s.M.ObjectiveEnableObj.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void TheKeyLine_FollowsAFormChange_NamingOnlyTheNewColumn()
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.1);
        s.T.TransformToCar();
        s.World.Advance(1.5);
        var line = s.M.ObjectiveEnableObj!;
        // The text is compared just when the line shows, so a hidden line fails on the next check
        // with its clearer message.
        if (Shown(line)) Assert.Equal("R robot   B bike", line.GetComponentInChildren<Text>()!.text);
        Assert.True(Shown(line), "the key line went with the robot's column although the car has one");
    }

    [Fact]
    public void DuringTheVictoryDance_NoHintShows()
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.0 + 3.6);
        s.M.pointsScored = 900;
        s.M.CarDestroyed();
        for (int i = 0; i < 60 * 4; i++)
        {
            s.World.Step(1 / 60.0);
            // Frames before the victory robot appears are skipped, since hints may still show
            // then.
            if (!s.M.victoryPrefab!.ActiveSelf) continue;
            Assert.False(Shown(TransformPointer(s)), "'Transform here!' during the dance");
            Assert.False(Shown(PowersPointer(s)), "'Use your powers!' during the dance");
            Assert.False(Shown(s.M.ObjectiveEnableObj!), "the key line during the dance");
        }
    }
}
