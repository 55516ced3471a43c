/*
 * Compares NavigationMap.SamplePosition with a plain scan of the cells in reach, which serves as
 * the reference. Patchwork builds a random map from a seed, ByScan finds the nearest allowed point
 * by brute force, and the theory asks both about 400 points per case. Success, position and
 * distance must match exactly, so the rule for ties is part of what is tested.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.Navigation;

public class SamplePositionTests
{
    // A 2-unit grid of scattered areas and heights, so that nearest points are often far and sometimes tied.
    private static NavigationMap Patchwork(int seed)
    {
        // The seed fixes the map, so a failing case can be run again with the same patches.
        var random = new GameRandom(seed);
        var map = new NavigationMap(new Vector3(-40, 0, -40), 80, 80, cellSize: 2f);
        for (int i = 0; i < 40; i++)
        {
            var min = new Vector3(random.Range(-40f, 40f), 0, random.Range(-40f, 40f));
            var size = new Vector3(random.Range(1f, 10f), 0, random.Range(1f, 10f));
            int area = random.Range(0, 3) switch { 0 => NavAreas.Walkable, 1 => NavAreas.Road, _ => NavAreas.Sidewalk };
            map.MarkArea(min, min + size, area, groundHeight: random.Range(0, 3) * 0.5f);
        }
        return map;
    }

    // What the map answered when it looked at every cell of the square within reach, row by row.
    private static bool ByScan(NavigationMap map, Vector3 point, float maxDistance, int mask, out Vector3 at, out float distance)
    {
        at = default;
        distance = 0f;
        // Starting from the squared reach makes the limit and the best result so far one
        // comparison; a point exactly maxDistance away still counts.
        float size = map.CellSize, best = maxDistance * maxDistance;
        // The extra cell covers a point lying anywhere within its own cell. For a reach of 3 and
        // cells of 2: ceiling(1.5) + 1 = 3 cells to each side.
        int reach = (int)MathF.Ceiling(maxDistance / size) + 1;
        int cx = (int)MathF.Floor((point.X - map.Min.X) / size), cz = (int)MathF.Floor((point.Z - map.Min.Z) / size);
        bool found = false;
        for (int z = Math.Max(0, cz - reach); z <= Math.Min(map.Depth - 1, cz + reach); z++)
        for (int x = Math.Max(0, cx - reach); x <= Math.Min(map.Width - 1, cx + reach); x++)
        {
            var centre = map.CellCenter(x, z);
            if (!map.IsWalkable(centre, mask)) continue;
            // The inset, 0.002 for a cell of 2, keeps the clamped point off the border, where it
            // could belong to the neighbouring cell.
            float x0 = map.Min.X + x * size, z0 = map.Min.Z + z * size, inset = size * 1e-3f;
            var q = new Vector3(Math.Clamp(point.X, x0 + inset, x0 + size - inset), centre.Y, Math.Clamp(point.Z, z0 + inset, z0 + size - inset));
            float d2 = Vector3.DistanceSquared(point, q);
            // An equal distance is not skipped, so in a tie the last cell in row order wins.
            // SamplePosition has to settle ties the same way.
            if (d2 > best) continue;
            best = d2;
            found = true;
            at = q;
        }
        distance = MathF.Sqrt(best);
        return found;
    }

    [Theory]
    [InlineData(1, 10f, NavAreas.AllAreas)]
    [InlineData(2, 10f, NavAreas.SidewalkMask)]
    [InlineData(3, 30f, NavAreas.AllAreas)]
    [InlineData(4, 30f, NavAreas.RoadMask)]
    [InlineData(5, 3f, NavAreas.AllAreas)]
    public void TheSearchOutwardFromThePoint_FindsWhatAScanOfTheWholeSquareFinds(int seed, float maxDistance, int mask)
    {
        var map = Patchwork(seed);
        var random = new GameRandom(seed + 100);
        for (int i = 0; i < 400; i++)
        {
            // Points on the map, beyond its edges, on cell corners (ties) and above the ground.
            var point = i % 4 == 0
                ? new Vector3(2 * random.Range(-25, 25), 0, 2 * random.Range(-25, 25))
                : new Vector3(random.Range(-50f, 50f), random.Range(0f, 2f), random.Range(-50f, 50f));
            bool expected = ByScan(map, point, maxDistance, mask, out var at, out float distance);
            Assert.Equal(expected, map.SamplePosition(point, out var hit, maxDistance, mask));
            if (!expected) continue;
            // No tolerance is given: a different order of float operations in the search could be
            // enough to fail here.
            Assert.Equal(at, hit.position);
            Assert.Equal(distance, hit.distance);
        }
    }
}
