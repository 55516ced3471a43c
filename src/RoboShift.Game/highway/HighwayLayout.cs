namespace RoboShift.Game.Highway;

/// <summary>
/// The highway's cross-section: four lanes along +Z with shoulders and concrete barriers. In the two-way run the two
/// left lanes carry oncoming traffic.
/// </summary>
public static class HighwayLayout
{
    public const int LaneCount = 4;
    public const float LaneWidth = 3.6f;
    public const float ShoulderWidth = 1.8f;
    public const float RoadHalfWidth = LaneCount * LaneWidth / 2f + ShoulderWidth;
    public const float BarrierX = RoadHalfWidth + 0.4f;

    /// <summary>The centre of a lane across the road, lane 0 leftmost.</summary>
    public static float LaneX(int lane) => (lane - (LaneCount - 1) / 2f) * LaneWidth;

    /// <summary>The lane whose centre is nearest to <paramref name="x"/>.</summary>
    public static int LaneAt(float x) => Math.Clamp((int)MathF.Round(x / LaneWidth + (LaneCount - 1) / 2f), 0, LaneCount - 1);

    /// <summary>Whether traffic in <paramref name="lane"/> comes toward the player in this kind of run.</summary>
    public static bool IsOncoming(int lane, HighwayRunKind kind) => kind == HighwayRunKind.TwoWay && lane < LaneCount / 2;

    /// <summary>The lanes of traffic's own direction: a lane change never crosses into the other one.</summary>
    public static bool SameDirection(int a, int b, HighwayRunKind kind) => IsOncoming(a, kind) == IsOncoming(b, kind);
}

/// <summary>The runs the highway offers.</summary>
public enum HighwayRunKind
{
    /// <summary>One-way traffic; speed and traffic rise with distance.</summary>
    Endless = 0,

    /// <summary>The two left lanes come toward the player and pay a bonus for every second driven in them.</summary>
    TwoWay = 1,
}
