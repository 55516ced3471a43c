/*
 * Measures the memory that 600 frames of a busy run allocate, after a warm-up, and then proves
 * that the road and traffic really were at work in those frames.
 */
using RoboShift.Game.Highway;

namespace RoboShift.Game.Tests.Highway;

[Collection(GameStatics.Name)]
public class HighwayFrameAllocationTests
{
    [Fact]
    public void ABusyHighwayFrame_RecyclingRoadAndTraffic_AllocatesNothingOnceRunning()
    {
        var h = new HighwayWorld(seed: 1);
        h.StartDriving(HighwayRunKind.Endless);
        h.Driver.transform.position = h.Driver.transform.position with { X = HighwayLayout.RoadHalfWidth - 0.9f };
        // Knocks during the 25 seconds must not wreck the car and end the run.
        h.Driver.integrity = int.MaxValue;
        h.Run.tally.distance = 10_000f;
        h.World.Advance(15.0);
        h.Run.hudCanvas!.SetActive(false); // the HUD's changing numbers are strings
        // The counter covers this thread only, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long firstSegment = h.Road.Stream.First;
        for (int i = 0; i < 600; i++) h.World.Step(1 / 60.0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(h.Road.Stream.First - firstSegment > 10, "the road was recycled on the way");
        Assert.True(h.Traffic.LiveCount >= 15, $"{h.Traffic.LiveCount} vehicles");
        // Under 1024 bytes over 600 frames is less than two bytes a frame.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated in 600 frames");
        Assert.Equal(HighwayState.Driving, h.Run.state);
    }
}
