using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Area types of the walkable map (0–31). An area mask has bit <c>1 &lt;&lt; area</c> set for each area allowed.
/// </summary>
public static class NavAreas
{
    /// <summary>Ground that is walkable but neither sidewalk, road nor plaza (waterfront, yards).</summary>
    public const int Walkable = 0;
    public const int NotWalkable = 1;
    public const int Jump = 2;
    public const int Sidewalk = 3;
    public const int Road = 4;
    /// <summary>Plazas and parks.</summary>
    public const int Plaza = 5;
    /// <summary>Pedestrian crossings: part of the road that walkers may use too.</summary>
    public const int Crossing = 6;

    /// <summary>Every area.</summary>
    public const int AllAreas = -1;

    public const int SidewalkMask = 1 << Sidewalk;
    public const int RoadMask = 1 << Road;
    public const int PlazaMask = 1 << Plaza;
    public const int CrossingMask = 1 << Crossing;

    /// <summary>Where civilians walk: sidewalks, crossings and plazas.</summary>
    public const int PedestrianMask = SidewalkMask | PlazaMask | CrossingMask;

    /// <summary>Where vehicles drive: roads and the crossings on them.</summary>
    public const int VehicleMask = RoadMask | CrossingMask;

    public static int Mask(int area) => 1 << area;
}

/// <summary>The result of a walkable-map query.</summary>
public struct NavMeshHit
{
    /// <summary>The walkable point found (on the ground of its cell).</summary>
    public Vector3 position;

    /// <summary>Distance from the query point to <see cref="position"/>.</summary>
    public float distance;

    /// <summary>The area mask bit of the cell found.</summary>
    public int mask;

    public bool hit;
}
