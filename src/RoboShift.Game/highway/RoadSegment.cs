using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Highway;

/// <summary>
/// One pooled stretch of the highway: the road with its barriers and verges, and the scenery that varies along it
/// (a sign gantry, an overpass, hills, a skyline), chosen from the segment's index so a stretch looks the same
/// whenever it comes round again.
/// </summary>
public sealed class RoadSegment : Behaviour
{
    public GameObject? sign, overpass, hillLeft, hillRight, skylineLeft, skylineRight, centreSolid, centreDashed;

    /// <summary>The segment of the endless road this one stands for now.</summary>
    public long index = long.MinValue;

    /// <summary>Moves it to stand for segment <paramref name="segment"/> of a road of stretches <paramref name="length"/> long.</summary>
    public void Show(long segment, float length, HighwayRunKind kind)
    {
        index = segment;
        transform.position = new Vector3(0f, 0f, segment * length);
        uint h = Hash(segment);
        Show(overpass, segment % 9 == 4, Vector3.One);
        Show(sign, segment % 9 == 1, Vector3.One);
        Show(hillLeft, (h & 3) != 0, new Vector3(1f + (h >> 10 & 3) * 0.3f, 1f + (h >> 12 & 3) * 0.25f, 1f));
        Show(hillRight, (h >> 2 & 3) != 1, new Vector3(1f + (h >> 14 & 3) * 0.3f, 1f + (h >> 16 & 3) * 0.25f, 1f));
        Show(skylineLeft, (h >> 4 & 7) < 3, Vector3.One);
        Show(skylineRight, (h >> 7 & 7) < 3, Vector3.One);
        Show(centreSolid, kind == HighwayRunKind.TwoWay, Vector3.One);
        Show(centreDashed, kind != HighwayRunKind.TwoWay, Vector3.One);
    }

    /// <summary>Whether a piece of scenery shows on this stretch.</summary>
    public static bool Shows(GameObject? piece) => piece != null && piece.Transform.localScale != Vector3.Zero;

    // Scenery comes and goes by its scale: switching objects on and off as a stretch comes round would cost more.
    private static void Show(GameObject? piece, bool on, Vector3 scale)
    {
        if (piece == null) return;
        var wanted = on ? scale : Vector3.Zero;
        if (piece.Transform.localScale != wanted) piece.Transform.localScale = wanted;
    }

    private static uint Hash(long i)
    {
        ulong x = (ulong)i * 0x9E3779B97F4A7C15UL;
        x ^= x >> 29;
        x *= 0xBF58476D1CE4E5B9UL;
        return (uint)(x >> 32);
    }
}
