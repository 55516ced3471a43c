/*
 * Checks that GameRandom is repeatable for a seed, keeps to its ranges and draws the same numbers
 * as System.Random.
 */
namespace RoboShift.Platform.Tests.Diagnostics;

public class RandomTests
{
    [Fact]
    public void SeededRandom_RepeatsAndStaysInItsRanges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = a.Range(0, 4);
            Assert.Equal(n, b.Range(0, 4));
            Assert.InRange(n, 0, 3);
            seen.Add(n);
            Assert.InRange(a.Range(-2f, 3f), -2f, 3f);
            // Every draw from a is repeated on b, even where the result is unused, because the two
            // would drift apart otherwise.
            b.Range(-2f, 3f);
            Assert.True(a.insideUnitSphere.Length() <= 1f);
            b.insideUnitSphere.ToString();
        }
        // All of 0 to 3 turned up, and 4 is excluded by the range check above.
        Assert.Equal(4, seen.Count);
        // An empty range returns its lower bound.
        Assert.Equal(5, a.Range(5, 5));
    }

    // Seeded layouts (the city) and synthesised sounds were made with System.Random; moving them onto GameRandom
    // must not change a single draw.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(20240611)]
    public void SeededRandom_DrawsWhatSystemRandomDrawsFromTheSameSeed(int seed)
    {
        var ours = new GameRandom(seed);
        var reference = new System.Random(seed);
        for (int i = 0; i < 500; i++)
        {
            Assert.Equal(reference.NextDouble(), ours.NextDouble());
            Assert.Equal(reference.Next(13), ours.Range(0, 13));
        }
    }
}
