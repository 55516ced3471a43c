/*
 * Checks how PassJudge turns the changing distance between the player and another car into passes
 * and near misses. The judge keeps no memory of its own: the caller holds a PassState, resets it
 * once and hands it in by reference on each step. Pass does this for one straight sweep and
 * collects everything except None, while tests that need a car to turn back feed the positions
 * themselves through one state.
 */
using RoboShift.Game.Highway;

namespace RoboShift.Game.Tests.Highway;

public class PassJudgeTests
{
    /// <summary>A car coming from 30 units ahead to 30 behind the player in steps of <paramref name="step"/>.</summary>
    private static List<PassEvent> Pass(float gap, float kmh, float step = 0.5f, bool hit = false, float from = 30f, float to = -30f)
    {
        var s = new PassState();
        s.Reset();
        var events = new List<PassEvent>();
        float dir = MathF.Sign(to - from);
        // Works in both directions: dir is the sign of the travel, and the end position itself is
        // still judged.
        for (float z = from; dir < 0 ? z >= to : z <= to; z += dir * step)
        {
            // With steps of 0.5 the touch is marked at 0.5, 0 and -0.5, before the pass is
            // complete.
            if (hit && MathF.Abs(z) < 1f) s.hit = true;
            var e = PassJudge.Step(ref s, z, 4.4f, gap, kmh);
            if (e != PassEvent.None) events.Add(e);
        }
        return events;
    }

    /// <summary>
    /// A near miss needs both a small gap and speed: 1.2 at 90 km/h is enough, but 2.5 is too wide
    /// and 40 km/h too slow.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 140f, PassEvent.NearMiss)]
    [InlineData(1.2f, 90f, PassEvent.NearMiss)]
    [InlineData(2.5f, 140f, PassEvent.Pass)]   // not close
    [InlineData(0.4f, 40f, PassEvent.Pass)]    // not at speed
    public void APass_IsJudgedExactlyOnce(float gap, float kmh, PassEvent expected)
    {
        Assert.Equal([expected], Pass(gap, kmh));
    }

    [Fact]
    public void ACloseCarThatTouchedThePlayer_IsNoNearMiss()
    {
        Assert.Equal([PassEvent.Pass], Pass(0.4f, 140f, hit: true));
    }

    [Fact]
    public void ACarThatDropsBackBehindThePlayerAndIsPassedAgain_CountsAsASecondPass()
    {
        var s = new PassState();
        s.Reset();
        var events = new List<PassEvent>();
        // Three sweeps through one state: from 20 down to -29.75, from -30 up to 19.75 and down
        // again. The car dropping back past the player counts too, which makes three events.
        foreach (float z in Enumerable.Range(0, 200).Select(i => 20f - i * 0.25f).Concat(Enumerable.Range(0, 200).Select(i => -30f + i * 0.25f))
                     .Concat(Enumerable.Range(0, 200).Select(i => 20f - i * 0.25f)))
        {
            var e = PassJudge.Step(ref s, z, 4.4f, 0.5f, 150f);
            if (e != PassEvent.None) events.Add(e);
        }
        Assert.Equal([PassEvent.NearMiss, PassEvent.NearMiss, PassEvent.NearMiss], events);
    }

    [Fact]
    public void ACarThatComesAlongsideAndFallsBackTheWayItCame_IsNoPass()
    {
        Assert.Empty(Pass(0.5f, 150f, from: 30f, to: 0f).Concat(Pass(0.5f, 150f, from: 0f, to: 30f)));
        var s = new PassState();
        s.Reset();
        var events = new List<PassEvent>();
        // The car comes level at 0 and leaves on the side it came from. One state sees the whole
        // way, unlike the two separate halves above.
        foreach (float z in new[] { 10f, 6f, 3f, 0f, 3f, 6f, 10f })
        {
            var e = PassJudge.Step(ref s, z, 4.4f, 0.5f, 150f);
            if (e != PassEvent.None) events.Add(e);
        }
        Assert.Empty(events);
    }

    [Fact]
    public void AnOncomingCarFasterThanOneStepAlongside_IsStillJudged()
    {
        // Steps of 12 go from 6 straight to -6, so no step finds the car level with the player.
        // The pass must be seen from the change of side.
        Assert.Equal([PassEvent.NearMiss], Pass(0.6f, 200f, step: 12f));
    }
}
