namespace RoboShift.Game.Content.City;

/// <summary>
/// The city's measures in one place: a block grid of streets 100 units apart, two-way avenues around the central
/// plaza and at ±250, one-way streets between them, a waterfront along the south edge.
/// </summary>
public static class CityPlan
{
    /// <summary>Half the city's edge: the land runs from −400 to 400 on X and from −400 to <see cref="ShoreZ"/> on Z.</summary>
    public const float HalfSize = 400f;

    /// <summary>Where the land ends and the water begins (south edge, +Z).</summary>
    public const float ShoreZ = 372f;

    /// <summary>How far the sea reaches south of the shore, to the map's southern fence.</summary>
    public const float SeaDepth = 300f;

    /// <summary>Height of the water's surface, below the quay's top (0).</summary>
    public const float WaterSurface = -1.5f;

    /// <summary>Height of the seabed's top: what a sunk form comes to rest on.</summary>
    public const float SeabedTop = -11f;

    /// <summary>The map's fences reach this high above the seabed, past the highest a form can fly.</summary>
    public const float FenceHeight = 300f;

    /// <summary>Street centre lines, the same on both axes.</summary>
    public static readonly float[] StreetLines = [-350f, -250f, -150f, -50f, 50f, 150f, 250f, 350f];

    /// <summary>Which street lines are two-way avenues (two lanes each way); the others are one-way (two lanes).</summary>
    public static bool IsTwoWay(float line) => MathF.Abs(line) is 50f or 250f;

    public const float LaneWidth = 3.5f;
    public const float TwoWayWidth = 4 * LaneWidth;
    public const float OneWayWidth = 2 * LaneWidth;
    public const float SidewalkWidth = 4f;

    public static float StreetWidth(float line) => IsTwoWay(line) ? TwoWayWidth : OneWayWidth;

    /// <summary>Road nodes sit this far apart along every street, intersections included.</summary>
    public const float NodeSpacing = 20f;

    /// <summary>How far a traffic car is put to the side of a two-way node (the centre of the outer lane).</summary>
    public const float TwoWayLaneOffset = 1.5f * LaneWidth;

    public const float MinBuildingHeight = 10f;
    public const float MaxBuildingHeight = 80f;

    /// <summary>A lot is about this wide; blocks are split into lots of roughly this size.</summary>
    public const float LotSize = 40f;

    /// <summary>The block grid indices (column, row) of the central plaza and of the park, counted from −X/−Z.</summary>
    public const int PlazaColumn = 4, PlazaRow = 4;
    public const int ParkColumn = 5, ParkRow = 3;

    /// <summary>Dragon nodes fly this high, above the tallest roofs.</summary>
    public const float DragonHeight = 105f;

    public const int Seed = 20260;

    /// <summary>Walkable-map cell edge in units.</summary>
    public const float NavCellSize = 2f;
}
