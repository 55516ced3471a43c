/*
 * Taps gamepad buttons on the pause card, on the completion panel and in play, then checks the
 * scene, the panel and the earned cash. Paused and Completed bring a Career world to the panel in
 * question, and Press taps one button. SceneChanged compares the current static manager with an
 * earlier one, so each test that uses it stores s.M in a local before pressing.
 */
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Scenes.Gameplay;

/// <summary>The pause card and the end panels answer the gamepad through buttons of their own, never through the play keys.</summary>
[Collection(GameStatics.Name)]
public class PanelGamepadTests
{
    /// <summary>
    /// The button is down for one frame and up for the next, so the tap is complete on return and
    /// whatever it set off has had a further frame to run.
    /// </summary>
    private static void Press(SpineWorld s, GamepadButton button)
    {
        var pad = s.World.Input.Gamepad;
        pad.Connected = true;
        pad.SetButton(button, true);
        s.World.Step(1 / 60.0);
        pad.SetButton(button, false);
        s.World.Step(1 / 60.0);
    }

    // Restart, Next and Home load a scene: a new manager takes over.
    private static bool SceneChanged(MainManager before) => !ReferenceEquals(MainManager._Instance, before) || before.loading!.ActiveSelf;

    private static SpineWorld Paused()
    {
        var s = new SpineWorld(GameModes.Career);
        // Leaving for the main menu needs a registered scene of that name; an empty one is enough,
        // as only the change is checked.
        s.World.Scenes.Add(GameInfo.MainMenuScene, _ => { });
        s.World.Advance(3.5);
        s.World.Input.Gamepad.Connected = true;
        s.M.Pause();
        s.World.Step(1 / 60.0);
        Assert.True(s.M.pausePanel!.ActiveSelf);
        return s;
    }

    private static SpineWorld Completed()
    {
        var s = new SpineWorld(GameModes.Career);
        // The advertising service is in place before the level ends, so the panel comes up with a
        // sponsor break on offer.
        s.World.Services.Set<IAdvertisingService>(new SponsorBreakAds(s.World));
        s.World.Input.Gamepad.Connected = true;
        s.M.pointsScored = 900;
        s.M.CarDestroyed();
        s.World.Advance(7.0);
        Assert.True(s.M.CompletedPanel!.ActiveSelf);
        return s;
    }

    [Theory]
    [InlineData(GamepadButton.DPadDown)] // the robot key, R
    [InlineData(GamepadButton.DPadRight)]
    [InlineData(GamepadButton.B)] // power 2
    [InlineData(GamepadButton.Y)]
    [InlineData(GamepadButton.A)]
    public void APlayButton_OnThePauseCard_NeitherRestartsNorLeaves(GamepadButton button)
    {
        var s = Paused();
        var m = s.M;
        Press(s, button);
        Assert.False(SceneChanged(m));
        Assert.True(m.pausePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(GamepadButton.X, true)]
    [InlineData(GamepadButton.Back, true)]
    [InlineData(GamepadButton.Start, false)]
    public void ThePauseCardsOwnButtons_Work(GamepadButton button, bool leaves)
    {
        var s = Paused();
        var m = s.M;
        Press(s, button);
        Assert.Equal(leaves, SceneChanged(m));
        // Start closes the card and keeps the same manager, which means play resumes.
        if (!leaves) Assert.False(m.pausePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(GamepadButton.B)] // power 2, the key 2 of the 2× button
    [InlineData(GamepadButton.DPadDown)]
    [InlineData(GamepadButton.DPadUp)]
    [InlineData(GamepadButton.Start)]
    public void APlayButton_OnTheCompletionPanel_StartsNoSponsorBreakAndLeavesNot(GamepadButton button)
    {
        var s = Completed();
        var m = s.M;
        int cash = s.Prefs.GetInt(ProgressKeys.CashEarned);
        Press(s, button);
        // The same wait is long enough for the break to pay out in the Y test below, so unchanged
        // cash here means that none was started.
        s.World.Advance(8);
        Assert.Equal(cash, s.Prefs.GetInt(ProgressKeys.CashEarned));
        Assert.NotNull(s.World.Find("DoubleReward"));
        Assert.False(SceneChanged(m));
    }

    [Fact]
    public void Y_OnTheCompletionPanel_AsksForTheSponsorBreak()
    {
        var s = Completed();
        int cash = s.Prefs.GetInt(ProgressKeys.CashEarned);
        Press(s, GamepadButton.Y);
        s.World.Advance(8);
        // Cash is first read once the panel is up, so the 1100 is what the sponsor break adds by
        // itself.
        Assert.Equal(cash + 1100, s.Prefs.GetInt(ProgressKeys.CashEarned));
    }

    [Fact]
    public void A_OnTheCompletionPanel_GoesToTheNextLevel()
    {
        var s = Completed();
        var m = s.M;
        Press(s, GamepadButton.A);
        Assert.True(SceneChanged(m));
    }

    [Fact]
    public void TheKeyboardKeysOfThePanels_StillWork()
    {
        var s = Paused();
        var m = s.M;
        s.World.Input.TapKey(KeyCode.R);
        s.World.Step(1 / 60.0);
        // As in Press, a second frame lets the scene change show.
        s.World.Step(1 / 60.0);
        Assert.True(SceneChanged(m));
    }

    [Fact]
    public void InPlay_TheDPadStillChangesForm()
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.5);
        // The same button must do nothing on the pause card; here it has to turn the robot into
        // the car.
        Press(s, GamepadButton.DPadRight);
        s.World.Advance(3);
        Assert.Equal(RoboShift.Game.Forms.playerstate.car, s.T.currentState);
    }
}
