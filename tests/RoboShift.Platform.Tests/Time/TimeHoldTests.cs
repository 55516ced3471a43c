/*
 * Checks that several owners can slow or stop game time without undoing each other. Each owner
 * holds at most one scale, and the effective timeScale is the lowest among all holds and the
 * freely written scale. Releasing removes only that owner's hold, and the speed is then worked out
 * from what remains. Most tests use a bare GameTime; the last two use a world to show the effect
 * on delayed calls, fixed steps and scene changes.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Time;

public class TimeHoldTests
{
    /// <summary>
    /// Three distinct objects serve as owners. They carry no data, so only their identity tells the
    /// holds apart.
    /// </summary>
    private static readonly object Pause = new(), Break = new(), Offer = new();

    /// <summary>
    /// The first four cases swap which owner has the lower scale, so neither the first nor the
    /// latest hold can win by its order. The last shows that a hold of 2 gives way to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.00001f, 0f, 0f)]
    [InlineData(0f, 0.00001f, 0f)]
    [InlineData(0.5f, 0.00001f, 0.00001f)]
    [InlineData(0.00001f, 0.5f, 0.00001f)]
    [InlineData(2f, 0.5f, 0.5f)]
    public void TheLowestHeldScaleWins_WhoeverHeldFirst(float first, float second, float expected)
    {
        var time = new GameTime();
        time.Hold(Pause, first);
        time.Hold(Break, second);
        Assert.Equal(expected, time.timeScale);
        Assert.True(time.IsHeld);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReleasingOneOwner_LeavesTheOthersHold_AndTheLastReleaseRunsAtFullSpeed(bool pauseLetsGoFirst)
    {
        var time = new GameTime();
        time.Hold(Pause, 0.00001f);
        time.Hold(Break, 0f);

        time.Release(pauseLetsGoFirst ? Pause : Break);
        // If Pause goes first, Break's 0 remains; if Break goes first, Pause's 0.00001 does. Speed
        // returns to 1 only after the second release.
        Assert.Equal(pauseLetsGoFirst ? 0f : 0.00001f, time.timeScale);
        Assert.True(time.IsHeldBy(pauseLetsGoFirst ? Break : Pause));
        Assert.False(time.IsHeldBy(pauseLetsGoFirst ? Pause : Break));

        time.Release(pauseLetsGoFirst ? Break : Pause);
        Assert.Equal(1f, time.timeScale);
        Assert.False(time.IsHeld);
    }

    [Fact]
    public void ReleasingAnOwnerThatHoldsNothing_IsHarmless()
    {
        var time = new GameTime();
        // Release tells whether the owner had a hold to give up, so a stray or second release
        // returns false and changes nothing.
        Assert.False(time.Release(Offer));
        Assert.Equal(1f, time.timeScale);

        time.Hold(Pause, 0.00001f);
        Assert.False(time.Release(Offer));
        Assert.True(time.Release(Pause));
        Assert.False(time.Release(Pause));
        Assert.Equal(1f, time.timeScale);
        Assert.False(time.IsHeld);
    }

    [Fact]
    public void HoldingAgain_ReplacesTheOwnersScale_InsteadOfStacking()
    {
        var time = new GameTime();
        time.Hold(Offer, 0f);
        // The new 0.5 replaces the owner's earlier 0, although it is higher. Holds are not
        // counted, so one release is enough afterwards.
        time.Hold(Offer, 0.5f);
        Assert.Equal(0.5f, time.timeScale);
        time.Release(Offer);
        Assert.False(time.IsHeld);
        Assert.Equal(1f, time.timeScale);
    }

    /// <summary>
    /// NaN is false in every ordered comparison, so a plain check for values below zero would let
    /// it through. Both inputs must give a scale of 0.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ANegativeOrMeaninglessHold_StopsTime(float scale)
    {
        var time = new GameTime();
        time.Hold(Offer, scale);
        Assert.Equal(0f, time.timeScale);
    }

    [Fact]
    public void WritingTheFreeScale_NeverUndoesAHold()
    {
        var time = new GameTime();
        time.Hold(Break, 0f);
        // The write is remembered but has no effect while Break holds 0; it shows once the hold is
        // gone.
        time.timeScale = 1f;
        Assert.Equal(0f, time.timeScale);

        time.Release(Break);
        Assert.Equal(1f, time.timeScale);
        time.timeScale = 0.25f;
        time.Hold(Pause, 0.5f);
        // The hold of 0.5 does not raise the free scale of 0.25, since the lower of the two
        // applies.
        Assert.Equal(0.25f, time.timeScale);
        Assert.True(time.IsHeld);
    }

    [Fact]
    public void AHold_StopsScaledWaitsAndFixedSteps_AndItsReleaseStartsThemAgain()
    {
        var world = TestWorld.Create();
        var host = world.Create("host").Add(new Counter());
        // Scheduled before the hold, so the 0.5 s delay is already pending when time stops. The
        // two held seconds must not count towards it, and 0.6 s after the release is enough.
        host.Invoke(nameof(Counter.Ping), 0.5f);
        world.Time.Hold(Break, 0f);
        long steps = world.FixedStepCount;
        world.Advance(2);
        Assert.Equal(0, host.Calls);
        Assert.Equal(steps, world.FixedStepCount);

        world.Time.Release(Break);
        world.Advance(0.6);
        Assert.Equal(1, host.Calls);
        Assert.True(world.FixedStepCount > steps);
    }

    [Fact]
    public void ANewScene_StartsUnheld_AtNormalSpeed()
    {
        var world = TestWorld.Create();
        world.Scenes.Add("a", _ => { });
        world.Scenes.Add("b", _ => { });
        world.Scenes.LoadNow("a");
        // Leaves a slowed free scale and two holds behind, so the scene change has to clear both
        // kinds.
        world.Time.timeScale = 0.5f;
        world.Time.Hold(Pause, 0.00001f);
        world.Time.Hold(Break, 0f);

        world.Scenes.LoadScene("b");
        world.Step(1 / 60.0);

        Assert.False(world.Time.IsHeld);
        Assert.Equal(1f, world.Time.timeScale);
        // The step that changes the scene already runs at full speed; the old holds would have
        // made its delta zero.
        Assert.Equal(1 / 60.0, world.Time.deltaTime, 6);
    }

    private sealed class Counter : Behaviour
    {
        public int Calls;
        public void Ping() => Calls++;
    }
}
