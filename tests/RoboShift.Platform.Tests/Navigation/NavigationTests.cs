/*
 * Tests the walkable grid of NavigationMap and the NavAgent that walks on it. StreetMap gives most
 * tests a road with two sidewalks, and some add a building with Block. Point sampling, path search
 * and line checks are tested on the map alone; the agent tests hand the map to world.Navigation
 * and step the world. The edge tests then tie the parts together: a sampled point must be usable
 * as the goal of a path.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.Navigation;

public class NavigationTests
{
    // A 60 × 60 square: a road along Z = 0 (10 wide), sidewalks beside it, plain ground elsewhere.
    private static NavigationMap StreetMap()
    {
        var map = new NavigationMap(new Vector3(-30, 0, -30), 60, 60, cellSize: 1f);
        map.MarkArea(new Vector3(-30, 0, -30), new Vector3(30, 0, 30), NavAreas.Walkable);
        // Order matters: the road and sidewalks are marked after the plain ground and replace it
        // where they overlap. Marking the ground last would wipe them out.
        map.MarkArea(new Vector3(-30, 0, -5), new Vector3(30, 0, 5), NavAreas.Road);
        map.MarkArea(new Vector3(-30, 0, 5), new Vector3(30, 0, 8), NavAreas.Sidewalk, groundHeight: 0.2f);
        map.MarkArea(new Vector3(-30, 0, -8), new Vector3(30, 0, -5), NavAreas.Sidewalk, groundHeight: 0.2f);
        return map;
    }

    [Theory]
    [InlineData(NavAreas.AllAreas, 1f, 0f)]        // the road itself
    [InlineData(NavAreas.SidewalkMask, 5f, 4f)]   // the nearest sidewalk edge, 4 away
    [InlineData(NavAreas.RoadMask, 1f, 0f)]
    public void SamplePosition_FindsTheNearestPointOfTheAllowedAreas(int mask, float expectedZ, float expectedDistanceAtMost)
    {
        var map = StreetMap();
        Assert.True(map.SamplePosition(new Vector3(0, 0, 1), out var hit, 10f, mask));
        Assert.Equal(expectedZ, hit.position.Z, 0);
        // The hit lies on ground 0.2 higher, and height counts in the distance: √(4² + 0.2²) ≈
        // 4.005. The slack of 0.3 takes this up.
        Assert.True(hit.distance <= expectedDistanceAtMost + 0.3f);
        if (mask == NavAreas.SidewalkMask) Assert.Equal(NavAreas.SidewalkMask, hit.mask);
    }

    [Fact]
    public void SamplePosition_FailsWhenNothingOfTheMaskIsWithinReach()
    {
        var map = StreetMap();
        // The nearest sidewalk edge is 4 away, past the reach of 3. The next call reaches far
        // enough, but no plaza is marked.
        Assert.False(map.SamplePosition(new Vector3(0, 0, 1), out _, 3f, NavAreas.SidewalkMask));
        Assert.False(map.SamplePosition(new Vector3(0, 0, 1), out _, 10f, NavAreas.PlazaMask));
    }

    [Fact]
    public void Path_GoesAroundABuilding_AndIsStraightenedToFewCorners()
    {
        var map = StreetMap();
        // The building runs up to the map's edge at Z = 30, so the only way round is to its south,
        // over Z below 10.
        map.Block(new Vector3(-5, 0, 10), new Vector3(5, 0, 30), inflate: 0.5f); // building on the north side
        var corners = new List<Vector3>();
        Assert.True(map.CalculatePath(new Vector3(-15, 0, 20), new Vector3(15, 0, 20), NavAreas.AllAreas, corners));
        // A bend is needed, so two corners cannot do; six at most shows that the many cell-to-cell
        // steps were merged.
        Assert.InRange(corners.Count, 3, 6);
        // This Raycast returns true when the line is free, the reverse of the physics one. Each
        // leg must be clear, while the direct line from start to goal is not.
        for (int i = 1; i < corners.Count; i++) Assert.True(map.Raycast(corners[i - 1], corners[i]));
        Assert.False(map.Raycast(new Vector3(-15, 0, 20), new Vector3(15, 0, 20)));
    }

    [Fact]
    public void Path_DoesNotExist_WhenTheMaskCannotReachTheGoal()
    {
        var map = StreetMap();
        var corners = new List<Vector3>();
        // Sidewalks on both sides of the road, no crossing: a sidewalk-only walker cannot cross.
        Assert.False(map.CalculatePath(new Vector3(0, 0, 6), new Vector3(0, 0, -6), NavAreas.SidewalkMask, corners));
        Assert.True(map.CalculatePath(new Vector3(0, 0, 6), new Vector3(0, 0, -6), NavAreas.AllAreas, corners));
    }

    [Fact]
    public void Agent_ReachesItsGoalAroundABuilding_WithoutEnteringIt()
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var map = StreetMap();
        map.Block(new Vector3(-5, 0, 10), new Vector3(5, 0, 30), inflate: 0.5f);
        world.Navigation.Map = map;
        var walker = world.Create("Walker");
        walker.Transform.position = new Vector3(-15, 0, 20);
        var agent = walker.Add(new NavAgent { speed = 4f, stoppingDistance = 0.5f });
        world.Step(1 / 60.0);
        Assert.True(agent.SetDestination(new Vector3(15, 0, 20)));
        Assert.True(agent.hasPath);
        // The straight line is 30 long, so a greater remaining distance shows that it is measured
        // along the detour.
        Assert.True(agent.remainingDistance > 30f);
        // At most 30 simulated seconds: at speed 4 that is enough for 120 units, far more than the
        // detour. Arrival clears hasPath and ends the loop early.
        for (int i = 0; i < 60 * 30 && agent.hasPath; i++)
        {
            world.Step(1 / 60.0);
            Assert.True(map.IsWalkable(walker.Transform.position), $"inside the building at {walker.Transform.position}");
        }
        Assert.False(agent.hasPath);
        // The agent may halt stoppingDistance (0.5) short of the goal; 0.1 is slack for the last
        // step.
        Assert.True(Vector3.Distance(walker.Transform.position, new Vector3(15, 0, 20)) <= 0.6f);
    }

    [Fact]
    public void StoppedAgent_KeepsItsPathButStands()
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        world.Navigation.Map = StreetMap();
        var walker = world.Create("Walker");
        var agent = walker.Add(new NavAgent());
        world.Step(1 / 60.0);
        agent.destination = new Vector3(20, 0, 0);
        agent.isStopped = true;
        world.Advance(1.0);
        Assert.True(agent.hasPath);
        Assert.Equal(0f, walker.Transform.position.X, 3);
        agent.isStopped = false;
        world.Advance(1.0);
        Assert.True(walker.Transform.position.X > 1f);
    }
}

public class NavigationEdgeTests
{
    [Theory]
    [InlineData(0f, 12f)]   // beyond the sidewalk's far edge
    [InlineData(0f, -9f)]   // beyond its near edge, across the road
    [InlineData(31f, 6f)]   // past its end
    public void ASampledPoint_LiesInAWalkableCellOfTheMask_SoAPathCanEndThere(float x, float z)
    {
        var map = new NavigationMap(new Vector3(-40, 0, -20), 80, 40, cellSize: 1f);
        map.MarkArea(new Vector3(-30, 0, 4), new Vector3(30, 0, 8), NavAreas.Sidewalk);
        var corners = new List<Vector3>();

        Assert.True(map.SamplePosition(new Vector3(x, 0, z), out var hit, 20f, NavAreas.SidewalkMask));

        // The strip's exact nearest point to (0, 12) would be Z = 8, but that value already
        // belongs to the unmarked cell from 8 to 9. The hit must therefore lie a little inside the
        // edge, or no path could end on it.
        Assert.True(map.IsWalkable(hit.position, NavAreas.SidewalkMask), $"{hit.position} is off the sidewalk");
        Assert.True(map.CalculatePath(new Vector3(0, 0, 6), hit.position, NavAreas.SidewalkMask, corners));
    }
}
