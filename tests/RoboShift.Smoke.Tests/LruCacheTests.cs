/*
 * Tests LruCache's two policies: which keys deserve caching, judged by the frames they were asked
 * for in, and which entries leave when a bound is passed. The eviction callback records the values
 * that go, so the tests see their order and number.
 */
using RoboShift.Desktop.Rendering;

namespace RoboShift.Smoke.Tests;

public sealed class LruCacheTests
{
    [Fact]
    public void AKeyIsAdmitted_OnlyWhenAskedForInTwoFramesRunning()
    {
        var cache = new LruCache<int, string>(8, 1000, _ => { });
        cache.NextFrame();
        Assert.False(cache.ShouldAdmit(1));
        cache.NextFrame();
        Assert.True(cache.ShouldAdmit(1));
        // A key that changes every frame, like a text whose size animates, never is.
        for (int frame = 0; frame < 5; frame++)
        {
            cache.NextFrame();
            Assert.False(cache.ShouldAdmit(100 + frame));
        }
        // A key admitted before must earn it again: it was not asked for in the frame just before.
        cache.NextFrame();
        cache.NextFrame();
        Assert.False(cache.ShouldAdmit(1));
    }

    /// <summary>
    /// Three entries of weight 10 pass a count of 2 or a weight of 25, but neither 8 nor 1000.
    /// </summary>
    [Theory]
    [InlineData(2, 1000, new[] { "two" })]
    [InlineData(8, 25, new[] { "two" })]
    [InlineData(8, 1000, new string[0])]
    public void TheLeastRecentlyUsedGo_WhenACountOrWeightBoundIsPassed(int maxCount, long maxWeight, string[] expectedGone)
    {
        var gone = new List<string>();
        var cache = new LruCache<int, string>(maxCount, maxWeight, v => gone.Add(v));
        cache.Add(1, "one", 10);
        cache.Add(2, "two", 10);
        // A successful lookup counts as a use.
        Assert.True(cache.TryGet(1, out _));
        cache.Add(3, "three", 10);
        // "one" was used after "two" was added, so "two" is the least recently used.
        Assert.Equal(expectedGone, gone);
        Assert.True(cache.TryGet(1, out var one) && one == "one");
        Assert.Equal(cache.Count * 10L, cache.Weight);
        cache.Clear();
        Assert.Equal(0, cache.Count);
        Assert.Equal(0L, cache.Weight);
        // Clear hands the remaining entries to the callback too: one evicted plus two cleared, or
        // three cleared.
        Assert.Equal(3, gone.Count);
    }
}
