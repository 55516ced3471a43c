/*
 * Checks that the fixed clock stays level with the frame clock even when one frame is too long for
 * the permitted number of fixed steps. The tests step a world by chosen frame lengths, count its
 * fixed steps and compare both clocks through AssertLevel. Time beyond the cap must be dropped at
 * once, not carried into later frames, while shorter frames must lose nothing.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Time;

public class FixedClockTests
{
    /// <summary>
    /// The fixed clock may lag by less than one step and may not run ahead. The 1e-6 on both sides
    /// absorbs rounding.
    /// </summary>
    private static void AssertLevel(World world, string when)
    {
        double behind = world.Time.time - world.Time.fixedTime;
        Assert.True(behind >= -1e-6 && behind < world.Time.fixedDeltaTime + 1e-6,
            $"{when}: the fixed clock is {behind:0.000} s behind the frame clock");
    }

    /// <summary>
    /// The last case checks that the cap counts scaled time: 0.6 s at half speed is 0.3 s of game
    /// time, about 15 steps of 20 ms, as in the first case.
    /// </summary>
    [Theory]
    [InlineData(0.3, 1f)]
    [InlineData(1.0, 1f)]
    [InlineData(5.0, 1f)]
    [InlineData(0.6, 0.5f)]
    public void AfterAFrameLongerThanTheStepCap_TheFixedClockCatchesUpWithTheFrameClock(double longFrame, float scale)
    {
        var world = TestWorld.Create();
        world.Time.timeScale = scale;
        world.Advance(0.5);
        AssertLevel(world, "before");

        long before = world.FixedStepCount;
        world.Step(longFrame);
        Assert.Equal(world.Time.MaxFixedStepsPerFrame, world.FixedStepCount - before);
        AssertLevel(world, "right after the long frame");

        // Checks each of 30 normal frames, half a second in all, because a backlog carried over
        // would show only here.
        for (int i = 0; i < 30; i++)
        {
            world.Step(1 / 60.0);
            AssertLevel(world, $"frame {i} after the long frame");
        }
    }

    [Fact]
    public void FramesWithinTheCap_DropNoTime()
    {
        var world = TestWorld.Create();
        for (int i = 0; i < 20; i++) world.Step(0.05);
        // Twenty frames of 0.05 s make 1.0 s, which is 50 steps of 0.02 s.
        Assert.Equal(50, world.FixedStepCount);
        AssertLevel(world, "after twenty frames of 50 ms");
    }

    [Fact]
    public void FixedStepsOfALongFrame_RunAtTheEndOfIt()
    {
        var world = TestWorld.Create();
        var times = new List<double>();
        world.Create("probe").Add(new FixedProbe(times));
        world.Step(1 / 60.0);
        // Discards what the first frame recorded, so only steps of the long frame are counted.
        times.Clear();
        double start = world.Time.time;

        world.Step(0.3);

        Assert.Equal(world.Time.MaxFixedStepsPerFrame, times.Count);
        // The last step must lie within one step length of the frame's end. Running the capped
        // steps from the frame's start would leave it well short.
        Assert.InRange(times[^1], start + 0.3 - world.Time.fixedDeltaTime, start + 0.3 + 1e-6);
    }

    private sealed class FixedProbe(List<double> times) : Behaviour
    {
        protected internal override void FixedUpdate() => times.Add(World.Time.time);
    }
}
