/*
 * Checks when a Sprinter switches its effect objects on and off as its owner is enabled and
 * disabled. Make leaves both owner and effect inactive, so each test controls the first enabling.
 */
using RoboShift.Game.Forms.Vehicles;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Forms.Vehicles;

public class SprinterTests
{
    private static (World W, GameObject Owner, GameObject Effect) Make()
    {
        var w = TestWorld.Create();
        var effect = w.Create("Dust");
        effect.SetActive(false);
        var owner = w.Create("SprintSound");
        owner.SetActive(false);
        owner.Add(new Sprinter { Parti = [effect] });
        w.Step(1 / 60.0);
        return (w, owner, effect);
    }

    [Fact]
    public void EffectsComeOnTheFrameAfterEnablingAndGoOffOneSecondAfterDisabling()
    {
        var (w, owner, effect) = Make();
        owner.SetActive(true);
        // Enabling alone changes nothing yet; the effects wait for the next frame.
        Assert.False(effect.ActiveSelf);
        w.Step(1 / 60.0);
        Assert.True(effect.ActiveSelf);

        owner.SetActive(false);
        // The wait must keep running although its owner is inactive. The two checks, at 0.9 and
        // 1.1 s, bracket the one-second delay.
        w.Advance(0.9);
        Assert.True(effect.ActiveSelf);
        w.Advance(0.2);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void ReEnablingWithinTheSecondBringsTheEffectsBackAtTheNextFrameAndTheEarlierWaitStillTurnsThemOff()
    {
        var (w, owner, effect) = Make();
        owner.SetActive(true);
        w.Step(1 / 60.0);
        owner.SetActive(false);
        w.Advance(0.5);
        owner.SetActive(true);
        w.Step(1 / 60.0);
        Assert.True(effect.ActiveSelf);
        // Counting from the disabling, this reaches about 0.92 s and the next advance about 1.12
        // s. Re-enabling at 0.5 s does not cancel the first wait, so the effects go off although
        // the owner is still active.
        w.Advance(0.4);
        Assert.True(effect.ActiveSelf);
        w.Advance(0.2);
        Assert.False(effect.ActiveSelf);
        Assert.True(owner.ActiveSelf);
    }
}
